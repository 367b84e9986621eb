/// <summary>What the remote configuration service knows of its last fetch.</summary>
public readonly record struct RemoteFetchInfo(LastFetchStatus LastFetchStatus, DateTime FetchTime);
