using Engine;
using Free;
using Tavik.Common;
using Timer = Tavik.Common.Timer;

public sealed partial class GameManager
{
    /// <summary>
    /// The run-time state of one free-mode map. This holds the map's data, saved record and restart
    /// countdown; the mission slots, their countdowns and pickers belong to the free-mode mission work
    /// that completes this class.
    /// </summary>
    [Serializable]
    public sealed class Free_Controller
    {
        [SerializeField] FreeMapType type;
        [SerializeField] FreeMapStats mapStats;
        [SerializeField] UserData.Free_MapData? mapData;
        [NonSerialized] Timer? restartTimer;

        public Free_Controller(FreeMapType type)
        {
            this.type = type;
            mapStats = FreeMapStats.GetMapStats((int)type)
                ?? throw new InvalidOperationException($"Free map {(int)type} has no data asset.");
            if (!mapStats.IsRelease) return;
            mapData = LocalDataManager.Ins!.UserData.Free_GetMapData(mapStats);
            restartTimer = new Timer(DDOL.Instance);
            restartTimer.OnTimeChange = seconds =>
            {
                mapData.RemainTime = seconds;
                global::Events.Ins.FreeMap_ChangeRestartTime.RaiseEvent();
            };
            restartTimer.OnDone = () =>
            {
                if (SceneManager.ActiveSceneName != "Free scene") RestartMap();
                global::Events.Ins.FreeMap_CompleteRestartTime.RaiseEvent();
            };
            restartTimer.Start(mapData.RemainTime, true);
        }

        public FreeMapType Type => type;
        public FreeMapStats MapStats => mapStats;
        /// <summary>The saved record; null when the map is not released.</summary>
        public UserData.Free_MapData? MapData => mapData;
        /// <summary>The restart countdown; null when the map is not released.</summary>
        public Timer? RestartTimer => restartTimer;

        /// <summary>Pickups and mission progress come back and the countdown starts anew.</summary>
        public void RestartMap()
        {
            mapData!.RemainTime = mapStats.RestartTime;
            mapData.ResetRewardData();
            restartTimer!.Start(mapData.RemainTime, true);
        }
    }
}
