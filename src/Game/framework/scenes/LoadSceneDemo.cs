using Engine;

namespace Tavik.Common;

/// <summary>A sample loader: the L key loads <c>sceneName</c> with the default transition.</summary>
public class LoadSceneDemo : Behaviour
{
    [SerializeField] string sceneName = "";

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.L))
            LoadSceneManager.Instance.LoadScene(sceneName, null, null, LoadSceneManager.LoadType.LoadSceneAnim);
    }
}
