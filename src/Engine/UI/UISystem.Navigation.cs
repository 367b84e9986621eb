using System.Numerics;

namespace Engine.UI;

public sealed partial class UISystem
{
    readonly List<Selectable> _candidates = new(32);
    readonly PointerEventData _submit = new();
    bool _showFocus;
    Vector2 _mouseAtFocus;

    /// <summary>The control the gamepad's D-pad has moved to, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>
    /// The arrow keys move the focus as the D-pad does, Tab (Shift+Tab) to the next (previous) control in reading
    /// order, and Enter presses as A does. Screens where the arrows drive leave it off.
    /// </summary>
    public bool KeyboardNavigation { get; set; }

    /// <summary>True while the focus frame is drawn: after a D-pad move, until the mouse moves.</summary>
    public bool ShowsFocus => _showFocus && Focused != null;

    /// <summary>
    /// The D-pad moves the focus to the nearest reachable control in its direction (the first press picks the one
    /// nearest the top left), the south button (A / cross) presses and clicks it. Controls the pointer cannot reach
    /// (covered by a popup, switched off, not interactable) or that are not <see cref="Selectable.Navigable"/> are
    /// passed over. Moving the mouse hides the focus frame; the mouse works as before.
    /// </summary>
    void ProcessNavigation()
    {
        var input = Runtime.Input;
        var pads = input.Pads;
        if (_showFocus && Vector2.DistanceSquared(input.MousePosition, _mouseAtFocus) > 4f) _showFocus = false;
        bool keys = KeyboardNavigation;
        if (!pads.AnyConnected && !keys) return;
        Vector2 direction = pads.GetButtonDown(PadButton.DPadUp) || keys && input.GetKeyDown(Key.Up) ? Vector2.UnitY
            : pads.GetButtonDown(PadButton.DPadDown) || keys && input.GetKeyDown(Key.Down) ? -Vector2.UnitY
            : pads.GetButtonDown(PadButton.DPadLeft) || keys && input.GetKeyDown(Key.Left) ? -Vector2.UnitX
            : pads.GetButtonDown(PadButton.DPadRight) || keys && input.GetKeyDown(Key.Right) ? Vector2.UnitX
            : Vector2.Zero;
        int tab = keys && input.GetKeyDown(Key.Tab) ? (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1) : 0;
        bool submit = pads.GetButtonDown(PadButton.South) || keys && input.GetKeyDown(Key.Enter);
        if (direction == Vector2.Zero && tab == 0 && !submit) return;

        Collect();
        bool focusValid = Focused != null && Reachable(Focused);
        if (!focusValid) Focused = null;
        if (direction != Vector2.Zero || tab != 0)
        {
            var next = !focusValid || !_showFocus ? First()
                : tab != 0 ? InReadingOrder(Focused!, tab) : Neighbour(Focused!, direction) ?? Focused;
            Focused = next;
            _showFocus = next != null;
            _mouseAtFocus = input.MousePosition;
            return;
        }
        // A presses only what the player can see is focused.
        if (!focusValid || !_showFocus) return;
        var go = Focused!.GameObject;
        _submit.Reset();
        _submit.Position = Focused.ScreenRectOf().Center;
        ExecuteEvents.Execute(go, _submit, ExecuteEvents.PointerDown);
        ExecuteEvents.Execute(go, _submit, ExecuteEvents.PointerUp);
        ExecuteEvents.Execute(go, _submit, ExecuteEvents.PointerClick);
    }

    /// <summary>Active, interactable, navigable, its centre on the screen, and the topmost thing there belongs to it.</summary>
    bool Reachable(Selectable s)
    {
        if (!s.IsAlive() || !s.IsActiveAndEnabled || !s.Navigable || !s.IsInteractable()) return false;
        var centre = s.ScreenRectOf().Center;
        // A control slid off the screen is out of reach, whatever lies under its centre.
        if (centre.X < 0 || centre.Y < 0 || centre.X > Runtime.ScreenWidth || centre.Y > Runtime.ScreenHeight) return false;
        var hit = RaycastCollected(centre);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t == s.Transform) return true;
        return false;
    }

    void GatherCandidates()
    {
        _candidates.Clear();
        foreach (var item in _items)
            if (item.Graphic.GameObject.GetComponent<Selectable>() is { } s && !_candidates.Contains(s) && Reachable(s)) _candidates.Add(s);
    }

    Selectable? First()
    {
        GatherCandidates();
        Selectable? best = null;
        float bestScore = float.MaxValue;
        float top = Runtime.ScreenHeight;
        foreach (var s in _candidates)
        {
            var c = s.ScreenRectOf().Center;
            float score = c.X + (top - c.Y) * 2f;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    /// <summary>The reachable control after (step 1) or before (step -1) <paramref name="from"/>, rows top to bottom, each left to right; wraps round.</summary>
    Selectable? InReadingOrder(Selectable from, int step)
    {
        GatherCandidates();
        if (!_candidates.Contains(from)) _candidates.Add(from);
        _candidates.Sort((a, b) => ReadingKey(a).CompareTo(ReadingKey(b)));
        int at = _candidates.IndexOf(from);
        return _candidates[(at + step + _candidates.Count) % _candidates.Count];
    }

    // Controls whose centres lie within a few pixels of height share a row.
    (float Row, float X) ReadingKey(Selectable s)
    {
        var c = s.ScreenRectOf().Center;
        return (MathF.Round((Runtime.ScreenHeight - c.Y) / 8f), c.X);
    }

    /// <summary>The reachable control nearest in <paramref name="direction"/>, sideways distance counting double.</summary>
    Selectable? Neighbour(Selectable from, Vector2 direction)
    {
        GatherCandidates();
        var origin = from.ScreenRectOf().Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in _candidates)
        {
            if (s == from) continue;
            var offset = s.ScreenRectOf().Center - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    /// <summary>A frame around the focused control, over every canvas.</summary>
    void DrawFocus()
    {
        if (!ShowsFocus || !Focused.IsAlive() || !Focused!.IsActiveAndEnabled) return;
        var r = Focused.ScreenRectOf();
        float grow = MathF.Max(4f, Runtime.ScreenHeight / 180f);
        var rect = new Raylib_cs.Rectangle(r.XMin - grow, Runtime.ScreenHeight - r.YMax - grow, r.Width + 2 * grow, r.Height + 2 * grow);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(rect, 0.15f, 6, grow, new Raylib_cs.Color(255, 196, 40, 255));
        Raylib_cs.Rlgl.DrawRenderBatchActive();
    }
}

static class SelectableRects
{
    public static Rect ScreenRectOf(this Selectable s) => s.GameObject.GetComponent<RectTransform>() is { } rt ? rt.ScreenRect : default;
}
