using Engine;

/// <summary>Destroys its object <see cref="time"/> seconds of game time after it wakes.</summary>
public sealed class TimedDestroyerMultiple : Behaviour
{
    public float time;

    protected override void Awake() => Destroy(GameObject, time);
}
