using System.Collections;
using System.Numerics;
using Engine;

public partial class TheManager
{
    const float FreezeTime = 1f;
    Coroutine? _freeze;

    /// <summary>Stops the car, puts it at <paramref name="telePos"/> and holds it there for a second of game time.</summary>
    public void TeleCar(Transform telePos)
    {
        var controller = vehicleController;
        var body = carCollision?.Rigid;
        if (!_carObject.IsAlive() || controller == null || body == null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        _carObject.Transform.SetPositionAndRotation(telePos.Position, telePos.Rotation);
        controller.CurrentGear = 0;
        controller.EngineRpm = controller.MinEngineRpm;
        controller.GasInput = 0f;
        controller.BrakeInput = 1f;
        foreach (var wheel in controller.AllWheelColliders) wheel.MotorTorque = 0f;
        BindCamera();
        StopCoroutine(_freeze);
        _freeze = StartCoroutine(Freeze(controller, body));
    }

    // Counted down by the frame's game time, so a paused game keeps the car frozen.
    IEnumerator Freeze(VehicleController controller, RigidBody body)
    {
        float left = FreezeTime;
        while (left > 0f)
        {
            controller.CanControl = false;
            var v = body.Velocity;
            body.Velocity = new Vector3(0, v.Y, 0);
            body.AngularVelocity = Vector3.Zero;
            yield return null;
            left -= Time.DeltaTime;
        }
        controller.CanControl = true;
        _freeze = null;
    }
}
