/*
 * Creates UI objects under one fixed parent and returns the component the caller goes on
 * configuring. Element makes the object and its RectTransform; Image and Label each call it and
 * add their graphic to the same object. Button goes one level deeper, wrapping its image in a
 * second builder so that the text becomes the image's child.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Small helpers for scene builders: create UI elements under one parent so a screen's code reads like its layout.
/// Anchors default to the parent's centre; <c>anchor</c> sets both anchors, <c>anchorMin</c>/<c>anchorMax</c> each one.
/// </summary>
public readonly struct UIBuilder
{
    public UIBuilder(Transform parent) => Parent = parent;

    public Transform Parent { get; }

    public RectTransform Element(string name, Vector2? anchor = null, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? pivot = null, Vector2? position = null, Vector2? size = null)
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        go.Transform.SetParent(Parent, false);
        var rt = go.AddComponent<RectTransform>();
        // The narrower argument wins: passing only anchorMin (0, 0) leaves the maximum at the
        // default (0.5, 0.5), while anchor (1, 1) alone puts both there.
        var a = anchor ?? new Vector2(0.5f);
        rt.AnchorMin = anchorMin ?? a;
        rt.AnchorMax = anchorMax ?? a;
        rt.Pivot = pivot ?? new Vector2(0.5f);
        rt.AnchoredPosition = position ?? Vector2.Zero;
        // The 100 by 100 default applies to stretched anchors too, so Button passes a zero size
        // for its stretched label.
        rt.SizeDelta = size ?? new Vector2(100, 100);
        return rt;
    }

    public Image Image(string name, Color color, Vector2? anchor = null, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? pivot = null, Vector2? position = null, Vector2? size = null, Sprite? sprite = null)
    {
        var image = Element(name, anchor, anchorMin, anchorMax, pivot, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public Label Label(string name, string text, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? anchor = null,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null, Vector2? position = null, Vector2? size = null, Color? color = null)
    {
        var label = Element(name, anchor, anchorMin, anchorMax, pivot, position, size).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? Color.White;
        return label;
    }

    /// <summary>A button: an image with a centred label over it.</summary>
    public Button Button(string name, string text, Color color, float fontSize = 36, Vector2? anchor = null, Vector2? position = null, Vector2? size = null)
    {
        var image = Image(name, color, anchor: anchor, position: position, size: size ?? new Vector2(320, 90));
        var button = image.GameObject.AddComponent<Button>();
        // UISystem.Visit lists a parent's graphic before its children's, so the text paints over
        // the image. The anchors span the whole image, which lets the label follow the button's
        // size.
        new UIBuilder(image.Transform).Label("Text", text, fontSize, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        return button;
    }
}
