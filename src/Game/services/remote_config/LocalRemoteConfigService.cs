using System.Text.Json;
using Engine;
using Tavik.Common;

/// <summary>
/// The remote configuration service of the desktop: the "server" is a local JSON document, an object of keys
/// whose values are the remote values (a string as it stands, anything else as its JSON text). It is the file
/// <see cref="DocumentFileName"/> in the data folder, or the one at <see cref="DocumentPath"/>. Fetches complete
/// on a later frame and fail when the document is absent or not readable; activated values are kept in the
/// data folder, so a later offline run sees them.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    public const string DocumentFileName = "remote_config.json";
    public const string ActiveFileName = "remote_config_active.json";

    /// <summary>The longest document read, in bytes.</summary>
    public const int MaxDocumentLength = 1024 * 1024;

    static readonly JsonDocumentOptions s_options = new() { MaxDepth = 64 };

    readonly Dictionary<string, string> _defaults = new();
    Dictionary<string, string>? _fetched;
    Dictionary<string, string>? _active;
    DateTime _fetchedAt = DateTime.MinValue;

    /// <summary>A document given on the command line, read instead of the one in the data folder.</summary>
    public static string? DocumentPath { get => PerRuntime<Document>.Current.Path; set => PerRuntime<Document>.Current.Path = value; }

    // The runtime's: the launch options of one run name it, the next run names its own.
    sealed class Document { public string? Path; }

    public RemoteFetchInfo Info { get; private set; } = new(LastFetchStatus.NoFetchYet, DateTime.MinValue);

    public Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        foreach (var (key, value) in defaults) _defaults[key] = value as string ?? Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";
        return Later(() => { });
    }

    public Task FetchAsync(TimeSpan cacheExpiration) => Later(() =>
    {
        if (_fetched != null && cacheExpiration > TimeSpan.Zero && Time.UtcNow - _fetchedAt < cacheExpiration) return;
        var path = DocumentPath ?? Path.Combine(Application.PersistentDataPath, DocumentFileName);
        try
        {
            _fetched = ReadValues(path);
            _fetchedAt = Time.UtcNow;
            Info = new RemoteFetchInfo(LastFetchStatus.Success, _fetchedAt);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            Info = new RemoteFetchInfo(LastFetchStatus.Failure, Info.FetchTime);
            // The data folder's document is the game's own and is kept aside when damaged; a document named on the
            // command line belongs to whoever named it and is left where it is.
            if (DocumentPath == null && e is JsonException or FormatException && BoundedFile.Exists(path)) DamagedFile.KeepAside(path, e.Message);
            throw new IOException("The remote configuration could not be fetched: " + e.Message, e);
        }
    });

    public Task<bool> ActivateAsync()
    {
        var tcs = new TaskCompletionSource<bool>();
        Runtime.Current.Post(() =>
        {
            if (_fetched == null)
            {
                tcs.SetResult(false);
                return;
            }
            var active = Active;
            bool changed = active.Count != _fetched.Count || _fetched.Any(kv => !active.TryGetValue(kv.Key, out var v) || v != kv.Value);
            _active = new Dictionary<string, string>(_fetched);
            try
            {
                AtomicFile.WriteAllText(Path.Combine(Application.PersistentDataPath, ActiveFileName), JsonSerializer.Serialize(_active));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("The activated remote configuration could not be kept: " + e.Message);
            }
            tcs.SetResult(changed);
        });
        return tcs.Task;
    }

    public string GetValue(string key)
        => Active.TryGetValue(key, out var value) ? value : _defaults.TryGetValue(key, out var fallback) ? fallback : "";

    Dictionary<string, string> Active => _active ??= LoadActive();

    Dictionary<string, string> LoadActive()
    {
        var path = Path.Combine(Application.PersistentDataPath, ActiveFileName);
        try
        {
            return BoundedFile.Exists(path) ? ReadValues(path) : new Dictionary<string, string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The kept remote configuration cannot be read and is ignored: " + e.Message);
            return new Dictionary<string, string>();
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            DamagedFile.KeepAside(path, e.Message);
            return new Dictionary<string, string>();
        }
    }

    static Dictionary<string, string> ReadValues(string path)
    {
        using var doc = JsonDocument.Parse(BoundedFile.ReadAllBytes(path, MaxDocumentLength), s_options);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("The remote configuration document is not an object of keys.");
        var values = new Dictionary<string, string>();
        foreach (var property in doc.RootElement.EnumerateObject())
            values[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
        return values;
    }

    /// <summary>Runs the step on the next frame and completes the task there, never inside the call.</summary>
    // Continuations run inline on the main thread; the callers post theirs to the queue again.
    static Task Later(Action step)
    {
        var tcs = new TaskCompletionSource();
        Runtime.Current.Post(() =>
        {
            try
            {
                step();
                tcs.SetResult();
            }
            catch (Exception e)
            {
                tcs.SetException(e);
            }
        });
        return tcs.Task;
    }
}
