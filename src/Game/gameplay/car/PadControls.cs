using Engine;

namespace StuntGarage.Gameplay.Car;

/// <summary>What a gamepad does to an on-screen button.</summary>
public enum PadControl
{
    None,
    Gas,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Boost,
    Pause,
    Reset,
    /// <summary>Backs out of a menu or panel (B / circle).</summary>
    Back,
}

/// <summary>
/// The gamepad's driving layout: right trigger or the left stick up for gas, left trigger or the stick down for
/// brake, the stick sideways to steer, south (A / cross) for the handbrake, east (B / circle) or a shoulder for
/// NOS, Start to pause, Back to reset. Sticks and triggers give a level past a small dead zone; buttons give 1.
/// </summary>
public static class PadControls
{
    /// <summary>Stick travel ignored around the centre (worn sticks rest a little off it).</summary>
    public const float StickDeadZone = 0.15f;
    /// <summary>Trigger travel ignored at rest.</summary>
    public const float TriggerDeadZone = 0.05f;

    /// <summary>How far <paramref name="control"/> is pressed on the pads, 0..1.</summary>
    public static float Level(PadControl control, GamepadState pads)
    {
        if (control == PadControl.None || !pads.AnyConnected) return 0f;
        return control switch
        {
            PadControl.Gas => MathF.Max(Trigger(pads, PadAxis.RightTrigger), Stick(pads, PadAxis.LeftY, +1)),
            PadControl.Brake => MathF.Max(Trigger(pads, PadAxis.LeftTrigger), Stick(pads, PadAxis.LeftY, -1)),
            PadControl.SteerLeft => Stick(pads, PadAxis.LeftX, -1),
            PadControl.SteerRight => Stick(pads, PadAxis.LeftX, +1),
            PadControl.Handbrake => Button(pads, PadButton.South),
            PadControl.Boost => MathF.Max(Button(pads, PadButton.East), MathF.Max(Button(pads, PadButton.RightShoulder), Button(pads, PadButton.LeftShoulder))),
            PadControl.Pause => Button(pads, PadButton.Start),
            PadControl.Reset => Button(pads, PadButton.Back),
            PadControl.Back => Button(pads, PadButton.East),
            _ => 0f,
        };
    }

    /// <summary>The driving controls: their pad buttons reach them directly, so the D-pad's focus passes them by.</summary>
    public static bool IsDriving(PadControl control) => control is not (PadControl.None or PadControl.Back);

    /// <summary>The pad control of a button pressed by <paramref name="keys"/>: the pad does what those keys do.</summary>
    public static PadControl ForKeys(IReadOnlyList<Key> keys)
    {
        foreach (var key in keys)
        {
            var control = key switch
            {
                Key.W or Key.Up => PadControl.Gas,
                Key.S or Key.Down => PadControl.Brake,
                Key.A or Key.Left => PadControl.SteerLeft,
                Key.D or Key.Right => PadControl.SteerRight,
                Key.Space => PadControl.Handbrake,
                Key.LeftShift or Key.RightShift => PadControl.Boost,
                Key.P => PadControl.Pause,
                Key.R => PadControl.Reset,
                _ => PadControl.None,
            };
            if (control != PadControl.None) return control;
        }
        return PadControl.None;
    }

    static float Stick(GamepadState pads, PadAxis axis, int sign)
    {
        float v = pads.GetAxis(axis);
        return MathF.Sign(v) == sign ? GamepadState.BeyondDeadZone(v, StickDeadZone) : 0f;
    }

    static float Trigger(GamepadState pads, PadAxis axis) => GamepadState.BeyondDeadZone(pads.GetAxis(axis), TriggerDeadZone);

    static float Button(GamepadState pads, PadButton button) => pads.GetButton(button) ? 1f : 0f;
}
