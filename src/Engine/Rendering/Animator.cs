/*
 * Layers procedural clips over an object's rest pose. The first update with a playing clip
 * captures that pose, and each later one rebuilds the transform from it, so offsets never
 * accumulate. All clips share one clock and one rest pose, which are reset when the last active
 * parameter goes false or the component is disabled.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A small state animator: named bool parameters ("Active", "Idle") switch looping procedural clips on and off.
/// While a clip plays it moves the object around the pose it had when the clip started; it restores that pose
/// when the parameter goes false.
/// </summary>
public sealed class Animator : Behaviour
{
    [SerializeField] List<ProceduralClip> _clips = new();
    readonly Dictionary<string, bool> _bools = new();
    /// <summary>
    /// True while the rest fields hold a captured pose; without this check Restore could write a
    /// zero scale.
    /// </summary>
    bool _posed;
    Vector3 _restPosition, _restScale;
    Quaternion _restRotation;
    float _time;

    public List<ProceduralClip> Clips => _clips;

    /// <summary>Adds a clip driven by <paramref name="parameter"/>.</summary>
    public ProceduralClip AddClip(string parameter, ClipMotion motion, Vector3 amplitude, float frequency = 1)
    {
        var clip = new ProceduralClip { Parameter = parameter, Motion = motion, Amplitude = amplitude, Frequency = frequency };
        _clips.Add(clip);
        return clip;
    }

    public void SetBool(string name, bool value)
    {
        // An unknown name reads as false, so first setting it to false changes nothing visible.
        _bools.TryGetValue(name, out bool old);
        _bools[name] = value;
        if (old == value) return;
        // With two clips playing, stopping one keeps the pose and clock; only stopping the last
        // restores.
        if (!AnyPlaying()) Restore();
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;

    bool AnyPlaying()
    {
        foreach (var c in _clips) if (GetBool(c.Parameter)) return true;
        return false;
    }

    void Restore()
    {
        if (!_posed) return;
        var t = Transform;
        t.LocalPosition = _restPosition;
        t.LocalRotation = _restRotation;
        t.LocalScale = _restScale;
        _posed = false;
        _time = 0;
    }

    protected internal override void Update()
    {
        if (!AnyPlaying()) return;
        var t = Transform;
        if (!_posed)
        {
            _restPosition = t.LocalPosition;
            _restRotation = t.LocalRotation;
            _restScale = t.LocalScale;
            _posed = true;
        }
        _time += Time.DeltaTime;
        var position = _restPosition;
        var rotation = _restRotation;
        var scale = _restScale;
        foreach (var c in _clips)
        {
            if (!GetBool(c.Parameter)) continue;
            // Frequency is in cycles per second: at frequency 1 and time 0.25 the wave is 1, so a
            // pulse amplitude of 0.2 scales by 1.2.
            float wave = MathF.Sin(_time * c.Frequency * MathF.Tau);
            switch (c.Motion)
            {
                case ClipMotion.ScalePulse: scale *= 1 + c.Amplitude.X * wave; break;
                case ClipMotion.Bob: position += c.Amplitude * wave; break;
                // Uses elapsed time instead of the wave, so it turns steadily and ignores
                // Frequency.
                case ClipMotion.Rotate: rotation *= Rotation3.Euler(c.Amplitude * _time); break;
                case ClipMotion.Sway: rotation *= Rotation3.Euler(c.Amplitude * wave); break;
            }
        }
        t.LocalPosition = position;
        t.LocalRotation = rotation;
        t.LocalScale = scale;
    }

    protected internal override void OnDisable() => Restore();
}
