/*
 * Describes one notification as authored data, with settings kept in fields and reached through
 * properties. Date and span texts are parsed on each read and formatted on each write, using the
 * culture and formats in PlatformUtilities. NotificationRules reads the properties to decide
 * whether and when the message fires and to build its record. NotificationManager writes only the
 * identifier, which ties the asset to what the service has scheduled.
 */
using System.Globalization;
using Engine;
using VeRuzoro.Utilities;

namespace VeRuzoro.PluginSys.Notification;

/// <summary>One authored local notification: texts, fire time and display options.</summary>
public class NotificationMessageInfoAsset : DataAsset
{
    /// <summary>The service's id once scheduled; -1 = never scheduled. Kept in memory only.</summary>
    [NonSerialized] int identifier = -1;
    /// <summary>
    /// Has no public setter; when false, CanShowNotification refuses the message before looking at
    /// its times.
    /// </summary>
    [SerializeField] bool enable = true;
    [SerializeField] string channelId = "ChannelId";
    [SerializeField] string title = "SomeTitle";
    [SerializeField] bool useLocalizeTitle;
    [SerializeField] LocalizedString? titleLS;
    /// <summary>
    /// Takes precedence: while true, content and contentLS are ignored and the text comes from the
    /// manager's random lists.
    /// </summary>
    [SerializeField] bool useRandomContent = true;
    [SerializeField] string content = "SomeText";
    [SerializeField] bool useLocalizeContent;
    [SerializeField] LocalizedString? contentLS;
    [SerializeField] string intentData = "";
    [SerializeField] FireTimeType fireTimeType = FireTimeType.SpecificTime;
    [SerializeField, DateTime] string fireTimeSpecific;
    /// <summary>
    /// Serves two modes: added to now for Countdown, added to today's midnight for Timer.
    /// </summary>
    [SerializeField, TimeSpan] string fireTimeCountdown;
    /// <summary>
    /// Also lifts the rule that the fire time must lie ahead, so a repeating message may start from
    /// a past time.
    /// </summary>
    [SerializeField] bool useRepeatInterval;
    [SerializeField, TimeSpan] string repeatInterval = "";
    [SerializeField] bool use_NotDistrurb = true;
    [SerializeField] bool use_NotSpam = true;
    [SerializeField] string smallIcon = "";
    [SerializeField] string largeIcon = "";
    [SerializeField] NotificationStyle_Noti style = NotificationStyle_Noti.None;
    [SerializeField] bool useHeaderColor;
    [SerializeField] Color headerColor = Color.White;
    [SerializeField] int number;
    [SerializeField] string sortKey = "";
    [SerializeField] bool groupSummary;
    [SerializeField] string group = "group";
    [SerializeField] GroupAlertBehaviours_Noti groupAlertBehaviour = GroupAlertBehaviours_Noti.GroupAlertSummary;
    [SerializeField] bool usesStopwatch;
    [SerializeField] bool shouldAutoCancel;

    /// <summary>
    /// Needs a working clock, since the defaults are taken from it: an asset created at 14:30 gets
    /// that moment as its fixed time and 14 hours 30 minutes as its span, until other values
    /// replace them.
    /// </summary>
    public NotificationMessageInfoAsset()
    {
        var created = NotificationServices.Clock.GetLocalNow().DateTime;
        fireTimeSpecific = created.ToString(PlatformUtilities.CultureInfo);
        fireTimeCountdown = created.TimeOfDay.ToString(PlatformUtilities.TimeSpanFormater, PlatformUtilities.CultureInfo);
    }

    /// <summary>The message may be scheduled at all (authored only).</summary>
    internal bool IsEnabled => enable;

    /// <summary>
    /// Set by NotificationManager once the service accepts a send; while it is -1, the focus check
    /// skips the message.
    /// </summary>
    public int Identifier { get => identifier; set => identifier = value; }
    public string Channel_Id { get => channelId; set => channelId = value; }
    public string Title { get => title; set => title = value; }
    public bool UseLocalizeTitle { get => useLocalizeTitle; set => useLocalizeTitle = value; }
    public LocalizedString? TitleLS { get => titleLS; set => titleLS = value; }
    public bool UseRandomContent { get => useRandomContent; set => useRandomContent = value; }
    public string Content { get => content; set => content = value; }
    public bool UseLocalizeContent { get => useLocalizeContent; set => useLocalizeContent = value; }
    public LocalizedString? ContentLS { get => contentLS; set => contentLS = value; }
    public string IntentData { get => intentData; set => intentData = value; }
    public FireTimeType FireTimeMode { get => fireTimeType; set => fireTimeType = value; }

    /// <summary>The fixed local fire time; the smallest date-time when the text does not parse.</summary>
    public DateTime FireTimeSpecific
    {
        // The smallest date-time lies in the past, so a non-repeating message with unreadable text
        // is refused by the scheduling rules.
        get => DateTime.TryParseExact(fireTimeSpecific, PlatformUtilities.DateTimeFormater, PlatformUtilities.CultureInfo,
            PlatformUtilities.DateTimeStyles, out var value) ? value : DateTime.MinValue;
        set => fireTimeSpecific = value.ToString(PlatformUtilities.CultureInfo);
    }

    /// <summary>The countdown span; zero when the text does not parse.</summary>
    public TimeSpan FireTimeCountdown
    {
        // A zero countdown fires at "now", which is not strictly ahead, so such a message is
        // refused unless it repeats.
        get => ParseSpan(fireTimeCountdown);
        set => fireTimeCountdown = value.ToString(PlatformUtilities.TimeSpanFormater, PlatformUtilities.CultureInfo);
    }

    public bool UseRepeatInterval { get => useRepeatInterval; set => useRepeatInterval = value; }

    public TimeSpan RepeatInterval
    {
        // Unreadable text gives zero, not null; whether the message repeats at all is decided by
        // UseRepeatInterval alone.
        get => ParseSpan(repeatInterval);
        set => repeatInterval = value.ToString(PlatformUtilities.TimeSpanFormater, PlatformUtilities.CultureInfo);
    }

    public bool Use_NotDistrurb { get => use_NotDistrurb; set => use_NotDistrurb = value; }
    public bool Use_NotSpam { get => use_NotSpam; set => use_NotSpam = value; }
    public string SmallIcon { get => smallIcon; set => smallIcon = value; }
    public string LargeIcon { get => largeIcon; set => largeIcon = value; }
    public NotificationStyle_Noti Style { get => style; set => style = value; }
    public bool UseHeaderColor { get => useHeaderColor; set => useHeaderColor = value; }
    public Color HeaderColor { get => headerColor; set => headerColor = value; }
    public int Number { get => number; set => number = value; }
    public string SortKey { get => sortKey; set => sortKey = value; }
    public bool GroupSummary { get => groupSummary; set => groupSummary = value; }
    public string Group { get => group; set => group = value; }
    public GroupAlertBehaviours_Noti GroupAlertBehaviour { get => groupAlertBehaviour; set => groupAlertBehaviour = value; }
    public bool UsesStopwatch { get => usesStopwatch; set => usesStopwatch = value; }
    public bool ShouldAutoCancel { get => shouldAutoCancel; set => shouldAutoCancel = value; }

    /// <summary>
    /// Null and empty text also give zero. A bare number counts days: "6" is six days, "6:00" six
    /// hours.
    /// </summary>
    static TimeSpan ParseSpan(string? text)
        => TimeSpan.TryParse(text, PlatformUtilities.CultureInfo, out var span) ? span : TimeSpan.Zero;
}
