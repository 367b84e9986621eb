using Engine;

namespace Tavik.Events;

/// <summary>A query about one mission, answered with whether it is available and its progress.</summary>
public class MissionStateFuncChannelSO : FuncChannel<MissionRef, MissionStateFuncChannelSO.MissionState?>
{
    /// <summary>A mission's availability and progress.</summary>
    [Serializable]
    public class MissionState
    {
        [SerializeField] bool able;
        [SerializeField] int progress;

        public MissionState(bool able, int progress)
        {
            this.able = able;
            this.progress = progress;
        }

        MissionState() { }

        public bool Able => able;
        public int Progress => progress;
    }
}
