using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using TestSupport;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>
/// A scene switch frees what the old scene uploaded. Two scenes take turns in one window; each load
/// builds forty new meshes and a new texture, as the game's courses do, and draws a cached mesh, a
/// cached texture and text as well. The live GPU counts must be the same after every round, and the
/// cached resources must still draw after twenty switches (they were freed with a scene and came back).
/// </summary>
public class SceneUploadsTests
{
    static readonly Color Paint = new(0.95f, 0.55f, 0.1f);
    static readonly Texture2D s_paint = Texture2D.CreateSolid(Paint);
    static readonly Mesh s_box = MeshBuilder.Box(2.4f, 2.4f, 2.4f);

    const int Loads = 20;
    const int FramesPerScene = 3;

    sealed class Switcher : Behaviour
    {
        internal string Next = "";
        internal Action? Drawn;
        int _frames;

        protected internal override void Update()
        {
            // The count is read once the scene has drawn: its uploads are made on first draw.
            if (++_frames == FramesPerScene)
            {
                Drawn?.Invoke();
                if (Next.Length > 0) SceneManager.LoadScene(Next);
            }
        }
    }

    static void Build(string next, Action? drawn)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.05f, 0.05f, 0.08f);
        camera.Transform.Position = new Vector3(0, 0, -9);
        camera.Transform.LookAt(Vector3.Zero);

        var box = new GameObject("Cached box");
        box.AddComponent<MeshFilter>().SharedMesh = s_box;
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material("Box") { Unlit = true, MainTexture = s_paint };

        // Built anew by every load, like a course's merged scenery.
        var fresh = new Texture2D(4, 4) { Name = "fresh" };
        for (int i = 0; i < 40; i++)
        {
            var piece = new GameObject("Piece " + i);
            piece.Transform.Position = new Vector3(-6 + i % 8 * 1.7f, 2.6f + i / 8 * 0.4f, 2);
            piece.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(0.3f, 0.3f, 0.3f);
            piece.AddComponent<MeshRenderer>().SharedMaterial = new Material("Piece") { Unlit = true, MainTexture = fresh };
        }

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        new UIBuilder(canvas.Transform).Label("Text", "SCENE TEXT", 40, TextAnchor.MiddleCenter,
            anchor: new Vector2(0.5f, 0), position: new Vector2(0, 40), size: new Vector2(400, 60)).Color = Color.White;

        var switcher = new GameObject("Switcher").AddComponent<Switcher>();
        switcher.Next = next;
        switcher.Drawn = drawn;
    }

    [DisplayFact]
    public void Scene_switches_free_the_old_scenes_uploads_and_cached_ones_come_back()
    {
        using var window = new EngineWindow("scene uploads");
        var shot = window.PathOf("last.png");
        var counts = new List<(int meshes, int textures)>();
        int loads = 0;
        bool done = false;

        window.Options.Width = 640;
        window.Options.Height = 360;
        window.Options.Antialiasing = false;
        window.Options.MaxFrames = (Loads + 2) * (FramesPerScene + 2);
        window.Options.ScreenshotPath = shot;
        window.Options.StopWhen = () => done;
        void Drawn(string scene)
        {
            if (scene == "A") counts.Add((GpuResources.LiveMeshes, GpuResources.LiveTextures));
            done = ++loads >= Loads;
        }
        window.Run(() =>
        {
            SceneManager.Register("A", _ => Build(loads + 1 >= Loads ? "" : "B", () => Drawn("A")));
            SceneManager.Register("B", _ => Build(loads + 1 >= Loads ? "" : "A", () => Drawn("B")));
            SceneManager.LoadScene("A");
        });

        Assert.True(counts.Count >= Loads / 2, $"scene A was drawn {counts.Count} times");
        Assert.True(counts[0].meshes > 40, $"the first round has its meshes on the GPU: {counts[0]}");
        Assert.All(counts, c => Assert.Equal(counts[0], c));

        var image = Texture2D.Load(shot);
        var box = image.GetPixel(320, 180);
        Assert.True(MathF.Abs(box.R - Paint.R) < 0.12f && MathF.Abs(box.G - Paint.G) < 0.12f && MathF.Abs(box.B - Paint.B) < 0.12f,
            $"the cached box still wears its cached texture after {Loads} switches, got {box}");
        int bright = 0;
        for (int y = 290; y < 340; y += 2)
            for (int x = 140; x < 500; x += 2)
                if (image.GetPixel(x, y) is { R: > 0.7f, G: > 0.7f, B: > 0.7f }) bright++;
        Assert.True(bright > 100, $"the text still draws after {Loads} switches: {bright} bright samples");
    }
}
