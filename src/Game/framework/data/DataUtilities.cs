using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Engine;
using Tavik.Common;
using VeRuzoro.SecuritySys.Cipher;
using VeRuzoro.Utilities.DataSys.Interfaces;

namespace VeRuzoro.Utilities.DataSys;

/// <summary>
/// Stores one data object per file name twice: a compressed (or raw JSON) file in the persistent data folder
/// and a text copy in the preference store, which loading falls back on. Every operation returns a result
/// record and logs its steps; file names cannot leave their folder.
/// </summary>
public static partial class DataUtilities
{
    public const string fileExtension = ".data";
    public const string fileBackupExtension = ".backup";
    public const string fileRawExtension = ".raw.data";
    public const string fileRawBackupExtension = ".raw.backup";

    // The folders a runtime sets are its own: the next runtime reads its own folders again.
    sealed class Folders { public string? PersistentDataPath, StreamingAssetsPath; }

    /// <summary>The persistent data folder; when not set, the running game's.</summary>
    public static string? persistentDataPath { get => PerRuntime<Folders>.Current.PersistentDataPath; set => PerRuntime<Folders>.Current.PersistentDataPath = value; }

    /// <summary>The shipped read-only content folder; when not set, the running game's.</summary>
    public static string? streamingAssetsPath { get => PerRuntime<Folders>.Current.StreamingAssetsPath; set => PerRuntime<Folders>.Current.StreamingAssetsPath = value; }

    /// <summary>Indented output; fields are stored as well as properties, since data records keep their state in fields.</summary>
    public static readonly JsonSerializerOptions jsonSerializerSettings = new() { WriteIndented = true, IncludeFields = true };

    static string DataFolder => persistentDataPath ?? Application.PersistentDataPath;
    static string ShippedFolder => streamingAssetsPath ?? Application.StreamingAssetsPath;

    /// <summary>The object's JSON text, or null for absent data or a failure.</summary>
    public static string? DataToJson<T>(T? data) where T : class, IData
    {
        if (data == null) return null;
        try
        {
            return JsonSerializer.Serialize(data, jsonSerializerSettings);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException or ArgumentException)
        {
            Debug.LogError("DataToJson: " + e.Message);
            return null;
        }
    }

    /// <summary>The object read from JSON text, or null for an empty text or a failure.</summary>
    public static T? JsonToData<T>(string? jsonData) where T : class, IData
    {
        if (string.IsNullOrEmpty(jsonData)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(jsonData, jsonSerializerSettings);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException or ArgumentException)
        {
            Debug.LogError("JsonToData: " + e.Message);
            return null;
        }
    }

    /// <summary>The compressed text of the object's JSON, or null when there is nothing to compress.</summary>
    public static string? CompressData2String<T>(T? data) where T : class, IData
    {
        if (data == null) return null;
        var json = DataToJson(data);
        return string.IsNullOrEmpty(json) ? null : DeflateCompression.Compress(json);
    }

    /// <summary>The compressed bytes of the object's JSON, or null when there is nothing to compress.</summary>
    public static byte[]? CompressData2Bytes<T>(T? data) where T : class, IData
    {
        var text = CompressData2String(data);
        return string.IsNullOrEmpty(text) ? null : Convert.FromBase64String(text);
    }

    /// <summary>The object from compressed text, or null for an empty text or text that does not decode.</summary>
    public static T? DecompressString2Data<T>(string? rawData) where T : class, IData
    {
        if (string.IsNullOrEmpty(rawData)) return null;
        try
        {
            return JsonToData<T>(DeflateCompression.Decompress(rawData));
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or ArgumentException)
        {
            Debug.LogError("DecompressString2Data: " + e.Message);
            return null;
        }
    }

    /// <summary>The object from compressed bytes, or null when they do not decode.</summary>
    public static T? DecompressBytes2Data<T>(byte[]? bytes) where T : class, IData
        => bytes == null ? null : DecompressString2Data<T>(Convert.ToBase64String(bytes));

    /// <summary>The full path of a data file, or false (with the result failed) for an empty name or one that leaves the folder.</summary>
    static bool TryFilePath(string root, string? fileName, string extension, Action<string> fail, out string path)
    {
        path = "";
        if (string.IsNullOrEmpty(fileName))
        {
            fail("string.IsNullOrEmpty(fileName)");
            return false;
        }
        if (!ConfinedPath.TryResolve(root, fileName + extension, out path))
        {
            fail("!IsInsideDataFolder(fileName)");
            return false;
        }
        return true;
    }

    /// <summary>The path to save under, or false (with the result failed) for a bad name, absent data, or a folder or file that cannot be made.</summary>
    static bool TryStartSave<T>(SaveDataResult result, string fileName, string extension, [NotNullWhen(true)] T? data, out string path) where T : class
    {
        if (!TryFilePath(DataFolder, fileName, extension, result.ResultError, out path)) return false;
        if (data == null)
        {
            result.ResultError("data == null");
            return false;
        }
        return PrepareFile(path, result.ResultException);
    }

    /// <summary>Completes the result with the decoded data, or fails it when nothing decoded.</summary>
    static void TakeDecoded<T>(LoadDataResult<T> result, T? data) where T : class, IData
    {
        if (data != null) result.ResultCompleted(data);
        else result.ResultError("data == null");
    }

    /// <summary>Creates the data folder, and an empty file when there is none; a failure to create the file reaches the caller.</summary>
    static bool PrepareFile(string path, Action<Exception> fail)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fail(e);
            return false;
        }
        if (File.Exists(path)) return true;
        var created = File.Create(path);
        try
        {
            created.Dispose();
            return true;
        }
        catch (IOException e)
        {
            fail(e);
            return false;
        }
    }
}
