namespace Engine.UI;

/// <summary>A stretch of visible text with one style, or one inline sprite.</summary>
public struct RichTextRun
{
    /// <summary>First character in the parsed plain text.</summary>
    public int Start;
    public int Length;
    public bool HasColor;
    public Color Color;
    /// <summary>Font size for the run; 0 keeps the label's size.</summary>
    public float Size;
    public FontStyle Style;
    /// <summary>Index in the sprite sheet for a sprite run (one placeholder character), otherwise -1.</summary>
    public int SpriteIndex;

    public readonly bool IsSprite => SpriteIndex >= 0;
    public readonly bool Bold => (Style & FontStyle.Bold) != 0;
    public readonly bool Italic => (Style & FontStyle.Italic) != 0;
}
