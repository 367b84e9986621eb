/*
 * Measures and places a row or column with one algorithm written in terms of along (the stacking
 * direction) and across; the sealed subclasses only choose the direction through IsVertical.
 * SetLayout first totals the lengths to find the aligned start, then walks the children in order
 * and hands each rectangle to Place. PreferredSize sums the children's own sizes and the spacing,
 * ignoring the control and expand flags. Both refill the per-thread Scratch list, so neither may
 * run inside the other's loop.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Lines children up in a row or a column with spacing; optionally sizes them to the group.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    [SerializeField] float _spacing;
    [SerializeField] bool _childControlWidth, _childControlHeight;
    /// <summary>
    /// Only the flag for the stacking direction is read, and it acts only together with the
    /// matching control flag; otherwise children keep their own length.
    /// </summary>
    [SerializeField] bool _childForceExpandWidth, _childForceExpandHeight;

    public float Spacing { get => _spacing; set => _spacing = value; }
    /// <summary>The group sets the children's widths (across: the inner width; along: see force expand).</summary>
    public bool ChildControlWidth { get => _childControlWidth; set => _childControlWidth = value; }
    public bool ChildControlHeight { get => _childControlHeight; set => _childControlHeight = value; }
    /// <summary>Along the axis, controlled children share the free space equally.</summary>
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => _childForceExpandWidth = value; }
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => _childForceExpandHeight = value; }

    protected abstract bool IsVertical { get; }

    public override Vector2 PreferredSize
    {
        get
        {
            var children = Scratch;
            GetChildren(children);
            float along = 0, across = 0;
            int axis = IsVertical ? 1 : 0;
            for (int i = 0; i < children.Count; i++)
            {
                var s = ChildSize(children[i]);
                along += (axis == 1 ? s.Y : s.X) + (i > 0 ? _spacing : 0);
                across = MathF.Max(across, axis == 1 ? s.X : s.Y);
            }
            return IsVertical
                ? new Vector2(across + Padding.Horizontal, along + Padding.Vertical)
                : new Vector2(along + Padding.Horizontal, across + Padding.Vertical);
        }
    }

    public override void SetLayout()
    {
        var children = Scratch;
        GetChildren(children);
        if (children.Count == 0) return;
        var inner = RectTransform.Size - new Vector2(Padding.Horizontal, Padding.Vertical);
        bool vertical = IsVertical;
        float innerAlong = vertical ? inner.Y : inner.X, innerAcross = vertical ? inner.X : inner.Y;
        bool controlAlong = vertical ? _childControlHeight : _childControlWidth;
        bool controlAcross = vertical ? _childControlWidth : _childControlHeight;
        bool expandAlong = vertical ? _childForceExpandHeight : _childForceExpandWidth;
        // Equal length per child once the gaps are taken out: 320 inside, spacing 10 and three
        // children give (320 - 20) / 3 = 100. The early return above keeps the count from being
        // zero.
        float share = (innerAlong - _spacing * (children.Count - 1)) / children.Count;

        float total = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var s = ChildSize(children[i]);
            total += (controlAlong && expandAlong ? share : vertical ? s.Y : s.X) + (i > 0 ? _spacing : 0);
        }
        // Place measures down from the top, so the vertical factor is reversed here.
        float alignAlong = vertical ? 1 - ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        float alignAcross = vertical ? ChildAlignment.Horizontal() : 1 - ChildAlignment.Vertical();
        // Leftover space ahead of the first child: 320 inside, total 170 and factor 0.5 start at
        // 75. Children longer than the group make this negative, so at 0.5 they stick out equally
        // at both ends.
        float cursor = (innerAlong - total) * alignAlong;

        foreach (var child in children)
        {
            // Read before Place, which rewrites the anchors and size this comes from.
            var s = ChildSize(child);
            float along = controlAlong && expandAlong ? share : vertical ? s.Y : s.X;
            float across = controlAcross ? innerAcross : vertical ? s.X : s.Y;
            float acrossOffset = (innerAcross - across) * alignAcross;
            if (vertical) Place(child, Padding.Left + acrossOffset, Padding.Top + cursor, across, along);
            else Place(child, Padding.Left + cursor, Padding.Top + acrossOffset, along, across);
            cursor += along + _spacing;
        }
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Children stacked top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => true;
}
