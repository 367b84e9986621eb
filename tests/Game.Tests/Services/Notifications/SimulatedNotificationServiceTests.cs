/*
 * Follows a one-time and a daily notification through the simulated service as time passes. Two
 * kinds of time are involved: the fake clock decides what is due, and host frames let the service
 * notice it, raise its event and show the toast. The schedule is kept outside the service object,
 * so later instances still see it.
 */
using Engine;
using VeRuzoro.PluginSys.Notification;
using Xunit;

namespace Game.Tests.Services.Notifications;

public class SimulatedNotificationServiceTests : GameTest
{
    readonly FakeClock _clock = new(new DateTime(2026, 5, 10, 12, 0, 0));

    public SimulatedNotificationServiceTests() => NotificationServices.Clock = _clock;

    public override void Dispose()
    {
        NotificationServices.Reset();
        base.Dispose();
    }

    [Fact]
    public void Status_follows_the_clock_and_a_due_notification_shows_as_a_toast()
    {
        var service = new SimulatedNotificationService();
        Assert.True(service.Initialize());
        NotificationRecord? received = null;
        service.OnNotificationReceived += r => received = r;
        int once = service.SendNotification(new NotificationRecord { Title = "Garage", Text = "Your car misses you", FireTime = _clock.Now.AddMinutes(5) }, "ChannelId");
        int daily = service.SendNotification(new NotificationRecord { Title = "Daily", FireTime = _clock.Now.AddMinutes(10), RepeatInterval = TimeSpan.FromDays(1) }, "ChannelId");

        Assert.Equal(1, service.CheckScheduledNotificationStatus(once));
        Assert.Equal(0, service.CheckScheduledNotificationStatus(999));

        // Six minutes on, the five-minute notification is due and the ten-minute one is not.
        // Frames are then run so that the event and the toast can follow.
        _clock.Advance(TimeSpan.FromMinutes(6));
        Host.StepSeconds(1.1f);
        Assert.Equal("Your car misses you", received?.Text);
        Assert.Equal(("Garage", "Your car misses you"), Runtime.GetSystem<NotificationToast>()!.Showing);
        Assert.Equal(2, service.CheckScheduledNotificationStatus(once));

        _clock.Advance(TimeSpan.FromMinutes(6));
        // Twelve minutes on, the daily time at ten minutes has passed. Its status is 1, as before
        // it was due, and not the 2 of a delivered one-time notification.
        Assert.Equal(1, service.CheckScheduledNotificationStatus(daily)); // a repeating one moves on to its next time

        service.CancelNotification(once);
        // A new instance stands for the next run of the game: the cancelled id is gone, the daily
        // one is still scheduled.
        Assert.Equal(0, new SimulatedNotificationService().CheckScheduledNotificationStatus(once));
        Assert.Equal(1, new SimulatedNotificationService().CheckScheduledNotificationStatus(daily)); // the schedule persists
    }
}
