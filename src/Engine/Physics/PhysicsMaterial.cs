namespace Engine;

/// <summary>Surface values of a collider: friction and bounciness, each 0 to 1.</summary>
public sealed class PhysicsMaterial
{
    public PhysicsMaterial(float friction = 0.6f, float bounciness = 0f)
    {
        Friction = friction;
        Bounciness = bounciness;
    }

    public float Friction { get; set; }
    public float Bounciness { get; set; }

    /// <summary>The material colliders use when none is set.</summary>
    public static PhysicsMaterial Default { get; } = new();
}
