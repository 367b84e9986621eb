using System.Numerics;

namespace Engine.Hosting;

/// <summary>
/// The presses and releases the window reported since the last frame, in order, turned into one frame's
/// held state at a time. A button or key changes at most once per frame: a press and its release that
/// came between two frames are handed out over two frames (pressed in the first, released in the next),
/// so a click shorter than a frame is seen as a click, at the place it was pressed.
/// </summary>
public sealed class InputEventQueue
{
    readonly struct Event(int code, bool down, Vector2 position)
    {
        public readonly int Code = code;
        public readonly bool Down = down;
        public readonly Vector2 Position = position;
    }

    readonly Queue<Event> _mouse = new(), _keys = new();
    readonly bool[] _mouseHeld = new bool[3];
    readonly HashSet<int> _keysHeld = new();
    readonly HashSet<int> _changed = new();

    /// <summary>A mouse button went down or up at this window position (top-left origin).</summary>
    public void MouseButton(int button, bool down, Vector2 position)
    {
        if (button is >= 0 and < 3) _mouse.Enqueue(new Event(button, down, position));
    }

    /// <summary>A key (the window library's code) went down or up.</summary>
    public void Key(int code, bool down) => _keys.Enqueue(new Event(code, down, default));

    /// <summary>Whether the mouse button is held in the frame that <see cref="NextFrame"/> made.</summary>
    public bool IsMouseHeld(int button) => _mouseHeld[button];

    /// <summary>Whether the key is held in the frame that <see cref="NextFrame"/> made.</summary>
    public bool IsKeyHeld(int code) => _keysHeld.Contains(code);

    /// <summary>
    /// Takes this frame's events: for each device, in order, up to the first event of a button or key that
    /// already changed in this frame. Returns the position of the last mouse event taken, if any.
    /// </summary>
    public Vector2? NextFrame()
    {
        Vector2? at = null;
        _changed.Clear();
        while (_mouse.Count > 0 && _changed.Add(_mouse.Peek().Code))
        {
            var e = _mouse.Dequeue();
            _mouseHeld[e.Code] = e.Down;
            at = e.Position;
        }
        _changed.Clear();
        while (_keys.Count > 0 && _changed.Add(_keys.Peek().Code))
        {
            var e = _keys.Dequeue();
            if (e.Down) _keysHeld.Add(e.Code);
            else _keysHeld.Remove(e.Code);
        }
        return at;
    }
}
