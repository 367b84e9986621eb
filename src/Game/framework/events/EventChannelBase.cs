using Engine;

/// <summary>
/// The base of every event channel: a data asset holding an ordered list of listeners, shared by
/// everything that loads it. Listener lists are run-time state only.
/// </summary>
public abstract class EventChannelBase : DataAsset
{
    /// <summary>Called after every change of the listener list, with the list after the change.</summary>
    protected void UpdateRegister(Delegate? dele)
    {
    }

    // No raise hook: it would box every payload into a fresh array on every raise, per frame for some channels.
}
