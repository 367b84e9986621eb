using Engine;

/// <summary>The roof parts of an earlier car model.</summary>
public sealed class RoofController : Behaviour
{
    // Its first-frame and per-frame steps are empty, so it takes no part in the frame.
    public GameObject[] roofs = Array.Empty<GameObject>();
}
