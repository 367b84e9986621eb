using Engine;
using Engine.Audio;
using Engine.Particles;
using Engine.Rendering;

/// <summary>The parts, mounts, light groups and materials of a car model.</summary>
public class CarKeeper : Behaviour
{
    public Transform? c;
    public Transform? hoodCameraTransform;
    public Transform? insideCameraTransform;
    public Transform[] wheelTransforms = Array.Empty<Transform>();
    public GameObject? shadowProjector;
    public Transform? partsParentPosition;
    /// <summary>Front left, front right, rear left, rear right.</summary>
    public Transform[] wheelPositions = Array.Empty<Transform>();
    public Transform? roofScoopPosition;
    public Transform? rearLensPivot;
    public Transform? headLensPivot;
    public RimPart?[] rims = new RimPart?[4];
    public GameObject?[] tires = new GameObject?[4];
    public GameObject? brakeLensFlares;
    public GameObject? backLensFlares;
    public GameObject? reverseLensFlares;
    public GameObject? headLensFlares;
    public GameObject? indicatorLensFlares;
    public GameObject? nosLightEffectParent;
    public GameObject? headLightsParent;
    public ParticleSystem?[] nosLights = Array.Empty<ParticleSystem?>();
    public AudioSource? offroadAudioSource;
    public Transform? cinematicCameraPositionsParent;
    public Transform? cameraPosition;
    public Material? carMainMaterial;
    public Material? brakeLightMat;
    public Material? hoodMat;
    public Material? roofMat;
    public Material? spoilerMat;
    public Material? caliperMat;
    public Material? windowMat;
    public Material? sideBackWindowMat;
    public Material? rimMat;
    public Material? tireSideMat;
    public Material? diskMat;
    public Material? diskMatDiffuse;
    public Material? wheelsLOD;
    public Material? carLedMat;
    public Material? trimMat;
    public float skidAudioPitch;
    public bool updateEnginePitch;
    /// <summary>Maximum engine sound pitch by engine level.</summary>
    public float[] enginePitch = Array.Empty<float>();

    /// <summary>Paints the body, hood, roof and, when the model has one, the trim.</summary>
    public void ChangeMainColor(CarCatalog.PaintStats.MaterialStats stats)
    {
        var color = stats.Color;
        if (carMainMaterial != null) carMainMaterial.Color = color;
        if (hoodMat != null) hoodMat.Color = color;
        if (roofMat != null) roofMat.Color = color;
        if (trimMat != null) trimMat.Color = color;
    }

    /// <summary>Tints the windows.</summary>
    public void ChangeGlassColor(CarCatalog.PaintStats.MaterialStats stats)
    {
        var color = stats.Color;
        if (windowMat != null) windowMat.Color = color;
        if (sideBackWindowMat != null) sideBackWindowMat.Color = color;
    }
}
