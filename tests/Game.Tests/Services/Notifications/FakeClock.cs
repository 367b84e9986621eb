namespace Game.Tests.Services.Notifications;

/// <summary>A clock that stands still until moved; local time is UTC so tests read plain dates.</summary>
public sealed class FakeClock : TimeProvider
{
    public FakeClock(DateTime local) => Now = local;

    public DateTime Now { get; set; }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Utc));

    public void Advance(TimeSpan by) => Now += by;
}
