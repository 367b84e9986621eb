using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Tavik.Common;

namespace StuntGarage.Content.Ui;

/// <summary>
/// The game's widgets over the engine's <see cref="UIBuilder"/>, in the theme's look: rounded panels and
/// pills, texts, buttons, bars, stars and slide animators, so each screen's builder reads like its layout.
/// They place like the builder does: anchors and pivot at the parent's centre unless given.
/// </summary>
public static class Widgets
{
    /// <summary>A builder for the children of <paramref name="parent"/>.</summary>
    public static UIBuilder In(this UIBuilder _, Component parent) => new(parent.Transform);

    /// <summary>A screen-space canvas scaled from 1920×1080.</summary>
    public static Canvas Canvas(string name, Transform? parent, int sortingOrder)
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        if (parent != null) go.Transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>An empty element filling its parent.</summary>
    public static RectTransform Stretch(this UIBuilder ui, string name)
        => ui.Element(name, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);

    /// <summary>A plain image over the whole parent: dims, covers or blocks.</summary>
    public static Image Cover(this UIBuilder ui, string name, Color color)
        => ui.Image(name, color, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);

    /// <summary>A popup's dim over the whole parent that reaches over the banner's strip too.</summary>
    public static Image Dim(this UIBuilder ui, string name, float alpha)
    {
        var dim = ui.Cover(name, Color.Black.WithAlpha(alpha));
        dim.GameObject.AddComponent<StripDim>();
        return dim;
    }

    /// <summary>A nine-sliced panel, rounded (<see cref="Theme.Rounded"/>) unless another sprite is given.</summary>
    public static Image Panel(this UIBuilder ui, string name, Color color, Vector2? anchor = null, Vector2? pivot = null,
        Vector2? position = null, Vector2? size = null, Vector2? anchorMin = null, Vector2? anchorMax = null, Sprite? sprite = null)
    {
        var image = ui.Image(name, color, anchor: anchor, anchorMin: anchorMin, anchorMax: anchorMax, pivot: pivot, position: position, size: size, sprite: sprite ?? Theme.Rounded);
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A panel with fully rounded ends (<see cref="Theme.Pill"/>).</summary>
    public static Image Pill(this UIBuilder ui, string name, Color color, Vector2? anchor = null, Vector2? pivot = null, Vector2? position = null, Vector2? size = null)
        => ui.Panel(name, color, anchor, pivot, position, size, sprite: Theme.Pill);

    /// <summary>A label that reads rich-text markup.</summary>
    public static Label Text(this UIBuilder ui, string name, string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter,
        Vector2? anchor = null, Vector2? pivot = null, Vector2? position = null, Vector2? box = null, Color? color = null)
    {
        var label = ui.Label(name, text, size, alignment, anchor: anchor, pivot: pivot, position: position, size: box, color: color);
        label.RichText = true;
        return label;
    }

    /// <summary>A plain label in bold.</summary>
    public static Label Bold(this UIBuilder ui, string name, string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter,
        Vector2? anchor = null, Vector2? pivot = null, Vector2? position = null, Vector2? box = null, Color? color = null)
    {
        var label = ui.Label(name, text, size, alignment, anchor: anchor, pivot: pivot, position: position, size: box, color: color);
        label.FontStyle = FontStyle.Bold;
        return label;
    }

    /// <summary>
    /// A rounded button with a bold label over its whole face (white unless <paramref name="textColor"/>); its
    /// click calls <paramref name="method"/> on <paramref name="target"/> when one is given (kept in copies).
    /// </summary>
    public static Button RoundedButton(this UIBuilder ui, string name, string text, Color color, EngineObject? target = null, string method = "",
        Vector2? anchor = null, Vector2? position = null, Vector2? size = null, float fontSize = Theme.ButtonFontSize, Color? textColor = null)
    {
        var button = ui.Button(name, text, color, fontSize, anchor, position, size);
        var image = button.GameObject.GetComponent<Image>()!;
        image.Sprite = Theme.Rounded;
        image.Type = ImageType.Sliced;
        var label = button.GameObject.GetComponentInChildren<Label>(includeInactive: true)!;
        label.FontStyle = FontStyle.Bold;
        label.Color = textColor ?? Color.White;
        if (target != null) button.OnClick.AddPersistent(target, method);
        return button;
    }

    /// <summary>A pill-shaped button with a bold centred label (black unless <paramref name="textColor"/>); its actions go on the returned button.</summary>
    public static (Button Button, Image Image, Label Label) PillButton(this UIBuilder ui, string name, string text, Color color,
        Vector2? anchor = null, Vector2? pivot = null, Vector2? position = null, Vector2? size = null, float fontSize = Theme.ButtonFontSize, Color? textColor = null)
    {
        var image = ui.Pill(name, color, anchor, pivot, position, size);
        var button = image.GameObject.AddComponent<Button>();
        var label = ui.In(image).Text("Text", text, fontSize, box: size, color: textColor ?? GameManager.Black);
        label.FontStyle = FontStyle.Bold;
        return (button, image, label);
    }

    /// <summary>An ad-aware pill button; its main actions go on <see cref="BTN.OnClick"/>.</summary>
    public static (BTN Btn, Image Image, Label Label) AdButton(this UIBuilder ui, string name, string text, Color color, string placement,
        Vector2? anchor = null, Vector2? pivot = null, Vector2? position = null, Vector2? size = null, float fontSize = Theme.ButtonFontSize, Color? textColor = null)
    {
        var (button, image, label) = ui.PillButton(name, text, color, anchor, pivot, position, size, fontSize, textColor);
        var btn = image.GameObject.AddComponent<BTN>();
        btn.b = button;
        btn.placement = placement;
        return (btn, image, label);
    }

    /// <summary>A horizontal bar: a faint pill track and a filled image over it, empty at first.</summary>
    public static Image Bar(this UIBuilder ui, string name, Color fill, Vector2? anchor = null, Vector2? pivot = null, Vector2? position = null, Vector2? size = null)
    {
        var track = ui.Pill(name, new Color(1, 1, 1, 0.1f), anchor, pivot, position, size);
        // A filled image crops its sprite, so the fill is square-ended inside the rounded track.
        var bar = ui.In(track).Image("Fill", fill, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: new Vector2(-6, -4));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        return bar;
    }

    /// <summary>A tinted star (<see cref="Theme.Star"/>).</summary>
    public static Image Star(this UIBuilder ui, string name, Color color, Vector2 position, float size)
        => ui.Image(name, color, position: position, size: new Vector2(size), sprite: Theme.Star);

    /// <summary>A slide (and optional fade) animator on <paramref name="rect"/>, shown at its current place and hidden <paramref name="hiddenOffset"/> away.</summary>
    public static AnimUIObject Slide(RectTransform rect, Vector2 hiddenOffset, bool fades = false)
    {
        var shown = rect.AnchoredPosition;
        CanvasGroup? cvg = fades ? rect.GameObject.GetComponent<CanvasGroup>() ?? rect.GameObject.AddComponent<CanvasGroup>() : null;
        return rect.GameObject.AddComponent<AnimUIObject>().Setup(rect, shown, shown + hiddenOffset, cvg: cvg);
    }

    /// <summary>A slide and fade animator on a panel, with the panel as its image: shown at <paramref name="shown"/>, hidden at <paramref name="hidden"/>.</summary>
    public static AnimUIObject SlidePanel(Image panel, Vector2 shown, Vector2 hidden)
    {
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        return panel.GameObject.AddComponent<AnimUIObject>().Setup(panel.RectTransform, shown, hidden, img: panel, cvg: group);
    }
}
