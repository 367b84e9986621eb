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

    /// <summary>The longest log checked line by line at the first write; a longer one is checked only at its end.</summary>
    public const int MaxCheckedLength = 4 * 1024 * 1024;

    readonly object _lock = new();
    readonly Queue<AnalyticsRecord> _recorded = new();
    bool _enabled;
    bool _checked;
    bool _writeFailed;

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
            var path = Path.Combine(Application.PersistentDataPath, LogFileName);
            if (!_checked)
            {
                _checked = true;
                CheckLog(path);
            }
            try
            {
                File.AppendAllText(path, ToJsonLine(record) + "\n");
                _writeFailed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Once per run of failures: a full disk must not fill the game's own log with the same line.
                if (!_writeFailed) Debug.LogError("The analytics log could not be written: " + e.Message);
                _writeFailed = true;
            }
        }
    }

    /// <summary>
    /// A log left by an earlier run that is not one JSON object per line (or is no regular file: a folder, a pipe, a
    /// link to a device) is kept aside; the new log starts empty.
    /// </summary>
    static void CheckLog(string path)
    {
        if (!BoundedFile.Exists(path)) return;
        var damage = LogDamage(path);
        if (damage != null) DamagedFile.KeepAside(path, damage);
    }

    static string? LogDamage(string path)
    {
        try
        {
            using var fs = BoundedFile.OpenRegular(path, out long length);
            if (length == 0) return null;
            if (length > MaxCheckedLength)
            {
                fs.Seek(-1, SeekOrigin.End);
                return fs.ReadByte() == '\n' ? null : "its last line is cut short";
            }
            using var reader = new StreamReader(fs, new UTF8Encoding(false, throwOnInvalidBytes: true));
            var text = reader.ReadToEnd();
            if (text.Length > MaxCheckedLength) return "it is longer than it was a moment ago";
            if (!text.EndsWith('\n')) return "its last line is cut short";
            int number = 0;
            foreach (var line in text.AsSpan(0, text.Length - 1).EnumerateLines())
            {
                number++;
                try
                {
                    using var doc = JsonDocument.Parse(line.ToString());
                    if (doc.RootElement.ValueKind != JsonValueKind.Object) return $"line {number} is not a record";
                }
                catch (JsonException)
                {
                    return $"line {number} is not a record";
                }
            }
            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        catch (DecoderFallbackException)
        {
            return "it is not text";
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
