using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Tavik.Common;

namespace StuntGarage.Content.Career;

/// <summary>The layout helper of the result and reward screens: panels, texts, star rows and buttons in the screens' style.</summary>
public readonly struct ResultUi
{
    static readonly Vector2 Centre = new(0.5f);

    readonly UIBuilder _ui;

    public ResultUi(Transform parent) => _ui = new UIBuilder(parent);

    public ResultUi Under(Component parent) => new(parent.Transform);

    /// <summary>An empty rectangle; with <paramref name="fade"/> it carries a canvas group.</summary>
    public RectTransform Group(string name, Vector2 position, Vector2 size, bool fade = false, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rect = _ui.Element(name, anchor: anchor ?? Centre, pivot: pivot, position: position, size: size);
        if (fade) rect.GameObject.AddComponent<CanvasGroup>();
        return rect;
    }

    /// <summary>A rectangle over the whole parent.</summary>
    public RectTransform Stretch(string name)
        => _ui.Element(name, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);

    /// <summary>A rounded panel in <paramref name="color"/>.</summary>
    public Image Panel(string name, Color color, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var image = _ui.Image(name, color, anchor: anchor ?? Centre, pivot: pivot, position: position, size: size, sprite: CareerArt.Panel());
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return image;
    }

    public Image Picture(string name, Sprite? sprite, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = _ui.Image(name, color ?? Color.White, position: position, size: size, sprite: sprite);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A bar that fills from the left: a dark track with a coloured fill above it.</summary>
    public Image Bar(string name, Color fill, Vector2 position, Vector2 size)
    {
        Panel(name + " track", new Color(0.02f, 0.04f, 0.1f, 0.9f), position, size + new Vector2(10));
        var image = _ui.Image(name, fill, position: position, size: size);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = FillOrigin.Left;
        image.RaycastTarget = false;
        return image;
    }

    public Label Text(string name, string text, float fontSize, Vector2 position, Vector2 size, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Bold)
    {
        var label = _ui.Label(name, text, fontSize, alignment, anchor: Centre, position: position, size: size, color: color);
        label.FontStyle = style;
        return label;
    }

    /// <summary>Three star slots, each holding its star as first child; the middle one larger and raised.</summary>
    public RectTransform StarRow(string name, Vector2 position, float size, float spacing, float middleLift = 0f, float middleScale = 1f)
    {
        var row = Group(name, position, new Vector2(spacing * 2 + size * middleScale, size * middleScale + middleLift));
        var slots = new ResultUi(row.Transform);
        for (int i = 0; i < 3; i++)
        {
            float s = i == 1 ? size * middleScale : size;
            var slot = slots.Picture("Slot " + i, CareerArt.StarSlot(), new Vector2((i - 1) * spacing, i == 1 ? middleLift / 2 : -middleLift / 2), new Vector2(s));
            new ResultUi(slot.Transform).Picture("Star", CareerArt.Star(), Vector2.Zero, new Vector2(s));
        }
        return row;
    }

    /// <summary>An ad-aware button: a rounded face, its text, and a <see cref="BTN"/> over the button.</summary>
    public BTN Button(string name, string text, Color color, Vector2 position, Vector2 size, float fontSize = 46)
    {
        var face = Panel(name, color, position, size);
        face.RaycastTarget = true;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        Under(face).Panel("Shine", Color.White.WithAlpha(0.12f), new Vector2(0, size.Y * 0.22f), new Vector2(size.X - 16, size.Y * 0.42f));
        var label = Under(face).Text("Text", text, fontSize, Vector2.Zero, size);
        label.RichText = true;
        var btn = face.GameObject.AddComponent<BTN>();
        btn.b = button;
        return btn;
    }

    /// <summary>Gives <paramref name="rect"/> its show and hide animation: shown at <paramref name="shown"/>, hidden at <paramref name="hidden"/>.</summary>
    public static AnimUIObject Anim(RectTransform rect, Vector2 shown, Vector2 hidden, Label? text = null)
    {
        var group = rect.GameObject.GetComponent<CanvasGroup>() ?? rect.GameObject.AddComponent<CanvasGroup>();
        var anim = rect.GameObject.AddComponent<AnimUIObject>()
            .With(w => { w.rect = rect; w.start = shown; w.to = hidden; w.cvg = group; });
        if (text != null) anim.tex = text;
        rect.AnchoredPosition = shown;
        return anim;
    }
}
