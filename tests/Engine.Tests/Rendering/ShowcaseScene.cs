/*
 * Builds the scene that the screenshot test looks at: ground, box and glass, with a UI panel on
 * the right. Build sets up camera, sun and solids, then installs the icon sheet for labels, and
 * last makes the panel, whose parts are children placed relative to it. Icons draws its atlas in
 * code, so the scene needs no image files. The test samples fixed points, so positions, sizes and
 * colours here are tied to its checks.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>A small scene that uses every drawing feature: lit box, glass pane, and a UI panel with rich text, icons, a bar, a masked list and a greyed button.</summary>
internal static class ShowcaseScene
{
    public static readonly Color BoxColor = new(0.9f, 0.2f, 0.15f);
    public static readonly Color BarColor = new(0.1f, 0.85f, 0.3f);
    public static readonly Color PanelColor = new(0.1f, 0.12f, 0.2f, 0.92f);

    /// <summary>Icons 0..13 drawn as coloured discs on a generated atlas.</summary>
    public static SpriteSheet Icons()
    {
        const int Cell = 32, Columns = 8, Rows = 2;
        var texture = new Texture2D(Cell * Columns, Cell * Rows) { Name = "icons" };
        for (int i = 0; i < Columns * Rows; i++)
        {
            // With 16 cells, i / 15 runs from 0 to exactly 1, so the first disc is yellow and the
            // last blue.
            var color = Color.Lerp(new Color(1, 0.8f, 0.1f), new Color(0.2f, 0.6f, 1), i / 15f);
            // Cell 9 is column 1 of row 1, so its corner is at pixel (32, 32).
            int cx = i % Columns * Cell, cy = i / Columns * Cell;
            for (int y = 0; y < Cell; y++)
                for (int x = 0; x < Cell; x++)
                {
                    // The half pixel measures from pixel centres: x from 0 to 31 gives -15.5 to
                    // 15.5, so the disc sits evenly in its cell.
                    float dx = x - Cell / 2f + 0.5f, dy = y - Cell / 2f + 0.5f;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    // Opaque up to 14 pixels from the centre, clear from 15 on and fading between;
                    // 14.5 gives 0.5.
                    float a = Math.Clamp(Cell / 2f - 1 - d, 0, 1);
                    texture.SetPixel(cx + x, cy + y, color.WithAlpha(a));
                }
        }
        return SpriteSheet.FromGrid(texture, Columns, Rows, "icons");
    }

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 2, -6);
        camera.Transform.LookAt(new Vector3(0, 0.5f, 0));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(45, 20, 0);

        Solid("Ground", MeshBuilder.Plane(40, 40), new Color(0.35f, 0.38f, 0.36f), Vector3.Zero);
        Solid("Box", MeshBuilder.Box(1.5f, 1.5f, 1.5f), BoxColor, new Vector3(-2.2f, 0.75f, 0)).Transform.EulerAngles = new Vector3(0, 30, 0);
        // Alpha 0.4 makes the material transparent, and the pane stands in front of the ground, so
        // blending can be seen.
        Solid("Glass", MeshBuilder.Box(2.2f, 1.6f, 0.05f), new Color(0.3f, 0.7f, 1f, 0.4f), new Vector3(-1.2f, 0.8f, -1.5f));

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        // The sheet is static state: it has to be in place before labels look up their sprite
        // tags, and it outlives this scene.
        Label.DefaultSpriteSheet = Icons();
        var ui = new UIBuilder(canvas.Transform);

        var panel = ui.Image("Panel", PanelColor, anchor: new Vector2(1, 0.5f), position: new Vector2(-380, 0), size: new Vector2(680, 900));
        var p = new UIBuilder(panel.Transform);
        p.Label("Title", "<b>GARAGE</b> <color=#FFA720>LEVEL 7</color>\n<size=36><sprite index=1> 12,500  <sprite index=2> 340</size>",
            48, TextAnchor.UpperLeft, anchor: new Vector2(0.5f, 1), position: new Vector2(0, -90), size: new Vector2(620, 160));

        var barBack = p.Image("BarBack", new Color(0, 0, 0, 0.5f), anchor: new Vector2(0.5f, 1), position: new Vector2(0, -220), size: new Vector2(600, 36));
        var bar = new UIBuilder(barBack.Transform).Image("Bar", BarColor, anchor: new Vector2(0.5f), position: Vector2.Zero, size: new Vector2(600, 36));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // Fills 360 of the 600 units and leaves BarBack showing in the rest.
        bar.FillAmount = 0.6f;

        var view = p.Image("List", new Color(1, 1, 1, 0.08f), anchor: new Vector2(0.5f, 0.5f), position: new Vector2(0, -40), size: new Vector2(600, 330));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // Stretched across the view's width and hung from its top edge, so it grows downwards; the
        // fitter below replaces its height of 0.
        var content = new UIBuilder(view.Transform).Element("Content", anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1), pivot: new Vector2(0.5f, 1), size: new Vector2(0, 0));
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8;
        layout.Padding = new RectOffset(10, 10, 10, 10);
        layout.ChildControlWidth = true;
        // Eight rows of 70, seven gaps of 8 and padding of 20 make 636 units against the view's
        // 330, so there are rows for the mask to clip.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        var rows = new UIBuilder(content.Transform);
        for (int i = 0; i < 8; i++)
        {
            var row = rows.Image($"Row{i}", i % 2 == 0 ? new Color(0.25f, 0.3f, 0.45f) : new Color(0.2f, 0.24f, 0.36f), size: new Vector2(0, 70));
            // The anchors stretch the label over its row, and -30 makes it 30 units narrower.
            new UIBuilder(row.Transform).Label("Text", $"<sprite index={i}> Car {i + 1}  <i><color=#C3FB0F>{(i + 1) * 1250:N0}</color></i>", 34,
                TextAnchor.MiddleLeft, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: new Vector2(-30, 0));
        }

        var button = p.Image("Button", new Color(1, 0.6f, 0.1f), anchor: new Vector2(0.5f, 0), position: new Vector2(0, 90), size: new Vector2(400, 90));
        button.GameObject.AddComponent<Button>();
        // Takes the colour out of an orange button, so the picture shows whether the effect works.
        button.Grayscale = true;
        new UIBuilder(button.Transform).Label("Text", "<b>PLAY AD!</b> <sprite index=13>", 40, TextAnchor.MiddleCenter,
            anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
    }

    static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(name) { Color = color };
        return go;
    }
}
