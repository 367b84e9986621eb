namespace Engine;

/// <summary>
/// A data asset: an object with identity outside every scene, loaded once by path and never unloaded.
/// Its values come from a data file under the content folder, or from code.
/// </summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>The path it was loaded from; empty for assets made in code.</summary>
    public string AssetPath { get; internal set; } = "";

    /// <summary>Called once its values are filled in.</summary>
    protected internal virtual void OnLoaded() { }

    /// <summary>Creates an unregistered asset of a type (tests and code-built content).</summary>
    public static T Create<T>() where T : DataAsset, new()
    {
        var asset = new T();
        asset.OnLoaded();
        return asset;
    }
}

/// <summary>Marks a non-public field as filled from data files and copied by <see cref="EngineObject.Instantiate{T}(T)"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
