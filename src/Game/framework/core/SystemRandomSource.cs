namespace Tavik.Common;

/// <summary>The default random source over <see cref="System.Random"/>.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    const int Steps = 1 << 24;
    readonly Random _random;

    public SystemRandomSource(Random? random = null) => _random = random ?? new Random();

    // 2^24 + 1 evenly spaced values, so both ends can come up and every step is exact in float.
    public float Range(float minInclusive, float maxInclusive)
        => minInclusive + (maxInclusive - minInclusive) * (_random.Next(0, Steps + 1) / (float)Steps);

    public int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);
}
