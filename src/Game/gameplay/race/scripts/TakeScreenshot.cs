using Engine;
using StuntGarage.Gameplay.Scripts;

/// <summary>A developer tool: F9 saves the frame as the next free "screenshot" + number + ".png" in the game's data folder.</summary>
public sealed class TakeScreenshot : Behaviour
{
    /// <summary>Off the driving keys, so a shot can be taken while driving.</summary>
    public const Key ScreenshotKey = Key.F9;

    public int screenshotCount;

    protected override void Update()
    {
        if (!Input.GetKeyDown(ScreenshotKey)) return;
        FrameCapture.Request(NextScreenshotPath());
    }

    /// <summary>Counts <see cref="screenshotCount"/> up until no file of that number exists; the name is ours alone, never outside input.</summary>
    public string NextScreenshotPath()
    {
        string path;
        do
        {
            screenshotCount++;
            path = Path.Combine(Application.PersistentDataPath, "screenshot" + screenshotCount + ".png");
        } while (File.Exists(path));
        return path;
    }
}
