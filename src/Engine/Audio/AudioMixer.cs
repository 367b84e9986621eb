namespace Engine.Audio;

/// <summary>
/// Groups that sources play into, each with a volume in decibels that multiplies its sources (and its
/// child groups). A group's volume can be exposed under a parameter name and set with <see cref="SetFloat"/>.
/// </summary>
public sealed class AudioMixer : EngineObject
{
    /// <summary>Volumes at or below this are silent.</summary>
    public const float SilenceDecibels = -80f;

    readonly List<AudioMixerGroup> _groups = new();

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master);
    }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when none), its volume exposed as <paramref name="volumeParameter"/>.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, string? volumeParameter = null)
    {
        var group = new AudioMixerGroup(this, name, parent ?? Master) { VolumeParameter = volumeParameter };
        _groups.Add(group);
        return group;
    }

    /// <summary>The first group of that name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups) if (g.Name == name) return g;
        return null;
    }

    /// <summary>Sets an exposed volume in decibels; false when no group exposes that name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        var g = GroupOf(parameter);
        if (g == null) return false;
        g.VolumeDecibels = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        var g = GroupOf(parameter);
        decibels = g?.VolumeDecibels ?? 0f;
        return g != null;
    }

    /// <summary>Puts an exposed volume back to 0 dB.</summary>
    public bool ClearFloat(string parameter) => SetFloat(parameter, 0f);

    AudioMixerGroup? GroupOf(string parameter)
    {
        foreach (var g in _groups) if (g.VolumeParameter == parameter) return g;
        return null;
    }

    /// <summary><c>20 * log10(linear)</c>: 1 is 0 dB, 0.5 about -6 dB, 0 (and below) silence.</summary>
    public static float LinearToDecibels(float linear)
        => linear <= 0f ? SilenceDecibels : MathF.Max(SilenceDecibels, 20f * MathF.Log10(linear));

    /// <summary><c>10^(dB / 20)</c>, with silence at or below <see cref="SilenceDecibels"/>.</summary>
    public static float DecibelsToGain(float decibels)
        => decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);
}
