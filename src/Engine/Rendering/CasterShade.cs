using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Where one shadow map's casters can throw their shadow: each caster's box in the map's clip space (x
/// and y across the map, z away from the sun). Only a receiver behind one of them, as the sun sees it,
/// needs a lookup in that map; a software rasteriser would pay for the lookup on every pixel of every
/// other draw.
/// </summary>
internal sealed class CasterShade
{
    readonly List<(Vector3 min, Vector3 max)> _casters = new(64);
    Matrix4x4 _viewProjection;
    float _margin;

    public int Count => _casters.Count;

    /// <summary>Starts over for the map as aimed (its view-projection and its size in texels).</summary>
    public void Begin(in Matrix4x4 viewProjection, int mapSize)
    {
        _casters.Clear();
        _viewProjection = viewProjection;
        // The filtered lookups reach a few texels past a caster's edge.
        _margin = 6f / Math.Max(1, mapSize);
    }

    /// <summary>Starts over for <paramref name="map"/> as aimed and drawn, with the casters drawn into it.</summary>
    public void Collect(ShadowMap map, List<MeshRenderer> casters)
    {
        Begin(map.ViewProjection, map.Size);
        foreach (var mr in casters) AddCaster(mr.Bounds);
    }

    /// <summary>Adds a caster drawn into the map; one outside the map is left out.</summary>
    public void AddCaster(Bounds bounds)
    {
        var (min, max) = InMap(bounds);
        if (max.X < -1 || min.X > 1 || max.Y < -1 || min.Y > 1) return;
        var margin = new Vector3(_margin, _margin, 0);
        _casters.Add((min - margin, max + margin));
    }

    /// <summary>True when part of <paramref name="receiver"/> lies behind a caster as the sun sees it.</summary>
    public bool Covers(Bounds receiver)
    {
        if (_casters.Count == 0) return false;
        var (min, max) = InMap(receiver);
        foreach (var (cmin, cmax) in _casters)
            if (min.X <= cmax.X && max.X >= cmin.X && min.Y <= cmax.Y && max.Y >= cmin.Y && max.Z >= cmin.Z) return true;
        return false;
    }

    // The map's projection is orthographic: w stays 1.
    (Vector3 min, Vector3 max) InMap(Bounds b) => b.CornersThrough(_viewProjection);
}
