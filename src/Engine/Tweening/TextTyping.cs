using System.Text;

namespace Engine.Tweening;

/// <summary>Reveals rich text character by character: tags are never cut, and the characters still to come are not shown.</summary>
public static class TextTyping
{
    /// <summary>The number of characters that are shown, tags left out.</summary>
    public static int VisibleLength(string text)
    {
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int tagEnd = TagEnd(text, i);
            if (tagEnd >= 0) { i = tagEnd; continue; }
            n++;
        }
        return n;
    }

    /// <summary>
    /// The first <paramref name="visible"/> characters of <paramref name="text"/> with every tag before them,
    /// followed by the remaining tags (without their text) so that open tags still close.
    /// </summary>
    public static string Reveal(string text, int visible)
    {
        if (visible <= 0 && text.IndexOf('<') < 0) return "";
        var sb = new StringBuilder(text.Length);
        int shown = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int tagEnd = TagEnd(text, i);
            if (tagEnd >= 0)
            {
                sb.Append(text, i, tagEnd - i + 1);
                i = tagEnd;
                continue;
            }
            if (shown < visible)
            {
                sb.Append(text[i]);
                shown++;
            }
        }
        return sb.ToString();
    }

    /// <summary>Index of the '&gt;' closing a tag that opens at <paramref name="i"/>, or -1 when no tag starts there.</summary>
    static int TagEnd(string text, int i)
    {
        if (text[i] != '<') return -1;
        int close = text.IndexOf('>', i + 1);
        if (close < 0) return -1;
        // A '<' inside is not a tag ("a < b > c" stays text).
        int nextOpen = text.IndexOf('<', i + 1, close - i - 1);
        if (nextOpen >= 0 || close == i + 1) return -1;
        char c = text[i + 1];
        return char.IsLetter(c) || c == '/' || c == '#' ? close : -1;
    }
}
