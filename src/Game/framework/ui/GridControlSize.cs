/*
 * Counts the active children, derives anchor fractions for one line of the grid, then places each
 * child by its running number. ResetAllItems drives the work: it pins the grid's own rectangle,
 * fills the shared layout fields, and calls SetAnchors for each active child, which reads them.
 * Nothing in the class reruns the layout, so call ResetAllItems again after children or settings
 * change.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Places its active children in a grid by anchors: rows stacking downwards (vertical) or columns
/// stacking to the right, and sizes itself to fit them.
/// </summary>
public class GridControlSize : Behaviour
{
    [SerializeField] internal bool isVertical = true;
    [SerializeField] internal int numberOfItemInRow = 1;
    [SerializeField] internal int numberOfItemInCol = 1;
    [SerializeField] internal float spaceOfRow;
    [SerializeField] internal float spaceOfCol;
    /// <summary>
    /// A fraction of the parent's extent, added directly to an anchor, unlike the distances and
    /// spacings, which are in position units.
    /// </summary>
    [SerializeField] float marginAnchor;
    [SerializeField] internal int topDistance;
    [SerializeField] internal int leftDistance;
    [SerializeField] internal int botDistance;
    [SerializeField] internal int rightDistance;
    [SerializeField] internal float heightItem;
    [SerializeField] internal float widthItem;
    [SerializeField] internal RectTransform mainParent = null!;
    [SerializeField] bool isConstWidth;
    [SerializeField] float widthOfContent;
    [SerializeField] bool isConstHeigh;
    [SerializeField] float heighOfContent;
    [SerializeField] internal bool isAlignmentCenter;

    RectTransform? rectTrans;
    float realWidth;
    float realHeigh;
    float anchorsLeft;
    float anchorsTop;
    float anchorsLeftLastRow;
    float anchorsTopLastCol;
    float anchorsSpace;
    /// <summary>
    /// Zero-based index of the last line; it only matters when isAlignmentCenter is on.
    /// </summary>
    internal int lastRow;
    int lastCol;

    RectTransform RectTrans => rectTrans ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Lays out every active child and fits its own size to them.</summary>
    public void ResetAllItems()
    {
        var own = RectTrans;
        if (isVertical)
        {
            // Pinned to the top edge and stretched across the width, so added rows grow the grid
            // downwards.
            own.Pivot = new Vector2(0.5f, 1f);
            own.AnchorMin = new Vector2(0f, 1f);
            own.AnchorMax = new Vector2(1f, 1f);
        }
        else
        {
            own.Pivot = new Vector2(0f, 0.5f);
            own.AnchorMin = new Vector2(0f, 0f);
            own.AnchorMax = new Vector2(0f, 1f);
        }

        int n = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.ActiveSelf) n++;
        // An empty grid collapses before mainParent is read.
        if (n == 0)
        {
            own.SizeDelta = Vector2.Zero;
            return;
        }

        int k = isVertical ? numberOfItemInRow : numberOfItemInCol;
        // Fewer than one item per line has no layout.
        if (k < 1) return;
        var parentSize = mainParent.SizeDelta;
        // A content size equal to the parent's divides by zero here; such content is out of use.
        if (isVertical)
        {
            // With horizontally stretched anchors SizeDelta.X is an offset from the parent's
            // width, so a fixed width of 400 in a 500 parent becomes -100.
            realWidth = isConstWidth ? widthOfContent - parentSize.X : widthOfContent;
            if (k < 2) { anchorsLeft = 0.5f; anchorsSpace = 0f; }
            else
            {
                // Parent 500, content 0, item 100, margin 0.05 and three per row give 0.05 +
                // 50/500 = 0.15, then a step of 0.7/2 = 0.35: columns at 0.15, 0.5 and 0.85.
                anchorsLeft = marginAnchor + widthItem * 0.5f / (parentSize.X - widthOfContent);
                anchorsSpace = (1f - 2f * anchorsLeft) / (k - 1);
            }
            // Subtracting one keeps a full last row in range: 6 items by 3 give row 1, not 2.
            lastRow = (n - 1) / k;
            anchorsLeftLastRow = LastLineStart(n, k);
        }
        else
        {
            realHeigh = isConstHeigh ? heighOfContent - parentSize.Y : heighOfContent;
            if (k < 2) { anchorsTop = 0.5f; anchorsSpace = 0f; }
            else
            {
                anchorsTop = marginAnchor + heightItem * 0.5f / (parentSize.Y - heighOfContent);
                anchorsSpace = (1f - 2f * anchorsTop) / (k - 1);
            }
            lastCol = (n - 1) / k;
            anchorsTopLastCol = LastLineStart(n, k);
        }

        int order = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            SetAnchors(child, order++);
        }
    }

    /// <summary>
    /// Centres the m items of the last line around 0.5; anchorsSpace must already be set. Five
    /// items by 3 with step 0.35 leave m = 2, starting at 0.325 and ending at 0.675.
    /// </summary>
    float LastLineStart(int n, int k)
    {
        int m = n % k;
        // A remainder of zero means the last line is full.
        if (m == 0) m = k;
        return m < 2 ? 0.5f : 0.5f - anchorsSpace * (m - 1) * 0.5f;
    }

    void SetAnchors(Transform obj, int orderNumber)
    {
        var child = obj.GameObject.GetComponent<RectTransform>() ?? obj.GameObject.AddComponent<RectTransform>();
        int k = isVertical ? numberOfItemInRow : numberOfItemInCol;
        int r = orderNumber / k, c = orderNumber % k;
        if (isVertical)
        {
            // Rewritten for every child; orders ascend, so the last child's row decides the final
            // height.
            RectTrans.SizeDelta = new Vector2(realWidth, (spaceOfRow + heightItem) * (r + 1) - spaceOfRow + topDistance + botDistance);
            float b = isAlignmentCenter && r == lastRow ? anchorsLeftLastRow : anchorsLeft;
            var anchor = new Vector2(anchorsSpace * c + b, 1f);
            child.AnchorMin = anchor;
            child.AnchorMax = anchor;
            child.AnchoredPosition = new Vector2(0f, -heightItem * 0.5f - (heightItem + spaceOfRow) * r - topDistance);
        }
        else
        {
            RectTrans.SizeDelta = new Vector2((spaceOfCol + widthItem) * (r + 1) - spaceOfCol + leftDistance + rightDistance, realHeigh);
            float b = isAlignmentCenter && r == lastCol ? anchorsTopLastCol : anchorsTop;
            // Anchor y grows upwards, so subtracting from 1 puts a column's first item at the top.
            var anchor = new Vector2(0f, 1f - (anchorsSpace * c + b));
            child.AnchorMin = anchor;
            child.AnchorMax = anchor;
            child.AnchoredPosition = new Vector2(widthItem * 0.5f + (widthItem + spaceOfCol) * r + leftDistance, 0f);
        }
    }
}
