using Tavik.Common;

/// <summary>List extensions: range test, move, shuffle and removals.</summary>
public static class ExtList
{
    /// <summary>True when the list exists and the index lies in [0, count).</summary>
    public static bool IsInRange<T>(this IList<T>? list, int index) => list != null && index >= 0 && index < list.Count;

    /// <summary>Moves the element at <paramref name="currentIndex"/> to <paramref name="targetIndex"/>; the ones between shift by one.</summary>
    public static void Arrange<T>(this IList<T> list, int currentIndex, int targetIndex)
    {
        if (!list.IsInRange(currentIndex) || !list.IsInRange(targetIndex)) return;
        int step = targetIndex > currentIndex ? 1 : -1;
        for (int i = currentIndex; i != targetIndex; i += step)
            (list[i], list[i + step]) = (list[i + step], list[i]);
    }

    /// <summary>Shuffles in place (Fisher-Yates, from the end).</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (int n = list.Count; n >= 2; n--)
        {
            int j = RandomMaster.Source.Range(0, n);
            (list[n - 1], list[j]) = (list[j], list[n - 1]);
        }
    }

    /// <summary>Removes by moving the last element into the gap; the order is not kept.</summary>
    public static void RemoveSwapAt<T>(this IList<T> list, int index)
    {
        if (!list.IsInRange(index)) return;
        int last = list.Count - 1;
        list[index] = list[last];
        list.RemoveAt(last);
    }

    /// <summary>Removes and keeps the order of the others.</summary>
    public static void RemoveArrangeAt<T>(this IList<T> list, int index)
    {
        if (!list.IsInRange(index)) return;
        list.Arrange(index, list.Count - 1);
        list.RemoveAt(list.Count - 1);
    }
}
