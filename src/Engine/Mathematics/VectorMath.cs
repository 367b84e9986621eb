/*
 * Supplies stateless vector maths for movement, turning, angles and projection. The interpolators
 * limit t to 0..1, angles come out in degrees, and lengths are tested before a division so that
 * tiny vectors give a defined result. Only SmoothDamp carries state between calls, in a velocity
 * that the caller owns.
 */
using System.Numerics;

namespace Engine;

/// <summary>Vector helpers that System.Numerics lacks.</summary>
public static class VectorMath
{
    /// <summary>
    /// Steps by maxDelta and lands exactly on target once it is within reach, so repeated calls
    /// don't overshoot: from 0 to 10 on one axis with maxDelta 4 gives 4, 8, 10.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len == 0f ? target : current + d / len * maxDelta;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    /// <summary>Spherical interpolation of directions; lengths are interpolated linearly.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var na = a / la;
        var nb = b / lb;
        // Rounding can push the dot product just past 1, where Acos returns NaN.
        float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float theta = MathF.Acos(dot) * t;
        Vector3 dir;
        // Nearly parallel directions leave rel too short to normalise reliably, and a straight
        // blend is close enough to the arc.
        if (dot > 0.9995f) dir = Vector3.Normalize(Vector3.Lerp(na, nb, t));
        else
        {
            // The part of nb at right angles to na; once normalised, it and na span the plane of
            // the turn, so the cosine and sine below give a unit vector.
            var rel = nb - na * dot;
            if (rel.LengthSquared() < 1e-12f)
            {
                // Opposite directions: turn about any perpendicular axis.
                var axis = Vector3.Cross(na, MathF.Abs(na.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
                rel = Vector3.Normalize(Vector3.Cross(axis, na));
            }
            else rel = Vector3.Normalize(rel);
            dir = na * MathF.Cos(theta) + rel * MathF.Sin(theta);
        }
        return dir * (la + (lb - la) * t);
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var result = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    /// <summary>The unsigned angle between two vectors in degrees.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>The angle from a to b about an axis, positive clockwise when looking along the axis (left-handed).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        // The sign is 0 for parallel or opposite vectors; counting it as 1 keeps 180 degrees from
        // turning into 0.
        return angle * (sign == 0 ? 1 : sign);
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float sq = normal.LengthSquared();
        return sq < 1e-12f ? v : v - normal * (Vector3.Dot(v, normal) / sq);
    }

    /// <summary>
    /// Dividing by the squared length means onto need not be unit length. A near-zero onto gives
    /// zero where ProjectOnPlane returns v whole, so the two parts still add up to v.
    /// </summary>
    public static Vector3 Project(Vector3 v, Vector3 onto)
    {
        float sq = onto.LengthSquared();
        return sq < 1e-12f ? Vector3.Zero : onto * (Vector3.Dot(v, onto) / sq);
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float sq = v.LengthSquared();
        return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
    }

    public static Vector3 NormalizedOrZero(this Vector3 v)
    {
        float len = v.Length();
        return len < 1e-6f ? Vector3.Zero : v / len;
    }

    public static Vector3 Horizontal(this Vector3 v) => new(v.X, 0f, v.Z);
}
