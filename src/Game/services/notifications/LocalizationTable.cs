using Engine;

namespace VeRuzoro.PluginSys.Notification;

/// <summary>One table of localised texts for the simulated localisation service.</summary>
public class LocalizationTable : DataAsset
{
    [Serializable]
    public sealed class Entry
    {
        public string key = "";
        public string text = "";
    }

    public List<Entry> entries = new();

    public string? Find(string key)
    {
        foreach (var e in entries)
            if (e.key == key) return e.text;
        return null;
    }
}
