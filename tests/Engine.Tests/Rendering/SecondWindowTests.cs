using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using TestSupport;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>
/// Opens two windows one after the other in one process, drawing the same cached texture, mesh and
/// font in both: each window must upload them afresh, or the second draws with the first's dead GPU objects.
/// </summary>
public class SecondWindowTests
{
    /// <summary>
    /// Must stay above s_paint: static fields are set in the order they are written, and s_paint
    /// reads this colour.
    /// </summary>
    static readonly Color Paint = new(0.95f, 0.55f, 0.1f);

    // Kept across windows, as the game's sprite and model caches are.
    static readonly Texture2D s_paint = Texture2D.CreateSolid(Paint);
    static readonly Texture2D s_stripes = Stripes();
    static readonly Mesh s_box = MeshBuilder.Box(2.4f, 2.4f, 2.4f);

    static Texture2D Stripes()
    {
        // Without bilinear filtering the edge between the halves stays sharp when 8 pixels are
        // stretched to 160.
        var t = new Texture2D(8, 8) { Name = "stripes", Bilinear = false };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) t.SetPixel(x, y, x < 4 ? new Color(0.1f, 0.3f, 0.95f) : new Color(0.1f, 0.9f, 0.3f));
        return t;
    }

    static void Build(Scene scene)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // A plain dark background can't be taken for the box, the text or the stripes.
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.05f, 0.05f, 0.08f);
        camera.Transform.Position = new Vector3(0, 0, -6);
        camera.Transform.LookAt(Vector3.Zero);
        var box = new GameObject("Box");
        box.AddComponent<MeshFilter>().SharedMesh = s_box;
        // Unlit shows the texture's colour without shading, so the test can compare it with Paint.
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material("Box") { Unlit = true, MainTexture = s_paint };

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var ui = new UIBuilder(canvas.Transform);
        // No CanvasScaler is added, so canvas units are window pixels, and the test's pixel
        // positions rest on these numbers.
        var panel = ui.Image("Panel", new Color(0.08f, 0.08f, 0.1f), anchor: new Vector2(0, 1), pivot: new Vector2(0, 1), position: new Vector2(20, -20), size: new Vector2(420, 120));
        new UIBuilder(panel.Transform).Label("Text", "WINDOW TEXT", 56, TextAnchor.MiddleCenter, anchor: new Vector2(0.5f), position: Vector2.Zero, size: new Vector2(400, 100)).Color = Color.White;
        ui.Image("Stripes", Color.White, anchor: new Vector2(1, 1), pivot: new Vector2(1, 1), position: new Vector2(-20, -20), size: new Vector2(160, 80)).Sprite = Sprite.Create(s_stripes);
    }

    static Texture2D Open(string name)
    {
        using var window = new EngineWindow("window");
        var shot = window.PathOf(name + ".png");
        window.Options.Width = 640;
        window.Options.Height = 360;
        window.Options.MaxFrames = 8;
        window.Options.ScreenshotPath = shot;
        window.Options.Antialiasing = false;
        var host = window.Run(() =>
        {
            SceneManager.Register("two windows", Build);
            SceneManager.LoadScene("two windows");
        });
        Assert.True(host.ScreenshotSaved);
        return Texture2D.Load(shot);
    }

    [DisplayFact]
    public void A_second_window_draws_text_textures_and_meshes_like_the_first()
    {
        foreach (var name in new[] { "first", "second" })
        {
            var image = Open(name);

            // Text: bright glyph pixels inside the dark panel (top left, 20..440 x 20..140).
            int bright = 0, dark = 0;
            for (int y = 30; y < 130; y += 2)
                for (int x = 30; x < 430; x += 2)
                {
                    var c = image.GetPixel(x, y);
                    if (c.R > 0.7f && c.G > 0.7f && c.B > 0.7f) bright++;
                    else if (c.R < 0.2f && c.G < 0.2f && c.B < 0.2f) dark++;
                }
            Assert.True(bright > 300 && dark > 3000, $"{name} window: white text on the dark panel, {bright} bright and {dark} dark samples");

            // The box in the middle wears the cached texture.
            var box = image.GetPixel(320, 200);
            Assert.True(IsNear(box, Paint, 0.12f), $"{name} window: the box wears its texture, got {box}");

            // The sprite on the right: its left half blue, its right half green.
            var left = image.GetPixel(640 - 20 - 140, 60);
            var right = image.GetPixel(640 - 20 - 20, 60);
            Assert.True(left.B > 0.8f && left.G < 0.5f, $"{name} window: the sprite's blue half, got {left}");
            Assert.True(right.G > 0.8f && right.B < 0.5f, $"{name} window: the sprite's green half, got {right}");
        }
        Assert.True(GpuResources.UploadsInOpenWindow == 0, "the closed windows' uploads are forgotten");
    }

    static bool IsNear(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) < tolerance && MathF.Abs(a.G - b.G) < tolerance && MathF.Abs(a.B - b.B) < tolerance;

    [DisplayFact]
    public void A_window_that_drew_only_its_ui_takes_its_font_atlas_with_it()
    {
        // No world renderer: the UI alone loads the font into the window.
        using (var window = new TestWindow("ui only"))
        {
            UISystem.Ensure(window.Runtime);
            window.Options.Width = 640;
            window.Options.Height = 360;
            window.Options.MaxFrames = 4;
            window.Run(() =>
            {
                SceneManager.Register("ui only", _ =>
                {
                    var canvas = new GameObject("Canvas").AddComponent<Canvas>();
                    new UIBuilder(canvas.Transform).Label("Text", "UI ONLY", 40, TextAnchor.MiddleCenter,
                        anchor: new Vector2(0.5f), position: Vector2.Zero, size: new Vector2(400, 80));
                });
                SceneManager.LoadScene("ui only");
            });
        }
        // A later window, or a measurement without one, must not take the dead atlas for a loaded one.
        Assert.False(Font.Default.IsLoaded, "the closed window's font atlas still counts as loaded");
        Assert.Equal(0, GpuResources.LiveTextures);
    }
}
