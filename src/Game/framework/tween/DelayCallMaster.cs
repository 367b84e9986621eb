using System.Collections;
using Engine;

namespace Tavik.Common;

/// <summary>
/// Factories of frame-stepped routines (wait then call, repeated calls, end of frame, after frames).
/// A routine does nothing until the caller starts it on a component of its choice, and ends with that
/// component's object.
/// </summary>
public static class DelayCallMaster
{
    static YieldInstruction Wait(float seconds, bool isUsingUnscaleTime)
        => isUsingUnscaleTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);

    /// <summary>Waits <paramref name="time"/> seconds, then calls <paramref name="OnComplete"/>.</summary>
    public static IEnumerator WaitAndDoIE(float time, Action? OnComplete, bool isUsingUnscaleTime = false)
    {
        yield return Wait(time, isUsingUnscaleTime);
        OnComplete?.Invoke();
    }

    /// <summary>Endless: calls with the call index 0, 1, 2, … and waits <paramref name="timeRate"/> after each call.</summary>
    public static IEnumerator RepeatCall(float timeRate, Action<int>? action, bool isUsingUnscaleTime = false)
    {
        var wait = Wait(timeRate, isUsingUnscaleTime);
        for (int index = 0; ; index++)
        {
            action?.Invoke(index);
            yield return wait;
        }
    }

    /// <summary>Endless: calls, then waits <paramref name="timeRate"/>, again and again.</summary>
    public static IEnumerator RepeatCall(float timeRate, Action? action, bool isUsingUnscaleTime = false)
    {
        var wait = Wait(timeRate, isUsingUnscaleTime);
        while (true)
        {
            action?.Invoke();
            yield return wait;
        }
    }

    /// <summary>Calls with the index 0 to callTimes − 1, waiting <paramref name="timeRate"/> after each; ends after the last wait.</summary>
    public static IEnumerator RepeatCall(float timeRate, int callTimes, Action<int>? action, bool isUsingUnscaleTime = false)
    {
        var wait = Wait(timeRate, isUsingUnscaleTime);
        for (int index = 0; index < callTimes; index++)
        {
            action?.Invoke(index);
            yield return wait;
        }
    }

    /// <summary>Calls <paramref name="action"/> at the end of the current frame, after its rendering.</summary>
    public static IEnumerator WaitForEndOfFrame(Action? action)
    {
        yield return Engine.WaitForEndOfFrame.Instance;
        action?.Invoke();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="frame"/> frames; at once for 0 or less.</summary>
    public static IEnumerator WaitForFrame(Action? action, int frame = 1)
    {
        for (int i = 0; i < frame; i++) yield return null;
        action?.Invoke();
    }
}
