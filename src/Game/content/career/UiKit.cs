/*
 * Adds styled elements to UIBuilder as extension methods, plus a factory for the canvas that holds
 * them. Most pass their layout arguments straight to the builder and then change the sprite, font
 * style or click handler of what it returns.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace StuntGarage.Content.Career;

/// <summary>The race screens' look on top of <see cref="UIBuilder"/>: rounded panels, bold labels, buttons bound to a method.</summary>
public static class UiKit
{
    public static readonly Color Amber = Color.FromHex("#FFB21E");
    public static readonly Color Ink = Color.FromHex("#0E1320");
    public static readonly Color PanelColor = Color.FromHex("#141B2D").WithAlpha(0.86f);
    public static readonly Color Cyan = Color.FromHex("#2BD4F0");

    public static Image Panel(this UIBuilder ui, string name, Color color, Vector2? anchor = null, Vector2? pivot = null,
        Vector2? position = null, Vector2? size = null, Vector2? anchorMin = null, Vector2? anchorMax = null)
    {
        var image = ui.Image(name, color, anchor: anchor, anchorMin: anchorMin, anchorMax: anchorMax, pivot: pivot, position: position, size: size, sprite: HudSprites.Panel);
        // Slicing keeps the rounded corners of the sprite at their own size when the panel is
        // stretched.
        image.Type = ImageType.Sliced;
        return image;
    }

    public static Label Bold(this UIBuilder ui, string name, string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter,
        Vector2? anchor = null, Vector2? pivot = null, Vector2? position = null, Vector2? box = null, Color? color = null)
    {
        // Here size is the font size, so the size of the element comes in as box.
        var label = ui.Label(name, text, size, alignment, anchor: anchor, pivot: pivot, position: position, size: box, color: color);
        label.FontStyle = FontStyle.Bold;
        return label;
    }

    /// <summary>A rounded button whose click calls <paramref name="method"/> on <paramref name="target"/> (kept in copies).</summary>
    public static Button Button(this UIBuilder ui, string name, string text, Color color, EngineObject? target, string method,
        Vector2? anchor = null, Vector2? position = null, Vector2? size = null, float fontSize = 34, Color? textColor = null)
    {
        // This reaches the builder's own Button, since the fourth argument is a font size and not
        // a target. The result must carry an Image, and a Label on itself or below, or the lines
        // that follow fail on null.
        var button = ui.Button(name, text, color, fontSize, anchor, position, size);
        var image = button.GameObject.GetComponent<Image>()!;
        image.Sprite = HudSprites.Panel;
        image.Type = ImageType.Sliced;
        var label = button.GameObject.GetComponentInChildren<Label>()!;
        label.FontStyle = FontStyle.Bold;
        label.Color = textColor ?? Color.White;
        // The method is bound by its name as text, so renaming it on the target isn't caught by
        // the compiler. Without a target the button gets no click handler here.
        if (target != null) button.OnClick.AddPersistent(target, method);
        return button;
    }

    /// <summary>A full-screen element under <paramref name="parent"/>.</summary>
    public static RectTransform Stretch(this UIBuilder ui, string name)
        => ui.Element(name, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);

    /// <summary>A screen-space canvas scaled from 1920×1080.</summary>
    public static Canvas Canvas(string name, Transform? parent, int sortingOrder)
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        // False keeps the local values instead of the world placement. With no parent the canvas
        // becomes a root object.
        if (parent != null) go.Transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        // No reference resolution is set here, so the scaling relies on the defaults of
        // CanvasScaler.
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>
    /// One number serves as both width and height, which keeps the star square.
    /// </summary>
    public static Image Star(this UIBuilder ui, string name, Color color, Vector2 position, float size)
        => ui.Image(name, color, position: position, size: new Vector2(size), sprite: HudSprites.Star);
}
