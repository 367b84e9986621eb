/*
 * Holds colour keys and looks up the blended colour for a time, as ParticleSystem does with a
 * particle's age.
 */
namespace Engine.Particles;

/// <summary>Colours at times 0..1, blended linearly between keys and held beyond the first and last.</summary>
[Serializable]
public sealed class Gradient
{
    [Serializable]
    public struct Key
    {
        public float time;
        public Color color;

        public Key(float time, Color color) { this.time = time; this.color = color; }
    }

    /// <summary>
    /// Evaluate relies on ascending times, and only the constructor sorts, so code that edits this
    /// list must keep the order.
    /// </summary>
    public List<Key> keys = new();

    public Gradient() { }

    public Gradient(params Key[] keys)
    {
        this.keys.AddRange(keys);
        this.keys.Sort(static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>From one colour to another.</summary>
    public static Gradient Between(Color from, Color to) => new(new Key(0f, from), new Key(1f, to));

    public Color Evaluate(float t)
    {
        int n = keys.Count;
        if (n == 0) return Color.White;
        if (t <= keys[0].time) return keys[0].color;
        if (t >= keys[n - 1].time) return keys[n - 1].color;
        // t is now below the last key's time, so the search ends inside the list. With keys at 0,
        // 0.5 and 1, t = 0.75 stops at i = 2 and blends halfway.
        int i = 1;
        while (keys[i].time < t) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.time - a.time;
        return Color.Lerp(a.color, b.color, span > 0f ? (t - a.time) / span : 1f);
    }
}
