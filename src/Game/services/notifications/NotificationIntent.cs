namespace VeRuzoro.PluginSys.Notification;

/// <summary>The notification that opened the app.</summary>
public sealed class NotificationIntent
{
    public NotificationIntent(int id, string intentData)
    {
        Id = id;
        IntentData = intentData;
    }

    public int Id { get; }
    public string IntentData { get; }
}
