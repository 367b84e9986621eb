using Engine;

/// <summary>The front parts of an earlier car model.</summary>
public sealed class FrontController : Behaviour
{
    // Its first-frame and per-frame steps are empty, so it takes no part in the frame.
    public GameObject[] fronts = Array.Empty<GameObject>();
}
