using Engine;

/// <summary>Turns an icon the way a shared transform faces, while one is set.</summary>
public sealed class EventIconRotator : Behaviour
{
    // The runtime's, not the process's: a new runtime starts from these values, whatever the last one left.
    sealed class PerRun
    {
        public Transform? ct;
    }

    static PerRun Run => PerRuntime<PerRun>.Current;

    /// <summary>The transform every rotator copies; nothing in the game sets it.</summary>
    public static Transform? ct { get => Run.ct; set => Run.ct = value; }

    protected override void Update()
    {
        if (ct.IsAlive()) Transform.Rotation = ct.Rotation;
    }
}
