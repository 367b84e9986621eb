/*
 * Plain data on a component, with no methods: each part array starts empty, so an unfilled kind
 * loops zero times, while partsParent and roofScoopsParent start null and need a check before use.
 */
using Engine;

/// <summary>The body parts of an earlier car model, by kind.</summary>
public sealed class PartKeeper : Behaviour
{
    public string carPartNo = "";
    public GameObject? partsParent;
    public GameObject[] wheelPositions = Array.Empty<GameObject>();
    public GameObject[] hoods = Array.Empty<GameObject>();
    public GameObject[] backBumpers = Array.Empty<GameObject>();
    public GameObject[] frontBumpers = Array.Empty<GameObject>();
    public GameObject[] sidePanels = Array.Empty<GameObject>();
    public GameObject[] wideBodies = Array.Empty<GameObject>();
    public GameObject[] windows = Array.Empty<GameObject>();
    public GameObject? roofScoopsParent;
}
