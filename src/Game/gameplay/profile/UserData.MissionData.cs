using Engine;

public sealed partial class UserData
{
    /// <summary>One mission slot of a free-mode map.</summary>
    [Serializable]
    public sealed class MissionData
    {
        public enum StateEnum
        {
            Running = 0,
            Completed = 1,
            Pending = 2,
        }

        [SerializeField] MissionRef missionRef = new();
        [SerializeField] StateEnum state;
        [SerializeField] float currentValue;
        [SerializeField] int remainTime;
        [SerializeField] int pendingTime;

        /// <summary>An empty slot, written to the file as a default record.</summary>
        public MissionData()
        {
        }

        /// <summary>A running mission with no progress and no wait.</summary>
        public MissionData(MissionRef missionRef, int remainTime)
        {
            this.missionRef = missionRef;
            this.remainTime = remainTime;
            state = StateEnum.Running;
        }

        /// <summary>A mission waiting before it runs.</summary>
        public MissionData(MissionRef missionRef, int remainTime, int pendingTime)
        {
            this.missionRef = missionRef;
            this.remainTime = remainTime;
            this.pendingTime = pendingTime;
            state = StateEnum.Pending;
        }

        public MissionRef MissionRef => missionRef;
        public StateEnum State { get => state; set => state = value; }
        /// <summary>Progress toward the row's target.</summary>
        public float CurrentValue { get => currentValue; set => currentValue = value; }
        /// <summary>Seconds left to run.</summary>
        public int RemainTime { get => remainTime; set => remainTime = value; }
        /// <summary>Seconds left to wait before it runs.</summary>
        public int PendingTime { get => pendingTime; set => pendingTime = value; }

        internal void Repair()
        {
            missionRef ??= new();
            if (!float.IsFinite(currentValue) || currentValue < 0f) currentValue = 0f;
            remainTime = Math.Max(0, remainTime);
            pendingTime = Math.Max(0, pendingTime);
        }
    }
}
