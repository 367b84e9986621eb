namespace VeRuzoro.PluginSys.Notification;

/// <summary>How a message's fire time is given.</summary>
public enum FireTimeType
{
    /// <summary>A fixed local date and time.</summary>
    SpecificTime = 0,
    /// <summary>Now plus a span.</summary>
    Countdown = 1,
    /// <summary>Today's midnight plus a span.</summary>
    Timer = 2,
}
