/*
 * Fills the fields of a record from JSON text by walking the tokens of one Utf8JsonReader, with
 * StoredType telling which fields and kinds to expect. ReadRoot checks the text and the root type,
 * then ReadRecord, ReadValue and ReadList call one another down the nesting. The reader is shared
 * by reference: a value is read with the reader on its first token and left on its last, so the
 * caller's next Read moves to what follows. Mismatches are raised through Malformed, and ReadRoot
 * turns parser errors into the same exception type.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Tavik.Common;

/// <summary>
/// Reads the JSON form back onto records of declared types only: the text never chooses a type, nesting and
/// length are bounded, and anything that does not fit the record's shape is a <see cref="FormatException"/>.
/// </summary>
internal static class JsonRecordReader
{
    /// <summary>The longest text accepted, in characters.</summary>
    public const int MaxTextLength = 16 * 1024 * 1024;

    /// <summary>
    /// Unpaired surrogates in the text are encoded as the replacement character instead of
    /// throwing.
    /// </summary>
    static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public static object ReadRoot(string? text, Type type) => ReadRoot(text, type, null);

    /// <summary>Reads onto <paramref name="target"/> when given, else onto a new instance.</summary>
    public static object ReadRoot(string? text, Type type, object? target)
    {
        if (text == null) throw new FormatException("There is no JSON text.");
        // Checked before encoding, which can take up to three bytes per character, so an overlong
        // text costs no buffer.
        if (text.Length > MaxTextLength) throw new FormatException($"The JSON text is longer than {MaxTextLength} characters.");
        var info = StoredType.Of(type);
        if (info.Kind != StoredKind.Record) throw new NotSupportedException($"{type} is not a record.");
        var bytes = s_utf8.GetBytes(text);
        // Shares the writer's depth limit, which also bounds the recursion below; deeper text
        // makes the reader throw a JsonException.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = JsonRecordWriter.MaxDepth });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw Malformed(ref reader, "an object");
            // A given target is filled in place, so when a later token fails, the fields read
            // before it keep their new values.
            var result = ReadRecord(ref reader, info, target ?? info.CreateInstance());
            // The end has to be asked for: without this Read, text after the closing brace would
            // go unnoticed.
            if (reader.Read()) throw Malformed(ref reader, "the end of the text");
            return result;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or OverflowException or ArgumentException)
        {
            // The FormatException from Malformed and the NotSupportedException for an unknown kind
            // are not in the filter and pass through unchanged.
            throw new FormatException($"The JSON text is not readable: {e.Message}", e);
        }
    }

    /// <summary>
    /// Keys may come in any order. A field whose key is missing keeps the value it had in the
    /// target, and for a repeated key the later value is set over the earlier.
    /// </summary>
    static object ReadRecord(ref Utf8JsonReader reader, StoredType type, object target)
    {
        var fields = type.Fields;
        while (true)
        {
            if (!reader.Read()) throw Malformed(ref reader, "a key");
            if (reader.TokenType == JsonTokenType.EndObject) return target;
            if (reader.TokenType != JsonTokenType.PropertyName) throw Malformed(ref reader, "a key");
            StoredField? field = null;
            // ValueTextEquals compares with escapes decoded and allocates no string. The match
            // must be made here, as the next Read leaves the key behind.
            for (int i = 0; i < fields.Length; i++)
                if (reader.ValueTextEquals(fields[i].EncodedName)) { field = fields[i]; break; }
            if (!reader.Read()) throw Malformed(ref reader, "a value");
            if (field == null)
            {
                // Skip passes over a whole nested object or array, so an unknown key is ignored
                // whatever its value holds.
                reader.Skip();
                continue;
            }
            // The current value is passed in so that a nested record is filled over it; its fields
            // that the text does not mention survive.
            field.Field.SetValue(target, ReadValue(ref reader, field.Type, field.Field.GetValue(target)));
        }
    }

    static object? ReadValue(ref Utf8JsonReader reader, StoredType type, object? existing)
    {
        var token = reader.TokenType;
        if (token == JsonTokenType.Null)
        {
            // Null fits only reference types: a string, list or class record becomes null, while
            // null for an int is malformed.
            if (type.Type.IsValueType) throw Malformed(ref reader, type.Kind.ToString());
            return null;
        }
        switch (type.Kind)
        {
            // The TryGet calls refuse fractions and values outside the type, so 1.5 is malformed
            // here and 300 is malformed for a Byte.
            case StoredKind.Int32: return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var i) ? i : throw Malformed(ref reader, "a whole number");
            case StoredKind.Int64: return reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var l) ? l : throw Malformed(ref reader, "a whole number");
            case StoredKind.Int16: return reader.TokenType == JsonTokenType.Number && reader.TryGetInt16(out var s) ? s : throw Malformed(ref reader, "a whole number");
            case StoredKind.Byte: return reader.TokenType == JsonTokenType.Number && reader.TryGetByte(out var b) ? b : throw Malformed(ref reader, "a whole number");
            case StoredKind.Enum:
                // Enums are read as numbers, not names, and ToObject accepts a number that has no
                // named member.
                return reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var e)
                    ? Enum.ToObject(type.Type, e)
                    : throw Malformed(ref reader, "a whole number");
            // The cast matters because the result is boxed: reflection will not set a boxed double
            // into a float field.
            case StoredKind.Single: return (float)ReadFloat(ref reader, single: true);
            case StoredKind.Double: return ReadFloat(ref reader, single: false);
            case StoredKind.Boolean:
                return token switch
                {
                    JsonTokenType.True => true,
                    JsonTokenType.False => false,
                    _ => throw Malformed(ref reader, "true or false"),
                };
            case StoredKind.String: return token == JsonTokenType.String ? reader.GetString() : throw Malformed(ref reader, "a string");
            case StoredKind.Vector2:
            {
                var v = ReadVector(ref reader, 2);
                return new Vector2(v.X, v.Y);
            }
            case StoredKind.Vector3: return ReadVector(ref reader, 3);
            case StoredKind.Record:
                if (token != JsonTokenType.StartObject) throw Malformed(ref reader, "an object");
                return ReadRecord(ref reader, type, existing ?? type.CreateInstance());
            case StoredKind.List:
            case StoredKind.Array:
                if (token != JsonTokenType.StartArray) throw Malformed(ref reader, "an array");
                return ReadList(ref reader, type);
            default:
                throw new NotSupportedException(type.Kind.ToString());
        }
    }

    static object ReadList(ref Utf8JsonReader reader, StoredType type)
    {
        var element = type.Element!;
        var items = new List<object?>();
        while (true)
        {
            if (!reader.Read()) throw Malformed(ref reader, "a value");
            if (reader.TokenType == JsonTokenType.EndArray) break;
            // Elements get no existing value, so a list in the text replaces the field's list and
            // is not merged into it.
            items.Add(ReadValue(ref reader, element, null));
        }
        if (type.Kind == StoredKind.Array)
        {
            // An array needs its length when created, which is known only once the closing bracket
            // has been read.
            var array = Array.CreateInstance(element.Type, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        // Passing the count picks a constructor that takes one int, such as the capacity
        // constructor of List, so the list type must have one.
        var list = (IList)Activator.CreateInstance(type.Type, items.Count)!;
        foreach (var item in items) list.Add(item);
        return list;
    }

    static double ReadFloat(ref Utf8JsonReader reader, bool single)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            // The writer's form of the values JSON numbers cannot hold.
            if (reader.ValueTextEquals("NaN"u8)) return double.NaN;
            if (reader.ValueTextEquals("Infinity"u8)) return double.PositiveInfinity;
            if (reader.ValueTextEquals("-Infinity"u8)) return double.NegativeInfinity;
            throw Malformed(ref reader, "a number");
        }
        if (reader.TokenType != JsonTokenType.Number) throw Malformed(ref reader, "a number");
        if (single)
        {
            // A number too large for a float can parse as infinity, so finiteness is checked too:
            // 1e39 is refused here but accepted as a double.
            if (reader.TryGetSingle(out var f) && float.IsFinite(f)) return f;
        }
        else if (reader.TryGetDouble(out var d) && double.IsFinite(d)) return d;
        throw Malformed(ref reader, "a number in range");
    }

    static Vector3 ReadVector(ref Utf8JsonReader reader, int components)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw Malformed(ref reader, "an object");
        // Components start at zero, not at the field's current value, so {"x":1} gives (1, 0, 0).
        var v = Vector3.Zero;
        while (true)
        {
            if (!reader.Read()) throw Malformed(ref reader, "a key");
            if (reader.TokenType == JsonTokenType.EndObject) return v;
            // With two components a z key gives -1 and is skipped like an unknown key.
            int index = reader.ValueTextEquals("x"u8) ? 0 : reader.ValueTextEquals("y"u8) ? 1 : reader.ValueTextEquals("z"u8) && components > 2 ? 2 : -1;
            if (!reader.Read()) throw Malformed(ref reader, "a value");
            if (index < 0)
            {
                reader.Skip();
                continue;
            }
            float value = (float)ReadFloat(ref reader, single: true);
            if (index == 0) v.X = value;
            else if (index == 1) v.Y = value;
            else v.Z = value;
        }
    }

    /// <summary>
    /// The position counts UTF-8 bytes, so after non-ASCII text it is larger than the index in the
    /// string.
    /// </summary>
    static FormatException Malformed(ref Utf8JsonReader reader, string expected)
        => new($"Expected {expected} at byte {reader.TokenStartIndex}, found {reader.TokenType}.");
}
