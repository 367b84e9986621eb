using Engine;

namespace VeRuzoro.PluginSys.Notification;

/// <summary>One notification as handed to the local-notification service.</summary>
public sealed class NotificationRecord
{
    public string Title = "";
    public string Text = "";
    public string IntentData = "";
    public DateTime FireTime;
    /// <summary>Null when the notification does not repeat.</summary>
    public TimeSpan? RepeatInterval;
    public string SmallIcon = "";
    public string LargeIcon = "";
    public NotificationStyle_Noti Style;
    /// <summary>Null when the message uses no header colour.</summary>
    public Color? Color;
    public int Number;
    public string SortKey = "";
    public bool GroupSummary;
    public string Group = "";
    public GroupAlertBehaviours_Noti GroupAlertBehaviour;
    public bool UsesStopwatch;
    public bool ShouldAutoCancel;
}
