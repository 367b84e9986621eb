using System.Text;

namespace Tavik.Common;

/// <summary>
/// The engine-form JSON of storable records: public fields and fields marked for storage, in declaration
/// order, numbers in the invariant form, laid out with a four-space indentation.
/// </summary>
public static partial class JsonTool
{
    /// <summary>One indentation step.</summary>
    public const string INDENT_STRING = "    ";

    /// <summary>The pretty-printed JSON of a storable record.</summary>
    /// <exception cref="NotSupportedException">The record holds a field of a kind the form cannot store.</exception>
    public static string SerializeObject(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var compact = new StringBuilder(256);
        JsonRecordWriter.WriteRoot(compact, obj);
        return FormatJson(compact.ToString());
    }

    /// <summary>Lays out compact JSON: one member per line, four spaces per level, no final line break.</summary>
    public static string FormatJson(string str)
    {
        var sb = new StringBuilder(str.Length * 2);
        int level = 0;
        bool inString = false;
        for (int i = 0; i < str.Length; i++)
        {
            char c = str[i];
            switch (c)
            {
                case '"':
                    sb.Append(c);
                    int backslashes = 0;
                    for (int j = i - 1; j >= 0 && str[j] == '\\'; j--) backslashes++;
                    if (backslashes % 2 == 0) inString = !inString;
                    break;
                case '{':
                case '[':
                    sb.Append(c);
                    if (!inString)
                    {
                        sb.Append('\n');
                        level++;
                        Indent(sb, level);
                    }
                    break;
                case '}':
                case ']':
                    if (!inString)
                    {
                        sb.Append('\n');
                        level--;
                        Indent(sb, level);
                    }
                    sb.Append(c);
                    break;
                case ',':
                    sb.Append(c);
                    if (!inString)
                    {
                        sb.Append('\n');
                        Indent(sb, level);
                    }
                    break;
                case ':':
                    sb.Append(c);
                    if (!inString) sb.Append(' ');
                    break;
                default:
                    sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    static void Indent(StringBuilder sb, int level)
    {
        for (int i = 0; i < level; i++) sb.Append(INDENT_STRING);
    }

    /// <summary>
    /// A new <typeparamref name="T"/> from its constructor, with every stored field whose key is in the text set
    /// from it; unknown keys are skipped and missing keys keep the constructed value.
    /// </summary>
    /// <exception cref="FormatException">The text is not JSON of this record's shape, too deep or too long.</exception>
    public static T DeserializeObject<T>(string st) => (T)JsonRecordReader.ReadRoot(st, typeof(T));

    /// <summary>Sets the stored fields of an existing record from the keys present in the text; the others keep their values.</summary>
    /// <exception cref="FormatException">The text is not JSON of this record's shape; the record may be partly filled.</exception>
    internal static void PopulateObject(string st, object target) => JsonRecordReader.ReadRoot(st, target.GetType(), target);
}
