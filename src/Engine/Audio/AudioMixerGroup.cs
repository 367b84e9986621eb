namespace Engine.Audio;

/// <summary>A bus of an <see cref="AudioMixer"/>: its volume multiplies every source routed to it and every child group.</summary>
public sealed class AudioMixerGroup : EngineObject
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The name under which <see cref="AudioMixer.SetFloat"/> reaches this group's volume, or null.</summary>
    public string? VolumeParameter { get; internal set; }

    public float VolumeDecibels { get; set; }

    /// <summary>The linear factor of this group and all above it.</summary>
    public float Gain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g != null; g = g.Parent) gain *= AudioMixer.DecibelsToGain(g.VolumeDecibels);
            return gain;
        }
    }
}
