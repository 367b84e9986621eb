using System.Numerics;

namespace Engine.Audio;

/// <summary>Where the ears are this frame: a position and the direction to their right.</summary>
public readonly record struct ListenerPose(Vector3 Position, Vector3 Right);

/// <summary>
/// Gain and stereo pan of a sound in the world heard from the listener: full gain up to the source's near
/// distance, falling off to silence at its range (the square of the remaining fraction, so it fades out
/// smoothly), and panned by how far to the listener's right or left it lies.
/// </summary>
public static class SpatialSound
{
    /// <summary>
    /// Gain 0..1 and pan −1 (left) .. 1 (right) of a source at <paramref name="source"/>; <paramref name="blend"/>
    /// 0 is a flat sound (gain 1, centred), 1 fully positional, and values between mix the two.
    /// </summary>
    public static (float Gain, float Pan) Compute(in ListenerPose listener, Vector3 source, float nearDistance, float range, float blend)
    {
        if (blend <= 0f) return (1f, 0f);
        var offset = source - listener.Position;
        float distance = offset.Length();
        float gain = Falloff(distance, nearDistance, range);
        float pan = 0f;
        // Right on the ears a sound has no side.
        if (distance > 1e-3f) pan = Math.Clamp(Vector3.Dot(offset / distance, listener.Right), -1f, 1f);
        return (1f + (gain - 1f) * blend, pan * blend);
    }

    /// <summary>1 up to <paramref name="nearDistance"/>, 0 from <paramref name="range"/> on, (1 − t)² in between.</summary>
    public static float Falloff(float distance, float nearDistance, float range)
    {
        if (distance <= nearDistance) return 1f;
        if (distance >= range) return 0f;
        float t = (distance - nearDistance) / (range - nearDistance);
        return (1f - t) * (1f - t);
    }
}
