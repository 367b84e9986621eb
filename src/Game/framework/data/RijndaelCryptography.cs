using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace VeRuzoro.SecuritySys.Cipher;

/// <summary>
/// A password-based string cipher: Rijndael with a 256-bit block and key in CBC mode with PKCS #7 padding,
/// key and vector from one PBKDF2 derivation. The vector depends on the password only, so equal texts give
/// equal cipher texts: this hides text from a casual look, it does not protect secrets.
/// </summary>
public static class RijndaelCryptography
{
    public const int blockSize = 256;
    public const int keySize = 256;
    const int Iterations = 1000;

    public static readonly Encoding encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The key-derivation salt, kept in the cipher settings.</summary>
    public static byte[] saltBytes => CipherSettings.Ins.SaltBytes;

    /// <summary>A Rijndael cipher with a 256-bit block in CBC mode with PKCS #7 padding, not yet keyed.</summary>
    public static PaddedBufferedBlockCipher CreateRijndaelManaged()
        => new(new CbcBlockCipher(new RijndaelEngine(blockSize)), new Pkcs7Padding());

    /// <summary>The Base64 cipher text, or null for an absent or empty text.</summary>
    public static string? Encrypt(string? plainText, string? password)
    {
        if (string.IsNullOrEmpty(plainText)) return null;
        return Convert.ToBase64String(Encrypt(encoding.GetBytes(plainText), PasswordBytes(password)));
    }

    /// <summary>The cipher bytes: the input's length raised to the next multiple of 32.</summary>
    public static byte[] Encrypt(byte[] bytesToBeEncrypted, byte[] passwordBytes) => Run(true, bytesToBeEncrypted, passwordBytes);

    /// <summary>The plain text, or null for an absent or empty text.</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The text was not enciphered under this password, or is damaged.</exception>
    public static string? Decrypt(string? encryptedText, string? password)
    {
        if (string.IsNullOrEmpty(encryptedText)) return null;
        var bytes = Convert.FromBase64String(encryptedText);
        return encoding.GetString(Decrypt(bytes, PasswordBytes(password)));
    }

    /// <exception cref="CryptographicException">The padding is not valid.</exception>
    public static byte[] Decrypt(byte[] bytesToBeDecrypted, byte[] passwordBytes) => Run(false, bytesToBeDecrypted, passwordBytes);

    public static async Task<string?> TEncrypt(string? plainText, string? password)
    {
        if (string.IsNullOrEmpty(plainText)) return null;
        return Convert.ToBase64String(await TEncrypt(encoding.GetBytes(plainText), PasswordBytes(password)));
    }

    public static Task<byte[]> TEncrypt(byte[] bytesToBeEncrypted, byte[] passwordBytes)
    {
        var salt = saltBytes;
        return Task.Run(() => Run(true, bytesToBeEncrypted, passwordBytes, salt));
    }

    public static async Task<string?> TDecrypt(string? encryptedText, string? password)
    {
        if (string.IsNullOrEmpty(encryptedText)) return null;
        var bytes = Convert.FromBase64String(encryptedText);
        return encoding.GetString(await TDecrypt(bytes, PasswordBytes(password)));
    }

    public static Task<byte[]> TDecrypt(byte[] bytesToBeDecrypted, byte[] passwordBytes)
    {
        var salt = saltBytes;
        return Task.Run(() => Run(false, bytesToBeDecrypted, passwordBytes, salt));
    }

    static byte[] PasswordBytes(string? password)
    {
        if (string.IsNullOrEmpty(password)) password = CipherSettings.Ins.defaultPassword ?? "";
        return SHA256.HashData(encoding.GetBytes(password));
    }

    static byte[] Run(bool encrypt, byte[] input, byte[] passwordBytes) => Run(encrypt, input, passwordBytes, saltBytes);

    static byte[] Run(bool encrypt, byte[] input, byte[] passwordBytes, byte[] salt)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(passwordBytes);
        // One 64-byte derivation: the key, then the vector.
        var derived = Rfc2898DeriveBytes.Pbkdf2(passwordBytes, salt, Iterations, HashAlgorithmName.SHA1, (keySize + blockSize) / 8);
        var cipher = CreateRijndaelManaged();
        cipher.Init(encrypt, new ParametersWithIV(new KeyParameter(derived, 0, keySize / 8), derived, keySize / 8, blockSize / 8));
        try
        {
            return cipher.DoFinal(input);
        }
        catch (CryptoException e)
        {
            throw new CryptographicException(e.Message, e);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(derived);
        }
    }
}
