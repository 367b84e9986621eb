namespace Engine.Rendering;

/// <summary>Something the world pass draws: its materials, and whether it is switched on.</summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] Material?[] _sharedMaterials = Array.Empty<Material?>();
    bool _instanced;

    /// <summary>The materials as assigned, possibly shared with other renderers.</summary>
    public Material?[] SharedMaterials
    {
        get => _sharedMaterials;
        set { _sharedMaterials = value ?? Array.Empty<Material?>(); _instanced = false; }
    }

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            // Only slot 0 is replaced, in the array itself, so whoever else holds that array sees
            // the change.
            if (_sharedMaterials.Length == 0) _sharedMaterials = new Material?[1];
            _sharedMaterials[0] = value;
            _instanced = false;
        }
    }

    /// <summary>This renderer's own materials: the shared ones are copied on first use, so changes stay here.</summary>
    public Material?[] Materials
    {
        get
        {
            if (!_instanced)
            {
                var copies = new Material?[_sharedMaterials.Length];
                // Empty slots stay null, so indices match the shared array.
                for (int i = 0; i < copies.Length; i++) copies[i] = _sharedMaterials[i] is { } m ? new Material(m) : null;
                _sharedMaterials = copies;
                _instanced = true;
            }
            return _sharedMaterials;
        }
        set => SharedMaterials = value;
    }

    public Material? Material
    {
        get { var m = Materials; return m.Length > 0 ? m[0] : null; }
        set => SharedMaterial = value;
    }

    /// <summary>World-space bounds, for sorting and culling.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Draws the pass's part; <paramref name="shadows"/> are the shadow maps with a caster that can shade it.</summary>
    internal abstract void Draw(RenderContext context, bool transparentPass, LitFeatures shadows);

    internal override void EngineEnable() => RenderWorld.Current.Renderers.Add(this);
    internal override void EngineDisable() => RenderWorld.Current.Renderers.Remove(this);

    /// <summary>
    /// Makes the next Materials read copy afresh, so edits here don't reach materials taken over
    /// from the source.
    /// </summary>
    internal override void OnCopied(Component source) => _instanced = false;
}
