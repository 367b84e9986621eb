using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Engine.Tests.Hosting;

/// <summary>
/// A window told to stop when a condition holds runs until then, however many frames that takes, and the
/// frame it stops on is the one saved: a picture taken at a moment of the game, not after a frame count.
/// </summary>
public class StopWhenTests
{
    static readonly Color Before = new(0.8f, 0.1f, 0.1f), After = new(0.1f, 0.8f, 0.2f);

    sealed class Turn : Behaviour
    {
        public Camera Camera = null!;
        public int Frames;
        public bool Turned;

        protected internal override void Update()
        {
            if (++Frames < 12) return;
            Camera.BackgroundColor = After;
            Turned = true;
        }
    }

    [DisplayFact]
    public void The_run_stops_on_the_first_frame_the_condition_holds_and_saves_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "stop-when", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "stop.png");
        var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = dir, ContentPath = dir, RethrowCallbackErrors = true });
        RenderSystem.Ensure(runtime);
        Turn turn = null!;
        var host = new WindowedHost(runtime, new WindowOptions
        {
            Width = 320, Height = 180, MaxFrames = 600, ScreenshotPath = shot, Title = "stop", Antialiasing = false,
            StopWhen = () => turn is { Turned: true },
        });
        host.Run(() =>
        {
            SceneManager.Register("stop", _ =>
            {
                var camera = new GameObject("Camera").AddComponent<Camera>();
                camera.ClearFlags = CameraClearFlags.SolidColor;
                camera.BackgroundColor = Before;
                camera.Transform.Position = new Vector3(0, 0, -5);
                turn = new GameObject("Turn").AddComponent<Turn>();
                turn.Camera = camera;
            });
            SceneManager.LoadScene("stop");
        });

        // Asked before each frame: the frame after the one that turned the picture green is the last.
        Assert.Equal(13, turn.Frames);
        Assert.True(host.ScreenshotSaved);
        var c = Texture2D.Load(shot).GetPixel(160, 90);
        Assert.True(Math.Abs(c.G - After.G) < 0.1f && c.R < 0.3f, $"the saved frame is the stopping one (green), got {c}");
    }
}
