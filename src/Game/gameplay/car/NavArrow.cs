using System.Numerics;
using Engine;

/// <summary>An arrow floating above a car that points at a target.</summary>
public sealed class NavArrow : Behaviour
{
    public Transform? target;
    public Transform? carTransform;
    public Vector3 above = new(0, 2, 0);

    protected override void LateUpdate()
    {
        // Both ends are scene values; each step waits until its end is set.
        if (carTransform.IsAlive()) Transform.Position = carTransform.Position + above;
        if (target.IsAlive()) Transform.LookAt(target.Position);
    }
}
