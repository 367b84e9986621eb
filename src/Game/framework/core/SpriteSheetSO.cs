using Engine;
using Engine.Rendering;

namespace Tavik.Animation;

/// <summary>A data asset holding an ordered list of sprites.</summary>
public class SpriteSheetSO : DataAsset
{
    [SerializeField] Sprite[] listSprites = Array.Empty<Sprite>();

    public Sprite[] ListSprites
    {
        get => listSprites;
        set => listSprites = value;
    }

    /// <summary>A new array with the sprites in reverse order.</summary>
    public Sprite[] ReverseList()
    {
        var reversed = (Sprite[])listSprites.Clone();
        Array.Reverse(reversed);
        return reversed;
    }
}
