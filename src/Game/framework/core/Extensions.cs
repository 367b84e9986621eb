namespace Tavik.Common;

/// <summary>Sequence helpers.</summary>
public static class Extensions
{
    /// <summary>Calls <paramref name="action"/> on each element in order.</summary>
    public static void ForEach<T>(this IEnumerable<T> sequence, Action<T> action)
    {
        foreach (var item in sequence) action(item);
    }
}
