/*
 * Scores the car's jumps and drifts frame by frame. Update passes the drifting flag and position
 * to StuntFrame, which starts, measures and ends jumps and adds up drift distance; a jump and a
 * drift each wait for the other's flag to clear before starting. LateUpdate then lets FinishDrifts
 * close a drift one second after the car stopped drifting.
 */
using System.Numerics;
using Engine;
using StuntGarage.Gameplay.Car;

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
        StuntFrame(vehicleController.IsDrifting, _carObject.Transform.Position);
    }

    /// <summary>One frame of jump and drift scoring with the controller's drifting flag and the car's position.</summary>
    internal void StuntFrame(bool drifting, Vector3 position)
    {
        var carCollision = this.carCollision!;

        if (!carCollision.grounded && carCollision.firstTimeGrounded && !carCollision.touched && !driftActivated)
        {
            jumpScore = Vector3.Distance(carCollision.jumpedPoint, position);
            jumpActivated = true;
            scoreType = Jumping;
            RaiseJumpedScore();
        }
        else if (jumpActivated && carCollision.grounded && !driftActivated)
        {
            // The finish is raised before the reset, so a listener can still read the jump's
            // length.
            if (scoreType == Jumping) RaiseFinishedJumpScore();
            jumpScore = 0f;
            jumpActivated = false;
        }

        driftDistance = 0f;
        if (drifting)
        {
            if (jumpActivated) return;
            if (!driftActivated)
            {
                // The first frame measures from the car's own position, so a new drift starts with
                // distance 0.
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
        if (designForGameplay && vehicleController != null) FinishDrifts(vehicleController.IsDrifting);
    }

    internal void FinishDrifts(bool drifting)
    {
        while (_driftFinalisers.Count > 0 && Time.GameTime >= _driftFinalisers.Peek())
        {
            _driftFinalisers.Dequeue();
            // A drift resumed within the delay lives on: stop at 10.0, drift from 10.5 past 11.0,
            // and the finaliser due at 11.0 is dropped with the score kept.
            if (drifting || !driftActivated) continue;
            driftScore = 0f;
            driftActivated = false;
            if (!driftExtremeMode)
            {
                // Cleared first, because the wheels read driftMode from the manager when they
                // reset their grip.
                driftMode = false;
                vehicleController?.SetProperBehaviourSettings();
            }
            if (scoreType == Drifting) RaiseFinishedDriftScore();
        }
    }
}
