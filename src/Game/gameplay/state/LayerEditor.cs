using Engine;

/// <summary>Moves every descendant of its object onto one render layer.</summary>
public sealed class LayerEditor : Behaviour
{
    public bool useStart;
    public bool callManually;
    public int layerNo;

    protected override void Awake()
    {
        if (!callManually && !useStart) EditLayers();
    }

    protected override void Start()
    {
        if (useStart && !callManually) EditLayers();
    }

    /// <summary>Puts children, grandchildren and so on (not the object itself) on <see cref="layerNo"/>.</summary>
    public void EditLayers()
    {
        foreach (var child in Transform.Children) SetLayerDeep(child);
    }

    void SetLayerDeep(Transform t)
    {
        t.GameObject.Layer = layerNo;
        foreach (var child in t.Children) SetLayerDeep(child);
    }
}
