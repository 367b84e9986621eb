using Engine;

/// <summary>The spoilers of an earlier car model.</summary>
public sealed class SpoilerController : Behaviour
{
    // Its first-frame and per-frame steps are empty, so it takes no part in the frame.
    public GameObject[] spoilers = Array.Empty<GameObject>();
}
