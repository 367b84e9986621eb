using Engine;

/// <summary>
/// Hands the engine's trigger and collision callbacks of its object to other components. The callbacks are
/// public multicast delegates: assigning one replaces every handler added before.
/// </summary>
public class ColliderEvents : Behaviour
{
    public Action<Collider>? Action_OnTriggerEnter;
    public Action<Collider>? Action_OnTriggerExit;
    public Action<Collision>? Action_OnCollisionEnter;

    protected override void OnTriggerEnter(Collider other) => Action_OnTriggerEnter?.Invoke(other);

    protected override void OnTriggerExit(Collider other) => Action_OnTriggerExit?.Invoke(other);

    protected override void OnCollisionEnter(Collision collision) => Action_OnCollisionEnter?.Invoke(collision);
}
