using Engine;

namespace Tavik.Events;

/// <summary>A query about one mission, answered with whether it is available and its progress.</summary>
public class MissionStateFuncChannelSO : EventChannelBase
{
    [NonSerialized] Func<MissionRef, MissionState>? OnEventRaised;
    [SerializeField] MissionState? defaultValue;

    public MissionState? DefaultValue
    {
        get => defaultValue;
        set => defaultValue = value;
    }

    public void AddEvent(Func<MissionRef, MissionState> listener)
    {
        OnEventRaised += listener;
        UpdateRegister(OnEventRaised);
    }

    /// <summary>Removes the last entry equal to the listener (same receiver and method).</summary>
    public void RemoveEvent(Func<MissionRef, MissionState> listener)
    {
        OnEventRaised -= listener;
        UpdateRegister(OnEventRaised);
    }

    public void RemoveAllEvents()
    {
        OnEventRaised = null;
        UpdateRegister(null);
    }

    public MissionState? RaiseEvent(MissionRef type)
    {
        var listeners = OnEventRaised;
        return listeners == null ? defaultValue : listeners(type);
    }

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
