using Engine;
using Engine.Rendering;

namespace SourceSO;

/// <summary>One list of sprites; nothing reads it.</summary>
public class ListSpriteSO : DataAsset
{
    [SerializeField] internal Sprite[] elements = Array.Empty<Sprite>();

    public Sprite[] Elements => elements;
}
