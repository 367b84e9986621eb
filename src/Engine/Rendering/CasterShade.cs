using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Where one shadow map's casters can throw their shadow: each caster's box in the map's clip space (x
/// and y across the map, z away from the sun). Only a receiver behind one of them, as the sun sees it,
/// needs a lookup in that map; a software rasteriser would pay for the lookup on every pixel of every
/// other draw. A receiver is first held against the box around all the casters, then against the casters
/// in the cells of a grid over the map that it reaches, each caster once.
/// </summary>
internal sealed class CasterShade
{
    /// <summary>Cells of the grid along each side of the map.</summary>
    const int Cells = 16;

    readonly List<(Vector3 min, Vector3 max)> _casters = new(64);
    Matrix4x4 _viewProjection;
    float _margin;
    Vector3 _allMin, _allMax;
    // The casters reaching each cell (by index), the cells in use, and for each caster the receiver it was last held against.
    readonly List<int>[] _cells = new List<int>[Cells * Cells];
    readonly List<int> _usedCells = new();
    readonly List<int> _heldAgainst = new(64);
    int _receiver;

    public int Count => _casters.Count;

    /// <summary>Caster boxes a receiver was held against since <see cref="Begin"/>, for tests and tools.</summary>
    internal int PairTests { get; private set; }

    /// <summary>Starts over for the map as aimed (its view-projection and its size in texels).</summary>
    public void Begin(in Matrix4x4 viewProjection, int mapSize)
    {
        _casters.Clear();
        _heldAgainst.Clear();
        foreach (int c in _usedCells) _cells[c].Clear();
        _usedCells.Clear();
        _allMin = new Vector3(float.MaxValue);
        _allMax = new Vector3(float.MinValue);
        PairTests = 0;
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
        (min, max) = (min - margin, max + margin);
        int index = _casters.Count;
        _casters.Add((min, max));
        _heldAgainst.Add(0);
        _allMin = Vector3.Min(_allMin, min);
        _allMax = Vector3.Max(_allMax, max);
        for (int y = Cell(min.Y), y1 = Cell(max.Y); y <= y1; y++)
            for (int x = Cell(min.X), x1 = Cell(max.X); x <= x1; x++)
            {
                int c = y * Cells + x;
                var cell = _cells[c] ??= new List<int>(8);
                if (cell.Count == 0) _usedCells.Add(c);
                cell.Add(index);
            }
    }

    /// <summary>The grid's column (or row) of a map coordinate; those outside the map fall in the edge cells.</summary>
    static int Cell(float v) => Math.Clamp((int)MathF.Floor((v + 1) * 0.5f * Cells), 0, Cells - 1);

    /// <summary>True when part of <paramref name="receiver"/> lies behind a caster as the sun sees it.</summary>
    public bool Covers(Bounds receiver)
    {
        if (_casters.Count == 0) return false;
        var (min, max) = InMap(receiver);
        if (!Overlaps(min, max, _allMin, _allMax)) return false;
        if (++_receiver == int.MaxValue)
        {
            for (int i = 0; i < _heldAgainst.Count; i++) _heldAgainst[i] = 0;
            _receiver = 1;
        }
        int receiverId = _receiver;
        for (int y = Cell(min.Y), y1 = Cell(max.Y); y <= y1; y++)
            for (int x = Cell(min.X), x1 = Cell(max.X); x <= x1; x++)
            {
                var cell = _cells[y * Cells + x];
                if (cell == null) continue;
                foreach (int i in cell)
                {
                    if (_heldAgainst[i] == receiverId) continue;
                    _heldAgainst[i] = receiverId;
                    PairTests++;
                    var (cmin, cmax) = _casters[i];
                    if (Overlaps(min, max, cmin, cmax)) return true;
                }
            }
        return false;
    }

    /// <summary>True when a receiver's box overlaps a caster's across the map and does not lie wholly nearer the sun.</summary>
    static bool Overlaps(Vector3 min, Vector3 max, Vector3 cmin, Vector3 cmax)
        => min.X <= cmax.X && max.X >= cmin.X && min.Y <= cmax.Y && max.Y >= cmin.Y && max.Z >= cmin.Z;

    // The map's projection is orthographic: w stays 1.
    (Vector3 min, Vector3 max) InMap(Bounds b) => b.CornersThrough(_viewProjection);
}
