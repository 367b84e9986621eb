using Engine;

/// <summary>A fixed camera that turns to face its target.</summary>
public sealed class StaticCam : Behaviour
{
    public bool TrackTarget = true;
    public Transform? target;

    protected override void LateUpdate()
    {
        if (!target.IsAlive() || !TrackTarget) return;
        var at = target.Position;
        if (at == Transform.Position) return;
        Transform.LookAt(at, System.Numerics.Vector3.UnitY);
    }
}
