/*
 * Fills and animates a banner in one call to ShowSummary, which switches it on, writes the texts
 * and runs a fade-in with slide, a hold and a fade-out; Init only hides it beforehand.
 */
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tavik.Common;

namespace Career;

/// <summary>The round banner of the barrel race: the coming round and the scores so far, held for 3 s.</summary>
public class BarrelSummaryPanel : Behaviour
{
    const float animTime = 0.2f;
    const int Rounds = 3;

    [SerializeField] internal RectTransform objs = null!;
    [SerializeField] internal CanvasGroup cg = null!;
    [SerializeField] internal RectTransform[] pos = Array.Empty<RectTransform>();
    [SerializeField] internal Label roundText = null!;
    [SerializeField] internal Label[] scoreTexts = Array.Empty<Label>();

    public void Init() => objs.GameObject.SetActive(false);

    public void ShowSummary(int currentRound, int[] scores)
    {
        var tm = TweenManager.Ins;
        objs.GameObject.SetActive(true);
        cg.Alpha = 0f;
        // currentRound counts from 0, so 1 gives ROUND 2/3.
        roundText.Text = string.Format(CultureInfo.InvariantCulture, "ROUND {0}/{1}", currentRound + 1, Rounds);
        // A label without a score shows 0, and labels past the third are left alone.
        for (int i = 0; i < Rounds && i < scoreTexts.Length; i++)
            scoreTexts[i].Text = (i < scores.Length ? scores[i] : 0).ToString(CultureInfo.InvariantCulture);
        // Join runs the slide alongside the fade-in, so the banner takes 0.2 + 3 + 0.2 = 3.4 s and
        // ends active but transparent.
        Tweens.Sequence()
            .Append(tm.TweenChangeAlphaCanvasGroup(cg, 0f, 1f, animTime).SetEase(Ease.OutCubic))
            .Join(tm.TweenMoveAnchorTimeY(objs, pos[0].AnchoredY, pos[1].AnchoredY, animTime).SetEase(Ease.OutCubic))
            .AppendInterval(3f)
            .Append(tm.TweenChangeAlphaCanvasGroup(cg, 1f, 0f, animTime));
    }
}
