/*
 * Wraps a JSON string in a fixed run of binary records and unwraps it again. Write emits header,
 * library, class, string and end records in that order, and TryRead hands a SpanReader to Check,
 * which expects the same order and values and stops at the first mismatch. Both sides share the
 * constants below, so changing one alters the format and makes files already written unreadable.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tavik.BinaryData;

/// <summary>
/// The save file's envelope: a fixed sequence of object-graph stream records around one string, the JSON text.
/// The reader takes exactly these records and nothing else; no type named in the file is ever looked up.
/// </summary>
internal static class SaveEnvelope
{
    public const string MemberName = "St";

    /// <summary>The largest file the reader takes.</summary>
    public const int MaxFileLength = 64 * 1024 * 1024;

    const byte RecordHeader = 0, RecordClassWithMembersAndTypes = 5, RecordObjectString = 6, RecordMessageEnd = 11, RecordLibrary = 12;
    const byte TypeString = 1;
    /// <summary>
    /// The class record refers to the library by its id, so writer and reader must agree on these
    /// numbers.
    /// </summary>
    const int RootId = 1, LibraryId = 2, StringId = 3;

    /// <summary>
    /// Strict in both directions: bad bytes or lone surrogates throw instead of turning into
    /// replacement characters, so damaged text is refused rather than loaded altered.
    /// </summary>
    static readonly UTF8Encoding s_strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The display name written into the library record.</summary>
    public static string LibraryName { get; } =
        typeof(SaveEnvelope).Assembly.GetName().Name + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// The class name must equal the one later given to TryRead. Text with a lone surrogate throws
    /// from AddString.
    /// </summary>
    public static byte[] Write(string className, string json)
    {
        // Only a starting capacity; the list grows when names or multi-byte characters need more.
        var buffer = new List<byte>(json.Length + 160);
        buffer.Add(RecordHeader);
        AddInt(buffer, RootId);
        // Header id -1, then stream version 1 and 0, all of which Check insists on.
        AddInt(buffer, -1);
        AddInt(buffer, 1);
        AddInt(buffer, 0);

        buffer.Add(RecordLibrary);
        AddInt(buffer, LibraryId);
        AddString(buffer, LibraryName);

        buffer.Add(RecordClassWithMembersAndTypes);
        AddInt(buffer, RootId);
        AddString(buffer, className);
        // One member: its name, its type, then the id of the library the class belongs to.
        AddInt(buffer, 1);
        AddString(buffer, MemberName);
        buffer.Add(TypeString);
        AddInt(buffer, LibraryId);

        buffer.Add(RecordObjectString);
        AddInt(buffer, StringId);
        AddString(buffer, json);

        buffer.Add(RecordMessageEnd);
        return buffer.ToArray();
    }

    /// <summary>The JSON text of an envelope whose holder class is <paramref name="className"/>, or false with the reason it is not one.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, string className, out string json, out string error)
    {
        var r = new SpanReader(bytes);
        // Passed by ref because the reader is a struct; a copy would advance its own position. An
        // empty reason means success.
        error = Check(ref r, className, out json);
        return error.Length == 0;
    }

    /// <summary>
    /// Returns the reason for the first mismatch, or an empty string. If only the end record is
    /// wrong, json is already filled, so callers must go by the result and not by the text.
    /// </summary>
    static string Check(ref SpanReader r, string expectedClass, out string json)
    {
        json = "";
        if (r.Remaining == 0) return "the file is empty";
        if (r.Remaining > MaxFileLength) return "the file is too long";
        if (!r.Byte(out var b) || b != RecordHeader) return "no stream header";
        if (!r.Int(out var root) || root != RootId) return "unexpected root object";
        if (!r.Int(out var header) || header != -1) return "unexpected header id";
        if (!r.Int(out var major) || major != 1 || !r.Int(out var minor) || minor != 0) return "unexpected stream version";

        if (!r.Byte(out b) || b != RecordLibrary) return "no library record";
        if (!r.Int(out var lib) || lib != LibraryId) return "unexpected library id";
        // Any library name is accepted: it names the module that wrote the file, which may have been renamed.
        if (!r.String(out _)) return "unreadable library name";

        if (!r.Byte(out b) || b != RecordClassWithMembersAndTypes) return "no class record";
        if (!r.Int(out var id) || id != RootId) return "unexpected object id";
        if (!r.String(out var className) || className != expectedClass) return "the root object is not the save holder";
        if (!r.Int(out var members) || members != 1) return "unexpected member count";
        if (!r.String(out var member) || member != MemberName) return "unexpected member";
        if (!r.Byte(out b) || b != TypeString) return "the member is not a string";
        if (!r.Int(out lib) || lib != LibraryId) return "unexpected library of the class";

        if (!r.Byte(out b) || b != RecordObjectString) return "no string record";
        if (!r.Int(out id) || id != StringId) return "unexpected string id";
        if (!r.String(out json)) return "unreadable text";

        if (!r.Byte(out b) || b != RecordMessageEnd) return "no end record";
        // Whatever follows the end record is never read.
        return "";
    }

    static void AddInt(List<byte> buffer, int value)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(four, value);
        foreach (var b in four) buffer.Add(b);
    }

    /// <summary>
    /// Writes the UTF-8 byte count in groups of seven bits, lowest first, with the high bit set
    /// while more follow. A length of 300 becomes 0xAC 0x02, which reads back as 44 + 2 * 128.
    /// </summary>
    static void AddString(List<byte> buffer, string text)
    {
        var bytes = s_strict.GetBytes(text);
        uint length = (uint)bytes.Length;
        while (length >= 0x80)
        {
            buffer.Add((byte)(length | 0x80));
            length >>= 7;
        }
        buffer.Add((byte)length);
        buffer.AddRange(bytes);
    }

    /// <summary>
    /// A forward-only cursor whose reads return false when bytes run out. A failed Byte or Int
    /// leaves the position alone, but a failed String may have consumed its length prefix.
    /// </summary>
    ref struct SpanReader
    {
        readonly ReadOnlySpan<byte> _bytes;
        int _pos;

        public SpanReader(ReadOnlySpan<byte> bytes)
        {
            _bytes = bytes;
            _pos = 0;
        }

        public readonly int Remaining => _bytes.Length - _pos;

        public bool Byte(out byte value)
        {
            value = 0;
            if (Remaining < 1) return false;
            value = _bytes[_pos++];
            return true;
        }

        public bool Int(out int value)
        {
            value = 0;
            if (Remaining < 4) return false;
            value = BinaryPrimitives.ReadInt32LittleEndian(_bytes.Slice(_pos, 4));
            _pos += 4;
            return true;
        }

        public bool String(out string value)
        {
            value = "";
            uint length = 0;
            for (int shift = 0; ; shift += 7)
            {
                if (shift > 28 || !Byte(out var b)) return false;
                // The fifth byte may add just three bits to the 28 already read. This keeps the
                // length within a positive int for the casts below, and refuses a continuation bit
                // there.
                if (shift == 28 && b > 0x07) return false; // 31 bits at most
                length |= (uint)(b & 0x7F) << shift;
                if ((b & 0x80) == 0) break;
            }
            // Compared before slicing, so a false length in a damaged file gives false rather than
            // an out-of-range exception.
            if (length > Remaining) return false;
            try
            {
                value = s_strict.GetString(_bytes.Slice(_pos, (int)length));
            }
            catch (DecoderFallbackException)
            {
                return false;
            }
            _pos += (int)length;
            return true;
        }
    }
}
