using Engine;

namespace VeRuzoro.SecuritySys.Cipher;

/// <summary>The string cipher's settings: its key-derivation salt and the password used when none is given.</summary>
public class CipherSettings : DataAsset
{
    public const string AssetName = "Settings/Cipher settings";

    /// <summary>The 8 salt bytes, as Base64 text.</summary>
    public string salt = "";

    /// <summary>Used for an absent or empty password.</summary>
    public string defaultPassword = "";

    static readonly object s_lock = new();

    /// <summary>The settings of the running game.</summary>
    /// <exception cref="InvalidOperationException">The settings asset is missing or its salt is not 8 bytes.</exception>
    public static CipherSettings Ins
    {
        get
        {
            // Loaded once per runtime, from its content; a worker thread may ask too.
            lock (s_lock)
                return RuntimeSingleton<CipherSettings>.Made(static () => Resources.Load<CipherSettings>(AssetName) ?? throw new InvalidOperationException("Missing " + AssetName))!;
        }
    }

    /// <summary>The salt as bytes.</summary>
    public byte[] SaltBytes
    {
        get
        {
            byte[] bytes;
            try { bytes = Convert.FromBase64String(salt); }
            catch (FormatException) { throw new InvalidOperationException(AssetName + " holds a salt that is not Base64."); }
            return bytes.Length == 8 ? bytes : throw new InvalidOperationException(AssetName + " needs a salt of 8 bytes.");
        }
    }
}
