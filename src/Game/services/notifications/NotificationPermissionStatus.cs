namespace VeRuzoro.PluginSys.Notification;

/// <summary>Where a notification permission request stands.</summary>
public enum NotificationPermissionStatus
{
    RequestPending,
    Allowed,
    Denied,
}
