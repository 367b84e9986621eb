/*
 * Checks the samples of each synthesised clip for level and for a smooth join between its end and
 * its start. Names supplies one theory case per clip, Make turns the name into the clip, and the
 * test measures the samples in a single pass. A new sound needs an entry in Names and an arm in
 * Make.
 */
using Engine.Audio;
using StuntGarage;
using Xunit;

namespace Game.Tests.Sound;

public class GameSoundsTests
{
    public static TheoryData<string> Names => new()
    {
        "engine_loop", "skid", "tire_screech", "offroad", "impact", "click", "coin", "star", "card_flip", "explosion", "whoosh",
        "countdown_beep", "countdown_go", "menu_music", "race_music",
    };

    /// <summary>
    /// A name without an arm of its own gets the race music, and the test's check of the clip's
    /// name then fails for anything but race_music.
    /// </summary>
    static AudioClip Make(string name) => name switch
    {
        "engine_loop" => GameSounds.EngineLoop(),
        "skid" => GameSounds.Skid(),
        "tire_screech" => GameSounds.TireScreech(),
        "offroad" => GameSounds.Offroad(),
        "impact" => GameSounds.Impact(),
        "click" => GameSounds.Click(),
        "coin" => GameSounds.Coin(),
        "star" => GameSounds.Star(),
        "card_flip" => GameSounds.CardFlip(),
        "explosion" => GameSounds.Explosion(),
        "whoosh" => GameSounds.Whoosh(),
        "countdown_beep" => GameSounds.CountdownBeep(),
        "countdown_go" => GameSounds.CountdownBeep(go: true),
        "menu_music" => GameSounds.MenuMusic(),
        _ => GameSounds.RaceMusic(),
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Synthesised_sounds_are_audible_below_full_scale_and_join_smoothly(string name)
    {
        var clip = Make(name);
        var d = clip.Samples;
        Assert.Equal(name, clip.Name);
        float peak = 0f;
        double sumSq = 0, sumDiff = 0;
        for (int i = 0; i < d.Length; i++)
        {
            Assert.False(float.IsNaN(d[i]));
            peak = MathF.Max(peak, MathF.Abs(d[i]));
            sumSq += d[i] * d[i];
            if (i > 0) sumDiff += MathF.Abs(d[i] - d[i - 1]);
        }
        Assert.InRange(peak, 0.3f, 0.9f);
        Assert.True(Math.Sqrt(sumSq / d.Length) > 0.01, "too quiet");
        // The jump from the last sample back to the first is no bigger than the sound's usual step
        // (loops) or is silence (one-shots faded at both ends).
        float seam = MathF.Abs(d[^1] - d[0]);
        // The limit is four times the mean step between neighbours, of which n samples have n - 1,
        // plus a small allowance: a mean of 0.01 permits a seam of 0.041.
        Assert.True(seam <= 4 * sumDiff / (d.Length - 1) + 1e-3, $"seam {seam}");
    }
}
