namespace VeRuzoro.PluginSys.Notification;

/// <summary>The services the notifications talk to and the clock their rules read; tests swap in their own.</summary>
public static class NotificationServices
{
    /// <summary>The device clock; local time is what the fire-time rules read.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    public static ILocalizationService Localization { get; set; } = new SimulatedLocalizationService();

    /// <summary>Back to the desktop's stand-ins and the system clock.</summary>
    public static void Reset()
    {
        Clock = TimeProvider.System;
        Localization = new SimulatedLocalizationService();
    }

    internal static DateTime Now => Clock.GetLocalNow().DateTime;
}
