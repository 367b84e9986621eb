namespace Engine.Audio;

/// <summary>The ears of the scene, and the master volume and pause of all sound.</summary>
public sealed class AudioListener : Behaviour
{
    static float s_volume = 1f;

    /// <summary>Master volume, 0..1.</summary>
    public static float Volume
    {
        get => s_volume;
        set => s_volume = Mathf.Clamp01(value);
    }

    /// <summary>While true every source stands still (their time too).</summary>
    public static bool Pause { get; set; }
}
