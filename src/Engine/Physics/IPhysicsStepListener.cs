namespace Engine;

/// <summary>
/// Engine components that act on bodies inside the step (wheels, vehicles). Their changes are
/// velocity-level, so they take effect in the same step rather than one step late.
/// </summary>
internal interface IPhysicsStepListener
{
    /// <summary>Once per fixed step, before the world steps.</summary>
    void BeforePhysicsStep(float step);

    /// <summary>Before each substep of the world's step.</summary>
    void PhysicsSubstep(float dt);
}
