/*
 * Pins down when a notification may be shown, when it fires and which texts it carries. Each test
 * builds a message from JSON, sets a fake clock and hands both to NotificationRules, so no result
 * depends on the real time. The clock is also installed in the static NotificationServices, which
 * a message created without a clock argument reads for its default fire time. That shared state is
 * set in the constructor and reset in Dispose. Text creation runs as a flow over frames, so its
 * test steps the host before reading the result.
 */
using System.Text.Json;
using Engine;
using VeRuzoro.PluginSys.Notification;
using Xunit;

namespace Game.Tests.Services.Notifications;

public class NotificationRulesTests : GameTest
{
    /// <summary>
    /// Noon on 10 May 2026 is the reference for the dates below: a countdown of one day, for
    /// example, must give noon on 11 May.
    /// </summary>
    readonly FakeClock _clock = new(new DateTime(2026, 5, 10, 12, 0, 0));

    public NotificationRulesTests() => NotificationServices.Clock = _clock;

    public override void Dispose()
    {
        // The clock is static, so it has to be put back before the next test builds its own
        // runtime.
        NotificationServices.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Keys missing from the JSON leave the asset's defaults in place, so a test writes down just
    /// the settings it depends on, and "{}" gives a message with defaults throughout.
    /// </summary>
    internal static NotificationMessageInfoAsset Message(string json = "{}")
    {
        var m = DataAsset.Create<NotificationMessageInfoAsset>();
        using var doc = JsonDocument.Parse(json);
        DataReader.Fill(m, doc.RootElement);
        return m;
    }

    /// <summary>The result of a flow the frames have already finished.</summary>
    internal static T Completed<T>(Task<T> task)
    {
        // Checked before Result is read, because Result on an unfinished task would block the
        // thread that has to step the frames, and the test would hang instead of failing.
        Assert.True(task.IsCompletedSuccessfully, "the flow has not finished");
        return task.Result;
    }

    static TimeSpan T(string text) => TimeSpan.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A window whose start is later than its end wraps past midnight: with 22:00 to 08:00, 23:30
    /// is inside, 08:00 is still inside and 08:01 is out. Equal start and end mean no window at
    /// all, so even 10:00 in a 10:00 to 10:00 window is not blocked. Other tests rely on this when
    /// they pass TimeSpan.Zero twice.
    /// </summary>
    [Theory]
    [InlineData("22:00:00", "08:00:00", "23:30:00", true)]
    [InlineData("22:00:00", "08:00:00", "08:00:00", true)]
    [InlineData("22:00:00", "08:00:00", "22:00:00", true)]
    [InlineData("22:00:00", "08:00:00", "08:01:00", false)]
    [InlineData("22:00:00", "08:00:00", "12:00:00", false)]
    [InlineData("12:00:00", "14:00:00", "12:00:00", true)]
    [InlineData("12:00:00", "14:00:00", "14:00:00", true)]
    [InlineData("12:00:00", "14:00:00", "11:59:00", false)]
    [InlineData("10:00:00", "10:00:00", "10:00:00", false)]
    [InlineData("00:00:00", "00:00:00", "00:00:00", false)]
    public void Do_not_disturb_window_includes_both_ends(string start, string end, string at, bool blocked)
        => Assert.Equal(blocked, NotificationRules.InDisturbWindow(T(at), T(start), T(end)));

    [Fact]
    public void The_window_applies_to_the_fire_time_of_day()
    {
        // Fire at 23:30 the next day: far enough ahead for anti-spam, inside a night window.
        var m = Message("""{ "fireTimeType": "SpecificTime", "fireTimeSpecific": "11/05/2026 23:30:00", "useRandomContent": false }""");
        // The fire time is 35.5 hours after the clock, so the six-hour rule has no say and the
        // window alone decides. It is 23:30 that gets compared, not the current time: noon would
        // lie outside 22:00 to 08:00.
        Assert.False(NotificationRules.CanShowNotification(m, T("22:00:00"), T("08:00:00"), _clock));
        Assert.True(NotificationRules.CanShowNotification(m, T("12:00:00"), T("14:00:00"), _clock));
        // With its flag off, the message ignores the same night window that blocked it above.
        m.Use_NotDistrurb = false;
        Assert.True(NotificationRules.CanShowNotification(m, T("22:00:00"), T("08:00:00"), _clock));
    }

    [Theory]
    [InlineData("00.05:59:00", false, true, false)] // anti-spam: under six hours ahead
    [InlineData("00.06:01:00", false, true, true)]
    [InlineData("00.06:00:00", false, true, true)] // a frozen clock measures exactly six hours, which passes
    [InlineData("00.05:59:00", false, false, true)]
    [InlineData("00.00:00:00", false, false, false)] // not strictly ahead
    [InlineData("00.00:00:00", true, true, true)] // repeating: may fire now
    public void Countdown_rules(string countdown, bool repeat, bool antiSpam, bool allowed)
    {
        string b(bool v) => v ? "true" : "false";
        // The repeat interval is present in each case, so the useRepeatInterval flag alone makes
        // the message repeat. The disturb check is off to leave the countdown, the repeat flag and
        // the anti-spam flag as the only influences.
        var m = Message("{ \"fireTimeType\": \"Countdown\", \"fireTimeCountdown\": \"" + countdown + "\", \"useRepeatInterval\": " + b(repeat)
            + ", \"repeatInterval\": \"1.00:00:00\", \"use_NotSpam\": " + b(antiSpam) + ", \"use_NotDistrurb\": false }");
        Assert.Equal(allowed, NotificationRules.CanShowNotification(m, TimeSpan.Zero, TimeSpan.Zero, _clock));
    }

    [Fact]
    public void A_repeating_specific_time_in_the_past_passes_and_a_disabled_message_never_does()
    {
        // The fire time is years in the past and the anti-spam check is left at its default, yet
        // repeating lets the message through. Turning the repeat off below makes the same date
        // fail.
        var m = Message("""{ "fireTimeSpecific": "01/01/2020 09:00:00", "useRepeatInterval": true, "repeatInterval": "1.00:00:00" }""");
        Assert.True(NotificationRules.CanShowNotification(m, TimeSpan.Zero, TimeSpan.Zero, _clock));
        m.UseRepeatInterval = false;
        Assert.False(NotificationRules.CanShowNotification(m, TimeSpan.Zero, TimeSpan.Zero, _clock));
        // Two days ahead would satisfy the time rules, so the refusal can come only from the
        // enable flag. A null message is refused as well, without an exception.
        Assert.False(NotificationRules.CanShowNotification(Message("""{ "enable": false, "fireTimeType": "Countdown", "fireTimeCountdown": "2.00:00:00" }"""),
            TimeSpan.Zero, TimeSpan.Zero, _clock));
        Assert.False(NotificationRules.CanShowNotification(null, TimeSpan.Zero, TimeSpan.Zero, _clock));
    }

    [Fact]
    public void Timer_fires_at_a_time_of_the_current_day()
    {
        // For a Timer the countdown text is read as a time of day: 20 hours means 20:00 on the
        // clock's current date.
        var m = Message("""{ "fireTimeType": "Timer", "fireTimeCountdown": "00.20:00:00", "use_NotDistrurb": false }""");
        _clock.Now = new DateTime(2026, 5, 10, 21, 0, 0);
        // At 21:00 the result is still 20:00 of the same day. It does not roll over to tomorrow,
        // which is why the next check refuses the message.
        Assert.Equal(new DateTime(2026, 5, 10, 20, 0, 0), NotificationRules.GetNotificationFireTime(m, _clock));
        Assert.False(NotificationRules.CanShowNotification(m, TimeSpan.Zero, TimeSpan.Zero, _clock)); // already past
        _clock.Now = new DateTime(2026, 5, 10, 19, 0, 0);
        Assert.False(NotificationRules.CanShowNotification(m, TimeSpan.Zero, TimeSpan.Zero, _clock)); // one hour ahead: anti-spam
        m.Use_NotSpam = false;
        Assert.True(NotificationRules.CanShowNotification(m, TimeSpan.Zero, TimeSpan.Zero, _clock));
    }

    [Fact]
    public void Fire_time_texts_parse_in_the_shared_culture_and_bad_text_gives_the_minimum()
    {
        // Dates are written day first, so 31/12/2026 is the last day of December.
        var m = Message("""{ "fireTimeCountdown": "00.12:00:00", "repeatInterval": "1.00:00:00", "fireTimeSpecific": "31/12/2026 23:59:58" }""");
        Assert.Equal(TimeSpan.FromHours(12), m.FireTimeCountdown);
        Assert.Equal(TimeSpan.FromDays(1), m.RepeatInterval);
        Assert.Equal(new DateTime(2026, 12, 31, 23, 59, 58), m.FireTimeSpecific);

        // Read day first, 12/31/2026 asks for month 31 and cannot be parsed. Bad or empty text
        // gives zero or DateTime.MinValue instead of an exception, so a faulty asset still loads.
        var bad = Message("""{ "fireTimeCountdown": "soon", "repeatInterval": "", "fireTimeSpecific": "12/31/2026 23:59:58" }""");
        Assert.Equal(TimeSpan.Zero, bad.FireTimeCountdown);
        Assert.Equal(TimeSpan.Zero, bad.RepeatInterval);
        Assert.Equal(DateTime.MinValue, bad.FireTimeSpecific);

        // Values set from code must read back unchanged. Day 4 and month 7 would come back swapped
        // if writing and reading used different date orders.
        bad.FireTimeCountdown = new TimeSpan(1, 2, 30, 0);
        bad.FireTimeSpecific = new DateTime(2026, 7, 4, 8, 5, 0);
        Assert.Equal(new TimeSpan(1, 2, 30, 0), bad.FireTimeCountdown);
        Assert.Equal(new DateTime(2026, 7, 4, 8, 5, 0), bad.FireTimeSpecific);
    }

    [Fact]
    public void A_new_message_starts_with_the_authoring_defaults_and_the_creation_moment()
    {
        var m = Message();
        Assert.Equal(-1, m.Identifier);
        Assert.Equal(("ChannelId", "SomeTitle", "SomeText", "group"), (m.Channel_Id, m.Title, m.Content, m.Group));
        // No fire time was given, so the default is the moment of creation as told by the
        // installed clock.
        Assert.Equal(new DateTime(2026, 5, 10, 12, 0, 0), m.FireTimeSpecific);
        Assert.Equal(TimeSpan.FromHours(12), m.FireTimeCountdown);
        // The enum members are compared as numbers, so renumbering or reordering them fails here.
        Assert.Equal(-1000, (int)NotificationChannelInfoAsset.LockScreenVisibility_Noti.Private);
        Assert.Equal(4, (int)NotificationChannelInfoAsset.Importance_Noti.High);
    }

    [Fact]
    public void Record_takes_localised_texts_when_they_arrive_and_plain_ones_when_they_fail()
    {
        // The table is registered under "Localization/" plus its name, which is how a
        // LocalizedString for "Noti" finds it.
        Resources.RegisterAsset("Localization/Noti", () =>
        {
            var t = DataAsset.Create<LocalizationTable>();
            t.entries.Add(new LocalizationTable.Entry { key = "title", text = "Ta voiture t'attend" });
            t.entries.Add(new LocalizationTable.Entry { key = "r2", text = "Reviens!" });
            return t;
        });
        var m = Message("""
            { "useLocalizeTitle": true, "titleLS": { "table": "Noti", "entry": "title" }, "intentData": "open",
              "fireTimeType": "Countdown", "fireTimeCountdown": "1.00:00:00", "useHeaderColor": true, "headerColor": [1, 0, 0, 1] }
            """);
        // Two draws are queued because the plain and the localised lists are drawn from
        // separately. Index 1 picks "b" from the first and entry "r2" from the second, and the
        // localised "Reviens!" then replaces "b".
        Random.Ints.Enqueue(1); // plain draw
        Random.Ints.Enqueue(1); // localised draw, independent of the first

        var task = MainThreadFlow.Run(() => NotificationRules.CreateNotificationMessage(m, new[] { "a", "b" }, true,
            new[] { new LocalizedString("Noti", "missing"), new LocalizedString("Noti", "r2") }, _clock));
        // The localised texts arrive over frames, so the flow cannot finish until the host has
        // stepped.
        Host.Step(6);

        var r = Completed(task);
        Assert.Equal(("Ta voiture t'attend", "Reviens!", "open"), (r.Title, r.Text, r.IntentData));
        Assert.Equal(_clock.Now.AddDays(1), r.FireTime);
        // The message does not turn repeating on, so the record carries no interval.
        Assert.Null(r.RepeatInterval);
        Assert.Equal(new Color(1, 0, 0, 1), r.Color);

        // Both lookups now fail: no table "Nope" is registered and "Noti" has no entry "missing".
        // The title falls back to the message's own, and the text to the plain draw, index 0,
        // which is "a".
        Random.Ints.Enqueue(0);
        Random.Ints.Enqueue(0);
        m.TitleLS = new LocalizedString("Nope", "title");
        var failed = MainThreadFlow.Run(() => NotificationRules.CreateNotificationMessage(m, new[] { "a", "b" }, true,
            new[] { new LocalizedString("Noti", "missing") }, _clock));
        Host.Step(6);
        Assert.Equal(("SomeTitle", "a"), (Completed(failed).Title, Completed(failed).Text));
    }
}
