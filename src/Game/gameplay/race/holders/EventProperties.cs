using Engine;

/// <summary>One event of the earlier event map: kind, rewards, time and goals.</summary>
public sealed class EventProperties : Behaviour
{
    public string eventType = "";
    public string eventNo = "";
    public string eventName = "";
    public int cashReward;
    public int cupReward;
    public float time;
    public int requiredPointsToComplete;
    public bool freeMode;
    public bool driftCheckpointMode;
    public GameObject? cursorForMap;
    public GameObject? cursorForMiniMap;
    public int lap;
    public int winCash;
    public int loseCash;
}
