using System.Numerics;
using Engine;

public partial class TheManager
{
    const string Jumping = "JUMPING";
    const string Drifting = "DRIFTING";
    const float DriftFinishDelay = 1f;

    // One pending drift finaliser per non-drifting frame, oldest first: the game time each one is due.
    readonly Queue<float> _driftFinalisers = new(128);

    protected override void Update()
    {
        if (!designForGameplay || !_carObject.IsAlive() || carCollision == null || vehicleController == null) return;
        var position = _carObject.Transform.Position;

        if (!carCollision.grounded && carCollision.firstTimeGrounded && !carCollision.touched && !driftActivated)
        {
            jumpScore = Vector3.Distance(carCollision.jumpedPoint, position);
            jumpActivated = true;
            scoreType = Jumping;
            RaiseJumpedScore();
        }
        else if (jumpActivated && carCollision.grounded && !driftActivated)
        {
            if (scoreType == Jumping) RaiseFinishedJumpScore();
            jumpScore = 0f;
            jumpActivated = false;
        }

        driftDistance = 0f;
        if (vehicleController.IsDrifting)
        {
            if (jumpActivated) return;
            if (!driftActivated)
            {
                prevDriftPoint = position;
                driftActivated = true;
            }
            driftDistance = Vector3.Distance(prevDriftPoint, position);
            driftScore += driftDistance;
            prevDriftPoint = position;
            if (driftScore > 3f)
            {
                scoreType = Drifting;
                RaiseDriftScore();
            }
        }
        else if (driftActivated)
        {
            _driftFinalisers.Enqueue(Time.GameTime + DriftFinishDelay);
        }
    }

    // The finalisers fire after the frame's updates, as one-second routines started in the update would.
    protected override void LateUpdate()
    {
        while (_driftFinalisers.Count > 0 && Time.GameTime >= _driftFinalisers.Peek())
        {
            _driftFinalisers.Dequeue();
            if (vehicleController == null || vehicleController.IsDrifting || !driftActivated) continue;
            driftScore = 0f;
            driftActivated = false;
            if (!driftExtremeMode)
            {
                driftMode = false;
                vehicleController.SetProperBehaviourSettings();
            }
            if (scoreType == Drifting) RaiseFinishedDriftScore();
        }
    }
}
