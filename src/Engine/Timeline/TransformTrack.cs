/*
 * Poses a transform from keys sorted by time. Evaluate samples the pose afresh at the given time
 * and writes the enabled parts in local or world space, so no state carries between frames. Code
 * that edits the key list directly must keep it in time order.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Timeline;

/// <summary>Keyframed position and rotation of a transform (camera flights): eased between keys, held outside them.</summary>
[Serializable]
public sealed class TransformTrack : TimelineTrack
{
    public Transform? target;
    public List<TransformKey> keys = new();
    /// <summary>Poses are local to the parent (true) or world poses.</summary>
    public bool local = true;
    public bool animatePosition = true;
    public bool animateRotation = true;

    public override float End => keys.Count == 0 ? 0f : keys[^1].time;

    public TransformTrack Key(float time, Vector3 position, Vector3 rotation, Ease ease = Ease.InOutCubic)
    {
        keys.Add(new TransformKey(time, position, rotation, ease));
        // End reads the last key and Sample scans upwards, so both rely on this order.
        keys.Sort(static (a, b) => a.time.CompareTo(b.time));
        return this;
    }

    internal override void Evaluate(float time)
    {
        if (!target.IsAlive() || keys.Count == 0) return;
        Sample(time, out var position, out var rotation);
        if (local)
        {
            if (animatePosition) target.LocalPosition = position;
            if (animateRotation) target.LocalRotation = rotation;
        }
        else
        {
            if (animatePosition) target.Position = position;
            if (animateRotation) target.Rotation = rotation;
        }
    }

    /// <summary>The pose at <paramref name="time"/>.</summary>
    public void Sample(float time, out Vector3 position, out Quaternion rotation)
    {
        // Needs at least one key; Evaluate checks that before calling.
        if (time <= keys[0].time || keys.Count == 1)
        {
            position = keys[0].position;
            rotation = Rotation3.Euler(keys[0].rotation);
            return;
        }
        if (time >= keys[^1].time)
        {
            position = keys[^1].position;
            rotation = Rotation3.Euler(keys[^1].rotation);
            return;
        }
        // Time now lies strictly between the first and last keys, so the scan ends inside the
        // list. With keys at 0, 2 and 6, time 3 picks 2 and 6, a fraction of 0.25 before easing.
        int i = 1;
        while (keys[i].time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.time - a.time;
        float f = span > 0f ? Easing.Evaluate(a.ease, (time - a.time) / span) : 1f;
        position = Vector3.Lerp(a.position, b.position, f);
        // Slerp takes the shorter arc, so a turn beyond 180 degrees needs keys in between.
        rotation = Quaternion.Slerp(Rotation3.Euler(a.rotation), Rotation3.Euler(b.rotation), f);
    }
}
