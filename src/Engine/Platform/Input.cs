using System.Numerics;

namespace Engine;

/// <summary>Keys the game reads. Hosts map them to the window system's codes.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Backspace, Tab, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Up, Down, Left, Right, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>
/// The input state of one frame. The windowed host fills it from the window; tests script it
/// (<see cref="Press"/>, <see cref="Release"/>, <see cref="SetMouse"/>). Mouse y grows upward.
/// </summary>
public sealed class InputState
{
    const int KeyCount = (int)Key.F12 + 1;
    readonly bool[] _held = new bool[KeyCount], _wasHeld = new bool[KeyCount];
    readonly bool[] _mouse = new bool[3], _wasMouse = new bool[3];
    readonly bool[] _scriptKeys = new bool[KeyCount];
    readonly bool[] _scriptMouse = new bool[3];

    /// <summary>Fills the raw state at the start of a frame; null for scripted input.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>The gamepads: filled by the source with the keys, or scripted.</summary>
    public GamepadState Pads { get; } = new();

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseScrollDelta { get; private set; }
    Vector2 _scriptMousePos, _scriptScroll;

    internal void BeginFrame()
    {
        FrameEnding?.Invoke();
        Array.Copy(_held, _wasHeld, KeyCount);
        Array.Copy(_mouse, _wasMouse, 3);
        Pads.BeginFrame(scripted: Source == null);
        if (Source != null)
        {
            Source.Poll(this);
        }
        else
        {
            Array.Copy(_scriptKeys, _held, KeyCount);
            Array.Copy(_scriptMouse, _mouse, 3);
            MousePosition = _scriptMousePos;
            MouseScrollDelta = _scriptScroll;
            _scriptScroll = default;
        }
    }

    /// <summary>Raised when a new frame starts, while the state still holds the last frame (virtual axes catch up here).</summary>
    internal event Action? FrameEnding;

    internal void EndFrame() { }

    // Raw writes by an input source.
    public void SetKeyRaw(Key key, bool held) => _held[(int)key] = held;
    public void SetMouseRaw(Vector2 position, Vector2 scroll, bool left, bool right, bool middle)
    {
        MousePosition = position;
        MouseScrollDelta = scroll;
        _mouse[0] = left; _mouse[1] = right; _mouse[2] = middle;
    }

    // Scripted input, applied at the start of the next frame.
    public void Press(Key key) => _scriptKeys[(int)key] = true;
    public void Release(Key key) => _scriptKeys[(int)key] = false;
    public void ReleaseAll()
    {
        Array.Clear(_scriptKeys);
        Array.Clear(_scriptMouse);
    }
    public void SetMouse(Vector2 position) => _scriptMousePos = position;
    public void SetMouseButton(int button, bool down) => _scriptMouse[button] = down;
    public void Scroll(Vector2 delta) => _scriptScroll += delta;

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _held[(int)key] && !_wasHeld[(int)key];
    public bool GetKeyUp(Key key) => !_held[(int)key] && _wasHeld[(int)key];
    public bool GetMouseButton(int button) => _mouse[button];
    public bool GetMouseButtonDown(int button) => _mouse[button] && !_wasMouse[button];
    public bool GetMouseButtonUp(int button) => !_mouse[button] && _wasMouse[button];
    public bool AnyKey
    {
        get
        {
            foreach (var k in _held) if (k) return true;
            return _mouse[0] || _mouse[1] || _mouse[2];
        }
    }
}

/// <summary>Something that writes raw input into the state once per frame (the window).</summary>
public interface IInputSource
{
    void Poll(InputState state);
}

/// <summary>The current frame's input.</summary>
public static partial class Input
{
    static InputState S => Runtime.Current.Input;
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    /// <summary>Pixels from the bottom-left corner of the window.</summary>
    public static Vector2 MousePosition => S.MousePosition;
    public static Vector2 MouseScrollDelta => S.MouseScrollDelta;
    public static bool AnyKey => S.AnyKey;
    /// <summary>The gamepads of this frame.</summary>
    public static GamepadState Pads => S.Pads;
}
