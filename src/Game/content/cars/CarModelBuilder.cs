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
        CarBodyParts.Build(shape, parts);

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
        Child("Front left", wheels, new Vector3(-x, shape.WheelHeight, shape.FrontAxleZ));
        Child("Front right", wheels, new Vector3(x, shape.WheelHeight, shape.FrontAxleZ));
        Child("Rear left", wheels, new Vector3(-x, shape.WheelHeight, shape.RearAxleZ));
        Child("Rear right", wheels, new Vector3(x, shape.WheelHeight, shape.RearAxleZ));

        float eye = MathF.Min(shape.RoofHeight - 0.25f, shape.HoodRear + 0.35f);
        Child("Camera target", chassis, new Vector3(0, shape.RoofHeight * 0.6f, 0));
        Child("Hood camera", chassis, new Vector3(0, shape.HoodRear + 0.15f, shape.WindshieldZ + 0.2f));
        Child("Inside camera", chassis, new Vector3(-0.35f, eye, shape.WindshieldZ - 0.45f));
        Child("Roof scoop", chassis, new Vector3(0, shape.RoofHeight, (shape.WindshieldZ + shape.RearWindowZ) / 2f));
        Child("Shadow", chassis, new Vector3(0, 0.02f, 0));
        return root;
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
