using Raylib_cs;

namespace Engine.Rendering;

/// <summary>Saves what has been drawn so far this frame as a PNG (call it in the render phase).</summary>
public static class ScreenCapture
{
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
