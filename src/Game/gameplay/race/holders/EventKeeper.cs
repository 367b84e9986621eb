/*
 * Holds only public fields and no methods: the five arrays by kind start empty, so looping over an
 * unfilled one does nothing, while the four district parents start null and need a check.
 */
using Engine;

/// <summary>The events of the earlier event map, by district and by kind.</summary>
public sealed class EventKeeper : Behaviour
{
    public int eventLevel;
    public GameObject? cityEventsParent;
    public GameObject? portEventsParent;
    public GameObject? airportEventsParent;
    public GameObject? countrysideEventsParent;
    public GameObject[] timeTrials = Array.Empty<GameObject>();
    public GameObject[] speedCameras = Array.Empty<GameObject>();
    public GameObject[] parkours = Array.Empty<GameObject>();
    public GameObject[] streetShows = Array.Empty<GameObject>();
    public GameObject[] driftExtremes = Array.Empty<GameObject>();
}
