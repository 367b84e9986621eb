using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Career;

/// <summary>
/// Films a barrel round: the camera rides beside the car, up and to the left and a little behind it, so the car stays
/// large in the picture from the kicker to the landing, and it aims at the car and the barrel field together: it
/// turns toward the middle of the two and widens or narrows its view so both stay in the picture with a margin.
/// A car that flies on past the barrels is followed alone. It snaps to the framing when the camera comes on and then follows smoothly in real time (the slow motion
/// does not slow the camera).
/// </summary>
public class RoundCameraFraming : Behaviour
{
    const float CarRadius = 2.6f;
    /// <summary>The room kept round a car followed alone, so that it never fills the picture (and the stunt banner in its corner stays off it).</summary>
    const float AloneRadius = 6f;
    const float Margin = 1.12f;
    const float MinFieldOfView = 28f, MaxFieldOfView = 80f;
    const float Sharpness = 6f;
    /// <summary>
    /// How much more the aim leans to the car than to the barrel field: the car keeps near the middle of the picture,
    /// clear of the driving buttons down the screen's right side, and the field is kept in by a wider view.
    /// </summary>
    const float CarWeight = 2f;
    /// <summary>Where the camera rides from the car: to the left, above and behind (the run-ups head along +Z).</summary>
    static readonly Vector3 Ride = new(-9f, 5f, -7f);
    /// <summary>How far past the barrel field's middle the car is when the framing lets the field go.</summary>
    internal const float PastField = 8f;
    /// <summary>Until then the camera keeps this far left of the field's edge and this far short of its middle.</summary>
    const float FieldSide = 1f, FieldAhead = 5f;

    [SerializeField] internal Camera view = null!;
    [SerializeField] internal Transform barrels = null!;
    /// <summary>Radius around the barrel field's centre that must stay in view.</summary>
    [SerializeField] internal float barrelRadius = 8f;
    /// <summary>Height of the field's middle above its parent's origin (the stacks stand on it).</summary>
    [SerializeField] internal float barrelHeight = 1.5f;
    bool _snap;

    protected override void OnEnable() => _snap = true;

    protected override void LateUpdate()
    {
        if (view == null || barrels == null || TheManager.Ins?.carObject is not { } car || !car.IsAlive()) return;
        var carAt = car.Transform.Position + Vector3.UnitY * 0.7f;
        var field = barrels.Position + Vector3.UnitY * barrelHeight;
        // Once the car has flown on past the field, the barrels are behind it and the view is the car's alone; until
        // then the camera keeps left of the field and short of it, so the barrels stay ahead in the picture.
        bool past = carAt.Z > field.Z + PastField;
        var ride = carAt + Ride;
        ride.Y = MathF.Max(ride.Y, field.Y + Ride.Y);
        if (!past)
        {
            ride.X = MathF.Min(ride.X, field.X - barrelRadius - FieldSide);
            ride.Z = MathF.Min(ride.Z, field.Z - FieldAhead);
        }
        float t = _snap ? 1f : 1f - MathF.Exp(-Sharpness * Time.UnscaledDeltaTime);
        var eye = Transform.Position = Vector3.Lerp(Transform.Position, ride, t);
        var look = past ? carAt - eye : Vector3.Normalize(CarWeight * Vector3.Normalize(carAt - eye) + Vector3.Normalize(field - eye));
        var rotation = Rotation3.LookRotation(look, Vector3.UnitY);
        float fov = past ? FieldOfViewFor(rotation, eye, carAt, AloneRadius, carAt, AloneRadius, view.Aspect)
            : FieldOfViewFor(rotation, eye, carAt, CarRadius, field, barrelRadius, view.Aspect);
        _snap = false;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, rotation, t);
        view.FieldOfView = Mathf.Lerp(view.FieldOfView, fov, t);
    }

    /// <summary>The vertical field of view that shows both spheres seen along <paramref name="rotation"/>, with a margin.</summary>
    static float FieldOfViewFor(Quaternion rotation, Vector3 eye, Vector3 a, float ra, Vector3 b, float rb, float aspect)
    {
        var inverse = Quaternion.Inverse(rotation);
        float need = MathF.Max(Extent(inverse, eye, a, ra, aspect), Extent(inverse, eye, b, rb, aspect));
        float fov = 2f * MathF.Atan(need * Margin) * Mathf.Rad2Deg;
        return Math.Clamp(fov, MinFieldOfView, MaxFieldOfView);
    }

    // The tangent of the vertical half-angle a sphere needs, its sideways extent brought to the vertical by the aspect.
    static float Extent(Quaternion inverse, Vector3 eye, Vector3 centre, float radius, float aspect)
    {
        var local = Vector3.Transform(centre - eye, inverse);
        float depth = MathF.Max(local.Z - radius, 1f);
        float x = (MathF.Abs(local.X) + radius) / depth;
        float y = (MathF.Abs(local.Y) + radius) / depth;
        return MathF.Max(y, x / MathF.Max(0.1f, aspect));
    }
}
