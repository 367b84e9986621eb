using System.Numerics;
using Engine;
using StuntGarage.Gameplay.Race;

/// <summary>
/// Remembers the checkpoint the car touched last and answers the respawn query with it. A course that gives
/// its road's rescue points answers instead with the point on the road nearest the car, between that
/// checkpoint and the next, facing along the road: a reset or a rescue puts the car back where it left the
/// road, not at the checkpoint behind it.
/// </summary>
public class Router : Behaviour
{
    [SerializeField] internal bool autoRegister = true;
    [SerializeField] internal ColliderEvents[] points = Array.Empty<ColliderEvents>();
    /// <summary>Places on the road a car may be put back at, in the order of the course, with the yaw it faces there.</summary>
    [SerializeField] internal Vector3[] rescuePoints = Array.Empty<Vector3>();
    [SerializeField] internal float[] rescueYaws = Array.Empty<float>();
    /// <summary>For each checkpoint, the index of the first rescue point at or past it.</summary>
    [SerializeField] internal int[] rescueFrom = Array.Empty<int>();
    Transform? currentPoint;
    int currentIndex = -1;
    Transform? rescue;

    /// <summary>The checkpoint reached last; null until the car has touched one.</summary>
    public Transform? CurrentPoint => currentPoint;

    protected override void Awake()
    {
        for (int i = 0; i < points.Length; i++)
        {
            var target = points[i].Transform;
            int index = i;
            points[i].Action_OnTriggerEnter = other =>
            {
                if (!other.CompareTag(TrackTags.Car)) return;
                currentPoint = target;
                currentIndex = index;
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

    public Transform? Event_GetRouter()
    {
        if (currentPoint == null || rescuePoints.Length == 0 || currentIndex >= rescueFrom.Length) return currentPoint;
        if (TheManager.Ins?.carObject is not { } car || !car.IsAlive()) return currentPoint;
        int from = rescueFrom[currentIndex];
        int to = currentIndex + 1 < rescueFrom.Length ? rescueFrom[currentIndex + 1] : rescuePoints.Length;
        var at = car.Transform.Position;
        int best = -1;
        float nearest = float.MaxValue;
        for (int i = from; i < to && i < rescuePoints.Length; i++)
        {
            float d = Vector3.DistanceSquared(rescuePoints[i], at);
            if (d < nearest) { nearest = d; best = i; }
        }
        if (best < 0) return currentPoint;
        rescue ??= GameObject.Create("Rescue point", Transform).Transform;
        rescue.SetPositionAndRotation(rescuePoints[best], Rotation3.Euler(0, rescueYaws[best], 0));
        return rescue;
    }
}
