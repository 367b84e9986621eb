/*
 * Positions the active child rectangles in a horizontal row when Sort is called. Sort first maps
 * childAlignment to one anchor, pivot and height, then gathers the children into _row, and last
 * walks that list with a running x. Widths are read but not changed, so the row needs another Sort
 * after children are added, toggled or resized.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Tavik.Common;

/// <summary>Lays its active children out in one row by their widths, from a margin or around a centre.</summary>
public class SortLayoutGroup : Behaviour
{
    /// <summary>The direction of the row; only horizontal rows are laid out.</summary>
    public enum Orientation
    {
        Horizontal = 0,
        Vertical = 1,
    }

    [SerializeField] internal float left;
    [SerializeField] internal float right;
#pragma warning disable CS0169 // an editor setting that the layout never reads
    [SerializeField] float top;
#pragma warning restore CS0169
    [SerializeField] internal float bot;
    [SerializeField] internal float middle;
    [SerializeField] internal float center;
    [SerializeField] internal bool reverseArrangement;
    [SerializeField] internal float spacing;
    [SerializeField] internal Orientation orientation;
    [SerializeField] internal TextAnchor childAlignment = TextAnchor.MiddleCenter;

    /// <summary>
    /// Scratch list for Sort, emptied before it returns so that it keeps no references to children
    /// between calls.
    /// </summary>
    readonly List<RectTransform> _row = new();

    /// <summary>Places the active children: middle left, middle centre, middle right or lower right; other alignments do nothing.</summary>
    public void Sort()
    {
        if (orientation != Orientation.Horizontal) return;
        Vector2 anchor, pivot;
        float y;
        switch (childAlignment)
        {
            case TextAnchor.MiddleLeft: anchor = new(0f, 0.5f); pivot = new(0f, 0.5f); y = middle; break;
            // The pivot sits on the left edge, not the middle, because x below is the left edge of
            // each child.
            case TextAnchor.MiddleCenter: anchor = new(0.5f, 0.5f); pivot = new(0f, 0.5f); y = middle; break;
            case TextAnchor.MiddleRight: anchor = new(1f, 0.5f); pivot = new(1f, 0.5f); y = middle; break;
            case TextAnchor.LowerRight: anchor = new(1f, 0f); pivot = new(1f, 0f); y = bot; break;
            default: return;
        }
        _row.Clear();
        int n = Transform.ChildCount;
        for (int k = 0; k < n; k++)
        {
            var child = Transform.GetChild(reverseArrangement ? n - 1 - k : k);
            if (!child.GameObject.ActiveSelf) continue;
            var rect = child.GameObject.GetComponent<RectTransform>();
            if (rect != null) _row.Add(rect);
        }
        if (_row.Count == 0) return;

        bool toLeft = childAlignment is TextAnchor.MiddleRight or TextAnchor.LowerRight;
        float x;
        if (childAlignment == TextAnchor.MiddleLeft) x = left;
        else if (toLeft) x = -right;
        else
        {
            // Starts at minus one spacing because the loop adds one per child: widths 100 and 50
            // with spacing 10 give 160, so with center 0 the row starts at -80.
            float total = -spacing;
            foreach (var r in _row) total += r.Size.X + spacing;
            x = center - total / 2f;
        }
        foreach (var r in _row)
        {
            float w = r.Size.X;
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            r.Pivot = pivot;
            r.AnchoredPosition = new Vector2(x, y);
            // With right alignments x is a right edge and moves left, so the first child in _row
            // ends up rightmost.
            x += toLeft ? -(w + spacing) : w + spacing;
        }
        _row.Clear();
    }
}
