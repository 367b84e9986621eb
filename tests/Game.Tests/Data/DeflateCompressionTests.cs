/*
 * Checks that DeflateCompression turns text into Base64 of raw deflate data and back, in its
 * direct and awaited forms alike. The round trip runs over the texts from Texts, while the other
 * tests pair one direction with the platform's own DeflateStream or Convert, so an error mirrored
 * in both directions would still show. Malformed input has to surface as an exception whose type
 * tells which layer refused it.
 */
using System.IO.Compression;
using System.Text;
using VeRuzoro.SecuritySys.Cipher;
using Xunit;

namespace Game.Tests.Data;

public class DeflateCompressionTests
{
    /// <summary>
    /// Null and empty are the pass-through cases. The last text steps 15 letters each time (7919 %
    /// 26), giving a, p, e, t and so on, for 20,000 characters.
    /// </summary>
    public static TheoryData<string?> Texts() => new()
    {
        null,
        "",
        "plain ASCII text, repeated text, repeated text",
        "é à ü — 汉字 😀 \u0000 end",
        string.Concat(Enumerable.Range(0, 20_000).Select(i => (char)('a' + i * 7919 % 26))),
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public async Task Decompress_gives_back_what_was_compressed_in_both_forms(string? text)
    {
        var packed = DeflateCompression.Compress(text);
        if (string.IsNullOrEmpty(text)) Assert.Equal(text, packed);
        Assert.Equal(text, DeflateCompression.Decompress(packed));
        // Comparing packed text, not just the round trip, requires both forms to produce identical
        // output.
        Assert.Equal(packed, await DeflateCompression.TCompress(text));
        Assert.Equal(text, await DeflateCompression.TDecompress(packed));
    }

    [Fact]
    public void The_form_is_base64_of_a_raw_deflate_stream_that_standard_tools_read()
    {
        const string text = "{\"level\":3,\"name\":\"é\"}";
        var bytes = Convert.FromBase64String(DeflateCompression.Compress(text));
        Assert.NotEqual(0x78, bytes[0]); // no zlib header
        using var inflater = new DeflateStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var output = new MemoryStream();
        inflater.CopyTo(output);
        Assert.Equal(text, Encoding.UTF8.GetString(output.ToArray()));
    }

    [Fact]
    public void A_stream_made_by_a_standard_deflater_reads_and_bytes_after_its_end_are_ignored()
    {
        using var packed = new MemoryStream();
        // The deflater must be disposed before ToArray, because disposal writes the final block.
        using (var deflater = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            deflater.Write(Encoding.UTF8.GetBytes("made elsewhere"));
        var bytes = packed.ToArray().Concat(new byte[] { 0xDE, 0xAD, 0xBE, 0xEF }).ToArray();
        Assert.Equal("made elsewhere", DeflateCompression.Decompress(Convert.ToBase64String(bytes)));
    }

    [Fact]
    public void Text_that_is_not_base64_or_not_deflate_fails()
    {
        Assert.Throws<FormatException>(() => DeflateCompression.Decompress("not base64!"));
        // In 0xFF the low three bits announce a final block of the reserved type 3, so inflating
        // fails at once.
        Assert.ThrowsAny<InvalidDataException>(() => DeflateCompression.Decompress(Convert.ToBase64String(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF })));
    }
}
