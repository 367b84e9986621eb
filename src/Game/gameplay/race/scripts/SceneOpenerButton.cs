using Engine;
using Engine.UI;

/// <summary>Opens a scene through the loader scene, with game time running again.</summary>
public sealed class SceneOpenerButton : Behaviour, IClickHandler
{
    /// <summary>The scene that frees memory before the next scene loads.</summary>
    public const string LoaderScene = "SceneLoader";

    public string sceneName = "";

    public void OnClick()
    {
        SceneLoaderManager.sceneNameToLoad = sceneName;
        Time.TimeScale = 1;
        SceneManager.LoadScene(LoaderScene);
    }
}
