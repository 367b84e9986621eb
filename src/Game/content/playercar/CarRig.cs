using Engine;
using Engine.Rendering;
using StuntGarage.Content.Cars;
using StuntGarage.Gameplay.Car;

namespace StuntGarage.Content.PlayerCar;

/// <summary>
/// Fits a car model template with what the player car needs besides its body and physics: the parts keeper,
/// grounded state, light groups, the race glue with its body trigger, and the wheel visuals.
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
        return model;
    }
}
