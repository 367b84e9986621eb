using Tavik.Common;

namespace Tavik.Analytics;

/// <summary>Reports every scene that finishes loading as a screen view; the scene loader's template holds one.</summary>
public sealed class ScreenViews : ISceneReport
{
    // A missing analytics settings asset is reported by the analytics manager itself.
    public void SceneLoaded(string sceneName) => AnalyticsManager.Ins?.TrackScene(sceneName);
}
