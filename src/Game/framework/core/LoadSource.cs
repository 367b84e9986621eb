using Engine;

namespace Tavik.Common;

/// <summary>Loads data assets and templates from the content by path.</summary>
public static partial class LoadSource
{
    /// <summary>The asset of type T at that path, or null when there is none.</summary>
    public static T? LoadObject<T>(string path) where T : class => Resources.Load<T>(path);
}
