using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A flat ribbon left behind the object while <see cref="Emitting"/> (skid marks): a new point is laid every
/// <see cref="MinVertexDistance"/> metres, the ribbon lies across the surface normal given by <see cref="Up"/>,
/// and the oldest points drop off after <see cref="MaxPoints"/>. Drawn in the transparent pass.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    [SerializeField] float _width = 0.25f;
    [SerializeField] float _minVertexDistance = 0.2f;
    [SerializeField] int _maxPoints = 256;
    [SerializeField] Color _color = new(0.05f, 0.05f, 0.05f, 0.6f);
    [SerializeField] bool _emitting;
    [SerializeField] Vector3 _up = Vector3.UnitY;
    [SerializeField] float _lift = 0.01f;

    Vector3[] _points = Array.Empty<Vector3>();
    bool[] _breaks = Array.Empty<bool>();
    int _count;
    bool _breakNext = true;
    readonly Mesh _mesh = new() { Name = "Trail" };
    readonly Material _material = new("Trail") { Unlit = true, Transparent = true };
    bool _meshDirty;

    public float Width { get => _width; set { _width = value; _meshDirty = true; } }
    public float MinVertexDistance { get => _minVertexDistance; set => _minVertexDistance = MathF.Max(0.001f, value); }
    public int MaxPoints { get => _maxPoints; set { _maxPoints = Math.Max(2, value); Clear(); } }
    public Color Color { get => _color; set => _color = value; }
    /// <summary>The surface normal the ribbon lies flat against.</summary>
    public Vector3 Up { get => _up; set { _up = value; _meshDirty = true; } }
    /// <summary>Height above the surface, against z-fighting.</summary>
    public float Lift { get => _lift; set { _lift = value; _meshDirty = true; } }

    /// <summary>While on, the ribbon grows as the object moves; switching it off ends the current stroke.</summary>
    public bool Emitting
    {
        get => _emitting;
        set
        {
            if (_emitting && !value) _breakNext = true;
            _emitting = value;
        }
    }

    public int PointCount => _count;

    public Vector3 GetPosition(int index) => _points[index];

    public void Clear()
    {
        _count = 0;
        _breakNext = true;
        _meshDirty = true;
    }

    protected internal override void LateUpdate()
    {
        if (!_emitting) return;
        var p = Transform.Position;
        if (!_breakNext && _count > 0 && Vector3.DistanceSquared(_points[_count - 1], p) < _minVertexDistance * _minVertexDistance) return;
        AddPoint(p, _breakNext);
        _breakNext = false;
    }

    /// <summary>Appends a point; a break starts a new stroke there.</summary>
    public void AddPoint(Vector3 position, bool startsStroke = false)
    {
        if (_points.Length != _maxPoints)
        {
            _points = new Vector3[_maxPoints];
            _breaks = new bool[_maxPoints];
            _count = 0;
        }
        if (_count == _maxPoints)
        {
            Array.Copy(_points, 1, _points, 0, _count - 1);
            Array.Copy(_breaks, 1, _breaks, 0, _count - 1);
            _breaks[0] = true;
            _count--;
        }
        _points[_count] = position;
        _breaks[_count] = startsStroke || _count == 0;
        _count++;
        _meshDirty = true;
    }

    /// <summary>The ribbon's mesh in world space: one quad per pair of points in a stroke.</summary>
    internal Mesh BuildMesh()
    {
        if (!_meshDirty) return _mesh;
        _meshDirty = false;
        int quads = 0;
        for (int i = 1; i < _count; i++) if (!_breaks[i]) quads++;
        var v = _mesh.Vertices.Length == _maxPoints * 4 ? _mesh.Vertices : new Vector3[_maxPoints * 4];
        var n = _mesh.Normals.Length == v.Length ? _mesh.Normals : new Vector3[v.Length];
        var uv = _mesh.Uv.Length == v.Length ? _mesh.Uv : new Vector2[v.Length];
        var tris = new int[quads * 6];
        var up = _up.LengthSquared() > 0 ? Vector3.Normalize(_up) : Vector3.UnitY;
        int q = 0;
        for (int i = 1; i < _count; i++)
        {
            if (_breaks[i]) continue;
            var a = _points[i - 1] + up * _lift;
            var b = _points[i] + up * _lift;
            // Each point's side follows the stroke through it, so neighbouring quads meet without notches.
            var sideA = Side(i - 1, up);
            var sideB = Side(i, up);
            int k = q * 4;
            v[k] = a - sideA; v[k + 1] = a + sideA; v[k + 2] = b + sideB; v[k + 3] = b - sideB;
            for (int j = 0; j < 4; j++) n[k + j] = up;
            uv[k] = new(0, 0); uv[k + 1] = new(1, 0); uv[k + 2] = new(1, 1); uv[k + 3] = new(0, 1);
            int t = q * 6;
            tris[t] = k; tris[t + 1] = k + 1; tris[t + 2] = k + 2;
            tris[t + 3] = k; tris[t + 4] = k + 2; tris[t + 5] = k + 3;
            q++;
        }
        _mesh.Vertices = v;
        _mesh.Normals = n;
        _mesh.Uv = uv;
        _mesh.Triangles = tris;
        _mesh.RecalculateBounds();
        return _mesh;
    }

    /// <summary>Half the width across the stroke at point <paramref name="i"/>.</summary>
    Vector3 Side(int i, Vector3 up)
    {
        int from = i > 0 && !_breaks[i] ? i - 1 : i;
        int to = i + 1 < _count && !_breaks[i + 1] ? i + 1 : i;
        var along = _points[to] - _points[from];
        if (along.LengthSquared() < 1e-12f) along = Vector3.UnitZ;
        var side = Vector3.Cross(up, along);
        if (side.LengthSquared() < 1e-12f) side = Vector3.UnitX;
        return Vector3.Normalize(side) * (_width / 2);
    }

    public override Bounds Bounds => BuildMesh().Bounds;

    internal override void Draw(RenderContext context, bool transparentPass, LitFeatures shadows)
    {
        if (!transparentPass || _count < 2) return;
        var mesh = BuildMesh();
        if (mesh.Triangles.Length == 0) return;
        _material.Color = _color;
        context.DrawMesh(mesh, 0, _material, Matrix4x4.Identity, shadows);
    }

    internal override void OnCopied(Component source)
    {
        base.OnCopied(source);
        Clear();
    }
}
