using System.Numerics;
using Engine;
using Engine.Rendering;

namespace StuntGarage.Gameplay.Car;

/// <summary>
/// While the race holds the follow camera still (the car went off the course and is being carried back), the camera
/// stays where it stood but turns to keep the car in the middle of its picture and narrows its view so the car stays
/// large enough to read; once it follows again its view widens back. Sits beside the <see cref="VehicleCamera"/>.
/// </summary>
public sealed class FollowCameraWatch : Behaviour
{
    /// <summary>The radius of a ball around the car that the narrowed view keeps at least <see cref="MinShare"/> of its height.</summary>
    const float CarRadius = 2.4f;
    const float MinShare = 0.3f;
    const float MinFieldOfView = 6f;
    const float Sharpness = 8f;
    /// <summary>The nearest the still camera lets the car come.</summary>
    const float MinDistance = 8f;

    /// <summary>Where the camera looks down from onto a car the road hides: this high above it and this far back.</summary>
    const float OverlookHeight = 9f, OverlookBack = 4f;

    [SerializeField] internal VehicleCamera follow = null!;
    float _fieldOfView;
    bool _watching;

    protected override void LateUpdate()
    {
        if (follow == null || follow.Camera is not { } camera) return;
        if (follow.Enabled || follow.Target is not { } target || target.IsDestroyed || !camera.Enabled)
        {
            if (_watching) camera.FieldOfView = _fieldOfView;
            _watching = false;
            return;
        }
        if (!_watching) _fieldOfView = camera.FieldOfView;
        var aim = target.Position + Vector3.UnitY * 0.6f;
        var look = aim - Transform.Position;
        float distance = look.Length();
        if (distance < 1e-3f) return;
        // A car that comes back past the camera (thrown back, or falling under the spot where the camera stopped)
        // keeps it at arm's length: the camera gives way along the line to the car, so the car never fills the picture.
        if (distance < MinDistance)
        {
            Transform.Position = aim - look / distance * MinDistance;
            look = aim - Transform.Position;
            distance = MinDistance;
        }
        // A car that fell where the road stands between it and the camera (into a jump's gap, under a raised road's
        // edge) is looked at from above it instead, down past the edge the road hid it behind.
        var body = target.GetComponentInParent<RigidBody>() ?? target.GetComponentInChildren<RigidBody>();
        if (Hidden(Transform.Position, aim, body))
        {
            var away = new Vector3(look.X, 0, look.Z);
            var above = aim + Vector3.UnitY * OverlookHeight - (away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.Zero) * OverlookBack;
            if (!Hidden(above, aim, body))
            {
                Transform.Position = above;
                look = aim - above;
                distance = look.Length();
            }
        }
        // The view turns straight onto the car every frame: a fast car passing close by or under the camera would
        // leave the picture before an eased turn caught up with it. Only the view's width eases, and it snaps on the
        // first frame.
        float t = _watching ? 1f - MathF.Exp(-Sharpness * Time.UnscaledDeltaTime) : 1f;
        _watching = true;
        Transform.Rotation = Rotation3.LookRotation(look, MathF.Abs(look.Y) > distance * 0.999f ? Transform.Forward : Vector3.UnitY);
        float fov = 2f * MathF.Atan(CarRadius / (distance * MinShare)) * Mathf.Rad2Deg;
        camera.FieldOfView = Mathf.Lerp(camera.FieldOfView, Math.Clamp(fov, MinFieldOfView, _fieldOfView), t);
    }

    /// <summary>True when something solid other than the car's <paramref name="body"/> stands between <paramref name="from"/> and the car.</summary>
    static bool Hidden(Vector3 from, Vector3 aim, RigidBody? body)
    {
        var toward = aim - from;
        float length = toward.Length();
        return length > 1e-3f && Engine.Physics.Raycast(from, toward, out _, length, Engine.Physics.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore, body);
    }
}
