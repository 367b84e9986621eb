using System.Globalization;

namespace Engine.Hosting;

/// <summary>
/// The lines of a pad mapping file in the window library's format ("GUID,name,button:b0,...,platform:Linux,"):
/// which are mappings for this system, which are for other systems, and which are no mapping at all.
/// </summary>
public sealed class PadMappings
{
    /// <summary>The longest mapping file read (the public database is well under a megabyte).</summary>
    public const int MaxFileLength = 4 * 1024 * 1024;

    /// <summary>The longest line the window library takes as one mapping.</summary>
    public const int MaxLineLength = 1024;

    /// <summary>The platform name mappings give for this system.</summary>
    public static string ThisPlatform =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "Mac OS X" : "Linux";

    /// <summary>The mappings for this system, in file order.</summary>
    public List<string> Taken { get; } = new();

    /// <summary>Mappings that name another system.</summary>
    public int OtherPlatform { get; private set; }

    /// <summary>Lines that are neither a mapping nor a comment nor blank.</summary>
    public int Refused { get; private set; }

    /// <summary>The number (from 1) of the first refused line; 0 when none was.</summary>
    public int FirstRefusedLine { get; private set; }

    public string Summary
    {
        get
        {
            var text = string.Create(CultureInfo.InvariantCulture, $"{Taken.Count} mapping(s) taken, {Refused} line(s) refused");
            if (Refused > 0) text += string.Create(CultureInfo.InvariantCulture, $" (the first on line {FirstRefusedLine})");
            if (OtherPlatform > 0) text += string.Create(CultureInfo.InvariantCulture, $", {OtherPlatform} for other systems");
            return text;
        }
    }

    /// <summary>
    /// The mapping file's lines, sorted and logged (mappings taken, lines refused); null when there is no file or it
    /// cannot be read. A folder, a special file or a file past <see cref="MaxFileLength"/> is kept aside and logged.
    /// </summary>
    public static PadMappings? Load(string file)
    {
        byte[]? bytes;
        try
        {
            bytes = BoundedFile.Read(file, MaxFileLength);
        }
        catch (FormatException e)
        {
            DamagedFile.KeepAside(file, e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Gamepad mappings could not be read: {e.Message}");
            return null;
        }
        if (bytes == null) return null;
        var sorted = Sort(System.Text.Encoding.UTF8.GetString(bytes), ThisPlatform);
        var line = $"Gamepad mappings read from {file}: {sorted.Summary}.";
        if (sorted.Refused > 0) Debug.LogWarning(line);
        else Debug.Log(line);
        return sorted;
    }

    public static PadMappings Sort(string text, string platform)
    {
        var result = new PadMappings();
        int number = 0;
        foreach (var raw in text.AsSpan().EnumerateLines())
        {
            number++;
            var line = raw.Trim();
            if (line.IsEmpty || line[0] == '#') continue;
            switch (Kind(line, platform))
            {
                case LineKind.Mapping: result.Taken.Add(line.ToString()); break;
                case LineKind.OtherPlatform: result.OtherPlatform++; break;
                default:
                    result.Refused++;
                    if (result.FirstRefusedLine == 0) result.FirstRefusedLine = number;
                    break;
            }
        }
        return result;
    }

    enum LineKind { Mapping, OtherPlatform, Refused }

    static LineKind Kind(ReadOnlySpan<char> line, string platform)
    {
        if (line.Length > MaxLineLength) return LineKind.Refused;
        int fields = 0, bindings = 0;
        string? linePlatform = null;
        foreach (var range in line.Split(','))
        {
            var field = line[range];
            switch (fields++)
            {
                case 0:
                    if (field.Length != 32) return LineKind.Refused;
                    foreach (var c in field)
                        if (!char.IsAsciiHexDigit(c)) return LineKind.Refused;
                    break;
                case 1:
                    if (field.Trim().IsEmpty) return LineKind.Refused;
                    break;
                default:
                    if (field.IsEmpty) continue;
                    int colon = field.IndexOf(':');
                    if (colon <= 0 || colon == field.Length - 1) return LineKind.Refused;
                    foreach (var c in field)
                        if (char.IsControl(c)) return LineKind.Refused;
                    if (field[..colon].SequenceEqual("platform")) linePlatform = field[(colon + 1)..].ToString();
                    else bindings++;
                    break;
            }
        }
        if (bindings == 0) return LineKind.Refused;
        return linePlatform == null || linePlatform == platform ? LineKind.Mapping : LineKind.OtherPlatform;
    }
}
