using System.Numerics;

namespace Engine;

/// <summary>A round collider along the object's Y axis, sized by a radius and a height.</summary>
public abstract class AxialCollider : Collider
{
    [SerializeField] float _radius = 0.5f, _height;

    private protected AxialCollider(float height) => _height = height;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    /// <summary>The radius under the larger of the X and Z scales, and the height under the Y scale.</summary>
    private protected void Scaled(in Vector3 scale, out float radius, out float height)
    {
        var s = Vector3.Abs(scale);
        radius = MathF.Max(1e-3f, _radius * MathF.Max(s.X, s.Z));
        height = _height * s.Y;
    }
}
