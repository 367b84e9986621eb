namespace VeRuzoro.PluginSys.Notification;

/// <summary>The notification's display style, passed to the service as its number.</summary>
public enum NotificationStyle_Noti
{
    None = 0,
    BigTextStyle = 2,
}
