using System.Globalization;
using Engine;
using Tavik.Common;

/// <summary>
/// Holds the remote configuration: the asset's authored document until the one fetch of the run ends, then
/// the document read from the service. Every step of the fetch runs on the main thread.
/// </summary>
public class RemoteConfigManager : DataAsset
{
    public const string AssetName = "Remote config";
    public const string key_remote = "config_remote";

    public ConfigStruct stats = new();
    public bool isInit;

    // The asset and the service belong to the runtime: a new runtime starts with neither.
    sealed class Seam { public IRemoteConfigService? Service; }

    public static RemoteConfigManager? instance { get => RuntimeSingleton<RemoteConfigManager>.Value; set => RuntimeSingleton<RemoteConfigManager>.Value = value; }

    static IRemoteConfigService? s_service { get => PerRuntime<Seam>.Current.Service; set => PerRuntime<Seam>.Current.Service = value; }
    string _defaultDocument = "";

    /// <summary>The remote configuration service (tests put a scripted one here).</summary>
    public static IRemoteConfigService Service
    {
        get => s_service ??= new LocalRemoteConfigService();
        set => s_service = value;
    }

    /// <summary>The asset, loaded on first use; null, with an error, while it is missing.</summary>
    public static RemoteConfigManager? Ins => RuntimeSingleton<RemoteConfigManager>.Made(static () =>
    {
        var loaded = LoadSource.LoadObject<RemoteConfigManager>(AssetName);
        if (loaded == null) Debug.LogError("Missing Remote config SO in Resources folder");
        return loaded;
    });

    public bool IsInit => isInit;
    public ConfigStruct Stats => stats;

    /// <summary>Registers the authored document as the default, then fetches; <see cref="IsInit"/> turns true when the fetch has ended.</summary>
    public void InitRemoteConfig()
    {
        isInit = false;
        _defaultDocument = JsonTool.SerializeObject(stats);
        var defaults = new Dictionary<string, object> { [key_remote] = _defaultDocument };
        Service.SetDefaultsAsync(defaults).ContinueOnMainThread(_ =>
        {
            Debug.Log("RemoteConfig configured and ready!");
            FetchDataAsync();
        });
    }

    public Task FetchDataAsync()
    {
        Debug.Log("Fetching data...");
        // A cache age of zero: a stored earlier fetch is never reused.
        var fetch = Service.FetchAsync(TimeSpan.Zero);
        fetch.ContinueOnMainThread(FetchComplete);
        return fetch;
    }

    public void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled) Debug.Log("Fetch canceled.");
        else if (fetchTask.IsFaulted) Debug.Log("Fetch encountered an error.");
        else if (fetchTask.IsCompleted) Debug.Log("Fetch completed successfully!");

        var info = Service.Info;
        if (info.LastFetchStatus != LastFetchStatus.Success)
        {
            Debug.Log("Fetch fail");
            isInit = true;
            ReadStats();
            return;
        }
        Service.ActivateAsync().ContinueOnMainThread(_ =>
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
            isInit = true;
            ReadStats();
        });
    }

    /// <summary>Replaces <see cref="stats"/> with a new record: the current value read onto a copy of the authored document.</summary>
    void ReadStats()
    {
        var text = Service.GetValue(key_remote);
        try
        {
            var document = string.IsNullOrEmpty(_defaultDocument) ? new ConfigStruct() : JsonTool.DeserializeObject<ConfigStruct>(_defaultDocument);
            JsonTool.PopulateObject(text, document);
            document.Normalize();
            stats = document;
        }
        catch (FormatException e)
        {
            Debug.LogError("The remote configuration is not readable; the current one stays: " + e.Message);
        }
    }
}
