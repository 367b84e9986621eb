namespace VeRuzoro.PluginSys.Notification;

/// <summary>What a channel is registered with.</summary>
public sealed class NotificationChannelSettings
{
    public string Id = "";
    public string Name = "";
    public string Description = "";
    /// <summary>Null when the channel belongs to no group.</summary>
    public string? Group;
    public int Importance;
    public int LockScreenVisibility;
    public bool CanBypassDnd;
    public bool CanShowBadge;
    public bool EnableLights;
    public bool EnableVibration;
    /// <summary>Null unless vibration is on and the pattern is not empty.</summary>
    public long[]? VibrationPattern;
}
