/*
 * Pairs a reflected field with the StoredType that describes its content, converting the name to
 * UTF-8 once so that writers can reuse the bytes.
 */
using System.Reflection;

namespace Tavik.Common;

/// <summary>One stored field of a record.</summary>
internal sealed class StoredField
{
    public StoredField(FieldInfo field, StoredType type)
    {
        Field = field;
        Type = type;
        Name = field.Name;
        EncodedName = System.Text.Encoding.UTF8.GetBytes(field.Name);
    }

    public FieldInfo Field { get; }
    public StoredType Type { get; }
    public string Name { get; }
    public byte[] EncodedName { get; }
}
