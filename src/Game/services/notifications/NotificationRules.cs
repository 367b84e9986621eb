/*
 * Turns an authored message into a scheduling decision and a finished record, keeping no state of
 * its own. CanShowNotification works out the fire time and tests it; CreateNotificationMessage
 * fetches title and text, then works out the fire time again. NotificationManager calls the first
 * before the second and supplies the disturb window, the random texts and the clock.
 */
using Engine;
using Tavik.Common;

namespace VeRuzoro.PluginSys.Notification;

/// <summary>
/// When a message fires, whether it may be scheduled, and how it becomes a record for the service.
/// Each rule reads the clock where it needs "now", as the device would.
/// </summary>
public static class NotificationRules
{
    const double AntiSpamHours = 6;

    /// <summary>
    /// Timer means today only: with a span of 20 hours the result is 20:00 today, whether asked at
    /// 15:00 or at 21:00, when it is already past. A missing message or unknown mode gives now.
    /// </summary>
    public static DateTime GetNotificationFireTime(NotificationMessageInfoAsset? message, TimeProvider clock)
    {
        var now = clock.GetLocalNow().DateTime;
        if (message == null) return now;
        return message.FireTimeMode switch
        {
            FireTimeType.SpecificTime => message.FireTimeSpecific,
            FireTimeType.Countdown => now + message.FireTimeCountdown,
            FireTimeType.Timer => now.Date + message.FireTimeCountdown,
            _ => now,
        };
    }

    /// <summary>The scheduling rules in order: enabled, strictly ahead unless repeating, do-not-disturb window, anti-spam.</summary>
    public static bool CanShowNotification(NotificationMessageInfoAsset? message, TimeSpan disturbStart, TimeSpan disturbEnd, TimeProvider clock)
    {
        if (message == null || !message.IsEnabled) return false;
        var fire = GetNotificationFireTime(message, clock);
        // A fire time equal to now counts as past. Repeating messages skip this test, so their
        // fire time may already be behind.
        if (!message.UseRepeatInterval && (clock.GetLocalNow().DateTime - fire).TotalSeconds >= 0) return false;
        if (message.Use_NotDistrurb && InDisturbWindow(fire.TimeOfDay, disturbStart, disturbEnd)) return false;
        if (message.Use_NotSpam)
        {
            // Five hours ahead is refused, exactly six is accepted. A repeating message with a
            // past fire time has negative hours and passes.
            double hours = (fire - clock.GetLocalNow().DateTime).TotalHours;
            if (hours > 0 && hours < AntiSpamHours) return false;
        }
        return true;
    }

    /// <summary>Both ends belong to the window; a window whose ends are equal blocks nothing.</summary>
    public static bool InDisturbWindow(TimeSpan t, TimeSpan start, TimeSpan end)
    {
        // The window wraps past midnight: for 22:00 to 07:00, both 23:30 and 06:00 are inside and
        // 12:00 is not.
        if (start > end) return t >= start || t <= end;
        if (start < end) return t >= start && t <= end;
        return false;
    }

    public static async Task<string> GetNotificationTitle(NotificationMessageInfoAsset message)
    {
        string title = message.Title;
        if (message.UseLocalizeTitle && message.TitleLS != null)
            title = await Localize(message.TitleLS, title);
        return title;
    }

    public static async Task<string> GetNotificationContent(NotificationMessageInfoAsset message,
        string[] randomContents, bool useLocalizeRandomContent, LocalizedString?[] randomContentLSs)
    {
        if (message.UseRandomContent)
        {
            // Drawn even when a localised text will replace it, as it is the fallback. The array
            // must not be empty: indexing it would throw, and NotificationManager would log that
            // and skip the message.
            string text = randomContents[RandomMaster.Source.Range(0, randomContents.Length)];
            if (useLocalizeRandomContent && randomContentLSs.Length > 0)
            {
                // A draw of its own, independent of the plain one.
                var ls = randomContentLSs[RandomMaster.Source.Range(0, randomContentLSs.Length)];
                if (ls != null) text = await Localize(ls, text);
            }
            return text;
        }
        string content = message.Content;
        if (message.UseLocalizeContent && message.ContentLS != null)
            content = await Localize(message.ContentLS, content);
        return content;
    }

    /// <summary>The record for the service, sent on the message's channel.</summary>
    public static async Task<NotificationRecord> CreateNotificationMessage(NotificationMessageInfoAsset message,
        string[] randomContents, bool useLocalizeRandomContent, LocalizedString?[] randomContentLSs, TimeProvider clock)
    {
        // Both texts are awaited before the fire time is read, and localisation can take frames,
        // so a countdown starts when the record is built.
        string title = await GetNotificationTitle(message);
        string text = await GetNotificationContent(message, randomContents, useLocalizeRandomContent, randomContentLSs);
        return new NotificationRecord
        {
            Title = title,
            Text = text,
            IntentData = message.IntentData,
            FireTime = GetNotificationFireTime(message, clock),
            RepeatInterval = message.UseRepeatInterval ? message.RepeatInterval : null,
            SmallIcon = message.SmallIcon,
            LargeIcon = message.LargeIcon,
            Style = message.Style,
            Color = message.UseHeaderColor ? message.HeaderColor : null,
            Number = message.Number,
            SortKey = message.SortKey,
            GroupSummary = message.GroupSummary,
            Group = message.Group,
            GroupAlertBehaviour = message.GroupAlertBehaviour,
            UsesStopwatch = message.UsesStopwatch,
            ShouldAutoCancel = message.ShouldAutoCancel,
        };
    }

    /// <summary>
    /// Looks at the request once a frame until it is done; a failed fetch yields the fallback,
    /// while a successful empty text is returned as it is.
    /// </summary>
    static async Task<string> Localize(LocalizedString ls, string fallback)
    {
        var request = ls.GetLocalizedStringAsync();
        while (!request.IsDone) await Awaitable.NextFrameAsync();
        return request.Succeeded ? request.Result : fallback;
    }
}
