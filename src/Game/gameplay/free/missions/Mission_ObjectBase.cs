using Engine;

/// <summary>Base of an object mission: its set of props, the spawn point that starts it and the checkpoints for respawns.</summary>
public class Mission_ObjectBase : Behaviour
{
    [SerializeField] protected internal string missionType = "";
    [SerializeField] protected internal GameObject? objs;
    [SerializeField] protected internal Transform? spawnPoint;
    [SerializeField] protected internal Router? router;
    [SerializeField] protected internal GameObject? dynamicTemplate;
    protected GameObject? dynamicObject;

    public string MissionType => missionType;
    public Transform? SpawnPoint => spawnPoint;
    public Router? Router => router;

    /// <summary>The set hidden.</summary>
    public virtual void Init() => objs?.SetActive(false);

    /// <summary>The set shown with a fresh copy of its movable props.</summary>
    public virtual void Setup()
    {
        objs?.SetActive(true);
        if (dynamicObject.IsAlive()) Destroy(dynamicObject);
        if (dynamicTemplate == null) return;
        // The template stands hidden in the set; its copy is the live one.
        dynamicObject = Instantiate(dynamicTemplate, objs?.Transform);
        dynamicObject.SetActive(true);
    }

    /// <summary>The set hidden and its movable props destroyed.</summary>
    public virtual void DeActive()
    {
        objs?.SetActive(false);
        if (dynamicObject.IsAlive()) Destroy(dynamicObject);
        dynamicObject = null;
    }

    protected void Report() => GameManager.Ins?.Free_CurrentController?.MissionChangeValue(MissionStats.MissionGroup.Objects, missionType, 1f);
}
