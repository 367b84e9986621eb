namespace Engine;

/// <summary>Buttons of a gamepad by place, as the window library's mapping database names them (south = A / cross).</summary>
public enum PadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder,
    Back, Start, Guide,
    LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}

/// <summary>Analog controls of a gamepad: sticks −1..1 (x right, y up), triggers 0..1.</summary>
public enum PadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}

/// <summary>
/// The gamepads of one frame: up to <see cref="Count"/> slots, each connected or not, with its buttons and axes.
/// The windowed host fills them from the window library; tests script them (<see cref="Connect"/>,
/// <see cref="SetAxis"/>, <see cref="Press"/>).
/// </summary>
public sealed class GamepadState
{
    public const int Count = 4;
    const int ButtonCount = (int)PadButton.DPadRight + 1, AxisCount = (int)PadAxis.RightTrigger + 1;

    readonly bool[] _connected = new bool[Count], _wasConnected = new bool[Count];
    readonly bool[] _held = new bool[Count * ButtonCount], _wasHeld = new bool[Count * ButtonCount];
    readonly float[] _axes = new float[Count * AxisCount];
    readonly bool[] _scriptConnected = new bool[Count];
    readonly bool[] _scriptHeld = new bool[Count * ButtonCount];
    readonly float[] _scriptAxes = new float[Count * AxisCount];

    internal void BeginFrame(bool scripted)
    {
        Array.Copy(_connected, _wasConnected, Count);
        Array.Copy(_held, _wasHeld, _held.Length);
        if (!scripted) return;
        Array.Copy(_scriptConnected, _connected, Count);
        Array.Copy(_scriptHeld, _held, _held.Length);
        Array.Copy(_scriptAxes, _axes, _axes.Length);
    }

    // Raw writes by an input source; a slot without a pad reads nothing.
    public void SetRaw(int pad, bool connected)
    {
        _connected[pad] = connected;
        if (connected) return;
        Array.Clear(_held, pad * ButtonCount, ButtonCount);
        Array.Clear(_axes, pad * AxisCount, AxisCount);
    }

    public void SetButtonRaw(int pad, PadButton button, bool held) => _held[pad * ButtonCount + (int)button] = held;
    public void SetAxisRaw(int pad, PadAxis axis, float value) => _axes[pad * AxisCount + (int)axis] = ClampAxis(axis, value);

    // Scripted pads, applied at the start of the next frame.
    public void Connect(int pad = 0) => _scriptConnected[pad] = true;

    public void Disconnect(int pad = 0)
    {
        _scriptConnected[pad] = false;
        Array.Clear(_scriptHeld, pad * ButtonCount, ButtonCount);
        Array.Clear(_scriptAxes, pad * AxisCount, AxisCount);
    }

    public void Press(PadButton button, int pad = 0) => _scriptHeld[pad * ButtonCount + (int)button] = true;
    public void Release(PadButton button, int pad = 0) => _scriptHeld[pad * ButtonCount + (int)button] = false;
    public void SetAxis(PadAxis axis, float value, int pad = 0) => _scriptAxes[pad * AxisCount + (int)axis] = ClampAxis(axis, value);

    static float ClampAxis(PadAxis axis, float value)
        => axis >= PadAxis.LeftTrigger ? Math.Clamp(value, 0f, 1f) : Math.Clamp(value, -1f, 1f);

    public bool IsConnected(int pad) => _connected[pad];

    /// <summary>At least one pad is connected.</summary>
    public bool AnyConnected
    {
        get
        {
            for (int i = 0; i < Count; i++) if (_connected[i]) return true;
            return false;
        }
    }

    /// <summary>A pad that was there last frame is gone.</summary>
    public bool Disconnected
    {
        get
        {
            for (int i = 0; i < Count; i++) if (_wasConnected[i] && !_connected[i]) return true;
            return false;
        }
    }

    /// <summary>Held on any connected pad.</summary>
    public bool GetButton(PadButton button)
    {
        for (int i = 0; i < Count; i++) if (_connected[i] && _held[i * ButtonCount + (int)button]) return true;
        return false;
    }

    /// <summary>Pressed this frame on a pad where it was up last frame.</summary>
    public bool GetButtonDown(PadButton button)
    {
        for (int i = 0; i < Count; i++)
        {
            int at = i * ButtonCount + (int)button;
            if (_connected[i] && _held[at] && !_wasHeld[at]) return true;
        }
        return false;
    }

    /// <summary>The axis of the connected pad that moves it furthest (two pads never add up).</summary>
    public float GetAxis(PadAxis axis)
    {
        float best = 0f;
        for (int i = 0; i < Count; i++)
        {
            if (!_connected[i]) continue;
            float v = _axes[i * AxisCount + (int)axis];
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    /// <summary>
    /// How far a stick or trigger is pushed past a dead zone, rescaled to 0..1 so the ramp starts at the edge
    /// of the dead zone: |value| ≤ <paramref name="deadZone"/> is 0, full travel is 1.
    /// </summary>
    public static float BeyondDeadZone(float value, float deadZone)
    {
        float a = MathF.Abs(value);
        if (a <= deadZone) return 0f;
        return MathF.Min(1f, (a - deadZone) / (1f - deadZone));
    }
}
