using System.Numerics;
using System.Text;

namespace Engine.UI;

/// <summary>
/// A text label, plain or with rich-text markup (see <see cref="RichText"/>): size, colour, alignment,
/// wrapping, overflow, line spacing and best fit. Inline sprites come from <see cref="SpriteSheet"/> and
/// take the line height at their size.
/// </summary>
public sealed partial class Label : Graphic
{
    [SerializeField] string _text = "";
    [SerializeField] Font? _font;
    [SerializeField] float _fontSize = 32;
    [SerializeField] FontStyle _fontStyle;
    [SerializeField] TextAnchor _alignment = TextAnchor.UpperLeft;
    [SerializeField] bool _wordWrap = true;
    [SerializeField] VerticalOverflow _verticalOverflow = VerticalOverflow.Overflow;
    [SerializeField] float _lineSpacing = 1f;
    [SerializeField] bool _richText = true;
    [SerializeField] bool _bestFit;
    [SerializeField] float _minFontSize = 10, _maxFontSize = 60;
    [SerializeField] SpriteSheet? _spriteSheet;

    /// <summary>A label is read, not pressed: it takes no pointer hits unless it asks to (<see cref="Graphic.RaycastTarget"/>).</summary>
    public Label() => RaycastTarget = false;

    /// <summary>The sprite sheet labels use when they name none (the game's icon atlas).</summary>
    public static SpriteSheet? DefaultSpriteSheet { get => PerRuntime<DefaultSheet>.Current.Sheet; set => PerRuntime<DefaultSheet>.Current.Sheet = value; }

    sealed class DefaultSheet { public SpriteSheet? Sheet; }

    public string Text { get => _text; set { if (_text == value) return; _text = value ?? ""; SetLayoutDirty(); } }
    public Font Font { get => _font ?? Font.Default; set { _font = value; SetLayoutDirty(); } }
    public float FontSize { get => _fontSize; set { _fontSize = MathF.Max(1, value); SetLayoutDirty(); } }
    public FontStyle FontStyle { get => _fontStyle; set { _fontStyle = value; SetLayoutDirty(); } }
    public TextAnchor Alignment { get => _alignment; set { _alignment = value; SetLayoutDirty(); } }
    public bool WordWrap { get => _wordWrap; set { _wordWrap = value; SetLayoutDirty(); } }
    public VerticalOverflow VerticalOverflow { get => _verticalOverflow; set { _verticalOverflow = value; SetLayoutDirty(); } }
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; SetLayoutDirty(); } }
    /// <summary>When off, markup shows as typed.</summary>
    public bool RichText { get => _richText; set { _richText = value; SetLayoutDirty(); } }
    /// <summary>Shrinks the size (between <see cref="MinFontSize"/> and <see cref="MaxFontSize"/>) until the text fits.</summary>
    public bool BestFit { get => _bestFit; set { _bestFit = value; SetLayoutDirty(); } }
    public float MinFontSize { get => _minFontSize; set { _minFontSize = value; SetLayoutDirty(); } }
    public float MaxFontSize { get => _maxFontSize; set { _maxFontSize = value; SetLayoutDirty(); } }
    public SpriteSheet? SpriteSheet { get => _spriteSheet ?? DefaultSpriteSheet; set { _spriteSheet = value; SetLayoutDirty(); } }

    void SetLayoutDirty()
    {
        _layoutValid = false;
        _parsedText = null;
        SetVerticesDirty();
    }

    // Parse and layout caches (rebuilt when the text, size or rectangle changes).
    readonly StringBuilder _plain = new();
    readonly List<RichTextRun> _runs = new();
    readonly List<PlacedGlyph> _glyphs = new();
    readonly List<LineInfo> _lines = new();
    string? _parsedText;
    bool _layoutValid;
    Vector2 _layoutSize;
    int _layoutFontVersion;
    float _layoutFloor;
    float _usedSize;
    Vector2 _blockSize;

    /// <summary>The text without markup, as shown (sprites as <see cref="RichText.SpriteChar"/>).</summary>
    public string ParsedText
    {
        get { EnsureParsed(); return _plain.ToString(); }
    }

    /// <summary>The style runs of the current text.</summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get { EnsureParsed(); return _runs; }
    }

    /// <summary>The size used after best fit.</summary>
    public float ResolvedFontSize { get { EnsureLayout(RectTransform.Rect); return _usedSize; } }

    /// <summary>The width the text needs on one line per paragraph.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureParsed();
            LayoutLines(float.PositiveInfinity, _fontSize, _lines, null);
            float w = 0;
            foreach (var l in _lines) w = MathF.Max(w, l.Width);
            _layoutValid = false;
            return w;
        }
    }

    /// <summary>The height the text needs at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureLayout(RectTransform.Rect);
            return _blockSize.Y;
        }
    }

    /// <summary>Number of lines after wrapping in the current rectangle.</summary>
    public int LineCount { get { EnsureLayout(RectTransform.Rect); return _lines.Count; } }

    /// <summary>
    /// Where the laid-out text sits in the element's pivot space: from the first glyph's left edge to the last
    /// one's right and, per line, the em box about the line's middle. Empty when nothing shows.
    /// </summary>
    public Rect InkBounds
    {
        get
        {
            var glyphs = Glyphs(RectTransform.Rect);
            bool any = false;
            float xMin = 0, xMax = 0, yMin = 0, yMax = 0;
            for (int i = 0; i < glyphs.Count; i++)
            {
                var g = glyphs[i];
                if (g.Char == ' ' || g.Char == '\n') continue;
                float mid = g.Y - g.LineHeight * 0.5f, half = g.Size * 0.5f;
                if (!any) { xMin = g.X; xMax = g.X + g.Width; yMin = mid - half; yMax = mid + half; any = true; continue; }
                xMin = MathF.Min(xMin, g.X);
                xMax = MathF.Max(xMax, g.X + g.Width);
                yMin = MathF.Min(yMin, mid - half);
                yMax = MathF.Max(yMax, mid + half);
            }
            return any ? Rect.MinMax(new Vector2(xMin, yMin), new Vector2(xMax, yMax)) : default;
        }
    }

    /// <summary>The laid-out glyphs in the element's pivot space.</summary>
    internal IReadOnlyList<PlacedGlyph> Glyphs(Rect rect)
    {
        EnsureLayout(rect);
        return _glyphs;
    }

    void EnsureParsed()
    {
        if (ReferenceEquals(_parsedText, _text)) return;
        if (_richText)
        {
            UI.RichText.Parse(_text, _plain, _runs);
        }
        else
        {
            _plain.Clear().Append(_text);
            _runs.Clear();
            if (_text.Length > 0) _runs.Add(new RichTextRun { Start = 0, Length = _text.Length, SpriteIndex = -1 });
        }
        _parsedText = _text;
        _layoutValid = false;
    }

    /// <summary>The smallest size in canvas units that comes out at the UI's smallest letter on screen.</summary>
    float SizeFloor()
    {
        if (!Runtime.HasCurrent) return 0;
        float min = UIWorld.Current.MinTextPixels;
        if (min <= 0 || Canvas.Of(GameObject) is not { } canvas) return 0;
        // The canvas's scale and every scale between it and the label (a card grown or a panel fitted to the window).
        float scale = canvas.ScaleFactor;
        var root = canvas.RootCanvas.Transform;
        for (var t = Transform; t != null && t != root; t = t.Parent) scale *= MathF.Abs(t.LocalScale.Y);
        float floor = scale > 1e-4f ? min / scale : 0;
        // Only a floor above every size the label could take binds (so a scale animation above it lays out nothing anew).
        return floor > (_bestFit ? _minFontSize : _fontSize) ? floor : 0;
    }

    void EnsureLayout(Rect rect)
    {
        EnsureParsed();
        var font = Font;
        float floor = SizeFloor();
        if (_layoutValid && _layoutSize == rect.Size && _layoutFontVersion == font.Version && _layoutFloor == floor) return;
        _layoutSize = rect.Size;
        _layoutFontVersion = font.Version;
        _layoutFloor = floor;
        float width = _wordWrap ? rect.Width : float.PositiveInfinity;
        float size = _fontSize;
        if (_bestFit)
        {
            size = MathF.Max(_minFontSize, _maxFontSize);
            while (size > _minFontSize)
            {
                var block = LayoutLines(width, size, _lines, null);
                if (block.Y <= rect.Height && (_wordWrap || block.X <= rect.Width)) break;
                size = MathF.Max(_minFontSize, size - 1);
            }
        }
        size = MathF.Max(size, floor);
        _usedSize = size;
        _blockSize = LayoutLines(width, size, _lines, _glyphs);
        Place(rect);
        _layoutValid = true;
    }
}
