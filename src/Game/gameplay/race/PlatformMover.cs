using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>Moves its object by a distance in local space and back, forever.</summary>
public class PlatformMover : Behaviour
{
    [SerializeField] internal Vector3 moveDistance;
    [SerializeField] internal float movingTime;

    protected override void Start()
        => BackAndForth.MoveTo(Transform, Transform.LocalPosition + moveDistance, movingTime * 1.5f, "easeInOutCubic", local: true);
}
