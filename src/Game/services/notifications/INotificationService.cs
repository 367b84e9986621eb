namespace VeRuzoro.PluginSys.Notification;

/// <summary>The device's local-notification service.</summary>
public interface INotificationService
{
    /// <summary>Asks the player for the right to notify; the request's status stays pending until they answer.</summary>
    NotificationPermissionRequest RequestPermission();

    /// <summary>Starts the service; false (or an exception) when it cannot run.</summary>
    bool Initialize();

    void RegisterNotificationChannelGroup(string id, string name, string description);

    void RegisterNotificationChannel(NotificationChannelSettings channel);

    /// <summary>Schedules a notification and returns its new id.</summary>
    int SendNotification(NotificationRecord notification, string channelId);

    /// <summary>Schedules a notification under a given id, replacing what that id held.</summary>
    void SendNotificationWithExplicitID(NotificationRecord notification, string channelId, int id);

    /// <summary>Replaces the scheduled notification of an id.</summary>
    void UpdateScheduledNotification(int id, NotificationRecord notification, string channelId);

    /// <summary>0 = unknown, 1 = scheduled, 2 = delivered.</summary>
    int CheckScheduledNotificationStatus(int id);

    void CancelNotification(int id);

    /// <summary>Cancels every notification of the app, scheduled or shown.</summary>
    void CancelAllNotifications();

    /// <summary>The notification whose tap opened the app, if any.</summary>
    NotificationIntent? GetLastNotificationIntent();

    /// <summary>A notification became due while the game runs.</summary>
    event Action<NotificationRecord>? OnNotificationReceived;
}
