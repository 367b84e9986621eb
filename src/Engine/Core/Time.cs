namespace Engine;

/// <summary>Game time, real time and the physics step. Inside fixed callbacks <see cref="DeltaTime"/> is the step.</summary>
public static class Time
{
    static Clock C => Runtime.Current.Clock;

    /// <summary>Game seconds since start-up; stands still at time scale 0.</summary>
    public static float GameTime => C.InFixedStep ? C.FixedTime : C.Time;
    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;
    public static float UnscaledTime => C.UnscaledTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    /// <summary>The wall clock as the host sees it (simulated on the headless host).</summary>
    public static float RealtimeSinceStartup => (float)C.Realtime;
    public static float FixedTime => C.FixedTime;
    public static int FrameCount => C.FrameCount;

    /// <summary>The current runtime's calendar clock (the system's outside a runtime): every date the game stores or compares reads it.</summary>
    public static TimeProvider WallClock => Runtime.HasCurrent ? Runtime.Current.WallClock : TimeProvider.System;

    /// <summary>The local date and time on <see cref="WallClock"/>.</summary>
    public static DateTime LocalNow => WallClock.GetLocalNow().DateTime;

    /// <summary>The universal date and time on <see cref="WallClock"/>.</summary>
    public static DateTime UtcNow => WallClock.GetUtcNow().UtcDateTime;
    public static bool InFixedStep => C.InFixedStep;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = Math.Max(0f, value);
    }

    public static float FixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set => C.FixedDeltaTime = Math.Clamp(value, 0.0001f, 1f);
    }

    /// <summary>The longest game-time frame; a hitch beyond it is clamped.</summary>
    public static float MaximumDeltaTime
    {
        get => C.MaximumDeltaTime;
        set => C.MaximumDeltaTime = Math.Max(0.001f, value);
    }
}

/// <summary>The runtime's clock state.</summary>
internal sealed class Clock
{
    public float Time, DeltaTime, UnscaledTime, UnscaledDeltaTime, FixedTime;
    public double Realtime;
    public float TimeScale = 1f, FixedDeltaTime = 0.02f, MaximumDeltaTime = 1f / 3f;
    public float Accumulator;
    public int FrameCount;
    public bool InFixedStep;

    /// <summary>Advances the frame clocks by a real delta (clamped after hitches).</summary>
    public void BeginFrame(double realDelta)
    {
        Realtime += Math.Max(0, realDelta);
        float unscaled = (float)Math.Clamp(realDelta, 0, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        UnscaledTime += unscaled;
        DeltaTime = unscaled * TimeScale;
        Time += DeltaTime;
        Accumulator += DeltaTime;
        FrameCount++;
    }
}
