using System.Numerics;

namespace Engine.UI;

/// <summary>Places the active children of its element; the children's anchors move to the upper-left corner.</summary>
public abstract class LayoutGroup : Behaviour
{
    [SerializeField] RectOffset _padding = new();
    [SerializeField] TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public RectOffset Padding { get => _padding; set => _padding = value ?? new RectOffset(); }
    public TextAnchor ChildAlignment { get => _childAlignment; set => _childAlignment = value; }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    internal static IReadOnlyList<LayoutGroup> Active => UIWorld.Current.LayoutGroups;

    internal int Depth
    {
        get
        {
            int d = 0;
            for (var t = Transform.Parent; t != null; t = t.Parent) d++;
            return d;
        }
    }

    /// <summary>Applies the layout now (the UI system calls it before hits and drawing).</summary>
    public abstract void SetLayout();

    /// <summary>The size the children need, padding included.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>The children that take part: active, with a rectangle.</summary>
    protected void GetChildren(List<RectTransform> result)
    {
        result.Clear();
        foreach (var child in Transform.Children)
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rt) result.Add(rt);
    }

    [ThreadStatic] static List<RectTransform>? s_children;
    protected static List<RectTransform> Scratch => s_children ??= new List<RectTransform>();

    /// <summary>Puts a child's rectangle at (x, y) from the upper-left inner corner with the given size.</summary>
    protected static void Place(RectTransform child, float x, float y, float width, float height)
    {
        var up = new Vector2(0, 1);
        if (child.AnchorMin != up) child.AnchorMin = up;
        if (child.AnchorMax != up) child.AnchorMax = up;
        var size = new Vector2(width, height);
        if (child.SizeDelta != size) child.SizeDelta = size;
        var p = child.Pivot;
        var pos = new Vector2(x + width * p.X, -(y + height * (1 - p.Y)));
        if (child.AnchoredPosition != pos) child.AnchoredPosition = pos;
    }

    /// <summary>The child's size it keeps when the group does not control it: a label's preferred size, else its rectangle.</summary>
    protected static Vector2 ChildSize(RectTransform child) => child.Size;

    internal override void EngineEnable() => UIWorld.Current.LayoutGroups.Add(this);
    internal override void EngineDisable() => UIWorld.Current.LayoutGroups.Remove(this);
}
