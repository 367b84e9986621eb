using System.Net.Http;
using Engine;

namespace Tavik.Common;

/// <summary>
/// One GET request running in the background. Routines poll <see cref="IsDone"/> once per frame, so every
/// outcome reaches game code on the main thread. A local path or file address is read from disk.
/// </summary>
internal sealed class WebDownload
{
    // One client for the process, as the platform advises; a runtime may put its own in (tests do).
    static readonly Lazy<HttpClient> s_shared = new(() => new HttpClient());

    sealed class Installed { public HttpClient? Client; }

    readonly object _lock = new();
    long _received, _total = -1;
    volatile bool _done;

    /// <summary>The client every request goes through (tests put one with a scripted handler here).</summary>
    internal static HttpClient Client
    {
        get => PerRuntime<Installed>.Current.Client ?? s_shared.Value;
        set => PerRuntime<Installed>.Current.Client = value;
    }

    WebDownload() { }

    public bool IsDone => _done;
    public WebResult Result { get; private set; } = WebResult.InProgress;
    public string Error { get; private set; } = "";
    public byte[]? Bytes { get; private set; }

    /// <summary>Download progress from 0 to 1; 0 while the size is unknown.</summary>
    public float Progress
    {
        get
        {
            lock (_lock)
            {
                if (_done) return 1f;
                return _total > 0 ? Math.Clamp((float)_received / _total, 0f, 1f) : 0f;
            }
        }
    }

    public static WebDownload Get(string url, TimeSpan? timeout = null)
    {
        var download = new WebDownload();
        _ = download.RunAsync(url, timeout);
        return download;
    }

    async Task RunAsync(string url, TimeSpan? timeout)
    {
        using var cts = timeout.HasValue ? new CancellationTokenSource(timeout.Value) : new CancellationTokenSource();
        try
        {
            if (TryLocalPath(url, out var path))
            {
                Bytes = await File.ReadAllBytesAsync(path, cts.Token).ConfigureAwait(false);
                Result = WebResult.Success;
                return;
            }
            using var response = await Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            lock (_lock) _total = response.Content.Headers.ContentLength ?? -1;
            using var body = new MemoryStream();
            await using (var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false))
            {
                var buffer = new byte[16 * 1024];
                int n;
                while ((n = await stream.ReadAsync(buffer, cts.Token).ConfigureAwait(false)) > 0)
                {
                    body.Write(buffer, 0, n);
                    lock (_lock) _received += n;
                }
            }
            Bytes = body.ToArray();
            if (response.IsSuccessStatusCode) Result = WebResult.Success;
            else
            {
                Result = WebResult.ProtocolError;
                Error = $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}";
            }
        }
        catch (OperationCanceledException)
        {
            Result = WebResult.ConnectionError;
            Error = "Request timeout";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or InvalidOperationException or UriFormatException or NotSupportedException)
        {
            Result = WebResult.ConnectionError;
            Error = e.Message;
        }
        finally
        {
            _done = true;
        }
    }

    static bool TryLocalPath(string url, out string path)
    {
        path = "";
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            if (!uri.IsFile) return false;
            path = uri.LocalPath;
            return true;
        }
        if (!Path.IsPathRooted(url)) return false;
        path = url;
        return true;
    }
}
