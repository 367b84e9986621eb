/// <summary>The key of one mission row. Its fields arrive with the mission catalogue.</summary>
[Serializable]
public class MissionRef
{
}
