/*
 * Returns to the pose saved in Awake on each enable, then glides toward a point beside the target
 * in LateUpdate. Once within stopDistance it tells the UiManager to begin the grid view and
 * switches its own object off, which ends the shot.
 */
using System.Numerics;
using Engine;

/// <summary>The starting-grid shot: glides toward a car, turns to it on the way in and hands over to the race.</summary>
public sealed class StartingGridDollyCam : Behaviour
{
    public Transform? target;
    public UiManager? camManager;
    /// <summary>Units per second.</summary>
    public float speed = 4f;
    public float stopDistance = 3f;
    public float lookDistance = 10f;
    public bool lookAtTarget;
    public Vector3 targetOffSet;
    Vector3 resetPosition;
    Quaternion resetRotation = Quaternion.Identity;

    protected override void Awake()
    {
        resetPosition = Transform.Position;
        resetRotation = Transform.Rotation;
    }

    protected override void OnEnable() => Transform.SetPositionAndRotation(resetPosition, resetRotation);

    protected override void LateUpdate()
    {
        if (!target.IsAlive()) return;
        // The offset is in the target's own axes, so the goal turns with the car.
        var goal = target.Position + target.TransformDirection(targetOffSet);
        float d = Vector3.Distance(Transform.Position, goal);
        Transform.Position = VectorMath.MoveTowards(Transform.Position, goal, MathF.Min(d, speed * Time.DeltaTime));
        if (d < stopDistance)
        {
            if (camManager.IsAlive()) camManager.IniciaStartGird();
            GameObject.SetActive(false);
        }
        // Stays set once reached, so the camera keeps facing the car even if the gap grows again.
        if (d < lookDistance) lookAtTarget = true;
        if (lookAtTarget) Transform.LookAt(target.Position);
    }
}
