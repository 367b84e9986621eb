/*
 * Runs NotificationManager against a ScriptedNotificationService and a FakeClock. The constructor
 * installs both through static members of NotificationServices, and Dispose resets them so they do
 * not leak into other tests. A typical test builds messages with Countdown or Specific, authors a
 * manager with Manager, runs StartUp, then sets Statuses or moves the clock and calls Refocus.
 * What the manager did is read from the service's Calls and Scheduled. Identifiers start at 100,
 * and -1 marks a message that was not scheduled.
 */
using Engine;
using Engine.Hosting;
using VeRuzoro.PluginSys.Notification;
using Xunit;

namespace Game.Tests.Services.Notifications;

public class NotificationManagerTests : GameTest
{
    readonly FakeClock _clock = new(new DateTime(2026, 5, 10, 12, 0, 0));
    readonly ScriptedNotificationService _service = new();

    public NotificationManagerTests()
    {
        NotificationServices.Clock = _clock;
        NotificationServices.Create = () => _service;
    }

    public override void Dispose()
    {
        NotificationServices.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Do-not-disturb is off, so the night window plays no part in scheduling unless a test turns
    /// it on for the message.
    /// </summary>
    static NotificationMessageInfoAsset Countdown(string span) => NotificationRulesTests.Message(
        "{ \"fireTimeType\": \"Countdown\", \"fireTimeCountdown\": \"" + span + "\", \"useRandomContent\": false, \"use_NotDistrurb\": false }");

    static NotificationMessageInfoAsset Specific(string when) => NotificationRulesTests.Message(
        "{ \"fireTimeSpecific\": \"" + when + "\", \"useRandomContent\": false, \"use_NotDistrurb\": false }");

    /// <summary>
    /// Accepts null entries, as an unset slot in the message list would give. The night window is
    /// 22:00 to 08:00 for the messages that use it.
    /// </summary>
    NotificationManager Manager(params NotificationMessageInfoAsset?[] messages)
    {
        var m = Make<NotificationManager>("Notifications");
        var channel = DataAsset.Create<NotificationChannelInfoAsset>();
        var group = DataAsset.Create<NotificationGroupInfoAsset>();
        m.Author(new[] { group }, new[] { channel }, messages.ToList(), "22:00:00", "08:00:00", new[] { "Come back!" });
        return m;
    }

    void StartUp(NotificationManager m)
    {
        m.Initialized();
        // Long enough for the whole start-up, which is spread over time: after 1.5 seconds the
        // manager has registered its channels but not yet sent a message.
        Host.StepSeconds(2.5f);
    }

    void Refocus()
    {
        Host.SetFocus(false);
        // Focus is dropped first so that this call is a real gain. The host then steps 1.2 seconds
        // to give the refresh time to run.
        Host.SetFocus(true);
        Host.StepSeconds(1.2f);
    }

    [Fact]
    public void Start_up_registers_clears_earlier_runs_and_schedules_under_the_rules()
    {
        var soon = Countdown("00.02:00:00"); // anti-spam refuses it
        var tomorrow = Countdown("1.00:00:00");
        var m = Manager(soon, null, tomorrow);
        m.Initialized();
        Host.Step(3);
        Assert.Equal(new[] { "permission", "init" }, _service.Calls); // a refused permission does not stop the start
        Host.StepSeconds(2.5f);

        Assert.True(m.IsInitialized);
        // The order matters: cancel all has to come before the first send, so that what earlier
        // runs scheduled goes and the new message stays.
        Assert.Equal(new[] { "permission", "init", "group ", "channel ChannelId", "cancel all", "send 100 on ChannelId" }, _service.Calls);
        // A refused message keeps -1 and uses up no identifier, and the null entry is passed over,
        // so the third entry gets 100, the first one given out.
        Assert.Equal(-1, soon.Identifier);
        Assert.Equal(100, tomorrow.Identifier);
        Assert.Equal(_clock.Now.AddDays(1), _service.Scheduled[100].FireTime);
        Assert.Equal(1, _service.ReceivedHandlers);
    }

    /// <summary>
    /// A pattern is passed on only when vibration is enabled and the pattern has entries; an empty
    /// or null one is registered as null. The empty group text likewise ends up as null.
    /// </summary>
    [Theory]
    [InlineData(true, "[1, 2]", true)]
    [InlineData(false, "[1, 2]", false)]
    [InlineData(true, "[]", false)]
    [InlineData(true, "null", false)]
    public void The_vibration_pattern_goes_with_vibration_only(bool vibration, string pattern, bool passed)
    {
        var m = Make<NotificationManager>("Notifications");
        var channel = DataAsset.Create<NotificationChannelInfoAsset>();
        using (var doc = System.Text.Json.JsonDocument.Parse("{ \"enableVibration\": " + (vibration ? "true" : "false") + ", \"vibrationPattern\": " + pattern + ", \"group\": \"\" }"))
            DataReader.Fill(channel, doc.RootElement);
        m.Author(Array.Empty<NotificationGroupInfoAsset?>(), new[] { channel }, new List<NotificationMessageInfoAsset?>(), "", "", new[] { "x" });
        StartUp(m);
        var registered = _service.Channels.Single();
        Assert.Equal(passed, registered.VibrationPattern != null);
        Assert.Null(registered.Group);
    }

    [Fact]
    public void Handlers_are_held_once_however_often_start_up_runs()
    {
        var m = Manager(Countdown("1.00:00:00"));
        StartUp(m);
        // A second start-up must not add another handler: with two, a single focus gain would ask
        // for the same status twice.
        StartUp(m);
        Assert.Equal(1, _service.ReceivedHandlers);
        _service.Calls.Clear();
        Refocus();
        Assert.Single(_service.Calls, c => c.StartsWith("status", StringComparison.Ordinal)); // one refresh per focus gain
    }

    [Fact]
    public void A_service_that_fails_to_start_gets_nothing_and_focus_does_nothing()
    {
        _service.StartsOk = false;
        var m = Manager(Countdown("1.00:00:00"));
        StartUp(m);
        Refocus();
        Assert.False(m.IsInitialized);
        Assert.Equal(new[] { "permission", "init" }, _service.Calls);
    }

    [Fact]
    public void Service_errors_in_registration_are_swallowed_item_by_item()
    {
        _service.ThrowOnRegister = true;
        var m = Manager(Countdown("1.00:00:00"));
        StartUp(m);
        Assert.Contains("send 100 on ChannelId", _service.Calls);
    }

    [Theory]
    [InlineData(0, "send 101 on ChannelId", 101)] // unknown: sent again with a new id
    [InlineData(1, "update 100", 100)] // scheduled countdown: re-timed
    [InlineData(2, "cancel 100", 100)] // delivered: cleared
    [InlineData(7, null, 100)]
    public void Focus_refresh_acts_on_each_status(int status, string? expected, int idAfter)
    {
        var message = Countdown("1.00:00:00");
        var m = Manager(message, Countdown("00.01:00:00"));
        StartUp(m);
        _service.Calls.Clear();
        _service.Statuses[100] = status;
        // A re-timed countdown runs from the new time: with status 1 the fire time moves from
        // 12:00 on the next day to 15:00.
        _clock.Advance(TimeSpan.FromHours(3));

        Refocus();

        var expectedCalls = new List<string> { "status 100" };
        if (expected != null) expectedCalls.Add(expected);
        Assert.Equal(expectedCalls, _service.Calls); // the second message never scheduled (id -1) is skipped
        Assert.Equal(idAfter, message.Identifier);
        if (status == 1) Assert.Equal(_clock.Now.AddDays(1), _service.Scheduled[100].FireTime);
    }

    [Fact]
    public void Only_countdowns_are_re_timed_and_only_when_the_rules_still_allow()
    {
        var specific = Specific("12/05/2026 12:00:00");
        var countdown = Countdown("00.09:00:00");
        var m = Manager(specific, countdown);
        StartUp(m);
        _service.Statuses[100] = 1;
        _service.Statuses[101] = 1;
        _service.Calls.Clear();
        _clock.Now = new DateTime(2026, 5, 10, 14, 0, 0); // the new countdown would fire at 23:00, inside the night window
        countdown.Use_NotDistrurb = true;

        Refocus();

        Assert.Equal(new[] { "status 100", "status 101" }, _service.Calls);
        // The first schedule stands: 12:00 plus nine hours is 21:00. A refused re-timing neither
        // moves nor cancels it, and the specific message gets no update because its date does not
        // depend on the current time.
        Assert.Equal(new DateTime(2026, 5, 10, 21, 0, 0), _service.Scheduled[101].FireTime);
    }

    [Fact]
    public void Opening_from_a_notification_keeps_its_intent()
    {
        _service.Intent = new NotificationIntent(5, "free_mode");
        var m = Manager();
        StartUp(m);
        Assert.True(m.IsOpenByNotification);
        Assert.Equal("free_mode", m.OpenNotificationIntentData);
    }

    [Fact]
    public void Destroying_the_manager_stops_its_start_up_and_its_focus_refresh()
    {
        var m = Manager(Countdown("1.00:00:00"));
        m.Initialized();
        Host.StepSeconds(1.5f); // past registration, before scheduling
        EngineObject.Destroy(m.GameObject);
        Host.StepSeconds(2f);
        Assert.DoesNotContain(_service.Calls, c => c.StartsWith("send", StringComparison.Ordinal));
        // Zero handlers shows that destruction also unhooks the manager from the service, which
        // outlives it in this test.
        Assert.Equal(0, _service.ReceivedHandlers);
        _service.Calls.Clear();
        Refocus();
        Assert.Empty(_service.Calls);
    }

    [Fact]
    public void Two_launches_leave_one_scheduled_copy_per_message()
    {
        // The factory gives a new service per call, much as a new process would, so the launches
        // share only what is stored, not an object in memory.
        NotificationServices.Create = () => new SimulatedNotificationService();
        for (int launch = 0; launch < 2; launch++)
        {
            // Each launch gets its own runtime on the same data folder, and the using ends it
            // before the next one begins.
            using var run = new HeadlessHost(new RuntimeOptions { PersistentDataPath = DataPath, RethrowCallbackErrors = true });
            Manager(Countdown("1.00:00:00"), Countdown("2.00:00:00")).Initialized();
            run.StepSeconds(2.5f);
        }
        Host.Step(); // back to the test's own runtime
        // A third service reads the stored schedule back. Two launches of two messages leave 2
        // entries, not 4, because start-up cancels the earlier ones before it sends.
        var after = new SimulatedNotificationService();
        Assert.Equal(2, after.Schedule.Count);
    }
}
