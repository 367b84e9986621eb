/*
 * Keeps one source in step with the playhead: each Advance from the director looks up the clip
 * under the new time and acts only when it differs from the remembered one. OnStop forgets that
 * clip, so a looping timeline starts it afresh.
 */
using Engine.Audio;

namespace Engine.Timeline;

/// <summary>Plays clips on a source over clip ranges of the timeline.</summary>
[Serializable]
public sealed class AudioTrack : TimelineTrack
{
    [Serializable]
    public sealed class Clip
    {
        public float start;
        public AudioClip? clip;
        public float volume = 1f;

        public float End => start + (clip?.Length ?? 0f);
    }

    public AudioSource? source;
    public List<Clip> clips = new();

    [NonSerialized] Clip? _playing;

    public override float End
    {
        get
        {
            float end = 0f;
            foreach (var c in clips) end = MathF.Max(end, c.End);
            return end;
        }
    }

    public AudioTrack Add(float start, AudioClip clip, float volume = 1f)
    {
        clips.Add(new Clip { start = start, clip = clip, volume = volume });
        return this;
    }

    internal override void Advance(PlayableDirector director, float from, float to)
    {
        if (!source.IsAlive()) return;
        Clip? current = null;
        // Where clips overlap, the first in list order wins; an entry without audio is skipped.
        foreach (var c in clips)
            if (c.clip != null && to >= c.start && to < c.End) { current = c; break; }
        if (current == _playing) return;
        if (_playing != null) source.Stop();
        _playing = current;
        if (current == null) return;
        source.Clip = current.clip;
        source.Volume = current.volume;
        source.Play();
        // Entering a clip late seeks to match: landing on 2.2 for a clip starting at 2 begins 0.2
        // s in.
        if (to > current.start + 0.05f) source.Time = to - current.start;
    }

    internal override void OnStop()
    {
        if (_playing != null && source.IsAlive()) source.Stop();
        _playing = null;
    }
}
