using Engine.Rendering;

namespace Tavik.Common;

public static partial class LoadSource
{
    /// <summary>A holder of one sprite array.</summary>
    [Serializable]
    public class SpriteArr
    {
        public Sprite[] spriteArr = Array.Empty<Sprite>();
    }
}
