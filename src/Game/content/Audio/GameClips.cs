using Engine;
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace StuntGarage;

/// <summary>
/// The game's synthesised sounds by resource path, "Audio/Clips/" + the clip's name, so sound and playlist
/// assets can name them. Each is made the first time it is loaded.
/// </summary>
public static class GameClips
{
    public const string Folder = "Audio/Clips/";

    static readonly Dictionary<string, Func<AudioClip>> s_makers = new(StringComparer.Ordinal)
    {
        ["engine_loop"] = GameSounds.EngineLoop,
        ["skid"] = GameSounds.Skid,
        ["tire_screech"] = GameSounds.TireScreech,
        ["offroad"] = GameSounds.Offroad,
        ["impact"] = GameSounds.Impact,
        ["click"] = GameSounds.Click,
        ["coin"] = GameSounds.Coin,
        ["star"] = GameSounds.Star,
        ["card_flip"] = GameSounds.CardFlip,
        ["explosion"] = GameSounds.Explosion,
        ["whoosh"] = GameSounds.Whoosh,
        ["countdown_beep"] = () => GameSounds.CountdownBeep(),
        ["countdown_go"] = () => GameSounds.CountdownBeep(go: true),
        ["menu_music"] = GameSounds.MenuMusic,
        ["race_music"] = GameSounds.RaceMusic,
    };

    public static void Register() => Resources.RegisterLoader(Load);

    static AudioClip? Load(string path)
        => path.StartsWith(Folder, StringComparison.Ordinal) && s_makers.TryGetValue(path[Folder.Length..], out var make) ? make() : null;
}
