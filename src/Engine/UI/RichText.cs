/*
 * Turns markup into plain text plus style runs, and counts or cuts markup by visible characters.
 * Parse makes one pass, keeping a depth for each style and closing the current run whenever TryTag
 * accepts a tag. VisibleLength and Reveal keep no style; they ask TagEnd, which calls the same
 * TryTag, so all three agree on what is a tag and what is literal text. A new tag therefore
 * belongs in TryTag, and Parse must carry any new style state across its flush.
 */
using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Rich-text markup: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]|name&gt;, &lt;size=N&gt; with their closing tags,
/// and &lt;sprite index=N&gt;. Unclosed tags run to the end; anything that is not a known tag stays literal text.
/// </summary>
public static class RichText
{
    /// <summary>Stands for an inline sprite in the parsed plain text.</summary>
    public const char SpriteChar = '\uFFFC';

    /// <summary>
    /// Stacks reused by each Parse on the thread. Old contents do no harm, because depths restart
    /// at zero and only slots pushed in the current call are read.
    /// </summary>
    [ThreadStatic] static Color[]? s_colors;
    [ThreadStatic] static float[]? s_sizes;

    /// <summary>Splits <paramref name="text"/> into plain characters and styled runs (cleared first).</summary>
    public static void Parse(string text, StringBuilder plain, List<RichTextRun> runs)
    {
        // The runs come out in order, non-empty and without gaps, so together they cover the plain
        // text: "a<b>b</b>" gives "ab" with runs (0, 1) plain and (1, 1) bold.
        plain.Clear();
        runs.Clear();
        var colors = s_colors ??= new Color[16];
        var sizes = s_sizes ??= new float[16];
        int colorDepth = 0, sizeDepth = 0, bold = 0, italic = 0;
        int runStart = 0;

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '<')
            {
                // The nearest '>' is tried, and if that is no tag only the '<' becomes text and
                // the scan moves on one character. In "a < b <b>c" the first '<' fails because a
                // space follows it, and the real tag is still found.
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    int oc = colorDepth, os = sizeDepth, ob = bold, oi = italic;
                    // TryTag has already moved to the new style, so the swaps bring the old depths
                    // back for Flush and the new ones are set after it. A pushed colour or size
                    // lands above the old depth, so the old run still reads its own value.
                    if (TryTag(tag, ref colorDepth, colors, ref sizeDepth, sizes, ref bold, ref italic, out int sprite))
                    {
                        // The text before the tag keeps the style it had.
                        (colorDepth, oc) = (oc, colorDepth);
                        (sizeDepth, os) = (os, sizeDepth);
                        (bold, ob) = (ob, bold);
                        (italic, oi) = (oi, italic);
                        Flush();
                        colorDepth = oc; sizeDepth = os; bold = ob; italic = oi;
                        if (sprite >= 0)
                        {
                            plain.Append(SpriteChar);
                            // Taken after the new depths are set, so a sprite carries the style
                            // around it; it gets a run of its own, and following text starts a new
                            // one.
                            var run = Current();
                            run.Length = 1;
                            run.SpriteIndex = sprite;
                            runs.Add(run);
                            runStart = plain.Length;
                        }
                        i = close;
                        continue;
                    }
                }
            }
            plain.Append(c);
        }
        Flush();

        // Size 0 means no size tag applies, which is unambiguous because TryTag refuses sizes of
        // zero or less. Beyond 16 nested tags the top stored entry stays in use.
        RichTextRun Current() => new()
        {
            Start = runStart,
            HasColor = colorDepth > 0,
            Color = colorDepth > 0 ? colors[Math.Min(colorDepth, colors.Length) - 1] : Color.White,
            Size = sizeDepth > 0 ? sizes[Math.Min(sizeDepth, sizes.Length) - 1] : 0,
            Style = (bold > 0 ? FontStyle.Bold : 0) | (italic > 0 ? FontStyle.Italic : 0),
            SpriteIndex = -1,
        };

        void Flush()
        {
            // Tags with no text between them add no run, so "<b><i>x" yields a single bold italic
            // run.
            if (plain.Length > runStart)
            {
                var run = Current();
                run.Length = plain.Length - runStart;
                runs.Add(run);
            }
            runStart = plain.Length;
        }
    }

    /// <summary>
    /// Recognises one tag, given without its angle brackets, and changes at most one depth. On
    /// false no depth has changed and the caller keeps the markup as text; sprite is 0 or more only
    /// for a sprite tag.
    /// </summary>
    static bool TryTag(ReadOnlySpan<char> tag, ref int colorDepth, Span<Color> colors, ref int sizeDepth, Span<float> sizes,
        ref int bold, ref int italic, out int sprite)
    {
        sprite = -1;
        if (tag.Length == 0 || char.IsWhiteSpace(tag[0])) return false;
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { bold++; return true; }
        // A closing tag with nothing open is still consumed, and the count stays at zero.
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { if (bold > 0) bold--; return true; }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase)) { italic++; return true; }
        if (tag.Equals("/i", StringComparison.OrdinalIgnoreCase)) { if (italic > 0) italic--; return true; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { if (colorDepth > 0) colorDepth--; return true; }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { if (sizeDepth > 0) sizeDepth--; return true; }
        if (StartsWith(tag, "color="))
        {
            if (!TryParseColor(Unquote(tag[6..]), out var color)) return false;
            // The depth grows even when the stack is full, so closing tags still pair up with
            // their openers.
            if (colorDepth < colors.Length) colors[colorDepth] = color;
            colorDepth++;
            return true;
        }
        if (StartsWith(tag, "size="))
        {
            // Invariant culture makes "1.5" read the same in every locale.
            if (!float.TryParse(Unquote(tag[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || size <= 0) return false;
            if (sizeDepth < sizes.Length) sizes[sizeDepth] = size;
            sizeDepth++;
            return true;
        }
        if (StartsWith(tag, "sprite"))
        {
            // Accepts "sprite=3", "sprite index=3" and a quoted number. Text after the digits is
            // ignored, so "sprite=3 x" is sprite 3.
            var rest = tag[6..].Trim();
            if (rest.StartsWith("=")) rest = rest[1..];
            else if (StartsWith(rest, "index=")) rest = rest[6..];
            else return false;
            rest = Unquote(rest);
            int end = 0;
            while (end < rest.Length && char.IsAsciiDigit(rest[end])) end++;
            // A number too large for int makes TryParse write 0, a valid index, hence the reset to
            // -1.
            if (end == 0 || !int.TryParse(rest[..end], NumberStyles.None, CultureInfo.InvariantCulture, out sprite)) { sprite = -1; return false; }
            return true;
        }
        return false;
    }

    static bool StartsWith(ReadOnlySpan<char> s, string prefix) => s.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> s)
    {
        s = s.Trim();
        // Only a matching pair is removed; the length check keeps a lone quote from being sliced
        // as a pair.
        if (s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0]) return s[1..^1];
        return s;
    }

    /// <summary>Reads "#RGB", "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.White;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length == 3)
            {
                // Each short digit is doubled, so "#F80" is read as "FF8800".
                Span<char> full = stackalloc char[6] { hex[0], hex[0], hex[1], hex[1], hex[2], hex[2] };
                return Color.TryParseHex(new string(full), out color);
            }
            return (hex.Length == 6 || hex.Length == 8) && Color.TryParseHex(new string(hex), out color);
        }
        switch (value.ToString().ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = new Color(1, 0.92f, 0.016f); return true;
            case "orange": color = new Color(1, 0.5f, 0); return true;
            case "purple": color = new Color(0.63f, 0.13f, 0.94f); return true;
            case "grey" or "gray": color = Color.Gray; return true;
            case "cyan": color = new Color(0, 1, 1); return true;
            case "magenta": color = new Color(1, 0, 1); return true;
            default: return false;
        }
    }

    /// <summary>Counts the visible characters of a markup text (an inline sprite counts as one).</summary>
    public static int VisibleLength(string text)
    {
        // Spaces and line breaks count too. Passing the result to Reveal gives back the whole
        // text.
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int tagEnd = TagEnd(text, i, out bool isSprite);
            if (tagEnd > i)
            {
                if (isSprite) count++;
                i = tagEnd;
                continue;
            }
            count++;
        }
        return count;
    }

    /// <summary>
    /// The first <paramref name="visibleCount"/> visible characters of a markup text, with every tag
    /// met on the way kept whole (typing effects never show half a tag).
    /// </summary>
    public static string Reveal(string text, int visibleCount)
    {
        // Even leading tags are dropped here. Otherwise "<b>Hi</b>" at 1 gives "<b>H", whose open
        // tag Parse runs to the end, and at 2 the closing tag is included.
        if (visibleCount <= 0) return "";
        var sb = new StringBuilder(text.Length);
        int shown = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int tagEnd = TagEnd(text, i, out bool isSprite);
            if (tagEnd > i)
            {
                if (isSprite)
                {
                    // Checked before the tag is copied, because a sprite uses up one visible
                    // character while other tags are free.
                    if (shown >= visibleCount) break;
                    shown++;
                }
                sb.Append(text, i, tagEnd - i + 1);
                i = tagEnd;
                continue;
            }
            if (shown >= visibleCount) break;
            sb.Append(text[i]);
            shown++;
        }
        return sb.ToString();
    }

    /// <summary>The index of the '&gt;' closing a known tag that starts at <paramref name="i"/>, or -1.</summary>
    static int TagEnd(string text, int i, out bool isSprite)
    {
        isSprite = false;
        if (text[i] != '<') return -1;
        int close = text.IndexOf('>', i + 1);
        if (close < 0) return -1;
        // One slot each is enough: the depths start at zero and a tag pushes at most one value.
        // The values are thrown away; only the verdict and the sprite index matter.
        Span<Color> colors = stackalloc Color[1];
        Span<float> sizes = stackalloc float[1];
        int cd = 0, sd = 0, b = 0, it = 0;
        if (!TryTag(text.AsSpan(i + 1, close - i - 1), ref cd, colors, ref sd, sizes, ref b, ref it, out int sprite)) return -1;
        isSprite = sprite >= 0;
        return close;
    }
}
