using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Tavik.Common;

/// <summary>
/// The tween facade: every animated value of the game starts here. Each operation returns the library's
/// handle for the caller to decorate, sequence or kill. Operations with <c>isUsingUnscaleTime</c> run on
/// real time when it is true; the number tweens and the ready-made animations run on game time.
/// The library's default ease is out-quad.
/// </summary>
public partial class TweenManager : DataAsset
{
    /// <summary>Resource path of the facade's data asset.</summary>
    public const string AssetName = "Tween manager";

    /// <summary>The facade; its first access also sets the tween library up.</summary>
    // The runtime's own: a new runtime loads and sets up its own. The asset ships with the game, so callers do not test for null.
    public static TweenManager Ins => RuntimeSingleton<TweenManager>.Made(Load)!;

    /// <summary>Loads the facade asset and initialises the tween library (again on every call while the asset is missing).</summary>
    public static void Setup()
    {
        RuntimeSingleton<TweenManager>.Value = null;
        _ = Ins;
    }

    static TweenManager? Load()
    {
        var loaded = LoadSource.LoadObject<TweenManager>(AssetName);
        if (loaded == null) Debug.LogError("The tween manager asset is missing: create a TweenManager data asset at \"" + AssetName + "\".");
        Tweens.Init(recycleAllByDefault: false, useSafeMode: true, verbose: true);
        Tweens.SetCapacity(250, 1000);
        return loaded;
    }

    static T Timed<T>(T tween, bool isUsingUnscaleTime) where T : Tween => tween.SetRealTime(isUsingUnscaleTime);

    static float Speed(float distance, float velocity) => distance / velocity;

    // Scale

    public Tween TweenScaleTime(Transform trans, Vector3 to, float duration, bool isUsingUnscaleTime = false)
        => Timed(trans.TweenLocalScale(to, duration), isUsingUnscaleTime);

    public Tween TweenScaleTime(Transform trans, Vector3 start, Vector3 to, float duration, bool isUsingUnscaleTime = false)
    {
        trans.LocalScale = start;
        return TweenScaleTime(trans, to, duration, isUsingUnscaleTime);
    }

    public Tween TweenScaleTime(Transform trans, float to, float duration, bool isUsingUnscaleTime = false)
        => TweenScaleTime(trans, new Vector3(to), duration, isUsingUnscaleTime);

    public Tween TweenScaleTime(Transform trans, float start, float to, float duration, bool isUsingUnscaleTime = false)
        => TweenScaleTime(trans, new Vector3(start), new Vector3(to), duration, isUsingUnscaleTime);

    public Tween TweenScale(Transform trans, float to, float duration, bool isUsingUnscaleTime = false)
        => TweenScaleTime(trans, to, duration, isUsingUnscaleTime);

    public Tween TweenScale(Transform trans, float start, float to, float duration, bool isUsingUnscaleTime = false)
        => TweenScaleTime(trans, start, to, duration, isUsingUnscaleTime);

    /// <summary>Scales y only; x and z stay as they are.</summary>
    public Tween TweenScaleY(Transform trans, float to, float duration, bool isUsingUnscaleTime = false)
        => Timed(trans.TweenLocalScaleY(to, duration), isUsingUnscaleTime);

    public Tween TweenScaleY(Transform trans, float start, float to, float duration, bool isUsingUnscaleTime = false)
    {
        var s = trans.LocalScale;
        trans.LocalScale = new Vector3(s.X, start, s.Z);
        return TweenScaleY(trans, to, duration, isUsingUnscaleTime);
    }

    /// <summary>Uniform scale at a speed: duration = |to − current x scale| / velocity.</summary>
    public Tween TweenScaleVelocity(Transform trans, float to, float velocity, bool isUsingUnscaleTime = false)
        => TweenScaleTime(trans, to, Speed(MathF.Abs(to - trans.LocalScale.X), velocity), isUsingUnscaleTime);

    public Tween TweenScaleVelocity(Transform trans, float start, float to, float velocity, bool isUsingUnscaleTime = false)
    {
        trans.LocalScale = new Vector3(start);
        return TweenScaleVelocity(trans, to, velocity, isUsingUnscaleTime);
    }

    // Position

    public Tween TweenMoveTime(Transform trans, Vector3 to, float duration, bool isLocal = true, bool isUsingUnscaleTime = false)
        => Timed(isLocal ? trans.TweenLocalPosition(to, duration) : trans.TweenPosition(to, duration), isUsingUnscaleTime);

    public Tween TweenMoveTime(Transform trans, Vector3 start, Vector3 to, float duration, bool isLocal = true, bool isUsingUnscaleTime = false)
    {
        SetPosition(trans, start, isLocal);
        return TweenMoveTime(trans, to, duration, isLocal, isUsingUnscaleTime);
    }

    /// <summary>A move at a speed: duration = distance from the current local or world position / velocity.</summary>
    public Tween TweenMoveVelocity(Transform trans, Vector3 to, float velocity, bool isLocal = true, bool isUsingUnscaleTime = false)
        => TweenMoveTime(trans, to, Speed(Vector3.Distance(GetPosition(trans, isLocal), to), velocity), isLocal, isUsingUnscaleTime);

    public Tween TweenMoveVelocity(Transform trans, Vector3 start, Vector3 to, float velocity, bool isLocal = true, bool isUsingUnscaleTime = false)
    {
        SetPosition(trans, start, isLocal);
        return TweenMoveVelocity(trans, to, velocity, isLocal, isUsingUnscaleTime);
    }

    public Tween TweenMoveVelocityX(Transform trans, float to, float velocity, bool isLocal = true, bool isUsingUnscaleTime = false)
        => MoveAxis(trans, 0, to, velocity, isLocal, isUsingUnscaleTime);

    public Tween TweenMoveVelocityX(Transform trans, float start, float to, float velocity, bool isLocal = true, bool isUsingUnscaleTime = false)
    {
        var p = GetPosition(trans, isLocal);
        SetPosition(trans, new Vector3(start, p.Y, p.Z), isLocal);
        return MoveAxis(trans, 0, to, velocity, isLocal, isUsingUnscaleTime);
    }

    public Tween TweenMoveVelocityY(Transform trans, float to, float velocity, bool isLocal = true, bool isUsingUnscaleTime = false)
        => MoveAxis(trans, 1, to, velocity, isLocal, isUsingUnscaleTime);

    public Tween TweenMoveVelocityY(Transform trans, float start, float to, float velocity, bool isLocal = true, bool isUsingUnscaleTime = false)
    {
        var p = GetPosition(trans, isLocal);
        SetPosition(trans, new Vector3(p.X, start, p.Z), isLocal);
        return MoveAxis(trans, 1, to, velocity, isLocal, isUsingUnscaleTime);
    }

    static Tween MoveAxis(Transform trans, int axis, float to, float velocity, bool isLocal, bool isUsingUnscaleTime)
    {
        var p = GetPosition(trans, isLocal);
        float current = axis == 0 ? p.X : p.Y;
        return Timed(trans.TweenPositionAxis(axis, to, Speed(MathF.Abs(current - to), velocity), isLocal), isUsingUnscaleTime);
    }

    /// <summary>Jumps in arcs to <paramref name="to"/>; returns the sequence that plays it.</summary>
    public Sequence TweenJumpTime(Transform trans, Vector3 to, float jumpPower, int numJump, float duration, bool isLocal = true, bool isUsingUnscaleTime = false)
        => Timed(trans.TweenJump(to, jumpPower, numJump, duration, isLocal), isUsingUnscaleTime);

    /// <summary>As the form without a start, after putting the world position at <paramref name="start"/>.</summary>
    public Sequence TweenJumpTime(Transform trans, Vector3 start, Vector3 to, float jumpPower, int numJump, float duration, bool isLocal = true, bool isUsingUnscaleTime = false)
    {
        trans.Position = start;
        return TweenJumpTime(trans, to, jumpPower, numJump, duration, isLocal, isUsingUnscaleTime);
    }

    /// <summary>A jump at a speed: duration = world distance to <paramref name="to"/> / velocity, whatever <paramref name="isLocal"/> says.</summary>
    public Sequence TweenJumpVelocity(Transform trans, Vector3 to, float jumpPower, int numJump, float velocity, bool isLocal = true, bool isUsingUnscaleTime = false)
        => TweenJumpTime(trans, to, jumpPower, numJump, Speed(Vector3.Distance(trans.Position, to), velocity), isLocal, isUsingUnscaleTime);

    public Sequence TweenJumpVelocity(Transform trans, Vector3 start, Vector3 to, float jumpPower, int numJump, float velocity, bool isLocal = true, bool isUsingUnscaleTime = false)
    {
        trans.Position = start;
        return TweenJumpVelocity(trans, to, jumpPower, numJump, velocity, isLocal, isUsingUnscaleTime);
    }

    static Vector3 GetPosition(Transform trans, bool isLocal) => isLocal ? trans.LocalPosition : trans.Position;

    static void SetPosition(Transform trans, Vector3 value, bool isLocal)
    {
        if (isLocal) trans.LocalPosition = value;
        else trans.Position = value;
    }

    // Rotation and shake

    public Tween TweenRotate(Transform trans, Vector3 to, float duration, RotateMode mode, bool isLocal = true, bool isUsingUnscaleTime = false)
        => Timed(isLocal ? trans.TweenLocalRotation(to, duration, mode) : trans.TweenRotation(to, duration, mode), isUsingUnscaleTime);

    public Tween TweenRotate(Transform trans, Vector3 start, Vector3 to, float duration, RotateMode mode, bool isLocal, bool isUsingUnscaleTime = false)
    {
        trans.SetEuler(start, isLocal);
        return TweenRotate(trans, to, duration, mode, isLocal, isUsingUnscaleTime);
    }

    public Tween TweenShake(Transform trans, float duration, float strength = 1.0f, int vibrato = 10, float randomness = 90.0f,
        bool snapping = false, bool fadeOut = true, bool isUsingUnscaleTime = false)
        => Timed(trans.TweenShakePosition(duration, strength, vibrato, randomness, snapping, fadeOut), isUsingUnscaleTime);

    // Delayed call

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delayTime"/> seconds; kill the handle to cancel it.</summary>
    public Tween TweenDelay(float delayTime, Action callback, bool isUsingUnscaleTime = false)
        => Tweens.DelayedCall(delayTime, callback, isUsingUnscaleTime);

    // Number tweens, on game time

    public Tween TweenIntTime(int from, int to, float duration, Action<int>? onUpdate)
        => Tweens.Int(from, to, duration, v => onUpdate?.Invoke(v));

    /// <summary>Duration = |from − to| / velocity, the difference taken in whole numbers.</summary>
    public Tween TweenIntVelocity(int from, int to, float velocity, Action<int>? onUpdate)
        => TweenIntTime(from, to, Math.Abs(from - to) / velocity, onUpdate);

    public Tween TweenFloatTime(float from, float to, float duration, Action<float>? onUpdate)
        => Tweens.Float(from, to, duration, v => onUpdate?.Invoke(v));

    public Tween TweenFloatVelocity(float from, float to, float velocity, Action<float>? onUpdate)
        => TweenFloatTime(from, to, MathF.Abs(from - to) / velocity, onUpdate);

    /// <summary>The value after <paramref name="lifetimePercentage"/> (0 to 1) of the way under a standard ease.</summary>
    public float TweenEasedValue(float from, float to, float lifetimePercentage, Ease ease)
        => Easing.Value(from, to, lifetimePercentage, ease);

    /// <summary>The value after <paramref name="lifetimePercentage"/> of the way under a curve.</summary>
    public float TweenEasedValue(float from, float to, float lifetimePercentage, AnimationCurve curve)
        => Easing.Value(from, to, lifetimePercentage, curve);

    // Killing

    /// <summary>Stops a live tween without completing it: neither its update nor its completion callback runs again.</summary>
    public void KillTween(Tween? tween)
    {
        if (tween == null || !tween.IsActive) return;
        tween.Pause();
        tween.Kill(false);
    }

    /// <summary>Kills every tween without completing any.</summary>
    public void KillAllTween() => Tweens.KillAll(false);

    // Ready-made animations, on game time

    /// <summary>Local scale 0 → 1 in 0.4 s, out-back.</summary>
    public Tween ScaleToShow(Transform trans) => TweenScaleTime(trans, Vector3.Zero, Vector3.One, 0.4f).SetEase(Ease.OutBack);

    /// <summary>Local scale 1 → 0 in 0.4 s, in-back.</summary>
    public Tween ScaleToHide(Transform trans) => TweenScaleTime(trans, Vector3.One, Vector3.Zero, 0.4f).SetEase(Ease.InBack);

    /// <summary>A refusal wobble: z to 15°, −15°, 0° in 0.1, 0.2 and 0.1 s, the shortest way.</summary>
    public Sequence ShakeFail(Transform trans)
        => Tweens.Sequence()
            .Append(TweenRotate(trans, new Vector3(0, 0, 15), 0.1f, RotateMode.Shortest))
            .Append(TweenRotate(trans, new Vector3(0, 0, -15), 0.2f, RotateMode.Shortest))
            .Append(TweenRotate(trans, Vector3.Zero, 0.1f, RotateMode.Shortest));

    /// <summary>A pulse: scale to 1.35 in 0.2 s, then back to 1 in 0.1 s, then <paramref name="onComplete"/>.</summary>
    public void ScaleConfirm(Transform trans, Action? onComplete = null)
        => TweenScaleTime(trans, new Vector3(1.35f), 0.2f)
            .OnComplete(() => TweenScaleTime(trans, Vector3.One, 0.1f).OnComplete(onComplete));

    /// <summary>One jump of power 3 to a world position in 0.5 s.</summary>
    public Sequence JumpTo(Transform trans, Vector3 to) => TweenJumpTime(trans, to, 3f, 1, 0.5f, false);

    /// <summary>A landing squash after killing whatever tweens the transform: (1.1, 0.9, 1), (0.9, 1.1, 1), (1, 1, 1).</summary>
    public void FallToGroundAnim(Transform trans)
    {
        Tweens.Kill(trans, false);
        Tweens.Sequence()
            .Append(TweenScaleTime(trans, new Vector3(1.1f, 0.9f, 1f), 0.1f))
            .Append(TweenScaleTime(trans, new Vector3(0.9f, 1.1f, 1f), 0.1f))
            .Append(TweenScaleTime(trans, Vector3.One, 0.05f));
    }
}
