using Engine;

/// <summary>The checkpoints of an earlier track layout.</summary>
public sealed class CheckPointKeeper : Behaviour
{
    public GameObject[] checkpoints = Array.Empty<GameObject>();
}
