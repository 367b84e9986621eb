using Engine;
using Engine.Rendering;

namespace StuntGarage.Gameplay.Scripts;

/// <summary>Saves the frame once the world and the UI are drawn; asked for from any phase.</summary>
public sealed class FrameCapture : EngineSystem
{
    string? _pending;

    /// <summary>After the UI has drawn.</summary>
    public override int Order => 5000;

    /// <summary>The last capture's result: true when the file was written (never without graphics).</summary>
    public bool LastSucceeded { get; private set; }

    /// <summary>Asks for this frame to be saved as a PNG at <paramref name="path"/>.</summary>
    public static FrameCapture Request(string path)
    {
        var runtime = Runtime.Current;
        var capture = runtime.GetSystem<FrameCapture>() ?? runtime.AddSystem(new FrameCapture());
        capture._pending = path;
        return capture;
    }

    protected override void Render()
    {
        if (_pending == null) return;
        var path = _pending;
        _pending = null;
        LastSucceeded = ScreenCapture.CaptureScreenshot(path);
    }
}
