namespace Tavik.Common;

/// <summary>Where the random helpers draw from; tests put a scripted source in.</summary>
public interface IRandomSource
{
    /// <summary>A uniform number in [min, max], both ends included.</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A uniform whole number in [min, max).</summary>
    int Range(int minInclusive, int maxExclusive);
}
