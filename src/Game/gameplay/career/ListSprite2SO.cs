using Engine;
using Engine.Rendering;

namespace SourceSO;

/// <summary>Lists of sprites; the reward cards take their dollar and gold icons from here.</summary>
public class ListSprite2SO : DataAsset
{
    /// <summary>One list of sprites.</summary>
    [Serializable]
    public class ListSprite
    {
        [SerializeField] internal Sprite[] elements = Array.Empty<Sprite>();

        public Sprite[] Elements => elements;
    }

    [SerializeField] internal ListSprite[] lists = Array.Empty<ListSprite>();

    public ListSprite[] Lists => lists;
}
