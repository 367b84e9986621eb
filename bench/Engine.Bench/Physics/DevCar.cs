/*
 * Assembles the car that the drive demo and the physics benchmark share. Build makes a root object
 * with the rigid body and the controller, hangs a chassis child with the hull collider and four
 * wheel children below it, and wires these into the controller it returns.
 */
using System.Numerics;

namespace Engine.Bench.Physics;

/// <summary>The development car: a 1400 kg all-wheel-drive body on four wheel colliders.</summary>
internal static class DevCar
{
    /// <summary>
    /// The order is front left, front right, rear left, rear right, with +z forward and negative x
    /// on the left. Build relies on it for the names, the left flag and the controller's wheel
    /// slots.
    /// </summary>
    public static readonly Vector3[] WheelMounts =
    [
        new(-0.8f, 0.4f, 1.3f), new(0.8f, 0.4f, 1.3f), new(-0.8f, 0.4f, -1.3f), new(0.8f, 0.4f, -1.3f),
    ];

    public static VehicleController Build(Vector3 position, float yaw = 0f)
    {
        var car = new GameObject("car") { Tag = "Car" };
        car.Transform.Position = position;
        car.Transform.Rotation = Rotation3.Euler(0, yaw, 0);

        var chassis = new GameObject("chassis");
        chassis.Transform.SetParent(car.Transform, false);
        var hull = chassis.AddComponent<ConvexHullCollider>();
        hull.Points = HullPoints();

        var body = car.AddComponent<RigidBody>();
        body.Mass = 1400f;
        // The centre of mass lies just under the hull's lowest points, which are at 0.45.
        body.CenterOfMass = new Vector3(0, 0.4f, 0.05f);
        body.ContinuousCollision = true;

        var controller = car.AddComponent<VehicleController>();
        controller.Chassis = chassis;
        controller.EngineTorque = 260f;
        var wheels = new WheelCollider[4];
        string[] names = ["FL", "FR", "RL", "RR"];
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject(names[i]);
            go.Transform.SetParent(car.Transform, false);
            go.Transform.LocalPosition = WheelMounts[i];
            wheels[i] = go.AddComponent<WheelCollider>();
            // Even indices, 0 and 2, are the mounts with negative x.
            wheels[i].IsLeft = i % 2 == 0;
        }
        controller.FrontLeftWheel = wheels[0];
        controller.FrontRightWheel = wheels[1];
        controller.RearLeftWheel = wheels[2];
        controller.RearRightWheel = wheels[3];
        return controller;
    }

    /// <summary>A wedge-nosed body: wide at the sills, narrower at the roof.</summary>
    static Vector3[] HullPoints()
    {
        // Gives twelve points: four at each end and four for the roof. The front end is lower than
        // the rear, 0.75 against 0.9, which makes the wedge.
        var points = new List<Vector3>();
        foreach (float z in new[] { -2.1f, 2.1f })
        {
            float nose = z > 0 ? 0.75f : 0.9f;
            points.Add(new(-0.9f, 0.45f, z)); points.Add(new(0.9f, 0.45f, z));
            points.Add(new(-0.9f, nose, z)); points.Add(new(0.9f, nose, z));
        }
        foreach (float z in new[] { -1.2f, 0.7f })
        {
            points.Add(new(-0.75f, 1.35f, z)); points.Add(new(0.75f, 1.35f, z));
        }
        return points.ToArray();
    }
}
