namespace Tavik.Common;

/// <summary>The analytics and remote-configuration SDK's start-up check, whose completion arrives on a worker thread.</summary>
public interface IDependencyCheck
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Obtains the SDK's default app instance, creating it.</summary>
    void CreateDefaultApp();
}
