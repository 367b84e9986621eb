using Engine;

namespace Tavik.Common;

public static partial class JsonTool
{
    /// <summary>Whether data folder/<paramref name="path"/>/<paramref name="fileName"/>.json exists.</summary>
    public static bool CheckJsonFile(string fileName, string path)
        => TryJsonFilePath(fileName, path, out var full) && File.Exists(full);

    /// <summary>Writes a new JSON file; refuses, with a log line, when it exists already.</summary>
    public static bool CreateJsonFile(string fileName, string path, string jsonString)
    {
        if (!TryJsonFilePath(fileName, path, out var full)) return false;
        if (File.Exists(full))
        {
            Debug.Log("Already had " + fileName + " at " + path);
            return false;
        }
        AtomicFile.WriteAllText(full, jsonString);
        return true;
    }

    /// <summary>Replaces the text of an existing JSON file; refuses, with a log line, when it does not exist.</summary>
    public static bool OverrideJson(string fileName, string path, string jsonString)
    {
        if (!TryJsonFilePath(fileName, path, out var full)) return false;
        if (!File.Exists(full))
        {
            Debug.Log("Cannot find " + fileName + " at " + path);
            return false;
        }
        AtomicFile.WriteAllText(full, jsonString);
        return true;
    }

    static bool TryJsonFilePath(string fileName, string path, out string full)
    {
        if (ConfinedPath.TryResolve(Application.DataPath, Path.Combine(path ?? "", fileName + ".json"), out full)) return true;
        Debug.LogError($"Refused a JSON file outside the data folder: {path}/{fileName}");
        return false;
    }
}
