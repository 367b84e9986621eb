/*
 * Turns a record into compact JSON by walking the field list that StoredType holds for its type
 * and appending to one StringBuilder. WriteRoot starts at depth 1, WriteRecord emits an object,
 * and WriteValue picks the form from the field's StoredKind, going back into WriteRecord or itself
 * for nested records, lists and arrays. The declared type of a field drives the output, not the
 * run-time type of its value. Depth travels down as an argument, so nothing has to be reset on the
 * way back.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tavik.Common;

/// <summary>Writes the compact JSON form of a record, with no whitespace outside strings.</summary>
internal static class JsonRecordWriter
{
    /// <summary>The deepest nesting the reader accepts; the writer never goes past it.</summary>
    public const int MaxDepth = 64;

    /// <summary>An absent record is written with its defaults only this deep, so a record type that holds itself ends.</summary>
    const int DefaultExpansionDepth = 32;

    /// <summary>
    /// The run-time type of the object is used here; below this point the declared field types take
    /// over.
    /// </summary>
    public static void WriteRoot(StringBuilder sb, object obj)
    {
        var type = StoredType.Of(obj.GetType());
        if (type.Kind != StoredKind.Record) throw new NotSupportedException($"{obj.GetType()} is not a record.");
        WriteRecord(sb, obj, type, 1);
    }

    static void WriteRecord(StringBuilder sb, object? obj, StoredType type, int depth)
    {
        // Checked before this record appends anything, so an object that holds itself ends in this
        // exception at level 65 instead of overflowing the stack. The builder then keeps the
        // partial text.
        if (depth > MaxDepth) throw new InvalidOperationException($"{type.Type} nests deeper than {MaxDepth} levels; does it hold itself?");
        if (obj == null)
        {
            // A null record at levels 2 to 32 is replaced by a new instance, whose own null
            // records are expanded in turn. At level 33 it becomes {}, so a self-holding type
            // stops well before the MaxDepth exception.
            if (depth > DefaultExpansionDepth)
            {
                sb.Append("{}");
                return;
            }
            obj = type.CreateInstance();
        }
        sb.Append('{');
        var fields = type.Fields;
        for (int i = 0; i < fields.Length; i++)
        {
            if (i > 0) sb.Append(',');
            var f = fields[i];
            AppendString(sb, f.Name);
            sb.Append(':');
            // Passes this record's own depth; WriteValue adds the level when the value nests.
            WriteValue(sb, f.Field.GetValue(obj), f.Type, depth);
        }
        sb.Append('}');
    }

    /// <summary>
    /// The casts unbox, so the kind must match the field's exact type. Vectors are written as
    /// objects but do not count as a level.
    /// </summary>
    static void WriteValue(StringBuilder sb, object? value, StoredType type, int depth)
    {
        switch (type.Kind)
        {
            case StoredKind.Int32: AppendNumber(sb, (int)value!); break;
            case StoredKind.Int64: AppendNumber(sb, (long)value!); break;
            case StoredKind.Int16: AppendNumber(sb, (short)value!); break;
            case StoredKind.Byte: AppendNumber(sb, (byte)value!); break;
            // Stored by number, so renaming an enum member keeps old data valid while renumbering
            // changes its meaning.
            case StoredKind.Enum: AppendNumber(sb, Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case StoredKind.Single: AppendFloat(sb, (float)value!); break;
            case StoredKind.Double: AppendDouble(sb, (double)value!); break;
            case StoredKind.Boolean: sb.Append((bool)value! ? "true" : "false"); break;
            // A null string is written as an empty one, so the two cannot be told apart after
            // reading.
            case StoredKind.String: AppendString(sb, (string?)value ?? ""); break;
            case StoredKind.Vector2:
            {
                var v = (Vector2)value!;
                sb.Append("{\"x\":"); AppendFloat(sb, v.X);
                sb.Append(",\"y\":"); AppendFloat(sb, v.Y);
                sb.Append('}');
                break;
            }
            case StoredKind.Vector3:
            {
                var v = (Vector3)value!;
                sb.Append("{\"x\":"); AppendFloat(sb, v.X);
                sb.Append(",\"y\":"); AppendFloat(sb, v.Y);
                sb.Append(",\"z\":"); AppendFloat(sb, v.Z);
                sb.Append('}');
                break;
            }
            case StoredKind.Record: WriteRecord(sb, value, type, depth + 1); break;
            case StoredKind.List:
            case StoredKind.Array:
            {
                // A list takes a level of its own and does not pass through WriteRecord, hence
                // this check. In a record at depth 63 the list sits at level 64 and passes, but a
                // record inside it would be at 65 and throw.
                if (depth + 1 > MaxDepth) throw new InvalidOperationException($"{type.Type} nests deeper than {MaxDepth} levels.");
                sb.Append('[');
                // A null list fails this test and comes out as [].
                if (value is IList list)
                {
                    var element = type.Element!;
                    for (int i = 0; i < list.Count; i++)
                    {
                        if (i > 0) sb.Append(',');
                        WriteValue(sb, list[i], element, depth + 1);
                    }
                }
                sb.Append(']');
                break;
            }
        }
    }

    static void AppendNumber<T>(StringBuilder sb, T value) where T : ISpanFormattable
    {
        // 32 characters cover the longest output: 20 for a long, 24 for a double such as
        // -2.2250738585072014E-308.
        Span<char> buffer = stackalloc char[32];
        value.TryFormat(buffer, out int n, default, CultureInfo.InvariantCulture);
        sb.Append(buffer[..n]);
    }

    // The shortest text that reads back to the same value; JSON has no literal for the non-finite ones,
    // so they are written as the strings the reader takes back.
    static void AppendFloat(StringBuilder sb, float value)
    {
        // Formatted as a float, not widened: 0.1f gives 0.1, whereas as a double it would give
        // 0.10000000149011612.
        if (float.IsFinite(value)) AppendNumber(sb, value);
        else AppendNonFinite(sb, value);
    }

    static void AppendDouble(StringBuilder sb, double value)
    {
        if (double.IsFinite(value)) AppendNumber(sb, value);
        else AppendNonFinite(sb, value);
    }

    /// <summary>
    /// Reached only with NaN or an infinity, so the sign settles the second choice. Widening a
    /// float keeps both.
    /// </summary>
    static void AppendNonFinite(StringBuilder sb, double value)
        => sb.Append(double.IsNaN(value) ? "\"NaN\"" : value > 0 ? "\"Infinity\"" : "\"-Infinity\"");

    /// <summary>
    /// Copies unescaped stretches in one go; start marks the first character not yet copied. For
    /// a"b, the quote at index 1 flushes a, appends the escaped quote and sets start to 2, and the
    /// final append adds b.
    /// </summary>
    internal static void AppendString(StringBuilder sb, string s)
    {
        sb.Append('"');
        int start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            bool lone = char.IsSurrogate(c) && !(char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]));
            if (char.IsHighSurrogate(c) && !lone)
            {
                // Steps over the low half too, which would otherwise look lone on the next pass;
                // the pair stays in the pending stretch.
                i++;
                continue;
            }
            if (c >= ' ' && c != '"' && c != '\\' && !lone) continue;
            sb.Append(s, start, i - start);
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    sb.Append("\\u");
                    AppendHex(sb, c);
                    break;
            }
            start = i + 1;
        }
        sb.Append(s, start, s.Length - start);
        sb.Append('"');
    }

    /// <summary>
    /// Four digits, highest first: character 0x1F gives 001f.
    /// </summary>
    static void AppendHex(StringBuilder sb, char c)
    {
        const string digits = "0123456789abcdef";
        sb.Append(digits[c >> 12]).Append(digits[(c >> 8) & 0xF]).Append(digits[(c >> 4) & 0xF]).Append(digits[c & 0xF]);
    }
}
