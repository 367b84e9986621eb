/*
 * Recomputes the target's active flag from the clip list at each evaluation and keeps no state, so
 * time jumps and loops need no special handling.
 */
namespace Engine.Timeline;

/// <summary>Shows an object during its clips and hides it outside them, while the timeline plays.</summary>
[Serializable]
public sealed class ActivationTrack : TimelineTrack
{
    public GameObject? target;
    public List<TimeRange> clips = new();

    public override float End
    {
        get
        {
            float end = 0f;
            foreach (var c in clips) end = MathF.Max(end, c.end);
            return end;
        }
    }

    public ActivationTrack Clip(float start, float end)
    {
        clips.Add(new TimeRange(start, end));
        return this;
    }

    internal override void Evaluate(float time)
    {
        if (!target.IsAlive()) return;
        bool active = false;
        foreach (var c in clips)
            if (c.Contains(time)) { active = true; break; }
        // Calls SetActive only on a change; with no clips the target is held inactive.
        if (target.ActiveSelf != active) target.SetActive(active);
    }
}
