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
    static bool s_visible = true;
    static CursorLockMode s_lock;

    public static bool Visible
    {
        get => s_visible;
        set
        {
            s_visible = value;
            if (!HasWindow || s_lock == CursorLockMode.Locked) return;
            if (value) Raylib_cs.Raylib.ShowCursor(); else Raylib_cs.Raylib.HideCursor();
        }
    }

    public static CursorLockMode LockState
    {
        get => s_lock;
        set
        {
            if (s_lock == value) return;
            s_lock = value;
            if (!HasWindow) return;
            if (value == CursorLockMode.Locked) Raylib_cs.Raylib.DisableCursor();
            else
            {
                Raylib_cs.Raylib.EnableCursor();
                if (!s_visible) Raylib_cs.Raylib.HideCursor();
            }
        }
    }

    static bool HasWindow => Runtime.HasCurrent && Runtime.Current.HasGraphics;
}
