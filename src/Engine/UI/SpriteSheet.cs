using Engine.Rendering;

namespace Engine.UI;

/// <summary>The icons rich text shows with &lt;sprite index=N&gt;, by index.</summary>
public sealed class SpriteSheet
{
    readonly List<Sprite?> _sprites = new();

    public string Name { get; set; } = "";

    public int Count => _sprites.Count;

    public Sprite? this[int index]
    {
        get => index >= 0 && index < _sprites.Count ? _sprites[index] : null;
        set
        {
            while (_sprites.Count <= index) _sprites.Add(null);
            _sprites[index] = value;
        }
    }

    /// <summary>Cuts a texture into a grid of equal cells, numbered left to right, top to bottom.</summary>
    public static SpriteSheet FromGrid(Texture2D texture, int columns, int rows, string name = "")
    {
        var sheet = new SpriteSheet { Name = name };
        float w = texture.Width / (float)columns, h = texture.Height / (float)rows;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                sheet[r * columns + c] = new Sprite(texture, new Rect(c * w, r * h, w, h), name: $"{name}_{r * columns + c}");
        return sheet;
    }
}
