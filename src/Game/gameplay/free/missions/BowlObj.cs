using Engine;

namespace Free;

/// <summary>A bowling pin: it scores once, the first time its ground sensor leaves the road (it has fallen over).</summary>
public class BowlObj : Behaviour
{
    public Action? OnPoint;
    [SerializeField] internal ColliderEvents detectGround = null!;
    [SerializeField] internal bool isGround;
    [SerializeField] internal bool isComplete;

    public bool IsGround => isGround;

    protected override void Awake()
    {
        detectGround.Action_OnTriggerEnter += OnGroundEnter;
        detectGround.Action_OnTriggerExit += OnGroundExit;
    }

    void OnGroundEnter(Collider other)
    {
        if (other.CompareTag(RaceManagerBase.RoadTag)) isGround = true;
    }

    void OnGroundExit(Collider other)
    {
        if (!other.CompareTag(RaceManagerBase.RoadTag)) return;
        isGround = false;
        if (isComplete) return;
        isComplete = true;
        OnPoint?.Invoke();
    }
}
