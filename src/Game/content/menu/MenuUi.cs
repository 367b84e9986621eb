using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Tavik.Common;

namespace StuntGarage.Content.Menu;

/// <summary>
/// The menu's layout helpers over <see cref="UIBuilder"/>: rounded panels, texts, buttons, bars and slide
/// animators, so each screen's builder reads like its layout.
/// </summary>
internal readonly struct MenuUi
{
    public static readonly Color Ink = new(0.05f, 0.07f, 0.12f, 0.86f);
    public static readonly Color InkLight = new(0.12f, 0.15f, 0.22f, 0.92f);
    public static readonly Color Line = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Muted = new(0.66f, 0.71f, 0.8f);
    public static readonly Color Accent = GameManager.Green;
    public static readonly Color Gold = new(1f, 0.78f, 0.2f);

    static Sprite? s_round, s_pill;

    readonly UIBuilder _ui;

    public MenuUi(Transform parent) => _ui = new UIBuilder(parent);

    public Transform Parent => _ui.Parent;

    public MenuUi In(Component parent) => new(parent.Transform);

    /// <summary>A corner radius of 18 reference pixels, nine-sliced.</summary>
    public static Sprite Round => s_round ??= RoundedSprite(64, 18);

    /// <summary>Fully rounded ends for pills and bars.</summary>
    public static Sprite Pill => s_pill ??= RoundedSprite(64, 31);

    public RectTransform Group(string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
        => _ui.Element(name, anchor: anchor, pivot: pivot ?? anchor, position: position, size: size);

    /// <summary>A stretched element filling its parent.</summary>
    public RectTransform Fill(string name) => _ui.Element(name, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);

    public Image Panel(string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null, Sprite? sprite = null)
    {
        var image = _ui.Image(name, color, anchor: anchor, pivot: pivot ?? anchor, position: position, size: size, sprite: sprite ?? Round);
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A full-parent panel: dims, covers or blocks.</summary>
    public Image Cover(string name, Color color)
    {
        var image = _ui.Image(name, color, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        return image;
    }

    public Label Text(string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor align = TextAnchor.MiddleCenter,
        Color? color = null, Vector2? pivot = null)
    {
        var label = _ui.Label(name, text, size, align, anchor: anchor, pivot: pivot ?? anchor, position: position, size: box, color: color);
        label.RichText = true;
        return label;
    }

    /// <summary>A rounded button with a bold centred label; its actions go on the returned button.</summary>
    public (Button Button, Image Image, Label Label) Button(string name, string text, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 34, Color? textColor = null, Vector2? pivot = null)
    {
        var image = Panel(name, color, anchor, position, size, pivot, Pill);
        var button = image.GameObject.AddComponent<Button>();
        var label = new MenuUi(image.Transform).Text("Text", text, fontSize, new Vector2(0.5f), Vector2.Zero, size, color: textColor ?? GameManager.Black);
        label.FontStyle = FontStyle.Bold;
        return (button, image, label);
    }

    /// <summary>An ad-aware button around a rounded button; its main actions go on <see cref="BTN.OnClick"/>.</summary>
    public (BTN Btn, Image Image, Label Label) AdButton(string name, string text, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        string placement, float fontSize = 34, Color? textColor = null)
    {
        var (button, image, label) = Button(name, text, color, anchor, position, size, fontSize, textColor);
        var btn = image.GameObject.AddComponent<BTN>();
        btn.b = button;
        btn.placement = placement;
        return (btn, image, label);
    }

    /// <summary>A horizontal bar: a dark track and a filled image over it.</summary>
    public Image Bar(string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Vector2? pivot = null)
    {
        var track = Panel(name, new Color(1, 1, 1, 0.1f), anchor, position, size, pivot, Pill);
        // A filled image crops its sprite, so the fill is square-ended inside the rounded track.
        var bar = new MenuUi(track.Transform)._ui.Image("Fill", fill, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: new Vector2(-6, -4));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        return bar;
    }

    /// <summary>A slide (and optional fade) animator on <paramref name="rect"/>, shown at its current place and hidden <paramref name="hiddenOffset"/> away.</summary>
    public static AnimUIObject Slide(RectTransform rect, Vector2 hiddenOffset, bool fades = false)
    {
        var shown = rect.AnchoredPosition;
        CanvasGroup? cvg = fades ? rect.GameObject.GetComponent<CanvasGroup>() ?? rect.GameObject.AddComponent<CanvasGroup>() : null;
        return rect.GameObject.AddComponent<AnimUIObject>().Setup(rect, shown, shown + hiddenOffset, cvg: cvg);
    }

    static Sprite RoundedSprite(int size, int radius)
    {
        var texture = new Texture2D(size, size) { Name = "rounded" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                texture.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(radius - d + 0.5f, 0f, 1f)));
            }
        return new Sprite(texture, border: new Vector4(radius), name: "rounded");
    }
}
