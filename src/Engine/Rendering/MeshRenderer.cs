namespace Engine.Rendering;

/// <summary>Draws the <see cref="MeshFilter"/>'s mesh with one material per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? _filter;
    [SerializeField] bool _castShadows = true;

    /// <summary>False for pure receivers (ground, road): they take shadows but never cast any.</summary>
    public bool CastShadows { get => _castShadows; set => _castShadows = value; }

    [SerializeField] bool _drawnLast;

    /// <summary>
    /// The ground that everything else stands on: drawn after the other opaque renderers, so that where a road,
    /// a car or a tree covers it its pixels fail the depth test before they are shaded.
    /// </summary>
    public bool DrawnLast { get => _drawnLast; set => _drawnLast = value; }

    [SerializeField] bool _shadowsOnly;

    /// <summary>
    /// Drawn into the shadow maps only, never seen: a plain stand-in that casts for detailed parts that do
    /// not (a wheel's cylinder for its tread, rim and disc), so the shadow costs a few triangles.
    /// </summary>
    public bool ShadowsOnly { get => _shadowsOnly; set => _shadowsOnly = value; }

    // The shadow casters' bookkeeping: the pose when first seen, and whether it moved since (or rides a body).
    internal bool ShadowPoseKnown, ShadowDynamic;
    internal System.Numerics.Matrix4x4 ShadowPose;

    internal Mesh? SharedMesh => Filter?.SharedMesh;

    // The opaque sub-meshes gathered into one triangle list, for the shadow maps (which need no materials).
    Mesh? _caster, _casterSource;
    int _casterVersion = -1;
    long _casterMask = -1;

    /// <summary>
    /// What this renderer casts: its mesh's opaque sub-meshes as one, so a caster of many materials costs
    /// the shadow map one draw. The mesh itself when it has one opaque sub-mesh; null when nothing casts.
    /// </summary>
    internal Mesh? CasterMesh
    {
        get
        {
            var mesh = Filter?.SharedMesh;
            if (mesh == null) return null;
            var materials = SharedMaterials;
            long mask = 0;
            int count = Math.Min(mesh.SubMeshCount, 63);
            for (int s = 0; s < count; s++)
            {
                var m = materials.Length == 0 ? null : materials[Math.Min(s, materials.Length - 1)];
                if (m == null || !m.IsTransparent) mask |= 1L << s;
            }
            if (mask == 0) return null;
            if (mesh.SubMeshCount == 1) return mesh;
            if (_caster != null && _casterSource == mesh && _casterVersion == mesh.Version && _casterMask == mask) return _caster;
            var triangles = new List<int>();
            for (int s = 0; s < count; s++)
                if ((mask & (1L << s)) != 0) triangles.AddRange(mesh.GetTriangles(s));
            var caster = new Mesh { Name = mesh.Name + " caster", Vertices = mesh.Vertices, Bounds = mesh.Bounds };
            caster.Triangles = triangles.ToArray();
            (_caster, _casterSource, _casterVersion, _casterMask) = (caster, mesh, mesh.Version, mask);
            return caster;
        }
    }

    /// <summary>
    /// Looked up again whenever the cached filter is null or no longer alive, so a filter added
    /// later is still found.
    /// </summary>
    MeshFilter? Filter => _filter.IsAlive() ? _filter : _filter = GetComponent<MeshFilter>();

    // The world box as last worked out, and the mesh, its box and the transform's version it was worked out from.
    Bounds _bounds, _boundsLocal;
    Mesh? _boundsMesh;
    int _boundsVersion = -1;

    /// <summary>The mesh's box in the world; worked out again only after the transform (or one above it) or the mesh's box changed.</summary>
    public override Bounds Bounds
    {
        get
        {
            var mesh = Filter?.SharedMesh;
            var local = mesh?.Bounds ?? default;
            var t = Transform;
            if (t.Version == _boundsVersion && ReferenceEquals(mesh, _boundsMesh) && local.Center == _boundsLocal.Center && local.Size == _boundsLocal.Size)
                return _bounds;
            _bounds = mesh == null ? new Bounds(t.Position, default) : local.Transformed(t.LocalToWorldMatrix);
            // Read once the world pose is worked out: any later change of it counts up the version.
            (_boundsVersion, _boundsMesh, _boundsLocal) = (t.Version, mesh, local);
            return _bounds;
        }
    }

    internal override void Draw(RenderContext context, bool transparentPass, LitFeatures shadows)
    {
        var mesh = Filter?.SharedMesh;
        if (mesh == null) return;
        var materials = SharedMaterials;
        var model = Transform.LocalToWorldMatrix;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var material = materials.Length == 0 ? null : materials[Math.Min(s, materials.Length - 1)];
            bool transparent = material?.IsTransparent ?? false;
            if (transparent != transparentPass) continue;
            context.DrawMesh(mesh, s, material, model, shadows);
        }
    }

    internal bool HasTransparent
    {
        get
        {
            foreach (var m in SharedMaterials) if (m != null && m.IsTransparent) return true;
            return false;
        }
    }

    internal bool HasOpaque
    {
        get
        {
            var ms = SharedMaterials;
            // Must agree with Draw, which treats a missing material as opaque.
            if (ms.Length == 0) return true;
            foreach (var m in ms) if (m == null || !m.IsTransparent) return true;
            return false;
        }
    }

    internal override void OnCopied(Component source)
    {
        base.OnCopied(source);
        _filter = null;
        ShadowPoseKnown = ShadowDynamic = false;
        _caster = _casterSource = null;
        _boundsVersion = -1;
        _boundsMesh = null;
    }
}
