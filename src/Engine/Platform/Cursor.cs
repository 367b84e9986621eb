namespace Engine;

/// <summary>How the mouse cursor is held.</summary>
public enum CursorLockMode
{
    None,
    /// <summary>Captured by the window and hidden (orbit and fly cameras).</summary>
    Locked,
}

/// <summary>The mouse cursor's visibility and lock; applied to the window at once when there is one.</summary>
public static class Cursor
{
    // The runtime's, as its window is: a cursor one run hid or locked is back in the next.
    sealed class State
    {
        public bool Visible = true;
        public CursorLockMode Lock;
    }

    static State S => PerRuntime<State>.Current;

    public static bool Visible
    {
        get => S.Visible;
        set
        {
            var s = S;
            s.Visible = value;
            if (!HasWindow || s.Lock == CursorLockMode.Locked) return;
            if (value) Raylib_cs.Raylib.ShowCursor(); else Raylib_cs.Raylib.HideCursor();
        }
    }

    public static CursorLockMode LockState
    {
        get => S.Lock;
        set
        {
            var s = S;
            if (s.Lock == value) return;
            s.Lock = value;
            if (!HasWindow) return;
            if (value == CursorLockMode.Locked) Raylib_cs.Raylib.DisableCursor();
            else
            {
                Raylib_cs.Raylib.EnableCursor();
                if (!s.Visible) Raylib_cs.Raylib.HideCursor();
            }
        }
    }

    static bool HasWindow => Runtime.HasCurrent && Runtime.Current.HasGraphics;
}
