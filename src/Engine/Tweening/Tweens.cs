namespace Engine.Tweening;

/// <summary>
/// The tween library's entry points and settings. Tweens start playing at the next tween step on game
/// time unless set to real time. The default ease is <see cref="Ease.OutQuad"/>.
/// </summary>
public static class Tweens
{
    // The settings and the stepper are the runtime's: what one run changes, the next starts without.
    sealed class State
    {
        public TweenSystem? System;
        public Ease DefaultEase = Ease.OutQuad;
        public bool SafeMode = true;
        public bool VerboseLogging;
        public float TimeScale = 1f;
    }

    static State S => PerRuntime<State>.Current;

    /// <summary>The ease of tweens that set none. Out-quad unless changed.</summary>
    public static Ease DefaultEase { get => S.DefaultEase; set => S.DefaultEase = value; }

    /// <summary>When on, a tween whose target object was destroyed is killed quietly at its next step.</summary>
    public static bool SafeMode { get => S.SafeMode; set => S.SafeMode = value; }

    /// <summary>Always false: handles are never reused, so a kept handle never points to another tween.</summary>
    public static bool RecycleTweens => false;

    /// <summary>Logs warnings about misuse (a tween put into two sequences, endless loops in a sequence).</summary>
    public static bool VerboseLogging { get => S.VerboseLogging; set => S.VerboseLogging = value; }

    /// <summary>Speed factor of every tween, on top of game or real time.</summary>
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }

    /// <summary>The runtime's tween stepper, installed on first use.</summary>
    public static TweenSystem System
    {
        get
        {
            var s = S;
            return s.System ??= Install(Runtime.Current);
        }
    }

    /// <summary>Installs the stepper on <paramref name="runtime"/> when it has none.</summary>
    public static TweenSystem Install(Runtime runtime)
        => runtime.GetSystem<TweenSystem>() ?? runtime.AddSystem(new TweenSystem());

    /// <summary>Sets the library up. Recycling cannot be switched on: the flag is accepted and ignored.</summary>
    public static void Init(bool recycleAllByDefault = false, bool useSafeMode = true, bool verbose = false)
    {
        SafeMode = useSafeMode;
        VerboseLogging = verbose;
        _ = System;
    }

    /// <summary>Reserves room; the library grows on demand, so this only avoids early growth.</summary>
    public static void SetCapacity(int tweeners, int sequences) => System.EnsureCapacity(tweeners + sequences);

    /// <summary>Tweens a value from its current value (read when the tween starts) to <paramref name="end"/>.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, object? target = null)
    {
        var t = new Tweener<T>(getter, setter, end, duration) { Target = target };
        System.Add(t);
        return t;
    }

    /// <summary>A number tween with no target; <paramref name="onUpdate"/> gets the value on every update.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onUpdate)
        => To(() => from, onUpdate, to, duration);

    /// <summary>A whole-number tween with no target; <paramref name="onUpdate"/> gets the value on every update.</summary>
    public static Tweener<int> Int(int from, int to, float duration, Action<int> onUpdate)
        => To(() => from, onUpdate, to, duration);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>; kill the handle to cancel it.</summary>
    public static Tween DelayedCall(float seconds, Action callback, bool realTime = false)
    {
        var t = new CallbackTween(seconds) { IsRealTime = realTime, CompleteCallback = callback };
        System.Add(t);
        return t;
    }

    /// <summary>An empty sequence to fill with Append, Join, Insert and intervals.</summary>
    public static Sequence Sequence()
    {
        var s = new Sequence();
        System.Add(s);
        return s;
    }

    /// <summary>Kills every tween; returns how many.</summary>
    public static int KillAll(bool complete = false) => System.KillWhere(null, complete);

    /// <summary>Kills every tween (sequences included) that animates <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => target == null ? 0 : System.KillWhere(target, complete);

    /// <summary>Whether a live tween animates <paramref name="target"/>.</summary>
    public static bool IsTweening(object target) => System.AnyWithTarget(target);

    /// <summary>Top-level tweens alive or about to start.</summary>
    public static int ActiveCount => System.ActiveCount;

    internal static void Detach(Tween tween) => tween.Queued = false;

    internal static void Warn(string message)
    {
        if (VerboseLogging) Debug.LogWarning(message);
    }
}
