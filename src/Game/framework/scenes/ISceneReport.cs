namespace Tavik.Common;

/// <summary>Told by the scene loader of every scene that finishes loading, before anything else happens.</summary>
public interface ISceneReport
{
    void SceneLoaded(string sceneName);
}
