/*
 * Classifies declared types for the JSON form and holds what is needed to walk and create their
 * values. Of returns the cached description or has Build choose a kind, which calls Of again for
 * the element of a list or array. A record's fields and its factory are worked out only on first
 * use, so a record that holds a list of itself does not recurse without end. An unsupported field
 * type therefore throws when Fields is first read, not when Of describes the record.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;

namespace Tavik.Common;

/// <summary>How to write and read one declared type; element and record details are filled for the composite kinds.</summary>
internal sealed class StoredType
{
    static readonly Dictionary<Type, StoredType> s_cache = new();

    /// <summary>
    /// Filled on first use without a lock: two threads may each build an equal array, and either
    /// one serves.
    /// </summary>
    StoredField[]? _fields;
    Func<object>? _create;

    StoredType(Type type, StoredKind kind, StoredType? element)
    {
        Type = type;
        Kind = kind;
        Element = element;
    }

    public Type Type { get; }
    public StoredKind Kind { get; }

    /// <summary>The element type of a list or an array.</summary>
    public StoredType? Element { get; }

    /// <summary>The stored fields of a record: base class first, each class in declaration order.</summary>
    public StoredField[] Fields => _fields ??= BuildFields(Type);

    /// <summary>A new instance: through the parameterless constructor when there is one, else with zeroed fields.</summary>
    public object CreateInstance() => (_create ??= BuildFactory(Type))();

    /// <summary>
    /// Build runs outside the lock, so two threads may describe the same type at once; TryAdd keeps
    /// the first result and the loser returns that one, leaving one shared instance per type. When
    /// Build throws, nothing is cached and the next call throws again.
    /// </summary>
    public static StoredType Of(Type type)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(type, out var known)) return known;
        }
        var info = Build(type);
        lock (s_cache) return s_cache.TryAdd(type, info) ? info : s_cache[type];
    }

    static StoredType Build(Type type)
    {
        if (type == typeof(int)) return new(type, StoredKind.Int32, null);
        if (type == typeof(long)) return new(type, StoredKind.Int64, null);
        if (type == typeof(short)) return new(type, StoredKind.Int16, null);
        if (type == typeof(byte)) return new(type, StoredKind.Byte, null);
        if (type == typeof(float)) return new(type, StoredKind.Single, null);
        if (type == typeof(double)) return new(type, StoredKind.Double, null);
        if (type == typeof(bool)) return new(type, StoredKind.Boolean, null);
        if (type == typeof(string)) return new(type, StoredKind.String, null);
        // Must come before the record test: an enum is a value type and would otherwise pass as a
        // record.
        if (type.IsEnum) return new(type, StoredKind.Enum, null);
        // The vectors need their own cases because IsRecordType turns down the System.Numerics
        // namespace.
        if (type == typeof(Vector2)) return new(type, StoredKind.Vector2, null);
        if (type == typeof(Vector3)) return new(type, StoredKind.Vector3, null);
        if (type.IsArray)
        {
            // An int[,] is refused, while int[][] passes as an array whose element is an int[]
            // array.
            if (type.GetArrayRank() != 1) throw Unsupported(type);
            return new(type, StoredKind.Array, Of(type.GetElementType()!));
        }
        // Matches List<T> itself only; a class derived from it ends in IsRecordType and is refused
        // as an IEnumerable.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return new(type, StoredKind.List, Of(type.GetGenericArguments()[0]));
        if (IsRecordType(type)) return new(type, StoredKind.Record, null);
        throw Unsupported(type);
    }

    static bool IsRecordType(Type type)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsByRefLike || type.ContainsGenericParameters) return false;
        if (Nullable.GetUnderlyingType(type) != null) return false;
        // The base library's own types (dates, spans, ids, ...) keep their state in private fields and would be written empty.
        if (type.Namespace != null && (type.Namespace == "System" || type.Namespace.StartsWith("System.", StringComparison.Ordinal))) return false;
        if (type.IsValueType) return true;
        if (type.IsInterface || type.IsAbstract || type == typeof(object) || type == typeof(decimal)) return false;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(EngineObject).IsAssignableFrom(type)) return false;
        return !typeof(IEnumerable).IsAssignableFrom(type);
    }

    static NotSupportedException Unsupported(Type type)
        => new($"The JSON form cannot store a field of type {type}.");

    static StoredField[] BuildFields(Type type)
    {
        var chain = new List<Type>();
        // Walks up to the base classes because reflection on a derived type leaves out their
        // private fields. For B derived from A the chain is B, A, and reversing it puts A's fields
        // first.
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType) && t != typeof(EngineObject); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();
        var result = new List<StoredField>();
        foreach (var t in chain)
        {
            // DeclaredOnly keeps an inherited public field from appearing again under the derived
            // class.
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Reflection does not promise declaration order; metadata tokens follow it.
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in declared)
            {
                if (!IsStored(f)) continue;
                result.Add(new StoredField(f, Of(f.FieldType)));
            }
        }
        return result.ToArray();
    }

    static bool IsStored(FieldInfo f)
    {
        // Skips readonly fields, constants and compiler-made fields, such as an auto-property's
        // backing field, whose names contain '<'.
        if (f.IsInitOnly || f.IsLiteral || f.Name.Contains('<')) return false;
        // Delegates are left out here, before BuildFields asks Of for their type, which would
        // throw.
        if (typeof(Delegate).IsAssignableFrom(f.FieldType)) return false;
#pragma warning disable SYSLIB0050 // [NonSerialized] is how a field opts out of storage
        if (f.IsNotSerialized) return false;
#pragma warning restore SYSLIB0050
        return f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), inherit: false);
    }

    static Func<object> BuildFactory(Type type)
    {
        if (type.IsValueType) return () => Activator.CreateInstance(type)!;
        // Private constructors count too, so MissionState is created through its private
        // parameterless one.
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor != null) return () => ctor.Invoke(null);
        // A record with constructor arguments only: start from zeroed fields, as a storage reader must.
        return () => RuntimeHelpers.GetUninitializedObject(type);
    }
}
