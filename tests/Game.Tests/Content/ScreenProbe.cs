using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Game.Tests.Content;

/// <summary>
/// Looks at what a test window showed. Added to the runtime before the window opens, it notes after
/// every drawn frame where the visible labels and the asked-for objects were on screen; a saved
/// picture is then read back and probed there: text in a label's rectangle, a panel's colour, a car
/// that is not black.
/// </summary>
public sealed class ScreenProbe : EngineSystem
{
    /// <summary>A visible label as it stood in the frame: its plain text and its screen rectangle (origin lower left).</summary>
    public readonly record struct Seen(string Text, Rect Rect);

    readonly string[] _objects;
    readonly List<(string Key, Func<GameObject?> Find)> _watched = new();
    List<Seen> _labels = new();
    Dictionary<string, Rect> _rects = new();
    readonly Dictionary<string, (List<Seen> Labels, Dictionary<string, Rect> Rects)> _kept = new();

    /// <param name="objects">Names of objects whose screen rectangle to note: UI elements by their own
    /// rectangle, world objects by the projected bounds of their renderers.</param>
    public ScreenProbe(params string[] objects) => _objects = objects;

    /// <summary>After every system has drawn, as the host's own screenshot sees it.</summary>
    public override int Order => 6000;

    /// <summary>Notes the screen rectangle of the object <paramref name="find"/> gives (one without a fixed name, such as the player's car) under <paramref name="key"/>.</summary>
    public ScreenProbe Watch(string key, Func<GameObject?> find)
    {
        _watched.Add((key, find));
        return this;
    }

    protected override void Render() => Note();

    /// <summary>Notes where things are now (call it after the UI has drawn).</summary>
    public void Note()
    {
        _labels = new List<Seen>();
        foreach (var label in EngineObject.FindObjectsOfType<Label>())
            if (IsVisible(label) && label.ParsedText.Trim().Length > 0)
                _labels.Add(new Seen(label.ParsedText, label.RectTransform.ScreenRect));
        _rects = new Dictionary<string, Rect>();
        foreach (var name in _objects)
            if (Located(name) is { } r) _rects[name] = r;
        foreach (var (key, find) in _watched)
            if (find() is { } go && go.IsAlive() && go.ActiveInHierarchy && RectOf(go) is { } r) _rects[key] = r;
    }

    readonly Dictionary<string, GameObject> _found = new();

    // Where the object of that name is on screen: UI elements before world objects, so a namesake in the
    // world (a course part, a wheel mount) does not hide a button; the one found is kept while it stays active.
    Rect? Located(string name)
    {
        if (_found.TryGetValue(name, out var known) && known.IsAlive() && known.ActiveInHierarchy && RectOf(known) is { } kept) return kept;
        _found.Remove(name);
        foreach (var go in EngineObject.FindObjectsOfType<Transform>().Select(t => t.GameObject).Where(g => g.Name == name)
                     .OrderBy(g => g.GetComponent<RectTransform>() == null))
        {
            if (RectOf(go) is not { } r) continue;
            _found[name] = go;
            return r;
        }
        return null;
    }

    /// <summary>Notes this frame and keeps the notes under <paramref name="shot"/> (for pictures taken before the last frame).</summary>
    public void Keep(string shot)
    {
        Note();
        _kept[shot] = (_labels, _rects);
    }

    static bool IsVisible(Label label)
    {
        if (!label.IsActiveAndEnabled || label.Color.A < 0.5f) return false;
        float alpha = 1;
        for (var t = label.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is not { } g) continue;
            alpha *= g.Alpha;
            if (g.IgnoreParentGroups) break;
        }
        return alpha >= 0.5f;
    }

    static Rect? RectOf(GameObject go)
    {
        if (go.GetComponent<RectTransform>() is { } rt) return rt.ScreenRect;
        var camera = Camera.Main;
        if (camera == null) return null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool any = false;
        foreach (var renderer in go.GetComponentsInChildren<Renderer>())
        {
            if (!renderer.IsActiveAndEnabled) continue;
            var b = renderer.Bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var s = camera.WorldToScreenPoint(corner);
                if (s.Z <= 0) continue;
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
                any = true;
            }
        }
        return any ? Rect.MinMax(min, max) : null;
    }

    /// <summary>Reads the picture saved on the last frame.</summary>
    public Picture Look(string path) => new(Texture2D.Load(path), _labels, _rects);

    /// <summary>Reads a picture kept with <see cref="Keep"/>.</summary>
    public Picture Look(string path, string shot) => new(Texture2D.Load(path), _kept[shot].Labels, _kept[shot].Rects);
}

/// <summary>A saved frame and where things were on it. Pixel coordinates run from the top left; UI rectangles are turned to match.</summary>
public sealed class Picture
{
    readonly Texture2D _image;
    readonly List<ScreenProbe.Seen> _labels;
    readonly Dictionary<string, Rect> _rects;

    internal Picture(Texture2D image, List<ScreenProbe.Seen> labels, Dictionary<string, Rect> rects)
    {
        _image = image;
        _labels = labels;
        _rects = rects;
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    public Color At(int x, int y) => _image.GetPixel(x, y);

    /// <summary>A screen rectangle (origin lower left) as picture pixels (origin top left), kept inside the picture.</summary>
    public (int X, int Y, int W, int H) Pixels(Rect screen)
    {
        int x0 = Math.Clamp((int)MathF.Floor(screen.XMin), 0, Width), x1 = Math.Clamp((int)MathF.Ceiling(screen.XMax), 0, Width);
        int y0 = Math.Clamp((int)MathF.Floor(Height - screen.YMax), 0, Height), y1 = Math.Clamp((int)MathF.Ceiling(Height - screen.YMin), 0, Height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The screen rectangle of a noted object.</summary>
    public Rect RectOf(string name) => _rects.TryGetValue(name, out var r) ? r : throw new Xunit.Sdk.XunitException($"'{name}' was not on screen");

    /// <summary>The average colour inside a picture rectangle.</summary>
    public Color Mean(int x, int y, int w, int h)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
            {
                var c = _image.GetPixel(i, j);
                r += c.R; g += c.G; b += c.B; n++;
            }
        return n == 0 ? default : new Color(r / n, g / n, b / n);
    }

    public Color Mean(Rect screen)
    {
        var (x, y, w, h) = Pixels(screen);
        return Mean(x, y, w, h);
    }

    /// <summary>
    /// Pixels inside the rectangle that stand out from its most common colour by more than a quarter in
    /// some channel: the strokes of text on a plain ground (yellow on a pale sky counts as well as white on navy).
    /// </summary>
    public int Ink(int x, int y, int w, int h)
    {
        var buckets = new int[512];
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++) buckets[Bucket(_image.GetPixel(i, j))]++;
        int top = 0;
        for (int k = 1; k < buckets.Length; k++) if (buckets[k] > buckets[top]) top = k;
        var ground = new Color(((top >> 6) + 0.5f) / 8, (((top >> 3) & 7) + 0.5f) / 8, ((top & 7) + 0.5f) / 8);
        int ink = 0;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
            {
                var c = _image.GetPixel(i, j);
                if (MathF.Max(MathF.Abs(c.R - ground.R), MathF.Max(MathF.Abs(c.G - ground.G), MathF.Abs(c.B - ground.B))) > 0.25f) ink++;
            }
        return ink;
    }

    static int Bucket(Color c) => (Level(c.R) << 6) | (Level(c.G) << 3) | Level(c.B);

    static int Level(float v) => Math.Clamp((int)(v * 8), 0, 7);

    static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>Asserts that a visible label with <paramref name="text"/> (a part of its text, any case) shows strokes in its rectangle.</summary>
    public void ShowsText(string text)
    {
        var matches = _labels.Where(l => l.Text.Contains(text, StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(matches.Count > 0, $"no visible label reads '{text}'; visible: {string.Join(" | ", _labels.Select(l => l.Text.Replace('\n', ' ')))}");
        int best = 0;
        foreach (var label in matches)
        {
            var (x, y, w, h) = Pixels(label.Rect);
            best = Math.Max(best, Ink(x, y, w, h));
        }
        Assert.True(best >= MinInk(text), $"the label reading '{text}' shows no text on screen ({best} ink pixels in {string.Join(", ", matches.Select(l => Pixels(l.Rect)))})");
    }

    /// <summary>Asserts text strokes inside a picture rectangle (text drawn without a label of its own, or inside a big one).</summary>
    public void ShowsTextAt(string what, int x, int y, int w, int h)
    {
        int ink = Ink(x, y, w, h);
        Assert.True(ink >= 40, $"{what}: no text at ({x}, {y}, {w}×{h}), {ink} ink pixels");
    }

    // A few strokes per letter at the smallest sizes on screen.
    static int MinInk(string text) => Math.Max(12, 4 * text.Count(c => !char.IsWhiteSpace(c)));

    /// <summary>The middle half of a noted object's rectangle, clear of its edges and rounded corners.</summary>
    Rect Middle(string name)
    {
        var r = RectOf(name);
        return Rect.MinMax(new Vector2(r.XMin + r.Width / 4, r.YMin + r.Height / 4), new Vector2(r.XMax - r.Width / 4, r.YMax - r.Height / 4));
    }

    /// <summary>The share of pixels in the middle of a noted object (or in all its rectangle) that pass <paramref name="test"/>.</summary>
    public float Share(string name, Func<Color, bool> test, bool whole = false)
    {
        var (x, y, w, h) = Pixels(whole ? RectOf(name) : Middle(name));
        int n = 0, hits = 0;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++, n++)
                if (test(_image.GetPixel(i, j))) hits++;
        return n == 0 ? 0 : hits / (float)n;
    }

    /// <summary>How coloured the middle of a noted object is: the mean spread between its strongest and weakest channel.</summary>
    public float Saturation(string name)
    {
        var (x, y, w, h) = Pixels(Middle(name));
        float sum = 0;
        int n = 0;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++, n++)
            {
                var c = _image.GetPixel(i, j);
                sum += MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));
            }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>Asserts the colour inside a noted object's rectangle (its middle half, clear of rounded corners).</summary>
    public void HasColour(string name, Color expected, float tolerance = 0.12f)
    {
        var mean = Mean(Middle(name));
        Assert.True(IsNear(mean, expected, tolerance), $"'{name}' should be {expected}, is {mean}");
    }

    /// <summary>Asserts that the middle of a world object's picture is lit and coloured, not black or missing.</summary>
    public void NotBlack(string name, float minBrightness = 0.12f)
    {
        var mean = Mean(Middle(name));
        Assert.True(Luma(mean) >= minBrightness, $"'{name}' is drawn dark: {mean}");
    }

    public static bool IsNear(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) < tolerance && MathF.Abs(a.G - b.G) < tolerance && MathF.Abs(a.B - b.B) < tolerance;

    /// <summary>Every visible label, for a failure message or a first look.</summary>
    public string Describe() => string.Join("\n", _labels.Select(l =>
    {
        var (x, y, w, h) = Pixels(l.Rect);
        return $"{l.Text.Replace('\n', ' ')} @ {x},{y} {w}x{h} ink {Ink(x, y, w, h)}";
    }));
}
