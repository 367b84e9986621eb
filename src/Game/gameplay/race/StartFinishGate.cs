using Engine;

/// <summary>The trigger of a start or finish gate; the timer race adds its handlers to it.</summary>
public class StartFinishGate : Behaviour
{
    [SerializeField] internal ColliderEvents colliderEvents = null!;

    public ColliderEvents ColliderEvents => colliderEvents;
}
