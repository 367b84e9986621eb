using Engine;

namespace Tavik.Common;

/// <summary>Picks from lists, chance tests and weighted picks.</summary>
public static class RandomMaster
{
    /// <summary>The source every draw uses; the runtime's, so a scripted source of one test is gone with it.</summary>
    public static IRandomSource Source { get => PerRuntime<Installed>.Current.Source; set => PerRuntime<Installed>.Current.Source = value; }

    sealed class Installed { public IRandomSource Source = new SystemRandomSource(); }

    /// <summary>A uniformly chosen element, or the type's default for an empty list.</summary>
    public static T? RandomInList<T>(List<T> list)
        => list.Count == 0 ? default : list[Source.Range(0, list.Count)];

    /// <summary>A uniformly chosen element, or the type's default for an empty array.</summary>
    public static T? RandomInList<T>(T[] list)
        => list.Length == 0 ? default : list[Source.Range(0, list.Length)];

    /// <summary>True with a chance of <paramref name="rate"/> percent (a draw in [0, 100] below it).</summary>
    public static bool RandomRate(float rate) => Source.Range(0f, 100f) < rate;

    /// <summary>A weighted pick over a draw in [0, 100]; the count of weights when the draw lies beyond their sum.</summary>
    public static int RandomRate(List<float> listRate) => PickWeighted(listRate);

    /// <inheritdoc cref="RandomRate(List{float})"/>
    public static int RandomRate(float[] listRate) => PickWeighted(listRate);

    static int PickWeighted(IReadOnlyList<float> weights)
    {
        float r = Source.Range(0f, 100f);
        float sum = 0f;
        for (int i = 0; i < weights.Count; i++)
        {
            float next = sum + weights[i];
            if (sum <= r && r < next) return i;
            sum = next;
        }
        return weights.Count;
    }

    /// <summary>A uniform whole number in [start, end) that is not in <paramref name="excepts"/>.</summary>
    public static int RandomRangeExcept(int start, int end, ICollection<int> excepts)
    {
        // With nothing left to draw, the first value of the range stands in rather than looping forever.
        bool anyLeft = false;
        for (int v = start; v < end && !anyLeft; v++) anyLeft = !excepts.Contains(v);
        if (!anyLeft)
        {
            Debug.LogWarning($"RandomRangeExcept: every value of [{start}, {end}) is excluded");
            return start;
        }
        while (true)
        {
            int value = Source.Range(start, end);
            if (!excepts.Contains(value)) return value;
        }
    }
}
