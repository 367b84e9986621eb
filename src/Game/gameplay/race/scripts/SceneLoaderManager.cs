using Engine;

/// <summary>In the loader scene: frees unused assets and memory, then loads the scene asked for.</summary>
public sealed class SceneLoaderManager : Behaviour
{
    // The runtime's, not the process's: a new runtime starts from these values, whatever the last one left.
    sealed class PerRun
    {
        public string sceneNameToLoad = "";
        public int count;
    }

    static PerRun Run => PerRuntime<PerRun>.Current;

    /// <summary>The scene to load next; kept across scene loads.</summary>
    public static string sceneNameToLoad { get => Run.sceneNameToLoad; set => Run.sceneNameToLoad = value; }

    /// <summary>Never read.</summary>
    public static int count { get => Run.count; set => Run.count = value; }

    protected override void Start()
    {
        Resources.UnloadUnusedAssets();
        GC.Collect();
        SceneManager.LoadScene(sceneNameToLoad);
    }
}
