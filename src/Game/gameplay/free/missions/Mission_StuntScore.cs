using System.Collections;
using Engine.Tweening;
using Tavik.Common;

namespace StuntGarage.Gameplay.Free;

/// <summary>
/// Base of the high-score trackers of a stunt: the reading follows the live stunt value while the stunt
/// lasts and counts back to 0 at 40 units per second once it ends.
/// </summary>
public abstract class Mission_StuntScore : Mission_Base
{
    const float DecayPerSecond = 40f;

    protected float score;
    protected bool inStunt;
    protected Tween? tweener;
    readonly Action<float> _decayStep;

    protected Mission_StuntScore() => _decayStep = v => score = Round1(v);

    public float Score => score;

    /// <summary>True for a drift tracker, false for a jump tracker.</summary>
    protected abstract bool IsDrift { get; }

    /// <summary>The stunt's value in this frame.</summary>
    protected abstract float StuntValue(TheManager car);

    protected override void Awake()
    {
        base.Awake();
        if (IsDrift)
        {
            TheManager.OnDriftScore += OnStuntScore;
            TheManager.OnFinishedDriftScore += OnStuntFinished;
        }
        else
        {
            TheManager.OnJumpedScore += OnStuntScore;
            TheManager.OnFinishedJumpScore += OnStuntFinished;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        TheManager.OnDriftScore -= OnStuntScore;
        TheManager.OnFinishedDriftScore -= OnStuntFinished;
        TheManager.OnJumpedScore -= OnStuntScore;
        TheManager.OnFinishedJumpScore -= OnStuntFinished;
    }

    void OnStuntScore()
    {
        if (!isChecking || Car is not { } car) return;
        if (!inStunt)
        {
            inStunt = true;
            if (tweener is { IsActive: true }) TweenManager.Ins.KillTween(tweener);
        }
        score = Round1(StuntValue(car));
    }

    void OnStuntFinished()
    {
        inStunt = false;
        if (score <= 0f) return;
        tweener = TweenManager.Ins.TweenFloatTime(score, 0f, score / DecayPerSecond, _decayStep);
    }

    protected override IEnumerator CheckingIE()
    {
        while (true)
        {
            Report(score);
            yield return null;
        }
    }

    static float Round1(float value) => MathF.Round(value, 1, MidpointRounding.ToEven);
}
