using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Runs the canvases: lays out groups, turns the mouse into pointer events for the topmost hit
/// (canvases by sorting order, then sibling order), and draws every canvas over the world.
/// Works headless except for drawing.
/// </summary>
public sealed partial class UISystem : EngineSystem
{
    readonly List<UIDrawItem> _items = new(256);
    readonly List<Canvas> _sorted = new();
    readonly UIPainter _painter = new();

    /// <summary>Pixels the pointer must travel before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// Screen pixels along the bottom edge that root canvases keep free (an ad banner's strip): they lay out
    /// above it, unless they set <see cref="Canvas.IgnoreScreenInsets"/>. 0 uses the whole window.
    /// </summary>
    public float BottomInset { get => UIWorld.For(Runtime).BottomInset; set => UIWorld.For(Runtime).BottomInset = value; }

    /// <summary>
    /// The smallest letter size, in screen pixels, that labels are drawn at: in a small window, where the canvas
    /// scale would shrink a caption below it, the label grows to it (in its own rectangle). 0 keeps every size as given.
    /// </summary>
    public float MinTextPixels { get => UIWorld.For(Runtime).MinTextPixels; set => UIWorld.For(Runtime).MinTextPixels = value; }

        /// <summary>Draws after the world renderer.</summary>
    public override int Order => 1000;

    /// <summary>The graphics in draw order, as last collected.</summary>
    internal IReadOnlyList<UIDrawItem> Items => _items;

    /// <summary>Collects the draw list: canvases in order, each tree depth first in sibling order.</summary>
    internal void Collect()
    {
        LayoutPass();
        _items.Clear();
        _sorted.Clear();
        foreach (var c in UIWorld.For(Runtime).Canvases)
            if (c.IsAlive() && c.GameObject.ActiveInHierarchy && (c.IsRootCanvas || c.OverrideSorting)) _sorted.Add(c);
        _sorted.Sort(static (a, b) =>
        {
            int o = a.EffectiveSortingOrder.CompareTo(b.EffectiveSortingOrder);
            return o != 0 ? o : a.Serial.CompareTo(b.Serial);
        });
        foreach (var canvas in _sorted)
        {
            var go = canvas.GameObject;
            var rt = canvas.RectTransform;
            var parentMatrix = rt.ParentRect is { } parent ? parent.LocalToScreenMatrix : Matrix4x4.Identity;
            InheritedState(go, out float alpha, out bool blocks);
            Visit(go, canvas, parentMatrix, alpha, blocks, false, default, true);
        }
    }

    static void InheritedState(GameObject go, out float alpha, out bool blocks)
    {
        alpha = 1;
        blocks = true;
        for (var t = go.Transform.Parent; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g == null) continue;
            alpha *= g.Alpha;
            blocks &= g.BlocksRaycasts;
            if (g.IgnoreParentGroups) break;
        }
    }

    void Visit(GameObject go, Canvas root, in Matrix4x4 parent, float alpha, bool blocks, bool hasClip, Rect clip, bool isRoot)
    {
        if (!go.ActiveSelf) return;
        if (!isRoot && go.GetComponent<Canvas>() is { OverrideSorting: true }) return;
        var rt = go.GetComponent<RectTransform>();
        Matrix4x4 m = parent;
        Rect rect = default;
        if (rt != null)
        {
            m = isRoot && rt.ParentRect == null ? rt.LocalToScreenMatrix : rt.LocalMatrix * parent;
            rect = rt.Rect;
        }

        var group = go.GetComponent<CanvasGroup>();
        if (group != null)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        var mask = go.GetComponent<Mask>();
        bool masking = mask != null && mask.IsActiveAndEnabled && rt != null;

        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.IsActiveAndEnabled && rt != null)
        {
            _items.Add(new UIDrawItem
            {
                Graphic = graphic, Matrix = m, Rect = rect, Alpha = alpha, BlocksRaycasts = blocks,
                Draw = !masking || mask!.ShowMaskGraphic && mask is not RectMask,
                HasClip = hasClip, Clip = clip,
            });
        }

        if (masking)
        {
            var screen = ScreenBounds(rect, m);
            clip = hasClip ? Rect.Intersect(clip, screen) : screen;
            hasClip = true;
        }

        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i].GameObject, root, m, alpha, blocks, hasClip, clip, false);
    }

    static Rect ScreenBounds(Rect r, in Matrix4x4 m)
    {
        var a = RectTransform.Project(r.Min, m);
        var b = RectTransform.Project(new Vector2(r.XMin, r.YMax), m);
        var c = RectTransform.Project(r.Max, m);
        var d = RectTransform.Project(new Vector2(r.XMax, r.YMin), m);
        return Rect.MinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>
    /// The graphics of this frame in draw order (bottom first), each with its screen rectangle, the alpha its
    /// canvas groups give it and whether it can take pointer hits; for layout checks and tools.
    /// </summary>
    public void GetDrawnGraphics(List<DrawnGraphic> into)
    {
        Collect();
        into.Clear();
        foreach (var item in _items)
            into.Add(new DrawnGraphic(item.Graphic, ScreenBounds(item.Rect, item.Matrix), item.Matrix, item.Alpha, item.BlocksRaycasts, item.Draw,
                item.HasClip ? item.Clip : null));
    }

    /// <summary>The topmost raycast target under a screen point (origin lower left), or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        Collect();
        return RaycastCollected(screen);
    }

    GameObject? RaycastCollected(Vector2 screen)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            var g = item.Graphic;
            if (!g.RaycastTarget || !item.BlocksRaycasts) continue;
            if (item.HasClip && !item.Clip.Contains(screen)) continue;
            if (!RectTransform.ScreenPointToLocal(screen, item.Matrix, out var local)) continue;
            if (!item.Rect.Contains(local)) continue;
            if (!g.IsRaycastLocationValid(local, item.Rect)) continue;
            if (g.GameObject.GetComponent<ICanvasRaycastFilter>() is { } filter && (filter is not Behaviour b || b.IsActiveAndEnabled)
                && !filter.IsRaycastLocationValid(screen)) continue;
            return g.GameObject;
        }
        return null;
    }

    protected internal override void Render()
    {
        if (!Runtime.HasGraphics) return;
        Collect();
        Font.Default.EnsureLoaded();
        _painter.BeginFrame(Runtime.ScreenHeight);
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (!item.Draw) continue;
            var g = item.Graphic;
            var color = g.Color * g.StateTint;
            color.A *= item.Alpha;
            if (color.A <= 0.002f) continue;
            _painter.SetClip(item.HasClip ? item.Clip : null);
            _painter.SetGrayscale(g.Grayscale);
            _painter.SetMatrix(item.Matrix);
            g.Paint(_painter, item.Rect, color);
        }
        _painter.EndFrame();
        DrawFocus();
        Rendering.ScreenCapture.FlushPending();
    }

    /// <summary>Adds the UI system to a runtime unless it has one; returns it.</summary>
    public static UISystem Ensure(Runtime runtime) => runtime.GetSystem<UISystem>() ?? runtime.AddSystem(new UISystem());
}

/// <summary>One graphic as the UI system draws it: screen rectangle (origin lower left), group alpha, hits and clip.</summary>
public readonly record struct DrawnGraphic(Graphic Graphic, Rect ScreenRect, Matrix4x4 Matrix, float GroupAlpha, bool BlocksRaycasts, bool Drawn, Rect? Clip)
{
    /// <summary>Maps a rectangle in the graphic's pivot space to its screen bounds.</summary>
    public Rect ToScreen(Rect local)
    {
        var a = RectTransform.Project(local.Min, Matrix);
        var b = RectTransform.Project(local.Max, Matrix);
        var c = RectTransform.Project(new Vector2(local.XMin, local.YMax), Matrix);
        var d = RectTransform.Project(new Vector2(local.XMax, local.YMin), Matrix);
        return Rect.MinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
