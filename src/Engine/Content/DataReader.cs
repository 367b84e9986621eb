/*
 * Builds data assets from JSON by reflection, and supplies the field list that the cloner copies
 * by. ReadAsset picks the class, creates it and calls Fill, which matches JSON properties to
 * fields and has Read convert each value. Read and Fill call each other for nested objects, and
 * Read goes back to the content store for asset references, which can load further files. The
 * field lists and the index of asset types are static caches shared by all callers and guarded by
 * one lock.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Fills objects from the content folder's JSON form: fields by name (public, or marked
/// <see cref="SerializeFieldAttribute"/>), enums by name, nested serialisable classes, arrays and lists,
/// vectors and colours as arrays or objects, and references to other assets as their path string.
/// The top-level "$type" names the asset class (a data asset type, never anything else).
/// </summary>
public static class DataReader
{
    /// <summary>
    /// Also serves as the lock for s_assetTypes.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> s_fields = new();
    static Dictionary<string, Type>? s_assetTypes;

    /// <summary>
    /// Returns null after logging when the class is unsuitable or the JSON is malformed or of the
    /// wrong kind; a half-filled asset is dropped. It does not set AssetPath or call OnLoaded,
    /// which ContentStore does after a successful read.
    /// </summary>
    public static DataAsset? ReadAsset(string json, Type wanted, string pathForErrors)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            var type = wanted;
            if (root.TryGetProperty("$type", out var typeName))
            {
                var named = FindAssetType(typeName.GetString() ?? "");
                // The named class must fit what the caller asked for, otherwise a file could yield
                // an object that the caller cannot use.
                if (named == null || !wanted.IsAssignableFrom(named))
                {
                    Debug.LogError($"Data file '{pathForErrors}' names an unknown asset type '{typeName.GetString()}'.");
                    return null;
                }
                type = named;
            }
            // Without a "$type" the wanted type itself is created, so this also catches requests
            // for an abstract base or for plain object.
            if (type.IsAbstract || !typeof(DataAsset).IsAssignableFrom(type))
            {
                Debug.LogError($"Data file '{pathForErrors}' needs a \"$type\".");
                return null;
            }
            var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
            Fill(asset, root);
            return asset;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            Debug.LogError($"Data file '{pathForErrors}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Fills the fields of an existing object from a JSON object.</summary>
    public static void Fill(object target, JsonElement obj)
    {
        var fields = FieldsOf(target.GetType());
        foreach (var prop in obj.EnumerateObject())
        {
            // Names starting with a dollar sign are directives such as "$type", not fields.
            if (prop.Name.StartsWith('$')) continue;
            var field = Array.Find(fields, f => f.Name == prop.Name);
            if (field == null)
            {
                Debug.LogWarning($"{target.GetType().Name} has no field '{prop.Name}'.");
                continue;
            }
            // Passing the current value lets a nested object keep what the JSON leaves out. If a
            // nested class starts with a = 1 and b = 2, the JSON {"b": 5} leaves a at 1. Fields
            // that are not mentioned keep their constructor values too.
            field.SetValue(target, Read(prop.Value, field.FieldType, field.GetValue(target)));
        }
    }

    /// <summary>The fields the data form and the copier see.</summary>
    internal static FieldInfo[] FieldsOf(Type type)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Walks up from the most derived class, one level at a time, because reflection does
            // not return a base class's private fields from a derived type. Derived fields come
            // first, so Fill finds them before a base field of the same name.
            for (var t = type; t != null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Skips readonly fields, those marked NonSerialized, and the backing fields of
                    // auto-properties, whose names contain an angle bracket. An auto-property is
                    // thus neither read from data nor copied.
                    if (f.IsInitOnly || IsNonSerialized(f) || f.Name.Contains('<')) continue;
                    if (!f.IsPublic && f.GetCustomAttribute<SerializeFieldAttribute>() == null) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    list.Add(f);
                }
            var result = list.ToArray();
            s_fields[type] = result;
            return result;
        }
    }

#pragma warning disable SYSLIB0050 // [NonSerialized] is how a field opts out of data and copies
    static bool IsNonSerialized(FieldInfo f) => f.IsNotSerialized;
#pragma warning restore SYSLIB0050

    /// <summary>
    /// Converts one JSON value to the field type by testing the type from specific to general. The
    /// order matters: text for a string, enum or colour must be handled before the later test that
    /// takes any remaining string as an asset path. A JSON null gives the default of a value type
    /// and null otherwise.
    /// </summary>
    static object? Read(JsonElement e, Type type, object? existing)
    {
        if (e.ValueKind == JsonValueKind.Null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null) return Read(e, nullable, null);

        if (type == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : e.GetRawText();
        if (type == typeof(bool)) return e.GetBoolean();
        if (type == typeof(int)) return e.GetInt32();
        if (type == typeof(long)) return e.GetInt64();
        if (type == typeof(float)) return e.GetSingle();
        if (type == typeof(double)) return e.GetDouble();
        if (type == typeof(byte)) return e.GetByte();
        if (type == typeof(short)) return e.GetInt16();
        if (type.IsEnum)
            return e.ValueKind == JsonValueKind.String
                ? Enum.Parse(type, e.GetString()!, ignoreCase: false)
                : Enum.ToObject(type, e.GetInt32());
        if (type == typeof(Vector2)) { var v = Floats(e, "x", "y"); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Floats(e, "x", "y", "z"); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Floats(e, "x", "y", "z", "w"); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion))
        {
            // Three numbers are Euler degrees; four are the quaternion itself.
            if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 3)
            {
                var a = Floats(e, "x", "y", "z");
                return Rotation3.Euler(a[0], a[1], a[2]);
            }
            var q = Floats(e, "x", "y", "z", "w");
            return new Quaternion(q[0], q[1], q[2], q[3]);
        }
        if (type == typeof(Color)) return ReadColor(e);

        if (type.IsArray)
        {
            var elem = type.GetElementType()!;
            // Elements are read with no existing value, so an array or list from the data replaces
            // the old contents rather than merging with them.
            var items = e.EnumerateArray().Select(x => Read(x, elem, null)).ToArray();
            var arr = Array.CreateInstance(elem, items.Length);
            for (int i = 0; i < items.Length; i++) arr.SetValue(items[i], i);
            return arr;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elem = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var x in e.EnumerateArray()) list.Add(Read(x, elem, null));
            return list;
        }
        if (typeof(EngineObject).IsAssignableFrom(type) || e.ValueKind == JsonValueKind.String)
        {
            // An asset reference by path.
            var path = e.GetString() ?? "";
            // The store is asked for the field's own type, so a field of a component type receives
            // that component from the template at this path. A missing asset only warns and leaves
            // the field null.
            var loaded = Runtime.Current.Content.Load<object>(path, type);
            if (loaded == null) Debug.LogWarning($"Referenced asset '{path}' ({type.Name}) was not found.");
            return loaded;
        }
        if (e.ValueKind == JsonValueKind.Object)
        {
            // For a struct, existing is a boxed copy: Fill changes the box, and the caller's
            // SetValue writes it back to the field.
            var target = existing ?? Activator.CreateInstance(type, nonPublic: true)!;
            Fill(target, e);
            return target;
        }
        throw new FormatException($"Cannot read {e.ValueKind} as {type.Name}.");
    }

    /// <summary>
    /// Missing components stay 0 and surplus array entries are ignored: [1, 2] read as a Vector3
    /// gives (1, 2, 0).
    /// </summary>
    static float[] Floats(JsonElement e, params string[] names)
    {
        var result = new float[names.Length];
        if (e.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var x in e.EnumerateArray())
                if (i < result.Length) result[i++] = x.GetSingle();
        }
        else
        {
            for (int i = 0; i < names.Length; i++)
                if (e.TryGetProperty(names[i], out var x)) result[i] = x.GetSingle();
        }
        return result;
    }

    static Color ReadColor(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String) return Color.FromHex(e.GetString()!);
        var c = Floats(e, "r", "g", "b", "a");
        // Floats cannot tell a missing alpha from a given 0, so its presence is checked
        // separately. [1, 0, 0] becomes opaque red, while [1, 0, 0, 0] keeps alpha 0.
        bool hasAlpha = e.ValueKind == JsonValueKind.Array ? e.GetArrayLength() > 3 : e.TryGetProperty("a", out _);
        return new Color(c[0], c[1], c[2], hasAlpha ? c[3] : 1f);
    }

    static Type? FindAssetType(string name)
    {
        lock (s_fields)
        {
            if (s_assetTypes == null)
            {
                s_assetTypes = new Dictionary<string, Type>();
                foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
                {
                    Type[] types;
                    try { types = asm.GetTypes(); }
                    catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t != null).ToArray()!; }
                    foreach (var t in types)
                    {
                        if (!typeof(DataAsset).IsAssignableFrom(t) || t.IsAbstract) continue;
                        // A full name overwrites an earlier entry, while a short name is added
                        // only if still free. When two classes share a short name, the first one
                        // found keeps it, and the full name selects the other.
                        s_assetTypes[t.FullName!] = t;
                        s_assetTypes.TryAdd(t.Name, t);
                    }
                }
            }
            if (s_assetTypes.TryGetValue(name, out var found)) return found;
            s_assetTypes = null; // assemblies may have loaded since; look again next time
            return null;
        }
    }
}
