namespace Engine.UI;

/// <summary>How a widget tween repeats.</summary>
public enum TweenerStyle
{
    Once,
    Loop,
    PingPong,
}

/// <summary>The easing of a widget tween (quadratic).</summary>
public enum TweenerEase
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
}

/// <summary>
/// A tween component of the older widget toolkit: drives one property from <c>From</c> to <c>To</c> while enabled,
/// and can be reset to its beginning and replayed. It switches itself off when a one-shot run ends.
/// </summary>
public abstract class WidgetTweener : Behaviour
{
    [SerializeField] float _duration = 1f;
    [SerializeField] float _delay;
    [SerializeField] TweenerStyle _style;
    [SerializeField] TweenerEase _ease;
    [SerializeField] bool _ignoreTimeScale = true;
    [SerializeField] BoundEvent _onFinished = new();

    float _elapsed;
    bool _forward = true;

    public float Duration { get => _duration; set => _duration = MathF.Max(0, value); }
    public float Delay { get => _delay; set => _delay = MathF.Max(0, value); }
    public TweenerStyle Style { get => _style; set => _style = value; }
    public TweenerEase Ease { get => _ease; set => _ease = value; }
    /// <summary>Runs on real time (default), so paused games still animate their widgets.</summary>
    public bool IgnoreTimeScale { get => _ignoreTimeScale; set => _ignoreTimeScale = value; }
    public BoundEvent OnFinished => _onFinished;

    /// <summary>Progress 0..1 of the current run before easing.</summary>
    public float Factor { get; private set; }

    /// <summary>Puts the tween back at its start (or its end when playing backwards) and applies it.</summary>
    public void ResetToBeginning()
    {
        _elapsed = 0;
        Factor = _forward ? 0 : 1;
        Sample(Factor);
    }

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        _forward = forward;
        _elapsed = MathF.Min(_elapsed, _delay);
        Enabled = true;
    }

    /// <summary>Applies the value at <paramref name="factor"/> (0 = from, 1 = to), eased.</summary>
    public void Sample(float factor)
    {
        Factor = Math.Clamp(factor, 0, 1);
        OnUpdate(Eased(Factor));
    }

    float Eased(float t) => _ease switch
    {
        TweenerEase.EaseIn => t * t,
        TweenerEase.EaseOut => 1 - (1 - t) * (1 - t),
        TweenerEase.EaseInOut => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
        _ => t,
    };

    protected abstract void OnUpdate(float factor);

    protected internal override void Update()
    {
        float dt = _ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        _elapsed += dt;
        float run = _elapsed - _delay;
        if (run < 0) return;
        float t = _duration <= 0 ? 1 : run / _duration;
        switch (_style)
        {
            case TweenerStyle.Once:
                Sample(_forward ? MathF.Min(1, t) : 1 - MathF.Min(1, t));
                if (t >= 1)
                {
                    Enabled = false;
                    _elapsed = 0;
                    _onFinished.Invoke();
                }
                break;
            case TweenerStyle.Loop:
                float f = t - MathF.Floor(t);
                Sample(_forward ? f : 1 - f);
                break;
            default:
                float p = t % 2;
                float ping = p <= 1 ? p : 2 - p;
                Sample(_forward ? ping : 1 - ping);
                break;
        }
    }

    /// <summary>Adds (or reuses) a tween of type <typeparamref name="T"/> on <paramref name="go"/>, reset and playing forward.</summary>
    protected static T Begin<T>(GameObject go, float duration) where T : WidgetTweener, new()
    {
        var tween = go.GetComponent<T>() ?? go.AddComponent<T>();
        tween._style = TweenerStyle.Once;
        tween._duration = duration;
        tween._forward = true;
        tween._elapsed = 0;
        tween.Enabled = true;
        return tween;
    }
}
