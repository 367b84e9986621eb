/*
 * Closes a race by scoring it and then playing the result as a chain of tweens. ShowSummary asks
 * for the result through an event, stores result, record flag and stars on the career controller,
 * and hands over to Animate. Animate brings in the frame, the title and the result line one after
 * another, then ShowStars reveals the stars and schedules the caller's callback. Everything after
 * ShowSummary returns runs from tween callbacks.
 */
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tavik.Analytics;
using Tavik.Audio;
using Tavik.Common;

namespace Career;

/// <summary>
/// The race summary: turns the play time or the barrel points into 1 to 3 stars, decides whether they
/// make a new record, and shows the result line by line with its stars.
/// </summary>
public class SummaryPanel : Behaviour
{
    [SerializeField] internal GameObject coverImage = null!;
    [SerializeField] internal RectTransform frameTrans = null!;
    [SerializeField] internal RectTransform completeTrans = null!;
    [SerializeField] internal RectTransform resultTrans = null!;
    [SerializeField] internal Label resultText = null!;
    [SerializeField] internal GameObject newRecordTag = null!;
    [SerializeField] internal RectTransform iconCover = null!;
    [SerializeField] internal RectTransform listStarsTrans = null!;
    [SerializeField] internal PlayAudioChannelSO? completeSound;
    [SerializeField] internal PlayAudioChannelSO? starSound;
    [SerializeField] internal PlayAudioChannelSO? endSound;
    [SerializeField] internal PlayAudioChannelSO? showElementSound;

    /// <summary>Scores the race just played on the career controller, animates the result, then calls <paramref name="onComplete"/>.</summary>
    public void ShowSummary(Action onComplete)
    {
        // The controller, its race stats and its race data must all exist by now; none of them is
        // checked for null.
        var career = GameManager.Ins!.Career_CurrentController!;
        var stats = career.CurrentRaceStats!;
        var mode = stats.RaceMode;
        // Timer and Trial are scored by play time, and the other modes by barrel points.
        bool timed = mode is CareerModeType.Timer or CareerModeType.Trial;
        var events = global::Events.Ins;
        if (timed)
        {
            // The value comes back from the event's subscriber; in a timed race TimerRaceManager
            // answers with its clock. FinalResult has to be set before the record and star checks
            // below read it.
            career.FinalResult = events.Gameplay_GetPlayTime.RaiseEvent();
            resultText.Text = "<i>YOUR TIME:</i> <b><size=65>" + GameManager.ConvertTime(career.FinalResult) + "</size></b>";
        }
        else
        {
            career.FinalResult = events.Gameplay_GetBarrelPoint.RaiseEvent();
            resultText.Text = string.Format(CultureInfo.InvariantCulture, "<i>YOUR POINT:</i> <b><size=65>" + "{0}</size></b>", career.FinalResult);
        }
        // Child 0 of the icon cover is shown for timed races and child 1 for point races.
        SetIcon(0, timed);
        SetIcon(1, !timed);
        career.IsNewRecord = career.CurrentRaceData!.IsNewRecord(career.FinalResult, mode);
        career.CurrentStar = stats.GetStar(career.FinalResult);
        Animate(career.IsNewRecord, career.CurrentStar, onComplete);
        // Sent at once, while the animation is still waiting for its first delay.
        Tracking.CareerMode_Complete((int)career.Type, stats.RaceOrder, career.CurrentStar);
    }

    public void OffSummary() => coverImage.SetActive(false);

    void SetIcon(int index, bool on)
    {
        // An index beyond the existing children is ignored.
        if (index < iconCover.Transform.ChildCount) iconCover.Transform.GetChild(index).GameObject.SetActive(on);
    }

    void Animate(bool isNewRecord, int stars, Action onComplete)
    {
        coverImage.SetActive(true);
        // The parts are hidden first so that each can appear at its own step, also when the panel
        // is shown again.
        frameTrans.GameObject.SetActive(false);
        completeTrans.GameObject.SetActive(false);
        resultTrans.GameObject.SetActive(false);
        listStarsTrans.GameObject.SetActive(false);
        newRecordTag.SetActive(isNewRecord);
        endSound?.Play();
        var tm = TweenManager.Ins;
        tm.TweenDelay(0.75f, () =>
        {
            completeSound?.Play();
            frameTrans.GameObject.SetActive(true);
            FadeIn(frameTrans);
            // Each step starts from the completion of the one before: the frame slides from x
            // -1200 to 0, the title follows after 0.35 s, the result after another 0.25 s and the
            // stars after another 0.35 s. A broken link would stop the chain before onComplete is
            // reached.
            AnimUI.MoveX(frameTrans, -1200f, 0f).OnComplete(() =>
                tm.TweenDelay(0.35f, () => PopIn(completeTrans, () =>
                    tm.TweenDelay(0.25f, () => PopIn(resultTrans, () =>
                        tm.TweenDelay(0.35f, () => ShowStars(stars, onComplete)))))));
        });
    }

    /// <summary>
    /// The callback waits for the scaling only; the fade runs beside it and is not awaited.
    /// </summary>
    void PopIn(RectTransform element, Action onComplete)
    {
        showElementSound?.Play(1);
        element.GameObject.SetActive(true);
        FadeIn(element);
        AnimUI.ScaleIn(element).OnComplete(onComplete);
    }

    static void FadeIn(RectTransform element)
    {
        var group = element.GameObject.GetComponent<CanvasGroup>();
        // The fade is optional: an element without a CanvasGroup just appears.
        if (group != null) AnimUI.ShowCg(group);
    }

    void ShowStars(int stars, Action onComplete)
    {
        var tm = TweenManager.Ins;
        listStarsTrans.GameObject.SetActive(true);
        var slots = listStarsTrans.Transform;
        for (int i = 0; i < slots.ChildCount; i++)
        {
            var slot = slots.GetChild(i);
            slot.GameObject.SetActive(true);
            // A slot's first child is its star; a slot without children stays visible but is
            // skipped.
            if (slot.ChildCount == 0) continue;
            var star = slot.GetChild(0);
            star.GameObject.SetActive(false);
            // Slots past the earned count stay visible with their star hidden.
            if (i >= stars) continue;
            // Stars start 0.25 s apart: three of them at 0, 0.25 and 0.5 s. The star variable is
            // local to each pass, so every delayed callback reveals its own.
            tm.TweenDelay(i * 0.25f, () =>
            {
                starSound?.Play();
                star.GameObject.SetActive(true);
                var image = star.GameObject.GetComponent<Image>();
                if (image != null) AnimUI.ShowImg(image, 1f);
                var rect = star.GameObject.GetComponent<RectTransform>();
                if (rect != null) AnimUI.ScaleIn(rect);
            });
        }
        // Three stars give 2.75 s, which leaves 2.25 s after the last one starts; with no stars
        // the wait is 2 s.
        tm.TweenDelay(stars * 0.25f + 2f, onComplete);
    }
}
