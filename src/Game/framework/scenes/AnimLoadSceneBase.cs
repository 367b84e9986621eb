using Engine;

namespace Tavik.Common;

/// <summary>
/// A transition screen of the scene loader. The loader calls, in order: <see cref="BeforeLoad"/>,
/// <see cref="StartLoad"/>, <see cref="UpdateLoad"/> every frame while the scene loads, then
/// <see cref="EndLoad"/>; the load counts as finished when EndLoad's completion is called.
/// </summary>
public abstract class AnimLoadSceneBase : Behaviour
{
    /// <summary>Runs before anything loads; call <paramref name="onComplete"/> once the screen is ready. The base calls it at once.</summary>
    public virtual void BeforeLoad(string sceneName, Action? onComplete) => onComplete?.Invoke();

    /// <summary>The load starts now: show the screen.</summary>
    public abstract void StartLoad(string sceneName);

    /// <summary>Called every frame while the scene loads, with the load's progress from 0 to 1.</summary>
    public virtual void UpdateLoad(float progress) { }

    /// <summary>The scene has loaded; call <paramref name="onComplete"/> once the screen is gone.</summary>
    public abstract void EndLoad(string sceneName, Action? onComplete);

    /// <summary>Hides the transition until a load shows it (once on every spawned copy).</summary>
    public void SetupDefault() => GameObject.SetActive(false);
}
