using Engine;

/// <summary>The roots of the older paint-tuning screen: game play, pause, the shop entry and the arrows, steering and tilt controls.</summary>
public sealed class UIRootPartKeeper : Behaviour
{
    public GameObject? gameplayRoot;
    public GameObject? pauseRoot;
    public GameObject? shopEntryRoot;
    public GameObject? arrowsControlRoot;
    public GameObject? steeringControlRoot;
    public GameObject? tiltControlRoot;
}
