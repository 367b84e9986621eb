using Engine;
using Engine.Rendering;

/// <summary>The mini-map camera: lights the map's material while enabled and follows its target's pose.</summary>
public sealed class GpsCam : Behaviour
{
    public Material? MiniMapMaterial;
    public Color MiniMapOffColor = new(0, 0, 0, 1);
    public Color MiniMapOnColor = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>The transform it moves.</summary>
    public Transform? transform;

    public Transform? mapTarget;

    protected override void OnEnable()
    {
        if (MiniMapMaterial != null) MiniMapMaterial.Color = MiniMapOnColor;
    }

    protected override void OnDisable()
    {
        if (MiniMapMaterial != null) MiniMapMaterial.Color = MiniMapOffColor;
    }

    protected override void Update()
    {
        if (!mapTarget.IsAlive() || !transform.IsAlive()) return;
        transform.SetPositionAndRotation(mapTarget.Position, mapTarget.Rotation);
    }
}
