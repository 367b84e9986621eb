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
/// (c) a control outside the window or under the strip kept for the banner; (d) text too small to read;
/// (e) over a dim (a translucent panel over the whole window, the sign of a popup): anything left bright that is
/// not the popup's, the popup's texts and controls off its own panels, a strip beside the banner left undimmed,
/// and what lies under the dim still overlapping the popup; (f) a framed panel touching the window's edge or
/// the banner's strip. <see cref="UnderPointer"/> and <see cref="During"/> reach the states a still frame misses.
/// Works headless: labels measure with fixed metrics there.
/// </summary>
public static class LayoutCheck
{
    /// <summary>Pixels two rectangles may share or stick out by before it counts.</summary>
    const float Slack = 2f;

    /// <summary>How solid a panel must be to hide what it lies over.</summary>
    const float SolidAlpha = 0.8f;

    /// <summary>A full-window panel fainter than this is a popup's dim, not a screen of its own.</summary>
    const float SeeThrough = 0.95f;

    /// <summary>A text fainter than <see cref="VisibleAlpha"/> but at least this is a watermark, drawn behind others.</summary>
    const float WatermarkAlpha = 0.02f;

    /// <summary>How visible a graphic must be to count at all (fainter text is a watermark).</summary>
    const float VisibleAlpha = 0.2f;

    /// <summary>The smallest letter (its em, in screen pixels) a player can read.</summary>
    public const float MinTextPixels = 9f;

    /// <summary>Pixels a framed panel keeps from the window's edges and the banner's strip.</summary>
    const float EdgeMargin = 4f;

    enum Kind { Text, Control, Panel }

    sealed record Element(int Order, Kind Kind, Graphic Graphic, Rect Rect, bool FullWindow)
    {
        public string Name => PathOf(Graphic.GameObject);
        public string Describe => Kind == Kind.Text ? $"text \"{((Label)Graphic).ParsedText.Replace('\n', ' ')}\" ({Name})" : $"{Kind.ToString().ToLowerInvariant()} {Name}";
    }

    /// <summary>
    /// The faults of the current frame. <paramref name="mayCover"/> names objects (by their own name) that
    /// are meant to lie over others, such as a notice sliding over a header, or a count flying into its counter.
    /// </summary>
    public static List<string> Problems(Runtime runtime, params string[] mayCover) => Problems(runtime, Array.Empty<string>(), mayCover);

    /// <summary>
    /// The faults of the current frame, where <paramref name="popupParts"/> names objects drawn over a popup's dim
    /// that are part of that popup's screen (the free mode's mission cards beside its pause board).
    /// </summary>
    public static List<string> Problems(Runtime runtime, string[] popupParts, params string[] mayCover)
    {
        var ui = runtime.GetSystem<UISystem>() ?? throw new InvalidOperationException("no UI system");
        var window = new Rect(0, 0, runtime.ScreenWidth, runtime.ScreenHeight);
        float strip = ui.BottomInset;
        // The canvases' area: the window above the banner's strip.
        var area = new Rect(0, strip, window.Width, window.Height - strip);
        var drawn = new List<DrawnGraphic>();
        ui.GetDrawnGraphics(drawn);

        var elements = new List<Element>();
        var backings = new List<Element>();
        var watermarks = new List<Element>();
        Element? dim = null;
        for (int i = 0; i < drawn.Count; i++)
        {
            var d = drawn[i];
            var g = d.Graphic;
            float alpha = d.GroupAlpha * g.Color.A;
            if (d.Drawn && g is Label { IsActiveAndEnabled: true } faint && alpha >= WatermarkAlpha && alpha < VisibleAlpha && !string.IsNullOrWhiteSpace(faint.ParsedText) && faint.InkBounds.Width > 0)
                watermarks.Add(new Element(i, Kind.Text, g, d.ToScreen(faint.InkBounds), false));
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
                // A see-through panel over the whole window is a popup's dim; what a faint one dims stays in sight.
                if (full && alpha < SeeThrough) dim = new Element(i, Kind.Panel, g, seen, true);
                if (full && alpha >= SolidAlpha || !full && alpha >= SolidAlpha) elements.Add(new Element(i, Kind.Panel, g, seen, full));
                if (!full && g is Image { Type: ImageType.Sliced }) backings.Add(new Element(i, Kind.Panel, g, seen, false));
            }
        }

        // What a later full-window panel hides is out of the player's sight: only the top layer is checked.
        int topLayer = -1;
        foreach (var e in elements) if (e.Kind == Kind.Panel && e.FullWindow) topLayer = e.Order;
        elements.RemoveAll(e => e.Order < topLayer);
        backings.RemoveAll(e => e.Order < topLayer);
        if (dim != null && dim.Order < topLayer) dim = null;
        // A dim over the world alone is a screen's backdrop; a popup's dim darkens other controls and texts.
        if (dim != null && !elements.Any(e => e.Kind != Kind.Panel && e.Order < dim.Order)) dim = null;

        var problems = new List<string>();
        if (dim != null) DimProblems(dim, elements, backings, strip, problems, popupParts, mayCover);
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

        // A watermark's letters are drawn as boxes of their own: a text they cross is darkened and cut.
        foreach (var w in watermarks)
            foreach (var e in shown)
                if (e.Kind == Kind.Text && w.Order >= topLayer && Overlap(w.Rect, e.Rect) && !Allowed(e, mayCover) && !Allowed(w, mayCover))
                    problems.Add($"text over a watermark: {e.Describe} at {Show(e.Rect)} and the faint {w.Describe} at {Show(w.Rect)}");

        // A text or control on a framed panel of its own stays on it.
        foreach (var e in shown)
        {
            if (Allowed(e, mayCover)) continue;
            for (var t = e.Graphic.Transform.Parent; t != null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Graphic>() is not Image { Type: ImageType.Sliced } image) continue;
                var panel = backings.Concat(elements).FirstOrDefault(p => ReferenceEquals(p.Graphic, image));
                if (panel != null && Overlap(panel.Rect, e.Rect) && !Contains(panel.Rect, e.Rect))
                    problems.Add($"sticks out of its own panel: {e.Describe} at {Show(e.Rect)} over the edge of {panel.Name} at {Show(panel.Rect)}");
                break;
            }
        }

        foreach (var panel in backings)
        {
            if (Allowed(panel, mayCover) || !Overlap(window, panel.Rect)) continue;
            // Only a panel in place: one sliding in or out from beyond the edge is on its way.
            if (!Contains(window, panel.Rect)) continue;
            bool wide = panel.Rect.Width >= window.Width - 2 * Slack, tall = panel.Rect.Height >= area.Height - 2 * Slack;
            float top = window.YMax - panel.Rect.YMax, bottom = panel.Rect.YMin - strip, left = panel.Rect.XMin, right = window.XMax - panel.Rect.XMax;
            if ((!tall && (top < EdgeMargin || bottom < EdgeMargin)) || (!wide && (left < EdgeMargin || right < EdgeMargin)))
                problems.Add($"panel touches the edge of the window or the banner's strip: {panel.Name} at {Show(panel.Rect)}");
        }

        foreach (var e in shown)
        {
            if (e.Kind == Kind.Text)
            {
                var label = (Label)e.Graphic;
                float px = label.ResolvedFontSize * ScaleOf(drawn[e.Order], label);
                if (px < MinTextPixels - 0.01f) problems.Add($"text too small to read: {e.Describe} at {px:F1} px");
                var own = drawn[e.Order].Clip is { } clip ? Rect.Intersect(clip, drawn[e.Order].ScreenRect) : drawn[e.Order].ScreenRect;
                if (!Contains(own, e.Rect) && !Allowed(e, mayCover)) problems.Add($"text runs out of its rectangle: {e.Describe}, text {Show(e.Rect)} in {Show(own)}");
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

    /// <summary>
    /// Over a dim: what is drawn above it belongs to the popup the dim is for (the dim's parent, or the dim itself
    /// when the popup is inside it) and stands on one of its panels; the dim reaches over the banner's strip; and
    /// what the dim only darkens must not lie under the popup's panels (kept in <paramref name="elements"/>, so
    /// the overlap rules see it).
    /// </summary>
    static void DimProblems(Element dim, List<Element> elements, List<Element> backings, float strip, List<string> problems, string[] popupParts, string[] mayCover)
    {
        var owner = dim.Graphic.Transform.Children.Count > 0 ? dim.Graphic.Transform : dim.Graphic.Transform.Parent ?? dim.Graphic.Transform;
        if (strip > 0 && dim.Rect.YMin > Slack)
            problems.Add($"the strip beside the banner is not dimmed: {dim.Name} at {Show(dim.Rect)} ends above it ({strip} px)");
        var popupPanels = backings.Where(p => p.Order > dim.Order && p.Graphic.Transform.IsChildOf(owner)).ToList();
        popupPanels.AddRange(elements.Where(p => p.Kind == Kind.Panel && !p.FullWindow && p.Order > dim.Order && p.Graphic.Transform.IsChildOf(owner)));
        foreach (var e in elements)
        {
            if (e.Kind == Kind.Panel || e.Order < dim.Order || Allowed(e, mayCover) || Allowed(e, popupParts)) continue;
            if (!e.Graphic.Transform.IsChildOf(owner))
            {
                problems.Add($"bright over the dim of {dim.Name}: {e.Describe} at {Show(e.Rect)}");
                continue;
            }
            if (!popupPanels.Any(p => Contains(p.Rect, e.Rect)))
                problems.Add($"off the popup's panels, on the dim of {dim.Name}: {e.Describe} at {Show(e.Rect)}");
        }
    }

    /// <summary>Screen pixels per canvas unit where a graphic is drawn.</summary>
    static float ScaleOf(in DrawnGraphic d, Graphic g)
    {
        float h = g.RectTransform.Rect.Height;
        return h > 0 ? d.ScreenRect.Height / h : 1f;
    }

    /// <summary>
    /// Every control on screen in turn hovered, then held down (the pointer leaves before it lets go, so nothing is
    /// pressed), each state checked after its animation has run.
    /// </summary>
    public static List<string> UnderPointer(Engine.Hosting.HeadlessHost host, params string[] mayCover) => UnderPointer(host, Array.Empty<string>(), mayCover);

    /// <inheritdoc cref="UnderPointer(Engine.Hosting.HeadlessHost, string[])"/>
    public static List<string> UnderPointer(Engine.Hosting.HeadlessHost host, string[] popupParts, params string[] mayCover)
    {
        var runtime = host.Runtime;
        var ui = runtime.GetSystem<UISystem>()!;
        var drawn = new List<DrawnGraphic>();
        ui.GetDrawnGraphics(drawn);
        var window = new Rect(0, ui.BottomInset, runtime.ScreenWidth, runtime.ScreenHeight - ui.BottomInset);
        var controls = drawn.Where(d => d.Drawn && d.GroupAlpha * d.Graphic.Color.A >= VisibleAlpha && IsControl(d.Graphic, d) && window.Contains(d.ScreenRect.Center))
            .Select(d => (d.Graphic, d.ScreenRect.Center)).ToList();
        var problems = new List<string>();
        var away = new Vector2(-100, -100);
        foreach (var (graphic, centre) in controls)
        {
            if (!graphic.IsActiveAndEnabled || ui.Raycast(centre) is not { } hit || !hit.Transform.IsChildOf(graphic.Transform) && !graphic.Transform.IsChildOf(hit.Transform)) continue;
            host.Input.SetMouse(centre);
            host.StepSeconds(0.5f);
            foreach (var p in Problems(runtime, popupParts, mayCover)) problems.Add($"hovering {PathOf(graphic.GameObject)}: {p}");
            host.Input.SetMouseButton(0, true);
            host.StepSeconds(0.3f);
            foreach (var p in Problems(runtime, popupParts, mayCover)) problems.Add($"pressing {PathOf(graphic.GameObject)}: {p}");
            host.Input.SetMouse(away);
            host.Step();
            host.Input.SetMouseButton(0, false);
            host.StepSeconds(0.5f);
        }
        return problems;
    }

    /// <summary>Every frame for <paramref name="seconds"/> checked: what moves or fades through its places (a toast, a banner, a pop-up).</summary>
    public static List<string> During(Engine.Hosting.HeadlessHost host, float seconds, params string[] mayCover) => During(host, seconds, Array.Empty<string>(), mayCover);

    /// <inheritdoc cref="During(Engine.Hosting.HeadlessHost, float, string[])"/>
    public static List<string> During(Engine.Hosting.HeadlessHost host, float seconds, string[] popupParts, params string[] mayCover)
    {
        var problems = new List<string>();
        var seen = new HashSet<string>();
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / host.FrameTime));
        for (int f = 0; f < frames; f++)
        {
            host.Step();
            foreach (var p in Problems(host.Runtime, popupParts, mayCover))
            {
                // One line per fault, at its first frame.
                var key = System.Text.RegularExpressions.Regex.Replace(p, @"\(-?\d+,-?\d+\)-\(-?\d+,-?\d+\)|[\d.]+ px", "");
                if (seen.Add(key)) problems.Add($"at {f * host.FrameTime:F2} s: {p}");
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
        // A control without a graphic of its own shows through the one it names (a card's face).
        if (g.Transform.Parent is { } parent)
            foreach (var s in parent.GameObject.GetComponents<Selectable>())
                if (s.IsActiveAndEnabled && s.Interactable && ReferenceEquals(s.TargetGraphic, g) && s.GameObject.GetComponent<Graphic>() == null) return true;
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

    /// <summary>
    /// Texts that run over bright pieces of the 3D scene behind the canvases (the objects named
    /// <paramref name="scenery"/>, as the main camera shows them) without a solid panel of their own under them:
    /// a light pole through a caption cuts it.
    /// </summary>
    public static List<string> OverScenery(Runtime runtime, string scenery)
    {
        var problems = new List<string>();
        var camera = Engine.Rendering.Camera.Main;
        if (camera == null) return problems;
        var pieces = new List<Rect>();
        foreach (var renderer in EngineObject.FindObjectsOfType<Engine.Rendering.MeshRenderer>())
        {
            if (renderer.GameObject.Name != scenery || !renderer.IsActiveAndEnabled) continue;
            var b = renderer.Bounds;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            bool behind = false;
            for (int i = 0; i < 8; i++)
            {
                var p = camera.WorldToScreenPoint(new System.Numerics.Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z));
                behind |= p.Z <= 0;
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            if (!behind) pieces.Add(Rect.MinMax(min, max));
        }
        var drawn = new List<DrawnGraphic>();
        runtime.GetSystem<UISystem>()!.GetDrawnGraphics(drawn);
        for (int i = 0; i < drawn.Count; i++)
        {
            var d = drawn[i];
            if (!d.Drawn || d.Graphic is not Label label || !label.IsActiveAndEnabled || d.GroupAlpha * label.Color.A < VisibleAlpha || string.IsNullOrWhiteSpace(label.ParsedText)) continue;
            var ink = d.ToScreen(label.InkBounds);
            if (!pieces.Any(p => Overlap(p, ink))) continue;
            bool backed = false;
            for (int j = 0; j < i && !backed; j++)
                backed = drawn[j] is { Drawn: true, Graphic: Image image } under && image.IsActiveAndEnabled
                    && under.GroupAlpha * image.Color.A >= SolidAlpha && Contains(under.ScreenRect, ink);
            if (!backed) problems.Add($"text over the scenery's {scenery}: \"{label.ParsedText}\" ({PathOf(label.GameObject)}) at {Show(ink)}");
        }
        return problems;
    }

    /// <summary>The windows every screen is checked in: the two common sizes and the smallest, each with the banner's strip kept and without.</summary>
    public static readonly (int Width, int Height, bool Banner)[] Windows =
    {
        (1280, 720, true), (1280, 720, false), (1920, 1080, true), (1920, 1080, false), (640, 360, true), (640, 360, false),
    };

    /// <summary>Each screen in each of <see cref="Windows"/>.</summary>
    public static Xunit.TheoryData<string, int, int, bool> Cases(params string[] screens)
    {
        var data = new Xunit.TheoryData<string, int, int, bool>();
        foreach (var screen in screens)
            foreach (var (w, h, banner) in Windows)
                data.Add(screen, w, h, banner);
        return data;
    }

    /// <summary>Keeps the banner's strip free, or not, as the test banner would.</summary>
    public static void SetBanner(Runtime runtime, bool shown)
        => runtime.GetSystem<UISystem>()!.BottomInset = shown ? StuntGarage.Services.Ads.BannerStrip.Height : 0;

    /// <summary>All problems as one message, for an assertion.</summary>
    public static string Report(string screen, List<string> problems)
        => problems.Count == 0 ? "" : $"{screen}: {problems.Count} layout faults\n  " + string.Join("\n  ", problems);
}
