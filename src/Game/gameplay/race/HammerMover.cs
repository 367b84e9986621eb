using Engine;
using Engine.Tweening;

/// <summary>Swings its object to a z angle and back, forever.</summary>
public class HammerMover : Behaviour
{
    [SerializeField] internal float rotateZ;

    protected override void Start()
    {
        var euler = Transform.EulerAngles;
        euler.Z = rotateZ;
        BackAndForth.RotateTo(Transform, euler, 3f, "easeInOutQuad");
    }
}
