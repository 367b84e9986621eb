using Engine;

/// <summary>The finish and star points of an earlier stunt course.</summary>
public sealed class ImpossibleKeeper : Behaviour
{
    public Transform? finishTransform;
    public Transform[] starTransforms = Array.Empty<Transform>();

    protected override void Awake() { }
}
