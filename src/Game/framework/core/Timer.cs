using System.Collections;
using Engine;

namespace Tavik.Common;

/// <summary>
/// A countdown in whole seconds, run as a routine on a host component, in game or real time.
/// A pause is noticed only when a second completes; after it a full second passes before the next tick.
/// </summary>
public class Timer
{
    static readonly WaitForSeconds s_gameSecond = new(1f);
    static readonly WaitForSecondsRealtime s_realSecond = new(1f);

    public Action? OnStart;
    public Action<int>? OnTimeChange;
    public Action? OnDone;
    public bool PauseClock;
    public bool IsRunning;

    readonly Behaviour _host;
    Coroutine? _routine;
    int currentTime;
    // Tells a countdown that a callback restarted or stopped the timer under it.
    int _generation;
    readonly WaitWhile _whilePaused;

    public Timer(Behaviour host)
    {
        _host = host;
        _whilePaused = new WaitWhile(IsClockPaused);
    }

    /// <summary>The seconds left.</summary>
    public int CurrentTime => currentTime;

    /// <summary>Stops any running countdown (without its end callback) and starts a new one; its first step runs inside this call.</summary>
    public void Start(int _time, bool isUsingUnScaleTime = false)
    {
        Stop(false);
        _routine = _host.StartCoroutine(Countdown(_time, isUsingUnScaleTime, _generation));
    }

    /// <summary>Resets the countdown; with <paramref name="callDone"/> raises the end callback.</summary>
    public void Stop(bool callDone = false)
    {
        IsRunning = false;
        currentTime = 0;
        _generation++;
        if (_routine != null && _host.IsAlive()) _host.StopCoroutine(_routine);
        if (callDone) OnDone?.Invoke();
    }

    bool IsClockPaused() => PauseClock;

    IEnumerator Countdown(int time, bool unscaled, int generation)
    {
        PauseClock = false;
        IsRunning = true;
        OnStart?.Invoke();
        if (generation != _generation) yield break;
        currentTime = time;
        OnTimeChange?.Invoke(currentTime);
        while (generation == _generation)
        {
            if (currentTime <= 0)
            {
                IsRunning = false;
                OnDone?.Invoke();
                yield break;
            }
            yield return unscaled ? s_realSecond : s_gameSecond;
            if (PauseClock)
            {
                yield return _whilePaused;
                yield return unscaled ? s_realSecond : s_gameSecond;
            }
            currentTime--;
            OnTimeChange?.Invoke(currentTime);
        }
    }
}
