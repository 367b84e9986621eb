/*
 * Supplies the interpolation, loop offsets and distances that generic tween code cannot write for
 * an open type T. The first use of a closed type runs Create through the initializer of Instance,
 * which picks the nested class matching T. The nested classes hold no state, so one instance can
 * serve many tweens at once. Supporting another value type takes a new nested class and a new arm
 * in the switch of Create.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Interpolation and arithmetic of one tweenable value type; one shared instance per type.</summary>
public abstract class TweenMath<T>
{
    /// <summary>
    /// For an unsupported T the exception from Create reaches the caller wrapped in a
    /// TypeInitializationException, and again on later uses of that T.
    /// </summary>
    public static TweenMath<T> Instance { get; } = Create();

    public abstract T Lerp(T a, T b, float t);

    /// <summary><c>a + (b - c) * times</c>, for incremental loops.</summary>
    public abstract T AddDelta(T a, T b, T c, int times);

    /// <summary>The size of the change from a to b, for speed-based durations.</summary>
    public abstract float Distance(T a, T b);

    static TweenMath<T> Create()
    {
        // Held as object because the compiler cannot see that, say, TweenMath<float> is
        // TweenMath<T>; the cast below succeeds since each arm creates the class whose base
        // matches the tested type.
        object math = typeof(T) switch
        {
            var t when t == typeof(float) => new FloatMath(),
            var t when t == typeof(int) => new IntMath(),
            var t when t == typeof(Vector2) => new Vector2Math(),
            var t when t == typeof(Vector3) => new Vector3Math(),
            var t when t == typeof(Vector4) => new Vector4Math(),
            var t when t == typeof(Color) => new ColorMath(),
            var t when t == typeof(Quaternion) => new QuaternionMath(),
            _ => throw new NotSupportedException($"Values of type {typeof(T).Name} cannot be tweened."),
        };
        return (TweenMath<T>)math;
    }

    sealed class FloatMath : TweenMath<float>
    {
        /// <summary>
        /// The factor is not clamped, so 0 to 10 at 1.1 gives 11.
        /// </summary>
        public override float Lerp(float a, float b, float t) => a + (b - a) * t;
        /// <summary>
        /// With a = 5, b = 10, c = 0 and times = 2 the result is 25: a moved on by two whole
        /// changes.
        /// </summary>
        public override float AddDelta(float a, float b, float c, int times) => a + (b - c) * times;
        public override float Distance(float a, float b) => MathF.Abs(b - a);
    }

    sealed class IntMath : TweenMath<int>
    {
        /// <summary>
        /// Halves round away from zero: 0 to 5 at 0.5 is 2.5 and gives 3, where the default
        /// rounding to even would give 2.
        /// </summary>
        public override int Lerp(int a, int b, float t) => (int)MathF.Round(a + (b - a) * t, MidpointRounding.AwayFromZero);
        public override int AddDelta(int a, int b, int c, int times) => a + (b - c) * times;
        public override float Distance(int a, int b) => MathF.Abs(b - a);
    }

    sealed class Vector2Math : TweenMath<Vector2>
    {
        public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
        public override Vector2 AddDelta(Vector2 a, Vector2 b, Vector2 c, int times) => a + (b - c) * times;
        public override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
    }

    sealed class Vector3Math : TweenMath<Vector3>
    {
        public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
        public override Vector3 AddDelta(Vector3 a, Vector3 b, Vector3 c, int times) => a + (b - c) * times;
        public override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
    }

    sealed class Vector4Math : TweenMath<Vector4>
    {
        public override Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
        public override Vector4 AddDelta(Vector4 a, Vector4 b, Vector4 c, int times) => a + (b - c) * times;
        public override float Distance(Vector4 a, Vector4 b) => Vector4.Distance(a, b);
    }

    sealed class ColorMath : TweenMath<Color>
    {
        // Unclamped, so that overshooting eases pass through.
        public override Color Lerp(Color a, Color b, float t)
            => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
        public override Color AddDelta(Color a, Color b, Color c, int times)
            => new(a.R + (b.R - c.R) * times, a.G + (b.G - c.G) * times, a.B + (b.B - c.B) * times, a.A + (b.A - c.A) * times);
        /// <summary>
        /// Alpha counts like the colour channels, so a pure fade from 1 to 0 has distance 1.
        /// </summary>
        public override float Distance(Color a, Color b)
            => new Vector4(b.R - a.R, b.G - a.G, b.B - a.B, b.A - a.A).Length();
    }

    sealed class QuaternionMath : TweenMath<Quaternion>
    {
        /// <summary>
        /// Slerp takes the shorter arc, so a turn of 270 degrees runs as 90 degrees the other way.
        /// </summary>
        public override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
        public override Quaternion AddDelta(Quaternion a, Quaternion b, Quaternion c, int times)
        {
            // The rotation that leads from c to b: step * c gives b again.
            var step = b * Quaternion.Inverse(c);
            var q = a;
            // Rotations add up by multiplication, so the step is applied once per count, on the
            // left as in its definition; zero times leaves a.
            for (int i = 0; i < times; i++) q = step * q;
            // Removes the length error that repeated products build up.
            return Quaternion.Normalize(q);
        }
        public override float Distance(Quaternion a, Quaternion b) => Rotation3.Angle(a, b);
    }
}
