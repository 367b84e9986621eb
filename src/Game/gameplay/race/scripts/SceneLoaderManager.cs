using Engine;

/// <summary>In the loader scene: frees unused assets and memory, then loads the scene asked for.</summary>
public sealed class SceneLoaderManager : Behaviour
{
    /// <summary>The scene to load next; kept across scene loads.</summary>
    public static string sceneNameToLoad = "";

    /// <summary>Never read.</summary>
    public static int count;

    protected override void Start()
    {
        Resources.UnloadUnusedAssets();
        GC.Collect();
        SceneManager.LoadScene(sceneNameToLoad);
    }
}
