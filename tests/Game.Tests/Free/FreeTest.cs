using Tavik.Common;

namespace Game.Tests.Free;

/// <summary>A test with the free map's controller built and made current, and helpers to read its slots.</summary>
public abstract class FreeTest : GameTest
{
    public const int Objects = 0, Accumulation = 1, HighScore = 2;

    protected static GameManager Game => GameManager.Ins!;

    public static GameManager.Free_Controller Controller => Game.Free_CurrentController!;

    public static UserData.Free_MapData Record => Controller.MapData!;

    public static UserData.MissionData Slot(int slot) => Record.Missions[slot];

    protected FreeTest() => UseFreeMap();

    /// <summary>Builds the free-map controllers and makes the map current.</summary>
    public static void UseFreeMap()
    {
        Game.Free_InitAllMap();
        Game.Free_UpdateMapInfor(Game.Free_GetController(FreeMapType.RuduvoVivAvoz));
    }

    /// <summary>Puts a catalogue mission in a slot as the map's record would hold it, with its row current.</summary>
    public static void Hold(int slot, string missionType, int level = 0, UserData.MissionData.StateEnum state = UserData.MissionData.StateEnum.Running,
        int remainTime = 300, int pendingTime = 0)
    {
        if (!Record.IsPlayed) Controller.StartFreeGame();
        Record.LastTime = new Date(DateTime.Now);
        var key = new MissionRef((MissionStats.MissionGroup)slot, missionType, level);
        Record.Missions[slot] = new UserData.MissionData(key, remainTime, pendingTime) { State = state };
        Controller.StartFreeGame();
    }

    /// <summary>Steps the host a number of seconds in coarse frames.</summary>
    protected void Seconds(float seconds)
    {
        float frame = Host.FrameTime;
        Host.FrameTime = 0.25f;
        Host.StepSeconds(seconds);
        Host.FrameTime = frame;
    }
}
