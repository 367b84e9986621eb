/*
 * Runs the car's physics step: the stored controller throttle becomes friction, drag, motor torque
 * and brake torque, then the revs and slip are read back from the wheels and the gearbox acts on
 * them. The order matters, because the torques use the revs, gear and traction scale left by the
 * step before. While _start is false, only the throttle blend and the needles are worked out.
 */
using System.Numerics;
using Engine;

public sealed partial class CarEngine
{
    protected override void FixedUpdate()
    {
        if (!_rigidBody.IsAlive() || _transform == null) return;
        // Velocity in the car's own axes: Z runs forward and X sideways.
        var v = _transform.InverseTransformDirection(_rigidBody.Velocity);

        // Right after a gear change the throttle comes back from 0 as the change runs out.
        _throttle = _controllerThrottle + (_throttle - _controllerThrottle) * Mathf.Clamp01(_gearChange);

        if (_start)
        {
            ApplyFriction(v);
            ApplyResistance(v);
            ApplyMotorTorque();
            ApplyBrakeTorque(v);
            UpdateRevsAndSlip();
            ShiftGears();
        }

        if (interiorActive == 1) UpdateNeedles();
    }

    internal void ApplyFriction(in Vector3 v)
    {
        // An override of -1 means none is set; a _slipfactor of 1 then gives 2.5.
        float sideways = _sidewaysStiffnessOverride == -1f ? _slipfactor * 2.5f : _sidewaysStiffnessOverride;
        _brakeWFC.Stiffness = _slipfactor * 2.5f;
        // Starts from the cached stiffness, as scaling the curve's current value would shrink it
        // step after step. With six gears and c = 1, first gear gives 0.25 + 0.75 / 6 = 0.375 and
        // sixth gives 1.
        float c = _cachedForwardsStiffness;
        // Low gears grip less.
        _forwardsWFC.Stiffness = Mathf.Lerp(c / 4f, c, Mathf.Clamp01((_currentGear + 1f) / _gearRatios.Length));
        _sidewaysWFC.Stiffness = sideways;
        bool along = Mathf.Sign(_throttle) == Mathf.Sign(v.Z);
        for (int i = 0; i < _wheelCount; i++)
        {
            var wheel = _wheelColliers[i];
            if (!wheel.IsAlive()) continue;
            wheel.SidewaysFriction = _sidewaysWFC;
            wheel.ForwardFriction = along ? _forwardsWFC : _brakeWFC;
        }
        // Used up here, so an override has to be set again for each step it should cover.
        _sidewaysStiffnessOverride = -1f;
    }

    void ApplyResistance(in Vector3 v)
    {
        // With the default settings k is 0.25 * 0.5 * 2 * 1.2041 = 0.301, so a forward speed of 50
        // meets a drag of about 753.
        float k = _coefDrag * 0.5f * _frontalArea * AirDensity;
        // v * |v| squares the speed but keeps its sign, so each part pushes against the motion.
        var drag = new Vector3(
            -v.X * MathF.Abs(v.X) * _sideAreaMultiplier * k,
            -v.Y * MathF.Abs(v.Y) * _sideAreaMultiplier * k,
            -v.Z * MathF.Abs(v.Z) * k);
        _rigidBody!.AddForce(_transform!.TransformDirection(drag));
    }

    void ApplyMotorTorque()
    {
        // The curve is read at 1000 revs or more, so a standing car still gets torque to pull
        // away.
        float torque = _engineTorqueCurve.Evaluate(Math.Clamp(MathF.Abs(_rpm), 1000f, 5500f)) * _throttle
            * (_tractionControl ? _tractionScale : 1f) * _gearRatios[_currentGear] * _diffRatio * _transmissionEfficiency;
        // All-wheel drive.
        for (int i = 0; i < _wheelCount; i++)
            if (_wheelColliers[i].IsAlive()) _wheelColliers[i]!.MotorTorque = torque;
        if (reverseEffect.IsAlive() && _wheelColliers[0].IsAlive()) reverseEffect.SetActive(_wheelColliers[0]!.Rpm < 0f);
    }

    /// <summary>
    /// Brakes when the throttle opposes the motion: rolling forward at 3000 revs with throttle -1
    /// gives 0.54 * 3000 / 60 + 1000 = 1027.
    /// </summary>
    internal void ApplyBrakeTorque(in Vector3 v)
    {
        // Written to the wheels even when 0, which releases the brake of an earlier step.
        float brake = 0f;
        // A throttle of exactly 0 counts as forward. The engine brake takes the revs' size: a car rolling
        // backwards turns the engine backwards, and a negative torque would not brake at all.
        if (MathF.Abs(v.Z) >= 0.01f && Mathf.Sign(v.Z) != Mathf.Sign(_throttle))
            brake = _coefEngineBraking * MathF.Abs(_rpm) / 60f + MathF.Abs(_throttle) * _brakeTorque;
        for (int i = 0; i < _wheelCount; i++)
            if (_wheelColliers[i].IsAlive()) _wheelColliers[i]!.BrakeTorque = brake;
    }

    void UpdateRevsAndSlip()
    {
        var rearLeft = _wheelColliers[3];
        // A wheel turning at 500 in first gear gives 500 * 2.3 * 3.42 = 3933 revs.
        if (rearLeft.IsAlive()) _rpm = rearLeft.Rpm * _gearRatios[_currentGear] * _diffRatio;

        // The slips of this step only, so that traction control lets go once the tyres grip again.
        _isSlipping = false;
        // Front wheels give the forward slip and rear wheels the sideways slip. The first wheel
        // over its limit ends the loop, so its reading is the one kept.
        _forwardSlip = 0f;
        _sidewaysSlip = 0f;
        for (int i = 0; i < _wheelCount; i++)
        {
            var wheel = _wheelColliers[i];
            if (!wheel.IsAlive() || !wheel.GetGroundHit(out var hit)) continue;
            if (i < 2)
            {
                _forwardSlip = hit.ForwardSlip;
                if (MathF.Abs(_forwardSlip) > 0.3f) { _isSlipping = true; break; }
            }
            else
            {
                _sidewaysSlip = hit.SidewaysSlip;
                if (MathF.Abs(_sidewaysSlip) > 0.15f) { _isSlipping = true; break; }
            }
        }
    }

    /// <summary>The automatic gearbox and traction control, from the current revs and speed.</summary>
    internal void ShiftGears()
    {
        // Forward speed is negative in reverse, so backing up also selects first gear.
        if (GetCurrentMPH() < 5f) _currentGear = 0;
        else
        {
            if (_currentGear > 0 && _rpm < _autoRPMChangeDown)
            {
                _currentGear--;
                _gearChange = 0f;
            }
            // The fixed 4 stops at the sixth gear, and the length check protects a shorter ratio
            // table.
            if (_currentGear <= 4 && _currentGear < _gearRatios.Length - 1 && _rpm > _autoRPMChangeUp)
            {
                _currentGear++;
                // With full throttle held, the next steps give about 1 - 1 * 0.5 = 0.5, then 1 -
                // 0.5 * 0.48 = 0.76, so power returns well before the time runs out.
                _gearChange = 0.5f;
                _throttle = 0f;
            }
        }

        if (_tractionControl)
        {
            _tractionScale = MathF.Abs(_forwardSlip) > _tractionControlSlip
                ? MathF.Max(0f, _tractionScale - _tractionControlStep)
                : MathF.Min(1f, _tractionScale + _tractionControlStep);
            Revs = _rpm / 5000f;
        }
    }

    void UpdateNeedles()
    {
        float dt = Time.DeltaTime;
        if (SpeedNeedle.IsAlive())
        {
            float speed = speedTypeMPH ? GetCurrentMPH() : GetCurrentKPH();
            float z = SpeedNeedleRotateRange.X + (SpeedNeedleRotateRange.Y - SpeedNeedleRotateRange.X) * Mathf.Clamp01(speed / 400f);
            SpeedNeedle.LocalEulerAngles = VectorMath.Lerp(SpeedNeedle.LocalEulerAngles, new Vector3(SpeedEulers.X, SpeedEulers.Y, z), Mathf.Clamp01(dt * _NeedleSmoothing));
        }
        if (RpmNeedle.IsAlive())
        {
            // Full scale is 9000 revs, so 4500 puts the needle halfway.
            float z = RpmNeedleRotateRange.X + (RpmNeedleRotateRange.Y - RpmNeedleRotateRange.X) * Mathf.Clamp01(GetCurrentRPM() * 0.5f / 4500f);
            RpmNeedle.LocalEulerAngles = VectorMath.Lerp(RpmNeedle.LocalEulerAngles, new Vector3(RpmdEulers.X, RpmdEulers.Y, z), Mathf.Clamp01(dt * _NeedleSmoothing * 0.5f));
        }
    }
}
