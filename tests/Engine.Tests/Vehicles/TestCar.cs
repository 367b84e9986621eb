/*
 * Builds the car and the ground used by the vehicle tests. Both methods create objects in the
 * current scene, so they are called from inside a LoadScene callback. The car's root carries the
 * rigid body and the controller, while the hull collider and the four wheels are children placed
 * relative to it, so position and yaw apply to the whole car.
 */
using System.Numerics;

namespace Engine.Tests.Vehicles;

/// <summary>A mid-size test car (1400 kg, all-wheel drive) and the flat ground it drives on.</summary>
internal static class TestCar
{
    public static VehicleController Build(Vector3 position, float yaw = 0f, float maximumSpeed = 180f)
    {
        var car = new GameObject("car") { Tag = "Car" };
        car.Transform.Position = position;
        car.Transform.Rotation = Rotation3.Euler(0, yaw, 0);

        var chassis = new GameObject("chassis");
        chassis.Transform.SetParent(car.Transform, false);
        var hull = chassis.AddComponent<BoxCollider>();
        hull.Size = new Vector3(1.8f, 0.7f, 4.2f);
        // The hull spans 0.45 to 1.15 above the car's origin, just over the wheel mounts at 0.4,
        // so the car rests on its wheels and not on the box.
        hull.Center = new Vector3(0, 0.8f, 0);

        var body = car.AddComponent<RigidBody>();
        body.Mass = 1400f;
        // Well below the hull's centre at 0.8, which makes the car less ready to roll over in
        // turns.
        body.CenterOfMass = new Vector3(0, 0.4f, 0.05f);
        body.ContinuousCollision = true;

        var controller = car.AddComponent<VehicleController>();
        controller.Chassis = chassis;
        controller.MaximumSpeed = maximumSpeed;
        controller.EngineTorque = 260f;
        controller.FrontLeftWheel = Wheel(car, "FL", new Vector3(-0.8f, 0.4f, 1.3f), true);
        controller.FrontRightWheel = Wheel(car, "FR", new Vector3(0.8f, 0.4f, 1.3f), false);
        controller.RearLeftWheel = Wheel(car, "RL", new Vector3(-0.8f, 0.4f, -1.3f), true);
        controller.RearRightWheel = Wheel(car, "RR", new Vector3(0.8f, 0.4f, -1.3f), false);
        return controller;
    }

    static WheelCollider Wheel(GameObject car, string name, Vector3 mount, bool left)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(car.Transform, false);
        // Set after parenting, so the mount is measured from the car and not from the world.
        go.Transform.LocalPosition = mount;
        var wheel = go.AddComponent<WheelCollider>();
        wheel.IsLeft = left;
        return wheel;
    }

    public static BoxCollider Ground(float size = 1200f, float slopeDegrees = 0f)
    {
        var go = new GameObject("ground") { Layer = Layers.Road, Tag = "Road_ground" };
        go.Transform.Rotation = Rotation3.Euler(slopeDegrees, 0, 0);
        // The box is 1 thick, so its centre goes half a unit down along the tilted up axis. The
        // top face then passes through the world origin at any slope.
        go.Transform.Position = Vector3.Transform(new Vector3(0, -0.5f, 0), go.Transform.Rotation);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1, size);
        return box;
    }
}
