using Engine;

/// <summary>A data asset without fields; nothing refers to it.</summary>
public class GameplayInforSO : DataAsset
{
}
