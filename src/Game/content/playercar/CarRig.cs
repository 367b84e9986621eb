using Engine;
using Engine.Audio;
using Engine.Rendering;
using StuntGarage.Content.Cars;
using StuntGarage.Gameplay.Car;

namespace StuntGarage.Content.PlayerCar;

/// <summary>
/// Fits a car model template with what the player car needs besides its body and physics: the parts keeper,
/// grounded state, light groups, the race glue with its body trigger, the wheel visuals and the car's sounds.
/// </summary>
public static class CarRig
{
    public static GameObject Fit(GameObject model)
    {
        var root = model.Transform;
        var chassis = root.Find("Chassis")!;
        var controller = model.GetComponent<VehicleController>()!;
        var body = model.GetComponent<RigidBody>()!;

        var flares = model.AddComponent<LensFlaresArray>();
        flares.headlights = chassis.Find("Head lights")?.GameObject;
        flares.brakelights = chassis.Find("Brake lights")?.GameObject;
        flares.backlights = chassis.Find("Back lights")?.GameObject;
        flares.reverselights = chassis.Find("Reverse lights")?.GameObject;
        flares.indicators = chassis.Find("Indicators")?.GameObject;

        var keeper = model.AddComponent<CarKeeper>();
        keeper.c = chassis.Find("Camera target");
        keeper.hoodCameraTransform = chassis.Find("Hood camera");
        keeper.insideCameraTransform = chassis.Find("Inside camera");
        keeper.roofScoopPosition = chassis.Find("Roof scoop");
        keeper.shadowProjector = chassis.Find("Shadow")?.GameObject;
        var parts = chassis.Find("Parts")!;
        keeper.partsParentPosition = parts;
        string[] mounts = { "Front left", "Front right", "Rear left", "Rear right" };
        keeper.wheelPositions = Array.ConvertAll(mounts, m => chassis.Find("Wheel mounts/" + m)!);
        keeper.wheelTransforms = keeper.wheelPositions;
        // Body, hood, roof and trim share the paint; both window sets share the glass.
        var paint = CarBodyParts.MaterialOf(parts, CarBodyParts.PaintMaterial);
        var glass = CarBodyParts.MaterialOf(parts, CarBodyParts.GlassMaterial);
        keeper.carMainMaterial = keeper.hoodMat = keeper.roofMat = keeper.trimMat = paint;
        keeper.windowMat = keeper.sideBackWindowMat = glass;
        keeper.spoilerMat = CarBodyParts.MaterialOf(parts, CarBodyParts.SpoilerMaterial);
        keeper.brakeLightMat = CarBodyParts.MaterialOf(parts, CarBodyParts.BrakeLampMaterial);

        // Springs for the car's weight: it sags 8 cm at rest, so even the shortest catalogue travel (15 cm)
        // keeps room to soak up landings.
        const float Sag = 0.08f;
        float stiffness = body.Mass / 4f * 9.81f / Sag;
        foreach (var wheel in model.GetComponentsInChildren<WheelCollider>(true))
            wheel.SuspensionSpring = new SuspensionSpring(stiffness, wheel.SuspensionSpring.Damper, 0f);

        var collision = model.AddComponent<CarCollision>();
        collision.vehicleController = controller;
        collision.Rigid = body;

        // The hull is the car's one collider (tagged "Car"); the triggers it enters are relayed from here.
        var events = model.AddComponent<ColliderEvents>();

        var custom = model.AddComponent<CarCustomManager>();
        custom.carController = controller;
        custom.bodyCollider = events;

        model.AddComponent<CarWheelVisuals>();
        FitSounds(model, chassis, keeper);
        return model;
    }

    /// <summary>The highest engine level a car's sound pitch is set for.</summary>
    public const int TopEngineLevel = 20;

    /// <summary>
    /// The engine, skid and impact sources on the car's sound channel, heard from the car, and the build's pitch
    /// values: the engine's top pitch rises a little with each engine level.
    /// </summary>
    static void FitSounds(GameObject model, Transform chassis, CarKeeper keeper)
    {
        var sounds = model.AddComponent<VehicleSounds>();
        sounds.Engine = CarSource(chassis, "Engine sound", GameClips.Folder + "engine_loop", loop: true);
        sounds.Skid = CarSource(chassis, "Skid sound", GameClips.Folder + "skid", loop: true);
        sounds.Impact = CarSource(chassis, "Impact sound", null, loop: false);
        sounds.ImpactClip = Resources.Load<AudioClip>(GameClips.Folder + "impact");
        keeper.skidAudioPitch = 0.95f;
        sounds.SkidPitch = keeper.skidAudioPitch;
        keeper.updateEnginePitch = true;
        keeper.enginePitch = new float[TopEngineLevel + 1];
        for (int level = 0; level <= TopEngineLevel; level++) keeper.enginePitch[level] = 1.7f + 0.03f * level;
    }

    /// <summary>A positional source under the chassis on the "Sound" channel, not playing until the car's sounds start it.</summary>
    public static AudioSource CarSource(Transform parent, string name, string? clip, bool loop)
    {
        var go = GameObject.Create(name, parent, System.Numerics.Vector3.Zero);
        var source = go.AddComponent<AudioSource>();
        SetUpCarSource(source, clip, loop);
        return source;
    }

    /// <summary>Loads the clip and sets the channel and the distances every car sound shares.</summary>
    public static void SetUpCarSource(AudioSource source, string? clip, bool loop)
    {
        source.PlayOnAwake = false;
        source.Loop = loop;
        if (clip != null) source.Clip = Resources.Load<AudioClip>(clip);
        source.OutputAudioMixerGroup = MainMixer.Group("Sound");
        // Full level around the follow camera, fading out over a long straight.
        source.SpatialBlend = 1f;
        source.MinDistance = 12f;
        source.MaxDistance = 150f;
    }

}
