using Engine;

/// <summary>Turns an icon the way a shared transform faces, while one is set.</summary>
public sealed class EventIconRotator : Behaviour
{
    /// <summary>The transform every rotator copies; nothing in the game sets it.</summary>
    public static Transform? ct;

    protected override void Update()
    {
        if (ct.IsAlive()) Transform.Rotation = ct.Rotation;
    }
}
