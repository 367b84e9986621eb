using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;
using System.Text;

namespace VeRuzoro.SecuritySys.Cipher;

/// <summary>Packs text into Base64 text of its raw deflate stream (no zlib or gzip wrapper) and back.</summary>
public static class DeflateCompression
{
    public static readonly Encoding encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The compressed text; an absent or empty text is returned as it is.</summary>
    [return: NotNullIfNotNull(nameof(uncompressedString))]
    public static string? Compress(string? uncompressedString)
    {
        if (string.IsNullOrEmpty(uncompressedString)) return uncompressedString;
        using var output = new MemoryStream();
        // The compressor is closed before the output is read, so the final block is complete.
        using (var deflate = new DeflateStream(output, CompressionLevel.Optimal, leaveOpen: true))
            deflate.Write(encoding.GetBytes(uncompressedString));
        return Convert.ToBase64String(output.GetBuffer(), 0, (int)output.Length);
    }

    /// <summary>The text that was compressed; an absent or empty text is returned as it is.</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="InvalidDataException">The bytes are not a deflate stream.</exception>
    [return: NotNullIfNotNull(nameof(compressedString))]
    public static string? Decompress(string? compressedString)
    {
        if (string.IsNullOrEmpty(compressedString)) return compressedString;
        using var input = new MemoryStream(Convert.FromBase64String(compressedString));
        using var deflate = new DeflateStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        deflate.CopyTo(output);
        return encoding.GetString(output.GetBuffer(), 0, (int)output.Length);
    }

    /// <summary>As <see cref="Compress"/>, with the copy through the compressor awaited.</summary>
    public static async Task<string?> TCompress(string? uncompressedString)
    {
        if (string.IsNullOrEmpty(uncompressedString)) return uncompressedString;
        using var output = new MemoryStream();
        await using (var deflate = new DeflateStream(output, CompressionLevel.Optimal, leaveOpen: true))
        using (var input = new MemoryStream(encoding.GetBytes(uncompressedString)))
            await input.CopyToAsync(deflate);
        return Convert.ToBase64String(output.GetBuffer(), 0, (int)output.Length);
    }

    /// <summary>As <see cref="Decompress"/>, with the copy out of the decompressor awaited.</summary>
    public static async Task<string?> TDecompress(string? compressedString)
    {
        if (string.IsNullOrEmpty(compressedString)) return compressedString;
        using var input = new MemoryStream(Convert.FromBase64String(compressedString));
        await using var deflate = new DeflateStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        await deflate.CopyToAsync(output);
        return encoding.GetString(output.GetBuffer(), 0, (int)output.Length);
    }
}
