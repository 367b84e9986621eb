namespace StuntGarage.Content.Career;

/// <summary>Sets a component's fields inside an expression, so a builder can wire what it returns in one go.</summary>
public static class Wire
{
    /// <summary>Runs <paramref name="set"/> on <paramref name="target"/> and returns it.</summary>
    public static T With<T>(this T target, Action<T> set) where T : class
    {
        set(target);
        return target;
    }
}
