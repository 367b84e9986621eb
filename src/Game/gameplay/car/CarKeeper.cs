/*
 * Holds the references to a car model's mounts, lights and materials, and paints the model through
 * them. UseOwnMaterials has to run before ChangeMainColor or ChangeGlassColor if the paint is to
 * stay on this car, because those two write the colour straight into whatever material the fields
 * hold. It puts the copies both in the fields and in the renderers, so a later colour change shows
 * on the model.
 */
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

    /// <summary>
    /// Gives this car its own copies of the paintable materials, so painting it leaves its template and other
    /// cars as they are.
    /// </summary>
    public void UseOwnMaterials()
    {
        // Maps each source material to its one copy, so sharing survives the copying: if hoodMat
        // and carMainMaterial are the same object, both fields end up with the same copy, and so
        // does each renderer slot that used it.
        var copies = new Dictionary<Material, Material>();
        Material? Own(Material? m)
        {
            // A model without this material keeps null in the field, which the paint methods skip.
            if (m == null) return null;
            if (!copies.TryGetValue(m, out var copy)) copies[m] = copy = new Material(m);
            return copy;
        }
        // These six are the materials the paint methods write to. They must all be copied before
        // the renderer pass below, which only looks up copies already made; materials such as
        // rimMat and caliperMat stay shared.
        carMainMaterial = Own(carMainMaterial);
        hoodMat = Own(hoodMat);
        roofMat = Own(roofMat);
        trimMat = Own(trimMat);
        windowMat = Own(windowMat);
        sideBackWindowMat = Own(sideBackWindowMat);
        foreach (var renderer in GetComponentsInChildren<Renderer>(true))
        {
            var materials = renderer.SharedMaterials;
            bool changed = false;
            for (int i = 0; i < materials.Length; i++)
                if (materials[i] is { } m && copies.TryGetValue(m, out var copy)) { materials[i] = copy; changed = true; }
            // Assigning the array back makes the swap take effect even if SharedMaterials hands
            // out a copy; renderers with no swapped slot are left alone.
            if (changed) renderer.SharedMaterials = materials;
        }
    }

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
