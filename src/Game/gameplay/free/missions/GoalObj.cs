/*
 * Update paces the keeper between the first two posts, while trigger handlers hooked up in Awake
 * halt him or pass on a ball. They share keeperMoving and target. Mission_Goal assigns OnScore in
 * its Setup; until then a ball reports nothing.
 */
using System.Numerics;
using Engine;
using StuntGarage.Gameplay.Race;

namespace Free;

/// <summary>The goal: a keeper pacing between two posts, who stops while the car is in front of him, and the net that sees the ball.</summary>
public class GoalObj : Behaviour
{
    public const string BallTag = "Mission_Ball";
    const float KeeperSpeed = 6f;

    public Action? OnScore;
    [SerializeField] internal Transform gkTrans = null!;
    [SerializeField] internal Transform[] gkPos = Array.Empty<Transform>();
    [SerializeField] internal ColliderEvents? detectCar;
    [SerializeField] internal ColliderEvents? detectBall;
    bool keeperMoving = true;
    int target = 1;

    protected override void Awake()
    {
        if (detectCar != null)
        {
            detectCar.Action_OnTriggerEnter += other => { if (other.CompareTag(TrackTags.Car)) keeperMoving = false; };
            detectCar.Action_OnTriggerExit += other =>
            {
                if (!other.CompareTag(TrackTags.Car)) return;
                keeperMoving = true;
                // Whichever way he was heading, he sets off again towards the first post.
                target = 0;
            };
        }
        if (detectBall != null)
            detectBall.Action_OnTriggerEnter += other => { if (other.CompareTag(BallTag)) OnScore?.Invoke(); };
    }

    protected override void Update()
    {
        // The target flips between 0 and 1, so further posts go unused.
        if (!keeperMoving || gkPos.Length < 2) return;
        var goal = gkPos[target].Position;
        var position = gkTrans.Position;
        float step = KeeperSpeed * Time.DeltaTime;
        var to = goal - position;
        float distance = to.Length();
        // Snapping prevents overshoot and a division by zero distance: a 0.02 s frame gives a step
        // of 0.12, so with 0.1 left he lands and turns.
        if (distance <= step)
        {
            gkTrans.Position = goal;
            target = 1 - target;
        }
        else gkTrans.Position = position + to / distance * step;
    }
}
