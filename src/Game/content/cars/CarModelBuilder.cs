using System.Numerics;
using Engine;

namespace StuntGarage.Content.Cars;

/// <summary>
/// Builds one car model template from its shape: the body parts group (body, hood, roof, spoiler, trim,
/// glass, lights), the flare groups, wheel and camera mounts, and the identity the vehicle settings look up.
/// </summary>
public static class CarModelBuilder
{
    public static GameObject Build(CarShape shape)
    {
        var root = new GameObject("Car " + shape.Id) { Tag = "Car" };
        var part = root.AddComponent<PartProperties>();
        part.partNo = shape.Id;
        part.name = shape.Style;

        var chassis = Child("Chassis", root.Transform, Vector3.Zero);
        var parts = Child("Parts", chassis, Vector3.Zero);
        // The template shows the car's catalogue look; the car build paints it with the player's choice.
        var catalog = CarCatalog.Ins;
        var paint = catalog?.GetBodyPaintStats(catalog.GetCarStats(shape.Id)?.DefaultMainColor ?? "")?.MStats.Color ?? Color.White;
        var glass = catalog?.GetGlassStats(CarCatalog.CarStats.DefaultGlassColor)?.MStats.Color ?? new Color(0.1f, 0.14f, 0.18f, 0.45f);
        CarBodyParts.Build(shape, parts, paint, glass);

        float frontLights = shape.FrontZ - 0.05f, rearLights = shape.RearZ + 0.05f;
        float lightX = shape.Width / 2f - 0.3f;
        LightGroup("Head lights", chassis, frontLights, (shape.NoseHeight + shape.HoodFront) / 2f, lightX);
        LightGroup("Brake lights", chassis, rearLights, shape.TailHeight - 0.12f, lightX);
        LightGroup("Back lights", chassis, rearLights, shape.TailHeight - 0.12f, lightX + 0.1f);
        LightGroup("Reverse lights", chassis, rearLights, shape.TailHeight - 0.24f, lightX - 0.18f);
        LightGroup("Indicators", chassis, frontLights, shape.NoseHeight - 0.08f, lightX + 0.12f);

        // Front left, front right, rear left, rear right.
        var wheels = Child("Wheel mounts", chassis, Vector3.Zero);
        float x = shape.Track / 2f;
        var corners = new[]
        {
            new Vector3(-x, shape.WheelHeight, shape.FrontAxleZ), new Vector3(x, shape.WheelHeight, shape.FrontAxleZ),
            new Vector3(-x, shape.WheelHeight, shape.RearAxleZ), new Vector3(x, shape.WheelHeight, shape.RearAxleZ),
        };
        string[] names = { "Front left", "Front right", "Rear left", "Rear right" };
        for (int i = 0; i < 4; i++) Child(names[i], wheels, corners[i]);
        AddPhysics(root, chassis, shape, corners, names);

        float eye = MathF.Min(shape.RoofHeight - 0.25f, shape.HoodRear + 0.35f);
        Child("Camera target", chassis, new Vector3(0, shape.RoofHeight * 0.6f, 0));
        Child("Hood camera", chassis, new Vector3(0, shape.HoodRear + 0.15f, shape.WindshieldZ + 0.2f));
        Child("Inside camera", chassis, new Vector3(-0.35f, eye, shape.WindshieldZ - 0.45f));
        Child("Roof scoop", chassis, new Vector3(0, shape.RoofHeight, (shape.WindshieldZ + shape.RearWindowZ) / 2f));
        Child("Shadow", chassis, new Vector3(0, 0.02f, 0));
        return root;
    }

    /// <summary>The rigid body, the one body collider (on the object tagged "Car") and the controller with its four wheels.</summary>
    static void AddPhysics(GameObject root, Transform chassis, CarShape shape, Vector3[] corners, string[] names)
    {
        var hull = root.AddComponent<BoxCollider>();
        float height = (shape.Open ? shape.DeckHeight : shape.RoofHeight) - shape.Ground;
        hull.Size = new Vector3(shape.Width, height, shape.Length);
        hull.Center = new Vector3(0, shape.Ground + height / 2f, 0);
        hull.Material = Surfaces.CarBody;

        var body = root.AddComponent<RigidBody>();
        // Bigger cars weigh more: about 1100 kg for the small hatch, 2000 kg for the van.
        body.Mass = 160f * shape.Length * shape.Width * MathF.Max(1f, shape.RoofHeight);
        body.CenterOfMass = new Vector3(0, shape.Ground + 0.2f, 0.05f);
        body.ContinuousCollision = true;

        var controller = root.AddComponent<VehicleController>();
        controller.Chassis = chassis.GameObject;
        var colliders = Child("Wheel colliders", root.Transform, Vector3.Zero);
        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var go = Child(names[i], colliders, corners[i] + new Vector3(0, 0.15f, 0)).GameObject;
            var wheel = go.AddComponent<WheelCollider>();
            wheel.IsLeft = corners[i].X < 0;
            // Every tire model has about this outer radius, whatever its sidewall.
            wheel.Radius = 0.375f;
            wheel.SuspensionDistance = 0.25f;
            wheels[i] = wheel;
        }
        controller.FrontLeftWheel = wheels[0];
        controller.FrontRightWheel = wheels[1];
        controller.RearLeftWheel = wheels[2];
        controller.RearRightWheel = wheels[3];
    }

    static void LightGroup(string name, Transform parent, float z, float y, float x)
    {
        var group = Child(name, parent, new Vector3(0, y, z));
        Child("Left", group, new Vector3(-x, 0, 0));
        Child("Right", group, new Vector3(x, 0, 0));
    }

    internal static Transform Child(string name, Transform parent, Vector3 localPosition)
        => GameObject.Create(name, parent, localPosition).Transform;
}
