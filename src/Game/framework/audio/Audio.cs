using Engine;
using Engine.Audio;
using Engine.Tweening;

namespace Tavik.Audio;

/// <summary>One pooled audio source of the player, with the routine that waits for its clip's end and its fade.</summary>
public class Audio
{
    AudioSource source;
    Coroutine? corou;
    bool isFadingOut;

    public Audio(AudioSource source) => this.source = source;

    /// <summary>The name of the source's current clip; empty when it has none.</summary>
    public string NameClip => source.Clip?.Name ?? "";

    public AudioSource Source
    {
        get => source;
        set => source = value;
    }

    /// <summary>The routine that waits for the clip's end, or none.</summary>
    public Coroutine? Corou
    {
        get => corou;
        set => corou = value;
    }

    public bool IsFadingOut
    {
        get => isFadingOut;
        set => isFadingOut = value;
    }

    /// <summary>The running fade-out, killed whenever the entry stops.</summary>
    internal Tween? Fade { get; set; }
}
