namespace Engine.Tweening;

/// <summary>A tween of one value through a getter and a setter, from its value at start (or a set start) to an end value.</summary>
public sealed class Tweener<T> : Tween
{
    static readonly TweenMath<T> Math = TweenMath<T>.Instance;

    readonly Func<T> _getter;
    readonly Action<T> _setter;
    T _start = default!;
    T _end;
    bool _hasStart;
    bool _relative;
    float _speed;
    Action<T>? _valueCallback;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        DurationValue = MathF.Max(0f, duration);
    }

    public T StartValue => _start;
    public T EndValue => _end;

    /// <summary>Sets the value to <paramref name="start"/> at once and tweens from there.</summary>
    public Tweener<T> From(T start)
    {
        _start = start;
        _hasStart = true;
        if (IsTargetAlive()) _setter(start);
        return this;
    }

    /// <summary>Makes the end value an offset from the start value.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        _relative = relative;
        return this;
    }

    /// <summary>Makes the duration follow from a speed in units per second, measured when the tween starts.</summary>
    public Tweener<T> SetSpeed(float unitsPerSecond)
    {
        _speed = unitsPerSecond;
        return this;
    }

    /// <summary>A callback with the value just applied, after every update.</summary>
    public Tweener<T> OnValue(Action<T> callback)
    {
        _valueCallback = callback;
        return this;
    }

    /// <summary>Changes the end value; a started tween heads from its start to the new end.</summary>
    public void ChangeEndValue(T end) => _end = end;

    internal override bool OnStartPlaying()
    {
        if (!IsTargetAlive()) return false;
        if (!_hasStart) _start = _getter();
        if (_relative) _end = Math.AddDelta(_start, _end, default!, 1);
        if (_speed > 0f) DurationValue = Math.Distance(_start, _end) / _speed;
        return true;
    }

    internal override bool ApplyLoop(int loop, float localTime)
    {
        if (!IsTargetAlive()) return false;
        float f = EasedFraction(loop, localTime);
        T value = Math.Lerp(_start, _end, f);
        if (LoopKind == LoopType.Incremental && loop > 0) value = Math.AddDelta(value, _end, _start, loop);
        _setter(value);
        _valueCallback?.Invoke(value);
        return true;
    }
}
