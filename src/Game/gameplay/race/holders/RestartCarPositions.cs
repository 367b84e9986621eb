using Engine;

/// <summary>Where a car could be put back on an earlier track.</summary>
public sealed class RestartCarPositions : Behaviour
{
    public Transform[] restartPositions = Array.Empty<Transform>();
}
