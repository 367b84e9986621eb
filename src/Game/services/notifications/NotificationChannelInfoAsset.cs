/*
 * Holds the authored settings of one channel and offers them read-only; NotificationManager copies
 * them into a NotificationChannelSettings when it registers its channels at start-up.
 */
using Engine;

namespace VeRuzoro.PluginSys.Notification;

/// <summary>One notification channel as the device settings show it.</summary>
public class NotificationChannelInfoAsset : DataAsset
{
    /// <summary>
    /// The numbers reach the service through an int cast, so they matter and the names do not; 1 is
    /// left out.
    /// </summary>
    public enum Importance_Noti
    {
        None = 0,
        Low = 2,
        Default = 3,
        High = 4,
    }

    public enum LockScreenVisibility_Noti
    {
        Private = -1000,
        Secret = -1,
        Public = 1,
    }

    [SerializeField] bool enabled = true;
    [SerializeField] string channelId = "ChannelId";
    [SerializeField] string channelName = "Default Channel";
    [SerializeField] string description = "Generic notifications";
    /// <summary>
    /// Empty means the channel belongs to no group; registration then passes null.
    /// </summary>
    [SerializeField] string group = "";
    [SerializeField] Importance_Noti importance = Importance_Noti.Default;
    [SerializeField] LockScreenVisibility_Noti lockScreenVisibility = LockScreenVisibility_Noti.Public;
    [SerializeField] bool canBypassDnd;
    [SerializeField] bool canShowBadge;
    [SerializeField] bool enableLights;
    [SerializeField] bool enableVibration = true;
    /// <summary>
    /// Passed on only while enableVibration is on and the array has entries; otherwise the service
    /// gets null.
    /// </summary>
    [SerializeField] long[]? vibrationPattern;

    /// <summary>Not consulted when the channel is registered.</summary>
    public bool Enabled => enabled;
    public string ChannelId => channelId;
    public string ChannelName => channelName;
    public string Description => description;
    public string Group => group;
    public Importance_Noti Importance => importance;
    public LockScreenVisibility_Noti LockScreenVisibility => lockScreenVisibility;
    public bool CanBypassDnd => canBypassDnd;
    public bool CanShowBadge => canShowBadge;
    public bool EnableLights => enableLights;
    public bool EnableVibration => enableVibration;
    public long[]? VibrationPattern => vibrationPattern;
}
