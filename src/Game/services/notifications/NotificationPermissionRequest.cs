namespace VeRuzoro.PluginSys.Notification;

/// <summary>The answer to a permission request, pending until the player decides.</summary>
public sealed class NotificationPermissionRequest
{
    public NotificationPermissionStatus Status { get; set; } = NotificationPermissionStatus.RequestPending;
}
