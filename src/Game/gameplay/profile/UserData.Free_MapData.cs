using System.Numerics;
using Engine;
using Free;
using Tavik.Common;

public sealed partial class UserData
{
    /// <summary>The state of one free-mode map: restart countdown, collected pickups and mission slots.</summary>
    [Serializable]
    public sealed class Free_MapData
    {
        [SerializeField] int mapType;
        [SerializeField] bool isPlayed;
        [SerializeField] Date lastTime = new();
        [SerializeField] int remainTime;
        [SerializeField] List<Vector3> rewards_ListDollarPackReceived = new();
        [SerializeField] List<Vector3> rewards_ListGoldPackReceived = new();
        [SerializeField] List<Vector3> rewards_ListSpinPackReceived = new();
        [SerializeField] MissionData[] missions = NewSlots();

        /// <summary>An empty record (filled by the save file).</summary>
        public Free_MapData()
        {
        }

        /// <summary>A new map: never played, last time all zeros, the full restart countdown, three empty slots.</summary>
        public Free_MapData(FreeMapStats mapStats)
        {
            mapType = (int)mapStats.MapType;
            remainTime = mapStats.RestartTime;
        }

        /// <summary>The <see cref="FreeMapType"/> number.</summary>
        public int MapType => mapType;
        public bool IsPlayed { get => isPlayed; set => isPlayed = value; }
        public Date LastTime { get => lastTime; set => lastTime = value; }
        /// <summary>Seconds left of the restart countdown.</summary>
        public int RemainTime { get => remainTime; set => remainTime = value; }
        public List<Vector3> Rewards_ListDollarPackReceived => rewards_ListDollarPackReceived;
        public List<Vector3> Rewards_ListGoldPackReceived => rewards_ListGoldPackReceived;
        public List<Vector3> Rewards_ListSpinPackReceived => rewards_ListSpinPackReceived;
        /// <summary>One slot per mission group, index = the group.</summary>
        public MissionData[] Missions => missions;

        List<Vector3>? ListOf(AssetType type) => type switch
        {
            AssetType.Dollar => rewards_ListDollarPackReceived,
            AssetType.Gold => rewards_ListGoldPackReceived,
            AssetType.Spin => rewards_ListSpinPackReceived,
            _ => null,
        };

        /// <summary>Records a collected pickup by its currency and world position.</summary>
        public void GetReward(AssetType type, Vector3 position)
        {
            var list = ListOf(type);
            if (list != null && !list.Contains(position)) list.Add(position);
        }

        /// <summary>Whether the pickup at that position is still there to collect.</summary>
        public bool CheckAbleReward(AssetType type, Vector3 position)
        {
            var list = ListOf(type);
            return list != null && !list.Contains(position);
        }

        /// <summary>The map's restart: every pickup back and every slot's progress to 0.</summary>
        public void ResetRewardData()
        {
            rewards_ListDollarPackReceived.Clear();
            rewards_ListGoldPackReceived.Clear();
            rewards_ListSpinPackReceived.Clear();
            foreach (var slot in missions) slot.CurrentValue = 0f;
        }

        static MissionData[] NewSlots()
        {
            var slots = new MissionData[MissionStats.MissionNumber];
            for (int i = 0; i < slots.Length; i++) slots[i] = new MissionData();
            return slots;
        }

        /// <summary>Repairs after load: three slots, none missing, and lists present.</summary>
        internal void Repair()
        {
            lastTime ??= new Date();
            rewards_ListDollarPackReceived ??= new();
            rewards_ListGoldPackReceived ??= new();
            rewards_ListSpinPackReceived ??= new();
            rewards_ListDollarPackReceived.RemoveAll(p => !IsFinite(p));
            rewards_ListGoldPackReceived.RemoveAll(p => !IsFinite(p));
            rewards_ListSpinPackReceived.RemoveAll(p => !IsFinite(p));
            remainTime = Math.Max(0, remainTime);
            missions = Resize(missions, MissionStats.MissionNumber, _ => new MissionData());
            for (int i = 0; i < missions.Length; i++)
            {
                // A slot in a state this game does not know is emptied; the map hands it a new mission.
                if (missions[i] == null || !Enum.IsDefined(missions[i].State)) missions[i] = new MissionData();
                else missions[i].Repair();
            }
        }
    }
}
