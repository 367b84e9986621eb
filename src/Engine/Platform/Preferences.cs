/*
 * Keeps typed preferences in memory and persists them as one JSON file. The static class forwards
 * each call to the current runtime's store, which reads its file on first access to the values.
 * Setters and deletes change only the dictionary, so they reach the disk when a save succeeds.
 * Each value is saved as a type tag with culture-independent text, which lets loading rebuild the
 * same int, float or string.
 */
using System.Globalization;
using System.Text;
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
    /// <summary>
    /// Null becomes an empty string, so the key then exists and reading it gives "" instead of the
    /// caller's default.
    /// </summary>
    public static void SetString(string key, string value) => S.Set(key, value ?? "");
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.Delete(key);
    public static void DeleteAll() => S.DeleteAll();
    /// <summary>Writes the store; false (logged) when the disk refused.</summary>
    public static bool Save() => S.Save();
}

internal sealed class PreferenceStore
{
    readonly string _path;
    Dictionary<string, object>? _values;

    public PreferenceStore(string path) => _path = path;

    /// <summary>
    /// The first read or write triggers the load. A handled load failure still yields a dictionary,
    /// so the file is not read again on later access.
    /// </summary>
    Dictionary<string, object> Values => _values ??= Load();

    /// <summary>
    /// The stored type must match, with no conversion: a key set as the float 2 gives the fallback
    /// here. The other typed getters work the same way.
    /// </summary>
    public int GetInt(string key, int fallback) => Values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public float GetFloat(string key, float fallback) => Values.TryGetValue(key, out var v) && v is float f ? f : fallback;
    public string GetString(string key, string fallback) => Values.TryGetValue(key, out var v) && v is string s ? s : fallback;
    public bool HasKey(string key) => Values.ContainsKey(key);
    public void Set(string key, object value) => Values[key] = value;
    public void Delete(string key) => Values.Remove(key);
    public void DeleteAll() => Values.Clear();

    /// <summary>Writes the store whole; a failure (a full disk, a read-only folder) is logged and the run goes on.</summary>
    public bool Save()
    {
        // Null means no value was read or set yet, so there is nothing to write and the existing
        // file stays untouched.
        if (_values == null) return true;
        var doc = new Dictionary<string, Entry>();
        // The last arm casts to string, so a new value type passed to Set needs its own arm here
        // and a matching case in Load. Invariant culture keeps 0.5 from being written as "0,5" on
        // some systems.
        foreach (var (key, value) in _values)
            doc[key] = value switch
            {
                int i => new Entry("int", i.ToString(CultureInfo.InvariantCulture)),
                float f => new Entry("float", f.ToString("R", CultureInfo.InvariantCulture)),
                _ => new Entry("string", (string)value),
            };
        var json = JsonSerializer.Serialize(doc, PreferenceJson.Default.DictionaryStringEntry);
        try
        {
            AtomicFile.WriteAllText(_path, json);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{Path.GetFileName(_path)} could not be saved: {e.Message}");
            return false;
        }
    }

    /// <summary>The stored values; a file that is not a preference document is kept aside and the store starts empty.</summary>
    Dictionary<string, object> Load()
    {
        var values = new Dictionary<string, object>();
        if (!File.Exists(_path)) return values;
        Dictionary<string, Entry>? doc;
        try
        {
            doc = JsonSerializer.Deserialize(File.ReadAllText(_path), PreferenceJson.Default.DictionaryStringEntry);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{Path.GetFileName(_path)} could not be read, starting from the defaults: {ex.Message}");
            return values;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException or DecoderFallbackException)
        {
            DamagedFile.KeepAside(_path, ex.Message);
            return values;
        }
        // A file holding only the JSON literal null parses without an exception, so it has to be
        // caught here.
        if (doc == null)
        {
            DamagedFile.KeepAside(_path, "not a preference document");
            return values;
        }
        int skipped = 0;
        foreach (var (key, e) in doc)
        {
            // A null entry, an unknown tag or text that fails its guard, such as "int" with "12x",
            // reaches the default arm and is only counted, so one bad entry does not lose the
            // others.
            switch (e?.Type)
            {
                case "int" when int.TryParse(e.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i): values[key] = i; break;
                // Parsing accepts NaN and infinity, so the finite check is what drops them.
                case "float" when float.TryParse(e.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f): values[key] = f; break;
                case "string" when e.Value != null: values[key] = e.Value; break;
                default: skipped++; break;
            }
        }
        // The readable values are kept; a copy of the file as it was is kept aside, since the next save drops the rest.
        if (skipped > 0) DamagedFile.CopyAside(_path, $"{skipped} unreadable value(s) were dropped; their settings are back to the defaults");
        return values;
    }

    /// <summary>
    /// These property names are the JSON field names; renaming one would make existing files load
    /// without their values.
    /// </summary>
    internal sealed record Entry(string Type, string Value);
}

[System.Text.Json.Serialization.JsonSerializable(typeof(Dictionary<string, PreferenceStore.Entry>))]
internal partial class PreferenceJson : System.Text.Json.Serialization.JsonSerializerContext { }
