/*
 * Represents a box by centre and size, deriving half-extents and corners on each read so they
 * follow any field change.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>An axis-aligned box given by its centre and size.</summary>
public struct Bounds
{
    public Vector3 Center, Size;

    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = size;
    }

    public readonly Vector3 Extents => Size * 0.5f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds MinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>
    /// Points on the faces count as inside; a negative size on any axis contains nothing.
    /// </summary>
    public readonly bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
}
