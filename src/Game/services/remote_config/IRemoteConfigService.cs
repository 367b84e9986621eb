/// <summary>
/// The remote configuration service: defaults, fetch, activation and values by key as text. Its tasks may
/// complete on any thread; callers hand their continuations back to the main thread.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Registers the values used until a fetched document is activated.</summary>
    Task SetDefaultsAsync(IDictionary<string, object> defaults);

    /// <summary>Fetches the remote values; a stored fetch younger than <paramref name="cacheExpiration"/> is reused.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values the current ones; true when they changed anything.</summary>
    Task<bool> ActivateAsync();

    RemoteFetchInfo Info { get; }

    /// <summary>The current value of a key as text: the last activated one, else the default, else empty.</summary>
    string GetValue(string key);
}
