using System.Globalization;
using System.Text.Json;
using Engine;

namespace StuntGarage.Services.Ads;

/// <summary>
/// How the simulated ad services behave: fill per format, latency, watch and close times, revenue and
/// the offline switch. Read from "ads-sim.json" in the data folder, then from "--sim key=value" switches.
/// </summary>
public sealed class AdSimulationSettings
{
    public const string FileName = "ads-sim.json";

    /// <summary>The longest settings file read.</summary>
    public const int MaxFileLength = 64 * 1024;

    readonly Dictionary<AdFormat, FillPolicy> _fill = new();

    /// <summary>Seconds of real time from a request to its callback (always at least one frame).</summary>
    public float LatencySeconds = 1.5f;
    /// <summary>How long a rewarded ad must be watched before it grants its reward.</summary>
    public float WatchSeconds = 5f;
    /// <summary>How long a full-screen ad shows before its close button appears.</summary>
    public float CloseDelaySeconds = 2.5f;
    /// <summary>When above 0, a full-screen ad closes itself after this many seconds (scripted and screenshot runs).</summary>
    public float AutoCloseSeconds;
    /// <summary>Revenue of one full-screen impression and of one banner impression, in USD.</summary>
    public double Revenue = 0.0125;
    public double BannerRevenue = 0.0004;
    /// <summary>The device has no network: every load fails and revenue is not reported.</summary>
    public bool Offline;
    /// <summary>The ad network the simulated impressions name.</summary>
    public string NetworkName = "Test Network";

    public FillPolicy Fill(AdFormat format)
    {
        if (!_fill.TryGetValue(format, out var policy)) _fill[format] = policy = FillPolicy.Always;
        return policy;
    }

    public void SetFill(AdFormat format, FillPolicy policy) => _fill[format] = policy;

    /// <summary>The settings <see cref="Set"/> knows, as the player types them.</summary>
    public const string KnownSettings = "fill.banner|interstitial|rewarded|appopen|native=always|never|fail:N|script:fill,fail,..., "
        + "latency=SECONDS, watch=SECONDS, close=SECONDS, autoclose=SECONDS, revenue=USD, offline=true|false";

    /// <summary>Applies one setting by name; false for a name or value it does not know.</summary>
    public bool Set(string key, string value)
    {
        key = key.Trim().ToLowerInvariant();
        if (key.StartsWith("fill.", StringComparison.Ordinal))
        {
            var format = key.Substring(5) switch
            {
                "banner" => AdFormat.Banner,
                "interstitial" => AdFormat.Interstitial,
                "rewarded" => AdFormat.Rewarded,
                "appopen" => AdFormat.AppOpen,
                "native" => AdFormat.Native,
                _ => (AdFormat?)null,
            };
            var policy = FillPolicy.Parse(value);
            if (format == null || policy == null) return false;
            _fill[format.Value] = policy;
            return true;
        }
        switch (key)
        {
            case "latency": return Seconds(value, ref LatencySeconds);
            case "watch": return Seconds(value, ref WatchSeconds);
            case "close": return Seconds(value, ref CloseDelaySeconds);
            case "autoclose": return Seconds(value, ref AutoCloseSeconds);
            case "revenue":
                // An amount paid: a finite number, never below zero.
                if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double usd) || !double.IsFinite(usd) || usd < 0) return false;
                Revenue = usd;
                return true;
            case "offline": return bool.TryParse(value, out Offline);
            default: return false;
        }
    }

    static bool Seconds(string value, ref float field)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s < 0) return false;
        field = s;
        return true;
    }

    /// <summary>The settings file of the data folder (when there is one), then the switches.</summary>
    public static AdSimulationSettings Load(string dataFolder, IEnumerable<string> switches)
    {
        var settings = new AdSimulationSettings();
        var path = Path.Combine(dataFolder, FileName);
        if (BoundedFile.Exists(path))
        {
            try
            {
                using var doc = JsonDocument.Parse(BoundedFile.ReadAllBytes(path, MaxFileLength));
                if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not an object of settings");
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    string value = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.GetRawText();
                    if (!settings.Set(p.Name, value)) Debug.LogWarning($"{FileName}: unknown setting '{p.Name}' = '{value}'.");
                }
            }
            catch (Exception e) when (e is JsonException or FormatException || e is UnauthorizedAccessException && Directory.Exists(path))
            {
                // A partly read file may have set some values: the defaults hold for all of them.
                settings = new AdSimulationSettings();
                DamagedFile.KeepAside(path, e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"{FileName} could not be read: {e.Message}");
            }
        }
        foreach (var s in switches)
        {
            int eq = s.IndexOf('=');
            if (eq <= 0 || !settings.Set(s.Substring(0, eq), s.Substring(eq + 1))) Debug.LogWarning($"Unknown simulation switch '{s}'.");
        }
        return settings;
    }
}
