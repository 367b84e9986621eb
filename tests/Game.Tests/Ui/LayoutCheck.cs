using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Ui;

/// <summary>
/// Walks what the canvases draw this frame and reports layout faults a player would see:
/// (a) two visible texts or controls that overlap where neither contains the other, or one of them lying
/// under a solid panel drawn after it (a panel over the whole window hides what is under it and counts
/// as an overlay meant to cover); (b) text that runs outside its own rectangle or the window;
/// (c) a control outside the window or under the strip kept for the banner.
/// Works headless: labels measure with fixed metrics there.
/// </summary>
public static class LayoutCheck
{
    /// <summary>Pixels two rectangles may share or stick out by before it counts.</summary>
    const float Slack = 2f;

    /// <summary>How solid a panel must be to hide what it lies over.</summary>
    const float SolidAlpha = 0.8f;

    /// <summary>How visible a graphic must be to count at all (fainter text is a watermark).</summary>
    const float VisibleAlpha = 0.2f;

    enum Kind { Text, Control, Panel }

    sealed record Element(int Order, Kind Kind, Graphic Graphic, Rect Rect, bool FullWindow)
    {
        public string Name => PathOf(Graphic.GameObject);
        public string Describe => Kind == Kind.Text ? $"text \"{((Label)Graphic).ParsedText.Replace('\n', ' ')}\" ({Name})" : $"{Kind.ToString().ToLowerInvariant()} {Name}";
    }

    /// <summary>
    /// The faults of the current frame. <paramref name="mayCover"/> names objects (by their own name) that
    /// are meant to lie over others, such as a notice sliding over a header.
    /// </summary>
    public static List<string> Problems(Runtime runtime, params string[] mayCover)
    {
        var ui = runtime.GetSystem<UISystem>() ?? throw new InvalidOperationException("no UI system");
        var window = new Rect(0, 0, runtime.ScreenWidth, runtime.ScreenHeight);
        float strip = ui.BottomInset;
        // The canvases' area: the window above the banner's strip.
        var area = new Rect(0, strip, window.Width, window.Height - strip);
        var drawn = new List<DrawnGraphic>();
        ui.GetDrawnGraphics(drawn);

        var elements = new List<Element>();
        for (int i = 0; i < drawn.Count; i++)
        {
            var d = drawn[i];
            var g = d.Graphic;
            float alpha = d.GroupAlpha * g.Color.A;
            if (!d.Drawn || alpha < VisibleAlpha || !g.IsActiveAndEnabled) continue;
            // A mask shows only its part; what lies wholly outside it, or outside the window (slid away), is not seen.
            var seen = d.ScreenRect;
            if (g is Label label)
            {
                if (string.IsNullOrWhiteSpace(label.ParsedText)) continue;
                var ink = label.InkBounds;
                if (ink.Width <= 0) continue;
                seen = d.ToScreen(ink);
            }
            if (d.Clip is { } clip)
            {
                if (!Overlap(clip, seen)) continue;
                seen = Rect.Intersect(clip, seen);
            }
            if (!Overlap(window, seen)) continue;
            if (g is Label) elements.Add(new Element(i, Kind.Text, g, seen, false));
            else if (IsControl(g, d)) elements.Add(new Element(i, Kind.Control, g, seen, false));
            else if (g is Image && alpha >= 0.5f)
            {
                bool full = Covers(seen, area, 0.95f);
                if (full || alpha >= SolidAlpha) elements.Add(new Element(i, Kind.Panel, g, seen, full));
            }
        }

        // What a later full-window panel hides is out of the player's sight: only the top layer is checked.
        int topLayer = -1;
        foreach (var e in elements) if (e.Kind == Kind.Panel && e.FullWindow) topLayer = e.Order;
        elements.RemoveAll(e => e.Order < topLayer);

        var problems = new List<string>();
        var shown = elements.Where(e => e.Kind != Kind.Panel).ToList();
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                var a = shown[i];
                var b = shown[j];
                if (!Overlap(a.Rect, b.Rect) || Contains(a.Rect, b.Rect) || Contains(b.Rect, a.Rect)) continue;
                if (Allowed(a, mayCover) || Allowed(b, mayCover) || IsDropShadow(a, b)) continue;
                problems.Add($"overlap: {a.Describe} at {Show(a.Rect)} and {b.Describe} at {Show(b.Rect)}");
            }

        foreach (var panel in elements.Where(e => e.Kind == Kind.Panel && !e.FullWindow))
            foreach (var e in shown)
            {
                if (e.Order > panel.Order || !Overlap(e.Rect, panel.Rect) || Contains(e.Rect, panel.Rect)) continue;
                // A badge on a control's corner is part of the control.
                if (panel.Graphic.Transform.IsChildOf(e.Graphic.Transform)) continue;
                if (Allowed(e, mayCover) || Allowed(panel, mayCover)) continue;
                problems.Add($"covered: {e.Describe} at {Show(e.Rect)} lies under panel {panel.Name} at {Show(panel.Rect)}");
            }

        // A control or text half on a solid panel it does not belong to straddles that panel's edge. Only framed
        // panels count: pictures and bars have see-through parts, and a badge's own decorations belong to it.
        foreach (var panel in elements.Where(e => e.Kind == Kind.Panel && !e.FullWindow && e.Graphic is Image { Type: ImageType.Sliced }))
            foreach (var e in shown)
            {
                if (e.Order < panel.Order || !Overlap(e.Rect, panel.Rect) || Contains(panel.Rect, e.Rect) || Contains(e.Rect, panel.Rect)) continue;
                if (e.Graphic.Transform.IsChildOf(panel.Graphic.Transform) || Allowed(e, mayCover) || Allowed(panel, mayCover)) continue;
                if (panel.Graphic.Transform.Parent is { } owner && owner.GameObject.GetComponent<Graphic>() != null && e.Graphic.Transform.IsChildOf(owner)) continue;
                problems.Add($"straddles: {e.Describe} at {Show(e.Rect)} lies across the edge of panel {panel.Name} at {Show(panel.Rect)}");
            }

        foreach (var e in shown)
        {
            if (e.Kind == Kind.Text)
            {
                var own = drawn[e.Order].Clip is { } clip ? Rect.Intersect(clip, drawn[e.Order].ScreenRect) : drawn[e.Order].ScreenRect;
                if (!Contains(own, e.Rect)) problems.Add($"text runs out of its rectangle: {e.Describe}, text {Show(e.Rect)} in {Show(own)}");
                if (!Contains(window, e.Rect)) problems.Add($"text runs out of the window: {e.Describe} at {Show(e.Rect)}");
            }
            else
            {
                if (!Contains(window, e.Rect)) problems.Add($"control outside the window: {e.Describe} at {Show(e.Rect)}");
                if (strip > 0 && e.Rect.YMin < strip - Slack) problems.Add($"control under the banner strip ({strip} px): {e.Describe} at {Show(e.Rect)}");
            }
        }
        return problems;
    }

    /// <summary>The same text drawn a few pixels off, under or over itself: a drop shadow.</summary>
    static bool IsDropShadow(Element a, Element b)
        => a.Graphic is Label la && b.Graphic is Label lb && la.ParsedText == lb.ParsedText
            && Vector2.Distance(a.Rect.Center, b.Rect.Center) <= 12 && MathF.Abs(a.Rect.Width - b.Rect.Width) <= 2;

    /// <summary>A control a player can use: an enabled, interactable selectable whose graphic takes hits.</summary>
    static bool IsControl(Graphic g, in DrawnGraphic d)
    {
        if (!g.RaycastTarget || !d.BlocksRaycasts) return false;
        foreach (var s in g.GameObject.GetComponents<Selectable>())
            if (s.IsActiveAndEnabled && s.Interactable) return true;
        return false;
    }

    static bool Allowed(Element e, string[] mayCover)
    {
        if (mayCover.Length == 0) return false;
        for (var t = e.Graphic.Transform; t != null; t = t.Parent)
            if (Array.IndexOf(mayCover, t.GameObject.Name) >= 0) return true;
        return false;
    }

    static bool Overlap(Rect a, Rect b)
        => MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > Slack && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > Slack;

    /// <summary>True when <paramref name="inner"/> lies inside <paramref name="outer"/>, give or take the slack.</summary>
    static bool Contains(Rect outer, Rect inner)
        => inner.XMin >= outer.XMin - Slack && inner.XMax <= outer.XMax + Slack && inner.YMin >= outer.YMin - Slack && inner.YMax <= outer.YMax + Slack;

    static bool Covers(Rect r, Rect window, float share)
    {
        var i = Rect.Intersect(r, window);
        return i.Width > 0 && i.Height > 0 && i.Width * i.Height >= share * window.Width * window.Height;
    }

    static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"({r.XMin:F0},{r.YMin:F0})-({r.XMax:F0},{r.YMax:F0})");

    static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>All problems as one message, for an assertion.</summary>
    public static string Report(string screen, List<string> problems)
        => problems.Count == 0 ? "" : $"{screen}: {problems.Count} layout faults\n  " + string.Join("\n  ", problems);
}
