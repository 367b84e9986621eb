using Engine;
using Engine.Rendering;

/// <summary>The rear-view mirror camera: lights the mirror's material while enabled and follows its target's pose.</summary>
public sealed class MirrorCam : Behaviour
{
    public Material? RearViewMaterial;
    public Color RearViewOffColor = new(0, 0, 0, 1);
    public Color RearViewOnColor = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>Its own camera, taken when its object wakes.</summary>
    public Camera? _camera;

    public Transform? mirrorTarget;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void OnEnable()
    {
        if (RearViewMaterial != null) RearViewMaterial.Color = RearViewOnColor;
    }

    protected override void OnDisable()
    {
        if (RearViewMaterial != null) RearViewMaterial.Color = RearViewOffColor;
        // One last picture, so the mirror shows the dark state rather than a stale view.
        if (_camera.IsAlive() && _camera.IsActiveAndEnabled) _camera.Render();
    }

    protected override void Update()
    {
        if (!mirrorTarget.IsAlive()) return;
        Transform.SetPositionAndRotation(mirrorTarget.Position, mirrorTarget.Rotation);
    }
}
