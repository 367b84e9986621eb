using Engine;

/// <summary>The key of one mission row: group, mission type and difficulty.</summary>
[Serializable]
public sealed class MissionRef
{
    [SerializeField] MissionStats.MissionGroup group;
    [SerializeField] string missionType = "";
    [SerializeField] int difficultLv;

    /// <summary>An empty key (a default record of the save file).</summary>
    public MissionRef()
    {
    }

    public MissionRef(MissionStats.MissionGroup group, string missionType, int difficultLv)
    {
        this.group = group;
        this.missionType = missionType;
        this.difficultLv = difficultLv;
    }

    public MissionStats.MissionGroup Group => group;
    public string MissionType => missionType;
    public int DifficultLv => difficultLv;
}
