using Raylib_cs;

namespace Engine.Rendering;

/// <summary>Saves the frame as a PNG, at once (inside the render phase) or once the frame is fully drawn.</summary>
public static class ScreenCapture
{
    // The runtime's, as its window is: a capture asked for in one run is never taken from the next.
    sealed class State
    {
        public string? Pending;
        public bool LastSucceeded;
    }

    static State S => PerRuntime<State>.Current;

    /// <summary>Asks for the frame to be saved once it is fully drawn (the world and the UI); callable from any phase. Ignored without graphics.</summary>
    public static void RequestScreenshot(string path) => S.Pending = path;

    /// <summary>True while a capture waits for the end of the frame.</summary>
    public static bool IsPending => S.Pending != null;

    /// <summary>The last requested capture's result: true when the file was written.</summary>
    public static bool LastSucceeded { get => S.LastSucceeded; private set => S.LastSucceeded = value; }

    /// <summary>Called by the last drawing system of the frame.</summary>
    internal static void FlushPending()
    {
        var s = S;
        if (s.Pending == null) return;
        var path = s.Pending;
        s.Pending = null;
        s.LastSucceeded = CaptureScreenshot(path);
    }

    /// <summary>Saves what has been drawn so far this frame (call it in the render phase); false without graphics or on a write error.</summary>
    public static bool CaptureScreenshot(string path)
    {
        if (!Runtime.HasCurrent || !Runtime.Current.HasGraphics) return false;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
