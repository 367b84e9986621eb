/// <summary>How the last fetch of the remote configuration service ended.</summary>
public enum LastFetchStatus { NoFetchYet, Success, Failure }
