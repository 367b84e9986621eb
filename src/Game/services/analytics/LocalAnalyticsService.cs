using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;

namespace Tavik.Analytics;

/// <summary>
/// The analytics service of the desktop: each event and user property becomes one JSON line (time stamp, kind,
/// name, parameters) in <see cref="LogFileName"/> in the data folder, and an entry of a bounded in-memory list.
/// Nothing is kept while collection is off.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public const string LogFileName = "analytics.jsonl";

    /// <summary>How many of the latest records <see cref="Recorded"/> keeps.</summary>
    public const int MaxRecorded = 1000;

    readonly object _lock = new();
    readonly Queue<AnalyticsRecord> _recorded = new();
    bool _enabled;

    public bool CollectionEnabled
    {
        get { lock (_lock) return _enabled; }
    }

    /// <summary>The latest records, oldest first.</summary>
    public IReadOnlyList<AnalyticsRecord> Recorded
    {
        get { lock (_lock) return _recorded.ToArray(); }
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (_lock) _enabled = enabled;
    }

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Record("event", name, parameters ?? Array.Empty<AnalyticsParameter>());

    public void SetUserProperty(string name, string? property)
        => Record("user_property", name, new[] { new AnalyticsParameter("value", property ?? "") });

    void Record(string kind, string name, AnalyticsParameter[] parameters)
    {
        var record = new AnalyticsRecord(Time.UtcNow, kind, name, parameters.ToArray());
        lock (_lock)
        {
            if (!_enabled) return;
            _recorded.Enqueue(record);
            while (_recorded.Count > MaxRecorded) _recorded.Dequeue();
            try
            {
                File.AppendAllText(Path.Combine(Application.PersistentDataPath, LogFileName), ToJsonLine(record) + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("The analytics log could not be written: " + e.Message);
            }
        }
    }

    static string ToJsonLine(AnalyticsRecord record)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", record.Time.ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("kind", record.Kind);
            w.WriteString("name", record.Name);
            w.WriteStartObject("parameters");
            foreach (var p in record.Parameters)
            {
                switch (p.Value)
                {
                    case long l: w.WriteNumber(p.Name, l); break;
                    case double d when double.IsFinite(d): w.WriteNumber(p.Name, d); break;
                    default: w.WriteString(p.Name, Convert.ToString(p.Value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
