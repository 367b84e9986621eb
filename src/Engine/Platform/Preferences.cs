using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The device's key-value preference store. Setters never write the file; <see cref="Save"/> does,
/// atomically, and the host saves once more on quit.
/// </summary>
public static class Preferences
{
    static PreferenceStore S => Runtime.Current.Preferences;
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.Set(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => S.Set(key, value);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetString(string key, string value) => S.Set(key, value ?? "");
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.Delete(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();
}

internal sealed class PreferenceStore
{
    readonly string _path;
    Dictionary<string, object>? _values;

    public PreferenceStore(string path) => _path = path;

    Dictionary<string, object> Values => _values ??= Load();

    public int GetInt(string key, int fallback) => Values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public float GetFloat(string key, float fallback) => Values.TryGetValue(key, out var v) && v is float f ? f : fallback;
    public string GetString(string key, string fallback) => Values.TryGetValue(key, out var v) && v is string s ? s : fallback;
    public bool HasKey(string key) => Values.ContainsKey(key);
    public void Set(string key, object value) => Values[key] = value;
    public void Delete(string key) => Values.Remove(key);
    public void DeleteAll() => Values.Clear();

    public void Save()
    {
        if (_values == null) return;
        var doc = new Dictionary<string, Entry>();
        foreach (var (key, value) in _values)
            doc[key] = value switch
            {
                int i => new Entry("int", i.ToString(CultureInfo.InvariantCulture)),
                float f => new Entry("float", f.ToString("R", CultureInfo.InvariantCulture)),
                _ => new Entry("string", (string)value),
            };
        var json = JsonSerializer.Serialize(doc, PreferenceJson.Default.DictionaryStringEntry);
        AtomicFile.WriteAllText(_path, json);
    }

    Dictionary<string, object> Load()
    {
        var values = new Dictionary<string, object>();
        try
        {
            if (!File.Exists(_path)) return values;
            var doc = JsonSerializer.Deserialize(File.ReadAllText(_path), PreferenceJson.Default.DictionaryStringEntry);
            if (doc == null) return values;
            foreach (var (key, e) in doc)
            {
                switch (e.Type)
                {
                    case "int" when int.TryParse(e.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i): values[key] = i; break;
                    case "float" when float.TryParse(e.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f): values[key] = f; break;
                    case "string": values[key] = e.Value; break;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Preferences could not be read, starting empty: {ex.Message}");
        }
        return values;
    }

    internal sealed record Entry(string Type, string Value);
}

[System.Text.Json.Serialization.JsonSerializable(typeof(Dictionary<string, PreferenceStore.Entry>))]
internal partial class PreferenceJson : System.Text.Json.Serialization.JsonSerializerContext { }

/// <summary>Whole-file writes that never leave a half-written file behind.</summary>
public static class AtomicFile
{
    /// <summary>Writes to a temporary file, flushes it, then moves it over the target; the previous file is kept as <paramref name="backupPath"/> when given.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        if (backupPath != null && File.Exists(path))
            File.Copy(path, backupPath, overwrite: true);
        File.Move(temp, path, overwrite: true);
    }

    public static void WriteAllText(string path, string text, string? backupPath = null)
        => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text), backupPath);
}
