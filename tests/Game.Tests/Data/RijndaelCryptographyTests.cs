/*
 * Checks the text cipher from two sides. The first two tests rebuild its parts by hand, one
 * feeding the bare block cipher a known vector and one deriving key and vector from a password,
 * and compare the bytes. The others go only through Encrypt, Decrypt and their asynchronous forms,
 * and fix the lengths, the round trip and the results for absent, wrong or malformed input.
 */
using System.Security.Cryptography;
using Org.BouncyCastle.Crypto.Parameters;
using VeRuzoro.SecuritySys.Cipher;
using Xunit;

namespace Game.Tests.Data;

public class RijndaelCryptographyTests : GameTest
{
    [Fact]
    public void The_cipher_is_rijndael_with_a_256_bit_block_on_a_published_vector()
    {
        var cipher = RijndaelCryptography.CreateRijndaelManaged();
        var key = Convert.FromHexString("2b7e151628aed2a6abf7158809cf4f3c762e7160f38b4da56a784d9045190cfe");
        // CBC with a zero vector: the first block is the bare block cipher's output.
        cipher.Init(true, new ParametersWithIV(new KeyParameter(key), new byte[32]));
        var output = cipher.DoFinal(Convert.FromHexString("3243f6a8885a308d313198a2e03707344a4093822299f31d0082efa98ec4e6c8"));
        // The input fills exactly one 32-byte block, so padding adds a whole second block and the
        // output is 64 bytes. Only the first 32 are compared with the vector.
        Assert.Equal(64, output.Length);
        Assert.Equal("a49406115dfb30a40418aafa4869b7c6a886ff31602a7dd19c889dc64f7e4e7a", Convert.ToHexString(output[..32]).ToLowerInvariant());
    }

    [Fact]
    public void Key_and_vector_come_from_one_64_byte_derivation_of_the_hashed_password()
    {
        var passwordBytes = SHA256.HashData("secret"u8);
        // The password is hashed first, then stretched to 64 bytes: the first 32 become the key,
        // the last 32 the vector. A change to the salt, the 1000 rounds, the hash or this split
        // makes texts encrypted earlier unreadable.
        var derived = Rfc2898DeriveBytes.Pbkdf2(passwordBytes, RijndaelCryptography.saltBytes, 1000, HashAlgorithmName.SHA1, 64);
        var cipher = RijndaelCryptography.CreateRijndaelManaged();
        cipher.Init(true, new ParametersWithIV(new KeyParameter(derived[..32]), derived[32..]));
        var expected = cipher.DoFinal("same text"u8.ToArray());

        Assert.Equal(Convert.ToBase64String(expected), RijndaelCryptography.Encrypt("same text", "secret"));
    }

    [Theory]
    [InlineData("a")]
    [InlineData("exactly thirty-two bytes long!!!")]
    [InlineData("é 汉字 😀 and some longer text that spans more than a couple of blocks")]
    public async Task Texts_round_trip_and_lengths_round_up_to_whole_blocks(string text)
    {
        var cipherText = RijndaelCryptography.Encrypt(text, "pw")!;
        int plainLength = RijndaelCryptography.encoding.GetByteCount(text);
        // There is always at least one byte of padding: 1 byte gives 32, while 32 bytes give (32 /
        // 32 + 1) * 32 = 64.
        Assert.Equal((plainLength / 32 + 1) * 32, Convert.FromBase64String(cipherText).Length);
        // Nothing random enters the encryption, so equal text and password give equal output.
        Assert.Equal(cipherText, RijndaelCryptography.Encrypt(text, "pw"));
        Assert.Equal(text, RijndaelCryptography.Decrypt(cipherText, "pw"));
        Assert.Equal(cipherText, await RijndaelCryptography.TEncrypt(text, "pw"));
        Assert.Equal(text, await RijndaelCryptography.TDecrypt(cipherText, "pw"));
    }

    [Fact]
    public void Empty_texts_give_no_result_and_an_absent_password_is_the_empty_one()
    {
        Assert.Null(RijndaelCryptography.Encrypt("", "pw"));
        Assert.Null(RijndaelCryptography.Encrypt(null, "pw"));
        Assert.Null(RijndaelCryptography.Decrypt("", "pw"));
        Assert.Equal(RijndaelCryptography.Encrypt("text", ""), RijndaelCryptography.Encrypt("text", null));
    }

    [Fact]
    public void Another_password_never_gives_the_plain_text_back()
    {
        var cipherText = RijndaelCryptography.Encrypt("the plain text", "right")!;
        for (int i = 0; i < 20; i++)
        {
            string? result;
            // A wrong key mostly leaves invalid padding, which throws, but now and then the last
            // bytes happen to pass and garbage comes back. Both outcomes are accepted, hence
            // several passwords and the check on the result.
            try { result = RijndaelCryptography.Decrypt(cipherText, "wrong" + i); }
            catch (CryptographicException) { continue; }
            Assert.NotEqual("the plain text", result);
        }
        // Malformed Base64 surfaces as a FormatException, not a CryptographicException, so callers
        // meet two kinds of failure.
        Assert.Throws<FormatException>(() => RijndaelCryptography.Decrypt("*not base64*", "right"));
    }
}
