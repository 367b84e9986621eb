using System.Collections;
using Tavik.Common;

namespace Tavik.Analytics;

/// <summary>Start-up step: analytics preload once the dependency check is done.</summary>
public sealed class AnalyticsStartUp : IStartUpStep
{
    public IEnumerator? Run(FirstSceneInit init)
    {
        AnalyticsManager.Ins?.Preload();
        return null;
    }
}
