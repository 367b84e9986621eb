using Engine;

// The design's name stays, lower case and all.
#pragma warning disable CS8981
/// <summary>A blast sphere that goes away half a second of game time after its first frame.</summary>
public sealed class bomsphere : Behaviour
{
    public const float Lifetime = 0.5f;

    // The first request wins, so later frames need not ask again.
    bool _requested;

    protected override void Update()
    {
        if (_requested) return;
        _requested = true;
        Destroy(GameObject, Lifetime);
    }
}
#pragma warning restore CS8981
