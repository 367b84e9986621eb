using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// The older prop helper: endless back-and-forth loops with eases named by text ("easeInOutQuad",
/// "easeInOutCubic", "linear", ...). A thin layer over the tween library.
/// </summary>
public static class BackAndForth
{
    /// <summary>Rotates to <paramref name="euler"/> and back, forever; world space unless <paramref name="local"/>.</summary>
    public static Tween RotateTo(Transform t, Vector3 euler, float seconds, string easeName, bool local = false)
        => (local ? t.TweenLocalRotation(euler, seconds, RotateMode.FullBeyond360) : t.TweenRotation(euler, seconds, RotateMode.FullBeyond360))
            .SetEase(ParseEase(easeName)).SetLoops(-1, LoopType.Yoyo);

    /// <summary>Moves to <paramref name="to"/> and back, forever; world space unless <paramref name="local"/>.</summary>
    public static Tween MoveTo(Transform t, Vector3 to, float seconds, string easeName, bool local = false)
        => (local ? t.TweenLocalPosition(to, seconds) : t.TweenPosition(to, seconds))
            .SetEase(ParseEase(easeName)).SetLoops(-1, LoopType.Yoyo);

    /// <summary>An ease from its name, with or without the "ease" prefix, in any case; unknown names are linear.</summary>
    public static Ease ParseEase(string? name)
    {
        if (string.IsNullOrEmpty(name)) return Ease.Linear;
        var s = name.StartsWith("ease", StringComparison.OrdinalIgnoreCase) && name.Length > 4 ? name[4..] : name;
        return Enum.TryParse<Ease>(s, true, out var ease) && ease != Ease.Unset ? ease : Ease.Linear;
    }
}
