using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Career;

/// <summary>
/// Aims a barrel round's camera from its fixed spot at the car and the barrel field together: it turns toward
/// the middle of the two and widens or narrows its view so both stay in the picture with a margin, whether the
/// car is on the kicker, in the air, among the barrels or rolling on past the island. It snaps to the framing when
/// the camera comes on and then follows smoothly in real time (the slow motion does not slow the camera).
/// </summary>
public class RoundCameraFraming : Behaviour
{
    const float CarRadius = 2.6f;
    const float Margin = 1.12f;
    const float MinFieldOfView = 28f, MaxFieldOfView = 80f;
    const float Sharpness = 6f;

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
        var eye = Transform.Position;
        var carAt = car.Transform.Position + Vector3.UnitY * 0.7f;
        var field = barrels.Position + Vector3.UnitY * barrelHeight;
        var look = Vector3.Normalize(Vector3.Normalize(carAt - eye) + Vector3.Normalize(field - eye));
        var rotation = Rotation3.LookRotation(look, Vector3.UnitY);
        float fov = FieldOfViewFor(rotation, eye, carAt, CarRadius, field, barrelRadius, view.Aspect);
        float t = _snap ? 1f : 1f - MathF.Exp(-Sharpness * Time.UnscaledDeltaTime);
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
