using Engine;
using Engine.Rendering;

/// <summary>Dims a rear flare as the camera moves away from the car's back.</summary>
public class RearLensFlare : Behaviour
{
    // The runtime's, not the process's: a new runtime starts from these values, whatever the last one left.
    sealed class PerRun
    {
        public Transform? pivot;
    }

    static PerRun Run => PerRuntime<PerRun>.Current;

    /// <summary>The point the camera distance is measured to.</summary>
    public static Transform? pivot { get => Run.pivot; set => Run.pivot = value; }

    public SpriteRenderer? lf;
    public float sb;
    public float distance;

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
        lf.Brightness = MathF.Max(0f, sb - distance * distance / 70f);
    }
}
