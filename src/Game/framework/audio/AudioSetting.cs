using Engine;

namespace Tavik.Audio;

/// <summary>The audio channels, in the order of the settings panel's sliders.</summary>
public partial class AudioSetting : DataAsset
{
    /// <summary>Resource path of the settings asset.</summary>
    public const string AssetName = "Audio setting";

    [SerializeField] AudioType[] listAudioTypes = Array.Empty<AudioType>();

    public AudioType[] ListAudioTypes => listAudioTypes;

    /// <summary>Empties every channel's playing list.</summary>
    public void Init()
    {
        foreach (var type in listAudioTypes) type.ListCurrentAud.Clear();
    }

    /// <summary>The first channel of exactly that name, or none.</summary>
    public AudioType? GetAudioType(string typeName)
    {
        foreach (var type in listAudioTypes)
            if (string.Equals(type.Name, typeName, StringComparison.Ordinal)) return type;
        return null;
    }
}
