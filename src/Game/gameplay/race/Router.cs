using Engine;
using StuntGarage.Gameplay.Race;

/// <summary>Remembers the checkpoint the car touched last and answers the respawn query with it.</summary>
public class Router : Behaviour
{
    [SerializeField] internal bool autoRegister = true;
    [SerializeField] internal ColliderEvents[] points = Array.Empty<ColliderEvents>();
    Transform? currentPoint;

    /// <summary>The checkpoint reached last; null until the car has touched one.</summary>
    public Transform? CurrentPoint => currentPoint;

    protected override void Awake()
    {
        foreach (var point in points)
        {
            var target = point.Transform;
            point.Action_OnTriggerEnter = other =>
            {
                if (other.CompareTag(TrackTags.Car)) currentPoint = target;
            };
        }
    }

    protected override void OnEnable()
    {
        if (autoRegister) global::Events.Ins.Gameplay_GetRouterTrans.AddEvent(Event_GetRouter);
    }

    protected override void OnDisable()
    {
        if (autoRegister) global::Events.Ins.Gameplay_GetRouterTrans.RemoveEvent(Event_GetRouter);
    }

    public Transform? Event_GetRouter() => currentPoint;
}
