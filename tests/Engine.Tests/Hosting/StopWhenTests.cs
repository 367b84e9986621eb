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
        using var window = new EngineWindow("stop");
        var shot = window.PathOf("stop.png");
        Turn turn = null!;
        window.Options.Width = 320;
        window.Options.Height = 180;
        window.Options.MaxFrames = 600;
        window.Options.ScreenshotPath = shot;
        window.Options.Antialiasing = false;
        window.Options.StopWhen = () => turn is { Turned: true };
        var host = window.Run(() =>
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
