namespace Tavik.Common;

/// <summary>The desktop's stand-in for the SDK's dependency check: available, reported from a worker thread after a short while.</summary>
public sealed class LocalDependencyCheck : IDependencyCheck
{
    public bool HasDefaultApp { get; private set; }

    public async Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        await Task.Delay(50).ConfigureAwait(false);
        return DependencyStatus.Available;
    }

    public void CreateDefaultApp() => HasDefaultApp = true;
}
