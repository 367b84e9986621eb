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

    public static ILocalizationService Localization { get; set; } = new SimulatedLocalizationService();

    /// <summary>Makes the local-notification service; the desktop has none, so the simulation stands in.</summary>
    public static Func<INotificationService> Create { get; set; } = () => new SimulatedNotificationService();

    /// <summary>Back to the desktop's stand-ins and the system clock.</summary>
    public static void Reset()
    {
        if (Runtime.HasCurrent) Clock = TimeProvider.System;
        Localization = new SimulatedLocalizationService();
        Create = () => new SimulatedNotificationService();
    }

    internal static DateTime Now => Clock.GetLocalNow().DateTime;
}
