using Engine;
using Free;
using Tavik.Analytics;
using Tavik.Common;
using Timer = Tavik.Common.Timer;

public sealed partial class GameManager
{
    /// <summary>
    /// The run-time state of one free-mode map: its restart countdown and three mission slots, one per
    /// mission group, each with a mission countdown and a pending countdown, all counting whole seconds
    /// of real time on the persistent object.
    /// </summary>
    [Serializable]
    public sealed partial class Free_Controller
    {
        const int Slots = MissionStats.MissionNumber;

        [SerializeField] FreeMapType type;
        [SerializeField] FreeMapStats mapStats;
        [SerializeField] UserData.Free_MapData? mapData;
        [NonSerialized] Timer? restartTimer;
        [NonSerialized] readonly MissionStats.BaseMissionStats?[] currentMissionStats = new MissionStats.BaseMissionStats?[Slots];
        [NonSerialized] readonly Timer[] missionTimers = new Timer[Slots];
        [NonSerialized] readonly Timer[] pendingMissionTimers = new Timer[Slots];
        [NonSerialized] readonly List<MissionRef>[] listRandom_Mission = new List<MissionRef>[Slots];
        [NonSerialized] readonly RandomMissionC[] random_MissionControl = new RandomMissionC[Slots];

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
            for (int slot = 0; slot < Slots; slot++) BuildSlot(slot);
        }

        public FreeMapType Type => type;
        public FreeMapStats MapStats => mapStats;
        /// <summary>The saved record; null when the map is not released.</summary>
        public UserData.Free_MapData? MapData => mapData;
        /// <summary>The restart countdown; null when the map is not released.</summary>
        public Timer? RestartTimer => restartTimer;
        /// <summary>The catalogue row of each slot's mission; empty until free play first starts.</summary>
        public MissionStats.BaseMissionStats?[] CurrentMissionStats => currentMissionStats;

        void BuildSlot(int slot)
        {
            var missionTimer = new Timer(DDOL.Instance);
            missionTimer.OnTimeChange = seconds =>
            {
                mapData!.Missions[slot].RemainTime = seconds;
                global::Events.Ins.Mission_ChangeTime.RaiseEvent(slot);
            };
            missionTimer.OnDone = () =>
            {
                global::Events.Ins.Mission_TimeOut.RaiseEvent(slot);
                CreateNewRandomMission(slot, false, true);
            };
            missionTimers[slot] = missionTimer;

            var pendingTimer = new Timer(DDOL.Instance);
            pendingTimer.OnTimeChange = seconds =>
            {
                mapData!.Missions[slot].PendingTime = seconds;
                global::Events.Ins.Mission_ChangePendingTime.RaiseEvent(slot);
            };
            pendingTimer.OnDone = () =>
            {
                mapData!.Missions[slot].State = UserData.MissionData.StateEnum.Running;
                global::Events.Ins.Mission_PendingTimeDone.RaiseEvent(slot);
                StartTimer(slot);
            };
            pendingMissionTimers[slot] = pendingTimer;

            var keys = new List<MissionRef>();
            var rows = MissionStats.Ins?.GetListMissions((MissionStats.MissionGroup)slot);
            if (rows != null)
                foreach (var row in rows) keys.Add(new MissionRef(row.Group, row.MissionType, row.DifficultLv));
            listRandom_Mission[slot] = keys;
            random_MissionControl[slot] = new RandomMissionC(keys);
        }

        /// <summary>Pickups and mission progress come back and the countdown starts anew.</summary>
        public void RestartMap()
        {
            mapData!.RemainTime = mapStats.RestartTime;
            mapData.ResetRewardData();
            restartTimer!.Start(mapData.RemainTime, true);
        }

        /// <summary>Prepares the slots as the free scene starts: the default missions on the first play, else the time away taken off.</summary>
        public void StartFreeGame()
        {
            var record = mapData!;
            if (!record.IsPlayed)
            {
                record.IsPlayed = true;
                record.LastTime = new Date(Time.LocalNow);
                var defaults = mapStats.DefaultMissions;
                for (int slot = 0; slot < Slots; slot++)
                {
                    var row = MissionStats.Ins!.GetMission(defaults[slot]);
                    currentMissionStats[slot] = row;
                    record.Missions[slot] = new UserData.MissionData(defaults[slot], row?.ResetTime ?? 0);
                    // A default the catalogue lacks is replaced by a draw, so the slot always holds a mission.
                    if (row == null) CreateNewRandomMission(slot, false, false);
                }
                return;
            }
            int away = SecondsSince(record.LastTime);
            for (int slot = 0; slot < Slots; slot++)
            {
                var data = record.Missions[slot];
                var row = MissionStats.Ins!.GetMission(data.MissionRef);
                currentMissionStats[slot] = row;
                // A saved mission the catalogue no longer holds gives way to a new one.
                if (row == null)
                {
                    CreateNewRandomMission(slot, false, false);
                    continue;
                }
                // The same rule as during play: complete once the progress, as the cards show it, reaches the target.
                if (CheckMissionComplete(slot)) data.State = UserData.MissionData.StateEnum.Completed;
                ReturnAfterTime(away, slot);
            }
        }

        /// <summary>Starts the countdown the slot's state calls for: pending, mission, or none when completed.</summary>
        public void StartTimer(int order)
        {
            var data = mapData!.Missions[order];
            switch (data.State)
            {
                case UserData.MissionData.StateEnum.Pending:
                    pendingMissionTimers[order].Start(data.PendingTime, true);
                    break;
                case UserData.MissionData.StateEnum.Running:
                    missionTimers[order].Start(data.RemainTime, true);
                    break;
            }
        }

        /// <summary>The application pauses during free play.</summary>
        public void PauseGame() => mapData!.LastTime = new Date(Time.LocalNow);

        /// <summary>The application resumes during free play: the time away comes off every slot and running countdowns go on from there.</summary>
        public void ResumeGame()
        {
            int away = SecondsSince(mapData!.LastTime);
            for (int slot = 0; slot < Slots; slot++)
            {
                bool wasRunning = missionTimers[slot].IsRunning || pendingMissionTimers[slot].IsRunning;
                ReturnAfterTime(away, slot);
                if (!wasRunning) continue;
                missionTimers[slot].Stop();
                pendingMissionTimers[slot].Stop();
                StartTimer(slot);
            }
        }

        /// <summary>Free play ends: the mission and pending countdowns stop where they stand.</summary>
        public void FinishFreeGame()
        {
            for (int slot = 0; slot < Slots; slot++)
            {
                missionTimers[slot].Stop();
                pendingMissionTimers[slot].Stop();
            }
            mapData!.LastTime = new Date(Time.LocalNow);
        }

        /// <summary>Puts a new mission of the slot's group in the slot, of a type other than the current one where the group allows.</summary>
        public void CreateNewRandomMission(int groupOrder, bool pending, bool doTimer)
        {
            string current = GetCurrentMissson(groupOrder);
            var key = random_MissionControl[groupOrder].RandomIgnore(current);
            if (key == null)
            {
                Debug.LogError($"Free map {(int)type} has no missions of group {(MissionStats.MissionGroup)groupOrder}.");
                return;
            }
            var row = MissionStats.Ins!.GetMission(key);
            currentMissionStats[groupOrder] = row;
            int resetTime = row?.ResetTime ?? 0;
            mapData!.Missions[groupOrder] = pending
                ? new UserData.MissionData(key, resetTime, MissionStats.GetPendingTime((MissionStats.MissionGroup)groupOrder))
                : new UserData.MissionData(key, resetTime);
            global::Events.Ins.Mission_ChangeType.RaiseEvent(groupOrder);
            if (doTimer) StartTimer(groupOrder);
        }

        /// <summary>Takes time spent away off one slot; a mission or wait that runs out gives way to a new running mission.</summary>
        public void ReturnAfterTime(int offlineTime, int missionOrder)
        {
            var data = mapData!.Missions[missionOrder];
            int left;
            switch (data.State)
            {
                case UserData.MissionData.StateEnum.Running:
                    left = data.RemainTime -= offlineTime;
                    break;
                case UserData.MissionData.StateEnum.Pending:
                    left = data.PendingTime -= offlineTime;
                    break;
                default:
                    return;
            }
            if (left <= 0) CreateNewRandomMission(missionOrder, false, false);
            else currentMissionStats[missionOrder] = MissionStats.Ins!.GetMission(data.MissionRef);
        }

        /// <summary>Progress of a mission: ignored unless it is the slot's running mission; high scores replace, the rest add up.</summary>
        public void MissionChangeValue(MissionStats.MissionGroup group, string missionType, float value)
        {
            int slot = (int)group;
            var data = mapData!.Missions[slot];
            if (missionType != GetCurrentMissson(slot) || data.State != UserData.MissionData.StateEnum.Running) return;
            if (group == MissionStats.MissionGroup.HighScore) data.CurrentValue = value;
            else data.CurrentValue += value;
            if (CheckMissionComplete(slot))
            {
                data.State = UserData.MissionData.StateEnum.Completed;
                missionTimers[slot].Stop();
                global::Events.Ins.Mission_Complete.RaiseEvent(slot);
                // The mission number sent is its group, the slot it completed in.
                Tracking.FreeMode_Complete_Mission((int)type, slot);
            }
            else global::Events.Ins.Mission_ChangeProgress.RaiseEvent(slot);
        }

        /// <summary>Whether the slot's progress, as its cards show it, has reached its mission's target.</summary>
        public bool CheckMissionComplete(int order)
        {
            var row = currentMissionStats[order];
            return row != null && Free.MissionProgress.Reading(mapData!.Missions[order]) >= row.Coeff;
        }

        /// <summary>The mission type of the slot's current mission, or the empty string.</summary>
        public string GetCurrentMissson(int group) => currentMissionStats[group]?.MissionType ?? "";

        // Whole seconds since a stamp, never negative: a clock set back takes nothing off.
        static int SecondsSince(Date stamp)
        {
            DateTime then;
            try { then = stamp.Convert(); }
            catch (ArgumentOutOfRangeException) { return 0; }
            double seconds = (Time.LocalNow - then).TotalSeconds;
            return seconds <= 0 ? 0 : (int)Math.Min(seconds, int.MaxValue);
        }
    }
}
