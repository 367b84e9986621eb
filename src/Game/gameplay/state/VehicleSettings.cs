using Engine;

/// <summary>
/// The game's vehicle settings: the car, rim and tire model templates, found by part number, the
/// effect templates added to a race car, and the camera and driving-button rates.
/// </summary>
public sealed class VehicleSettings : DataAsset
{
    /// <summary>Resource path of the settings.</summary>
    public const string ResourcePath = "Vehicle/Vehicle settings";

    /// <summary>One model per car; its <see cref="PartProperties.partNo"/> is the car id.</summary>
    public GameObject[] carModels = Array.Empty<GameObject>();
    /// <summary>One model per rim, in the order of the catalogue's rim list.</summary>
    public GameObject[] wheelModels = Array.Empty<GameObject>();
    /// <summary>One model per tire size, in the order of the catalogue's tire list.</summary>
    public GameObject[] tireModels = Array.Empty<GameObject>();

    public GameObject? OffroadSound;
    public GameObject? wheelSandDefault;
    public GameObject? NosLightEffect;
    public GameObject? HeadLight;
    public GameObject? CinematicCameraPositions;

    /// <summary>Scale of the follow camera's distance and height.</summary>
    public float CarViewDistanceMultiplier = 1f;
    /// <summary>Rise rate per second of the on-screen driving buttons' inputs.</summary>
    public float UIButtonSensitivity = 3f;
    /// <summary>Fall rate per second of the on-screen driving buttons' inputs.</summary>
    public float UIButtonGravity = 5f;

    /// <summary>The settings; null while the asset is missing or of another class.</summary>
    // With the engine's loader, as the vehicle controller's own settings are.
    public static VehicleSettings? Ins => RuntimeSingleton<VehicleSettings>.Made(static () => Resources.Load<VehicleSettings>(ResourcePath));

    public GameObject? GetCarModel(string id) => FindModel(carModels, id, "FIND NO CAR NAME ");
    public GameObject? GetWheelModel(string id) => FindModel(wheelModels, id, "FIND NO WHEEL NAME ");
    public GameObject? GetTireModel(string id) => FindModel(tireModels, id, "FIND NO TIRE NAME ");

    static GameObject? FindModel(GameObject[] models, string id, string error)
    {
        foreach (var model in models)
            if (model.IsAlive() && model.GetComponent<PartProperties>()?.partNo == id) return model;
        Debug.LogError(error + id);
        return null;
    }
}
