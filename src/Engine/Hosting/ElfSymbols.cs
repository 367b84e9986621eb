/*
 * Loads a whole ELF file into memory and looks up symbol values by name. Read checks the
 * identification bytes, walks the section headers, and for each symbol table compares its entries'
 * names with the requested ones. U16, U32 and U64 do the field reads at absolute file offsets. A
 * name that was not found is simply absent from the result.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Hosting;

/// <summary>Reads the values of named symbols from the symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    const int SymbolTable = 2;

    /// <summary>The value (offset in the file's address space) of each of <paramref name="names"/> found.</summary>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var data = File.ReadAllBytes(path);
        var found = new Dictionary<string, ulong>();
        if (data.Length < 64 || data[0] != 0x7f || data[1] != (byte)'E' || data[2] != (byte)'L' || data[3] != (byte)'F' || data[4] != 2 || data[5] != 1)
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file");
        long sectionsAt = (long)U64(data, 0x28);
        int sectionSize = U16(data, 0x3A), sectionCount = U16(data, 0x3C);
        for (int s = 0; s < sectionCount; s++)
        {
            long header = sectionsAt + s * sectionSize;
            if (U32(data, header + 4) != SymbolTable) continue;
            long at = (long)U64(data, header + 0x18), size = (long)U64(data, header + 0x20), entry = (long)U64(data, header + 0x38);
            // The table's link field (0x28) is the index of the section holding its names; that
            // section's header gives their file offset at 0x18.
            long strings = (long)U64(data, sectionsAt + U32(data, header + 0x28) * sectionSize + 0x18);
            // A zero entry size would never advance e, hence the second condition.
            for (long e = at; e + entry <= at + size && entry > 0; e += entry)
            {
                long name = strings + U32(data, e);
                int end = Array.IndexOf(data, (byte)0, (int)name);
                if (end < 0) continue;
                var text = Encoding.ASCII.GetString(data, (int)name, end - (int)name);
                // Symbols with value 0, such as undefined ones, are skipped; for duplicates the
                // first value stays.
                if (Array.IndexOf(names, text) >= 0 && U64(data, e + 8) != 0) found.TryAdd(text, U64(data, e + 8));
            }
        }
        return found;
    }

    static ushort U16(byte[] d, long at) => BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan((int)at));
    static uint U32(byte[] d, long at) => BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan((int)at));
    static ulong U64(byte[] d, long at) => BinaryPrimitives.ReadUInt64LittleEndian(d.AsSpan((int)at));
}
