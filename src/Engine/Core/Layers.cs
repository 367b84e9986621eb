/*
 * Maps layer numbers to names and back, and combines named layers into a bit mask with one bit per
 * layer number.
 */
namespace Engine;

/// <summary>The named layer table (numbers 0 to 31) used by tags, culling and physics filters.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Road = 8;
    public const int CarBody = 9;

    /// <summary>
    /// Entries without a name stay null, which LayerToName turns into an empty string.
    /// </summary>
    static readonly string[] s_names = new string[32];

    static Layers()
    {
        s_names[Default] = "Default";
        s_names[IgnoreRaycast] = "Ignore Raycast";
        s_names[UI] = "UI";
        s_names[Road] = "Road";
        s_names[CarBody] = "Car Body";
    }

    /// <summary>
    /// Matches exactly, including case; the lowest number wins if two layers share a name, and -1
    /// means not found.
    /// </summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < s_names.Length; i++)
            if (s_names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] ?? "" : "";

    /// <summary>Names a free layer number (content set-up).</summary>
    public static void Define(int layer, string name) => s_names[layer] = name;

    /// <summary>
    /// Mask("UI", "Road") gives 1 &lt;&lt; 5 | 1 &lt;&lt; 8, or 288. Unknown names are skipped, so
    /// no match yields 0.
    /// </summary>
    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}

/// <summary>The tags the game compares.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string EditorOnly = "EditorOnly";
}
