/*
 * Lays out a label's styled runs as lines of glyphs and paints them. LayoutLines wraps the text
 * and gives each glyph a pen position relative to its line; Place then moves those pens into the
 * rectangle, using the lines, glyphs and block size of that layout. Paint takes its glyphs from
 * Glyphs and draws each as a character or an inline sprite. Lines refer to glyphs by index, so the
 * two lists must be changed together.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>One glyph or inline sprite placed by a label's layout.</summary>
internal struct PlacedGlyph
{
    public char Char;
    /// <summary>
    /// Zero or more selects a sprite from the sheet; Paint treats a negative index as text.
    /// </summary>
    public int SpriteIndex;
    /// <summary>
    /// X is relative to the line until Place has run, and Y is set only there.
    /// </summary>
    public float X, Y;       // pen position: left edge and the line's top (y up)
    public float Width, Size, LineHeight;
    public int Line;
    public bool HasColor;
    public Color Color;
    public FontStyle Style;
}

internal struct LineInfo
{
    public int FirstGlyph, GlyphCount;
    public float Width, Height, MaxSize;
}

public sealed partial class Label
{
    /// <summary>Breaks the text into lines; with <paramref name="glyphs"/> also records each glyph. Returns the block size.</summary>
    Vector2 LayoutLines(float maxWidth, float baseSize, List<LineInfo> lines, List<PlacedGlyph>? glyphs)
    {
        lines.Clear();
        glyphs?.Clear();
        var font = Font;
        var sheet = SpriteSheet;
        // Run sizes scale along with the base size: with a font size of 20 laid out at 10, a run
        // of 30 becomes 15.
        float scale = baseSize / MathF.Max(1, _fontSize);

        var line = new LineInfo();
        float x = 0;
        int lineStartGlyph = 0, glyphCount = 0;
        // Last break opportunity on the current line: glyph index after a space, and the pen there.
        int breakGlyph = -1;
        float breakX = 0;
        // Glyphs of the current line are kept in a scratch list when none are recorded.
        var scratch = glyphs ?? s_scratch;
        if (glyphs == null) scratch.Clear();

        for (int r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            float size = run.Size > 0 ? run.Size * scale : baseSize;
            var style = run.Style | _fontStyle;
            for (int k = 0; k < run.Length; k++)
            {
                char c = _plain[run.Start + k];
                if (c == '\n')
                {
                    // The size of the newline's run gives an empty line its height.
                    EndLine(ref line, size);
                    continue;
                }
                // Skipped so that a carriage return and newline pair makes one break.
                if (c == '\r') continue;
                float advance;
                if (run.IsSprite)
                {
                    var sprite = sheet?[run.SpriteIndex];
                    float h = font.LineHeight(size) * 0.9f;
                    advance = sprite != null ? h * sprite.Size.X / MathF.Max(1, sprite.Size.Y) : h;
                }
                else
                {
                    advance = font.GetAdvance(c, size, style);
                }

                // A line keeps at least one glyph, so one wider than the limit can't cause endless
                // wrapping. Spaces may overhang, since their width is trimmed at the line's end.
                if (x + advance > maxWidth && glyphCount > lineStartGlyph && c != ' ')
                {
                    if (breakGlyph > lineStartGlyph)
                    {
                        // Move the last word down to a new line.
                        int moveFrom = breakGlyph;
                        // With advances of 10 and a limit of 45, the d of "ab cd" would end at 50.
                        // The break is glyph 3 at pen 30, so the first line closes with width 20,
                        // c moves from 30 to 0 and d goes in at 10.
                        float shift = breakX;
                        var carried = line;
                        carried.GlyphCount = moveFrom - lineStartGlyph;
                        carried.Width = TrimmedWidth(scratch, lineStartGlyph, moveFrom, shift);
                        float carriedMax = 0;
                        // The largest size is worked out again for both halves, since the word
                        // moving down may hold the biggest glyph.
                        for (int g = lineStartGlyph; g < moveFrom; g++) carriedMax = MathF.Max(carriedMax, scratch[g].Size);
                        CloseLine(carried, carriedMax > 0 ? carriedMax : size);
                        float restMax = 0;
                        for (int g = moveFrom; g < glyphCount; g++)
                        {
                            var pg = scratch[g];
                            pg.X -= shift;
                            // The carried line is already in the list, so its count is now the
                            // index of the new line.
                            pg.Line = lines.Count;
                            scratch[g] = pg;
                            restMax = MathF.Max(restMax, pg.Size);
                        }
                        lineStartGlyph = moveFrom;
                        x -= shift;
                        line = new LineInfo { FirstGlyph = moveFrom, MaxSize = restMax };
                    }
                    else
                    {
                        // No space to break at, so the word is split before this character.
                        EndLine(ref line, size);
                    }
                    breakGlyph = -1;
                }

                scratch.Add(new PlacedGlyph
                {
                    Char = c, SpriteIndex = run.SpriteIndex, X = x, Width = advance, Size = size, Line = lines.Count,
                    HasColor = run.HasColor, Color = run.Color, Style = style,
                });
                glyphCount++;
                x += advance;
                line.MaxSize = MathF.Max(line.MaxSize, size);
                // The break lies after the space, which keeps the space on the upper line.
                if (c == ' ') { breakGlyph = glyphCount; breakX = x; }
            }
        }
        // Closes the last line even when it is empty, so empty text still gives one line with a
        // height.
        EndLine(ref line, _runs.Count > 0 && _runs[^1].Size > 0 ? _runs[^1].Size * scale : baseSize);

        float width = 0, height = 0;
        foreach (var l in lines) { width = MathF.Max(width, l.Width); height += l.Height; }
        return new Vector2(width, height);

        void EndLine(ref LineInfo current, float sizeIfEmpty)
        {
            current.GlyphCount = glyphCount - lineStartGlyph;
            current.Width = TrimmedWidth(scratch, lineStartGlyph, glyphCount, 0);
            CloseLine(current, current.MaxSize > 0 ? current.MaxSize : sizeIfEmpty);
            lineStartGlyph = glyphCount;
            x = 0;
            breakGlyph = -1;
            current = new LineInfo { FirstGlyph = glyphCount };
        }

        // Takes the line by value, so the caller's copy doesn't get the size and height stored in
        // the list.
        void CloseLine(LineInfo l, float maxSize)
        {
            l.MaxSize = maxSize;
            l.Height = font.LineHeight(maxSize) * _lineSpacing;
            lines.Add(l);
        }
    }

    /// <summary>
    /// Shared by all labels for measuring without recording; its contents hold only until the next
    /// such layout.
    /// </summary>
    static readonly List<PlacedGlyph> s_scratch = new();

    /// <summary>Width of glyphs [from, to) less trailing spaces.</summary>
    static float TrimmedWidth(List<PlacedGlyph> glyphs, int from, int to, float origin)
    {
        int end = to;
        while (end > from && glyphs[end - 1].Char == ' ') end--;
        if (end == from) return 0;
        var last = glyphs[end - 1];
        return last.X + last.Width - glyphs[from].X;
    }

    /// <summary>Turns line-relative pens into positions in the rectangle, by alignment.</summary>
    void Place(Rect rect)
    {
        float h = _alignment.Horizontal(), v = _alignment.Vertical();
        // A vertical share of 1 is the top: a block of 40 in a height of 100 starts 30 below the
        // top edge when the share is 0.5.
        float top = rect.YMax - (rect.Height - _blockSize.Y) * (1 - v);
        int keep = _glyphs.Count;
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            float lineX = rect.X + (rect.Width - line.Width) * h;
            // The first line stays even if it is too tall, and half a unit of overhang is
            // tolerated so rounding doesn't drop a line that fits.
            if (_verticalOverflow == VerticalOverflow.Truncate && top - line.Height < rect.Y - 0.5f && li > 0)
            {
                keep = line.FirstGlyph;
                _lines.RemoveRange(li, _lines.Count - li);
                break;
            }
            float origin = line.GlyphCount > 0 ? _glyphs[line.FirstGlyph].X : 0;
            for (int g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                var pg = _glyphs[g];
                pg.X = lineX + pg.X - origin;
                pg.Y = top;
                pg.LineHeight = line.Height;
                // The list hands out a copy of the struct, so the change must be written back.
                _glyphs[g] = pg;
            }
            top -= line.Height;
        }
        // Drops the glyphs of the removed lines as well, so painting stops at the last line kept.
        if (keep < _glyphs.Count) _glyphs.RemoveRange(keep, _glyphs.Count - keep);
    }

    internal override void Paint(UIPainter painter, Rect rect, Color color)
    {
        var glyphs = Glyphs(rect);
        var sheet = SpriteSheet;
        var font = Font;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Char == ' ') continue;
            if (g.SpriteIndex >= 0)
            {
                var sprite = sheet?[g.SpriteIndex];
                if (sprite == null) continue;
                // Must equal the height used in LayoutLines, because the stored width was derived
                // from it and the sprite's aspect.
                float sh = font.LineHeight(g.Size) * 0.9f;
                float y = g.Y - (g.LineHeight - sh) * 0.5f - sh;
                // Sprites keep their own colours and take only the label's alpha.
                painter.Sprite(sprite, new Rect(g.X, y, g.Width, sh), Color.White.WithAlpha(color.A));
                continue;
            }
            // A run's colour replaces the label's but still fades with it: 0.5 in the run and 0.5
            // in the label give 0.25.
            var c = g.HasColor ? new Color(g.Color.R, g.Color.G, g.Color.B, g.Color.A * color.A) : color;
            // Centres smaller text in a taller line: size 10 has a height of 12, so in a line of
            // 24 with its top at 100 the baseline is 100 - 6 - 9.5 = 84.5.
            float baseline = g.Y - (g.LineHeight - font.LineHeight(g.Size)) * 0.5f - font.Ascent(g.Size);
            painter.Glyph(font, g.Style, g.Char, g.X, baseline, g.Size, c);
        }
    }
}
