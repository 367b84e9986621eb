/*
 * Runs the showcase scene for twenty frames, saves the picture and samples single pixels of it.
 * The scene is registered and loaded inside the window's start callback, and the same loader adds
 * a CaptureAtFrame that asks for a second picture from an Update. Pixels are read only after Run
 * has returned, from the file written to disk. Sample points are fractions of the image size, so
 * they don't depend on the window's resolution.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using TestSupport;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>Renders the showcase scene in a real window and checks colours where the pieces should be.</summary>
public class ScreenshotTests
{
    [DisplayFact]
    public void Showcase_scene_renders_world_and_ui()
    {
        using var window = new EngineWindow("showcase");
        // When the environment variable is set, the picture goes to that path instead of the test
        // window's own folder.
        var shot = Environment.GetEnvironmentVariable("ENGINE_SHOWCASE_PNG") ?? window.PathOf("showcase.png");
        window.Options.MaxFrames = 20;
        window.Options.ScreenshotPath = shot;
        var fromCode = Path.Combine(window.DataPath, "from-code.png");
        CaptureAtFrame? shooter = null;
        var host = window.Run(() =>
        {
            SceneManager.Register("showcase", scene =>
            {
                ShowcaseScene.Build(scene);
                shooter = new GameObject("Shooter").AddComponent<CaptureAtFrame>();
                shooter.Path = fromCode;
            });
            SceneManager.LoadScene("showcase");
        });
        Assert.True(host.ScreenshotSaved);
        Assert.True(shooter is { Succeeded: true } && File.Exists(fromCode), "a capture asked for in an update is saved after the frame is drawn");

        var image = Texture2D.Load(shot);
        // Pixel rows of the loaded image run from the top.
        Color At(float x, float y) => image.GetPixel((int)(x * image.Width), (int)(y * image.Height));

        Assert.True(IsNear(At(0.5f, 0.03f), new Color(0.28f, 0.5f, 0.86f), 0.25f), "sky at the top");
        var box = At(0.245f, 0.45f);
        // Lighting changes the brightness, so the test asks for red at more than twice green and
        // blue instead of an exact colour.
        Assert.True(box.R > 0.35f && box.R > box.G * 2 && box.R > box.B * 2, $"lit red box, got {box}");
        var glass = At(0.44f, 0.61f);
        Assert.True(glass.B > glass.R + 0.1f, $"blue glass blended over the ground, got {glass}");
        var bar = At(0.70f, 0.287f);
        Assert.True(bar.G > 0.5f && bar.G > bar.R * 2, $"green bar filled at 60 %, got {bar}");
        var barEmpty = At(0.90f, 0.287f);
        Assert.True(barEmpty.G < 0.3f, $"bar beyond the fill amount is empty, got {barEmpty}");
        var belowList = At(0.70f, 0.72f);
        Assert.True(belowList.B < 0.3f, $"rows below the list's mask are clipped, got {belowList}");
        var button = At(0.71f, 0.84f);
        Assert.True(button.R > 0.4f && MathF.Abs(button.R - button.G) < 0.05f && MathF.Abs(button.G - button.B) < 0.05f, $"greyed button is grey, got {button}");
    }

    /// <summary>
    /// Asks for a capture in its fifth Update and reads the outcome in its sixth, so the run must
    /// last at least six frames. The request is only carried out after drawing, which is why the
    /// result can't be read in the same Update.
    /// </summary>
    sealed class CaptureAtFrame : Behaviour
    {
        public string Path = "";
        /// <summary>The runtime's word on the capture, read on the frame after it was asked for.</summary>
        public bool Succeeded;
        int _frames;
        protected internal override void Update()
        {
            if (++_frames == 5) ScreenCapture.RequestScreenshot(Path);
            else if (_frames == 6) Succeeded = !ScreenCapture.IsPending && ScreenCapture.LastSucceeded;
        }
    }

    static bool IsNear(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) < tolerance && MathF.Abs(a.G - b.G) < tolerance && MathF.Abs(a.B - b.B) < tolerance;
}
