using System.Numerics;
using Engine;

namespace StuntGarage.Gameplay.Car;

/// <summary>
/// The flame out of an exhaust while the car's NOS burns: on while the vehicle boosts, off when the tank runs dry
/// with the button still held, flickering in length. It sits in the NOS lights the car lights at a press.
/// </summary>
public sealed class NosFlame : Behaviour
{
    [SerializeField] internal Transform flame = null!;
    VehicleController? _car;

    public bool Burning => flame != null && flame.GameObject.ActiveSelf;

    protected override void LateUpdate()
    {
        if (flame == null) return;
        if (_car == null || _car.IsDestroyed) _car = GetComponentInParent<VehicleController>(true);
        bool burning = _car != null && _car.IsBoosting;
        if (flame.GameObject.ActiveSelf != burning) flame.GameObject.SetActive(burning);
        if (!burning) return;
        float t = Time.RealtimeSinceStartup;
        float flicker = 0.85f + 0.12f * MathF.Sin(t * 47f) + 0.08f * MathF.Sin(t * 29f + 1.3f);
        flame.LocalScale = new Vector3(1f, flicker, 1f);
    }
}
