using Engine;
using Engine.Audio;

/// <summary>Plays an intro once and then a loop on its object's audio source, or the loop alone.</summary>
public sealed class MusicPlayer : Behaviour
{
    /// <summary>The loop starts this much before the intro's end, so no gap is heard.</summary>
    public const float LoopLead = 0.02f;

    public AudioClip? intro;
    public AudioClip? loop;
    AudioSource? _source;

    protected override void Start()
    {
        _source = GetComponent<AudioSource>();
        if (_source == null)
        {
            Debug.LogError("MusicPlayer needs an AudioSource on its object.");
            return;
        }
        if (intro.IsAlive())
        {
            _source.Clip = intro;
            _source.Loop = false;
            _source.Play();
            Invoke(playLoop, intro.Length - LoopLead);
        }
        else playLoop();
    }

    /// <summary>Plays the loop clip, looping.</summary>
    public void playLoop()
    {
        if (!_source.IsAlive()) return;
        _source.Clip = loop;
        _source.Loop = true;
        _source.Play();
    }
}
