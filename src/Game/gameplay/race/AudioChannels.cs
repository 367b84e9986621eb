/// <summary>
/// The audio channels the settings panel shows, by index, and their volume.
/// PENDING-AUDIO: read the channel names from the audio player's settings and apply with its ChangeVol.
/// </summary>
internal static class AudioChannels
{
    static readonly string[] s_names = { "Music", "Sound", "Engine" };

    public static int Count => s_names.Length;

    public static string Name(int order) => s_names[order];

    public static void ChangeVol(string name, float volume) { }
}
