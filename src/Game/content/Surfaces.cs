using Engine;

namespace StuntGarage.Content;

/// <summary>
/// Surface values of the game's colliders. Contacts take the higher friction and bounciness of the two
/// surfaces, so a barrier slides only against a body that slides too: the car's hull is slick, and the road
/// and the ground (the default surface) still hold a car that lands on its roof.
/// </summary>
public static class Surfaces
{
    /// <summary>Rails, walls and barriers: a car touching them slides along without a bounce.</summary>
    public static readonly PhysicsMaterial Barrier = new(friction: 0.02f, bounciness: 0f);

    /// <summary>The car's hull.</summary>
    public static readonly PhysicsMaterial CarBody = new(friction: 0.02f, bounciness: 0f);
}
