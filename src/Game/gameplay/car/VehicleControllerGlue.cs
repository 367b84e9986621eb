using Engine;

namespace StuntGarage.Gameplay.Car;

/// <summary>
/// The game's operations on the vehicle controller and its wheels: fitting the rims' calipers and switching
/// the tyres between drift and normal grip as the player-car manager asks.
/// </summary>
public static class VehicleControllerGlue
{
    [ThreadStatic] static GameObject?[]? s_calipers;

    /// <summary>Fits the calipers of the four rims (front left, front right, rear left, rear right); the right ones are mirrored.</summary>
    public static void SetupCaliper(this VehicleController controller, RimPart?[] rims)
    {
        var calipers = s_calipers ??= new GameObject?[4];
        for (int i = 0; i < 4; i++) calipers[i] = i < rims.Length ? rims[i]?.caliper : null;
        controller.SetupCaliper(calipers);
    }

    /// <summary>Applies drift or normal grip to the four wheels, as the player-car manager's drift mode says.</summary>
    public static void SetProperBehaviourSettings(this VehicleController controller)
    {
        foreach (var wheel in Wheels(controller)) wheel?.SetProperBehaviourSettings();
    }

    /// <summary>
    /// In drift mode: the drift curves (stiffness kept) and the force point held within 0.1 to 1; otherwise the
    /// curves and force point the wheel started with.
    /// </summary>
    public static void SetProperBehaviourSettings(this WheelCollider wheel)
        => wheel.SetProperBehaviourSettings(TheManager.Ins is { driftMode: true });

    static WheelCollider?[] Wheels(VehicleController c)
    {
        var wheels = s_wheels ??= new WheelCollider?[4];
        wheels[0] = c.FrontLeftWheel; wheels[1] = c.FrontRightWheel; wheels[2] = c.RearLeftWheel; wheels[3] = c.RearRightWheel;
        return wheels;
    }

    [ThreadStatic] static WheelCollider?[]? s_wheels;
}
