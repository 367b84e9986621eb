using Engine;

namespace VeRuzoro.PluginSys.Notification;

/// <summary>The services the notifications talk to and the clock their rules read; tests swap in their own.</summary>
public static class NotificationServices
{
    /// <summary>The runtime's calendar clock (<see cref="Time.WallClock"/>); local time is what the fire-time rules read.</summary>
    public static TimeProvider Clock
    {
        get => Time.WallClock;
        set => Runtime.Current.WallClock = value;
    }

    // The services are the runtime's, as the clock is: a new runtime starts with the desktop's stand-ins.
    sealed class State
    {
        public ILocalizationService Localization = new SimulatedLocalizationService();
        public Func<INotificationService> Create = () => new SimulatedNotificationService();
    }

    static State S => PerRuntime<State>.Current;

    public static ILocalizationService Localization { get => S.Localization; set => S.Localization = value; }

    /// <summary>Makes the local-notification service; the desktop has none, so the simulation stands in.</summary>
    public static Func<INotificationService> Create { get => S.Create; set => S.Create = value; }

    internal static DateTime Now => Clock.GetLocalNow().DateTime;
}
