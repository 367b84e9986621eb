using System.Numerics;
using Engine;

/// <summary>Spins its object about its own x axis by <see cref="speed"/> degrees every physics step.</summary>
public sealed class BasicTurner : Behaviour
{
    public float speed;

    protected override void FixedUpdate() => Transform.Rotate(new Vector3(speed, 0, 0));
}
