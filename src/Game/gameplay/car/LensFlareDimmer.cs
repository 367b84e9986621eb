using Engine;
using Engine.Rendering;

/// <summary>
/// Dims a car's flare sprite as the camera moves away from the flare's pivot: on its first frame it takes
/// the flare and its brightness; a showroom car keeps its flares as they are.
/// </summary>
public abstract class LensFlareDimmer<TFlare> : Behaviour where TFlare : LensFlareDimmer<TFlare>
{
    // The runtime's pivot of this kind of flare: a new runtime starts with none, whatever the last one left.
    sealed class PivotSlot
    {
        public Transform? Value;
    }

    /// <summary>The point the camera distance is measured to, one for every flare of this kind.</summary>
    public static Transform? pivot
    {
        get => PerRuntime<PivotSlot>.Current.Value;
        set => PerRuntime<PivotSlot>.Current.Value = value;
    }

    // The flare is a glow sprite; its brightness is the flare's strength.
    public SpriteRenderer? lf;
    public float sb;
    public float distance;

    /// <summary>What the distance-dimmed brightness is multiplied by.</summary>
    protected virtual float Strength => 1f;

    protected override void Start()
    {
        lf ??= GetComponent<SpriteRenderer>();
        if (lf != null) sb = lf.Brightness;
        if (TheManager.Ins is not { designForGameplay: true }) Enabled = false;
    }

    protected override void Update()
    {
        var camera = TheManager.Ins?.carKeeper?.cameraPosition;
        if (lf == null || camera == null || pivot == null) return;
        distance = System.Numerics.Vector3.Distance(camera.Position, pivot.Position);
        lf.Brightness = MathF.Max(0f, sb - distance * distance / 70f) * Strength;
    }
}
