using System.Numerics;

namespace Engine.Tweening;

/// <summary>Ready tweens of a transform's position, rotation and scale; each is bound to the transform.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> TweenPosition(this Transform t, Vector3 to, float duration)
        => Tweens.To(() => t.Position, v => t.Position = v, to, duration, t);

    public static Tweener<Vector3> TweenLocalPosition(this Transform t, Vector3 to, float duration)
        => Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration, t);

    /// <summary>Moves one axis (0 = x, 1 = y, 2 = z) of the world or local position, keeping the others as they are each frame.</summary>
    public static Tweener<float> TweenPositionAxis(this Transform t, int axis, float to, float duration, bool local)
        => Tweens.To(
            () => Get(local ? t.LocalPosition : t.Position, axis),
            v =>
            {
                if (local) t.LocalPosition = With(t.LocalPosition, axis, v);
                else t.Position = With(t.Position, axis, v);
            },
            to, duration, t);

    public static Tweener<float> TweenPositionX(this Transform t, float to, float duration) => t.TweenPositionAxis(0, to, duration, false);
    public static Tweener<float> TweenPositionY(this Transform t, float to, float duration) => t.TweenPositionAxis(1, to, duration, false);
    public static Tweener<float> TweenPositionZ(this Transform t, float to, float duration) => t.TweenPositionAxis(2, to, duration, false);
    public static Tweener<float> TweenLocalPositionX(this Transform t, float to, float duration) => t.TweenPositionAxis(0, to, duration, true);
    public static Tweener<float> TweenLocalPositionY(this Transform t, float to, float duration) => t.TweenPositionAxis(1, to, duration, true);
    public static Tweener<float> TweenLocalPositionZ(this Transform t, float to, float duration) => t.TweenPositionAxis(2, to, duration, true);

    /// <summary>Turns the world rotation to Euler angles, the shortest way or literally through the angles.</summary>
    public static Tween TweenRotation(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest)
        => mode == RotateMode.Shortest
            ? Tweens.To(() => t.Rotation, q => t.Rotation = q, Rotation3.Euler(euler), duration, t)
            : Tweens.To(() => t.EulerAngles, v => t.EulerAngles = v, euler, duration, t);

    /// <summary>Turns the local rotation to Euler angles, the shortest way or literally through the angles.</summary>
    public static Tween TweenLocalRotation(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest)
        => mode == RotateMode.Shortest
            ? Tweens.To(() => t.LocalRotation, q => t.LocalRotation = q, Rotation3.Euler(euler), duration, t)
            : Tweens.To(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, euler, duration, t);

    /// <summary>Sets the local or world Euler angles at once (the start of a rotation tween with a start value).</summary>
    public static void SetEuler(this Transform t, Vector3 euler, bool local)
    {
        if (local) t.LocalEulerAngles = euler;
        else t.EulerAngles = euler;
    }

    public static Tweener<Vector3> TweenLocalScale(this Transform t, Vector3 to, float duration)
        => Tweens.To(() => t.LocalScale, v => t.LocalScale = v, to, duration, t);

    /// <summary>Uniform scale to (to, to, to).</summary>
    public static Tweener<Vector3> TweenLocalScale(this Transform t, float to, float duration)
        => t.TweenLocalScale(new Vector3(to), duration);

    /// <summary>Scales only y, keeping x and z as they are each frame.</summary>
    public static Tweener<float> TweenLocalScaleY(this Transform t, float to, float duration)
        => Tweens.To(() => t.LocalScale.Y, v => t.LocalScale = new Vector3(t.LocalScale.X, v, t.LocalScale.Z), to, duration, t);

    /// <summary>
    /// Shakes the local position around where it stands at the start and ends there: <paramref name="vibrato"/>
    /// direction changes per second, each up to <paramref name="randomness"/> degrees off the way back,
    /// of size <paramref name="strength"/>, shrinking to nothing when <paramref name="fadeOut"/>.
    /// </summary>
    public static Tweener<float> TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => t.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    public static Tweener<float> TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var offsets = ShakePath.Build(duration, strength, vibrato, randomness, fadeOut, Random.Shared);
        Vector3 origin = default;
        return Tweens.To(
            () => { origin = t.LocalPosition; return 0f; },
            p =>
            {
                var pos = origin + ShakePath.Sample(offsets, p);
                if (snapping) pos = new Vector3(MathF.Round(pos.X), MathF.Round(pos.Y), MathF.Round(pos.Z));
                t.LocalPosition = pos;
            },
            1f, duration, t).SetEase(Ease.Linear);
    }

    /// <summary>
    /// Jumps to <paramref name="to"/> (world or local position) in <paramref name="numJumps"/> arcs of height
    /// <paramref name="power"/>; returns the sequence that plays it.
    /// </summary>
    public static Sequence TweenJump(this Transform t, Vector3 to, float power, int numJumps, float duration, bool local = false)
    {
        numJumps = Math.Max(1, numJumps);
        Vector3 start = default;
        var hop = Tweens.To(
            () => { start = local ? t.LocalPosition : t.Position; return 0f; },
            p =>
            {
                float u = p * numJumps;
                u -= MathF.Floor(u);
                if (p >= 1f) u = 0f;
                var pos = Vector3.Lerp(start, to, p) + new Vector3(0f, power * 4f * u * (1f - u), 0f);
                if (local) t.LocalPosition = pos;
                else t.Position = pos;
            },
            1f, duration, t).SetEase(Ease.Linear);
        return Tweens.Sequence().Append(hop).SetTarget(t);
    }

    static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    static Vector3 With(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }
}
