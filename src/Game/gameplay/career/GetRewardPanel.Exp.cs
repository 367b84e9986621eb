/*
 * Runs the experience stage, from RaiseExp_Show to CloseExpStage, which opens the summary. The
 * star row comes first, and it also counts newRaceStar for the summary; then the AddExp coroutine
 * credits addExp in portions, while the Event_ handlers, called through the global events, redraw
 * the numbers and note a level-up in isLevelUp. RaiseExp_CheckShowCar then looks for a car to
 * announce and either opens the notice or leaves the stage. From the notice the player goes on to
 * the summary or straight to the garage, which loads the menu scene and ends the flow.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using StuntGarage.Gameplay.Race;
using Tavik.Common;

namespace Career;

// The experience stage: the race's stars, the count-up with level-ups, and the notice of the next car to buy.
public partial class GetRewardPanel
{
    const string BuyNowText = "<color=#FF105E>CONGRATS, YOU CAN BUY THIS CAR NOW</color>";
    const string BuyLaterText = "YOU CAN BUY THIS CAR AT <color=#FF105E>LEVEL {0}</color>";
    static readonly Color HeldStarColor = new(0.5f, 0.5f, 0.5f, 1f);

    [SerializeField] internal RectTransform raiseExp_Area = null!;
    [SerializeField] internal AnimUIObject raiseExp_FullInforAnim = null!;
    [SerializeField] internal RectTransform raiseExp_FullInforTopPos = null!;
    [SerializeField] internal RectTransform raiseExp_ListNewStarTrans = null!;
    [SerializeField] internal Label raiseExp_LvText = null!;
    [SerializeField] internal Label raiseExp_AddExpText = null!;
    [SerializeField] internal Label raiseExp_CurrentExpText = null!;
    [SerializeField] internal Image raiseExp_FillExpImg = null!;
    [SerializeField] internal RectTransform raiseExp_ShowCarArea = null!;
    [SerializeField] internal AnimUIObject raiseExp_CarDescriptionTex = null!;
    [SerializeField] internal AnimUIObject raiseExp_CarCard = null!;
    [SerializeField] internal Image raiseExp_CoverCarImg = null!;
    [SerializeField] internal Image raiseExp_CarImg = null!;
    [SerializeField] internal Label raiseExp_CarNameTex = null!;
    [SerializeField] internal RectTransform raiseExp_ListBtn = null!;
    [SerializeField] internal BTN raiseExp_SkipBtn = null!;
    [SerializeField] internal BTN raiseExp_GarageBtn = null!;
    CarCatalog.CarStats? newUnlockCar;
    CarCatalog.CarStats? nextUnlockCar;

    public void RaiseExp_Show()
    {
        raiseExp_Area.GameObject.SetActive(true);
        raiseExp_FullInforAnim.GameObject.SetActive(false);
        raiseExp_ShowCarArea.GameObject.SetActive(false);
        // Only a level-up of this count-up lengthens the pause before the notice.
        isLevelUp = false;
        int stars = CurrentCareer.CurrentStar;
        var newStars = new List<Transform>(CareerMapStats.MaxStar);
        var slots = raiseExp_ListNewStarTrans.Transform;
        for (int i = 0; i < slots.ChildCount; i++)
        {
            var slot = slots.GetChild(i);
            // Every slot needs a star as its first child, since it is fetched without a check.
            var star = slot.GetChild(0);
            var image = star.GameObject.GetComponent<Image>();
            star.LocalScale = Vector3.One;
            star.GameObject.SetActive(i < stars || i < lastRaceStar);
            // Stars held before the race are grey and only those beyond them count as new. With 1
            // held and 3 earned, slot 0 is grey and slots 1 and 2 are new; with 3 held and 1
            // earned, all three are grey and none is new.
            if (i < lastRaceStar)
            {
                if (image != null) image.Color = HeldStarColor;
            }
            else if (i < stars)
            {
                // This adds to the field rather than setting it, so running the method twice for
                // one race would make the summary count the stars twice.
                newRaceStar += 1;
                if (image != null) image.Color = Color.White;
                star.LocalScale = new Vector3(1.2f, 1.2f, 1f);
                newStars.Add(slot);
            }
        }
        raiseExp_FullInforAnim.ShowCvg(0.5f);
        raiseExp_FullInforAnim.AnimGoInX(0.5f, () =>
        {
            vutSound?.Play(1);
            raiseExp_FullInforAnim.GameObject.SetActive(true);
        }, () =>
        {
            var tm = TweenManager.Ins;
            for (int k = 0; k < newStars.Count; k++)
            {
                var slot = newStars[k];
                tm.TweenDelay(k * 0.1f + 0.25f, () => tm.ScaleConfirm(slot));
            }
            // Starts after the last star's confirmation has begun: two new stars confirm at 0.25
            // and 0.35 s, and the coroutine starts at 0.55 s.
            tm.TweenDelay(newStars.Count * 0.1f + 0.35f, () => StartCoroutine(AddExp(RaiseExp_CheckShowCar)));
        });
    }

    /// <summary>Credits the race experience, at most <see cref="expV"/> a frame, after half a second.</summary>
    public IEnumerator AddExp(Action onComplete)
    {
        yield return new WaitForSeconds(0.5f);
        var game = GameManager.Ins!;
        while (addExp > 0)
        {
            // An addExp of 250 is credited as 100, 100 and 50 over three frames. With 0 the loop
            // is skipped, but the save and the callback still follow.
            int step = Math.Min(addExp, expV);
            // Lowered before the credit, because SetExpTexts prints addExp as the amount still to
            // come and may run from within AddAsset.
            addExp -= step;
            game.AddAsset(AssetType.Exp, step);
            yield return null;
        }
        // The race's rewards are all credited: a crash from here on loses none of them.
        LocalDataManager.Ins?.RequestSave();
        raiseExp_AddExpText.GameObject.SetActive(false);
        // The longer pause leaves room for the 0.5 s animation of the level number started in
        // Event_ChangeLevel.
        yield return new WaitForSeconds(isLevelUp ? 0.65f : 0.15f);
        onComplete();
    }

    public void Event_ExpChange(AssetType type, int value)
    {
        if (type != AssetType.Exp) return;
        // The value is taken as the player's experience after the change, not as the amount added.
        SetExpTexts(value, GameManager.Ins!.ExpForNextLevel);
    }

    void SetExpTexts(int exp, int expForNextLevel)
    {
        raiseExp_AddExpText.Text = string.Format(CultureInfo.InvariantCulture, "+ {0}", addExp);
        // The cast keeps this from being an integer division, which would leave the bar at 0 until
        // the level is full.
        raiseExp_FillExpImg.FillAmount = (float)exp / expForNextLevel;
        raiseExp_CurrentExpText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", exp, expForNextLevel);
    }

    public void Event_ChangeLevel(int level)
    {
        isLevelUp = true;
        // Levels are stored from 0 and shown from 1, so level 4 reads as 5.
        raiseExp_LvText.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        TweenManager.Ins.TweenScaleTime(raiseExp_LvText.Transform, 4f, 1f, 0.5f, true).SetEase(Ease.OutBack);
    }

    /// <summary>Finds the car buyable at the player's level and the first of a higher level; shows the notice or moves on.</summary>
    public void RaiseExp_CheckShowCar()
    {
        FindUnlockCars(Profile.CurrentUserLevel);
        // A car at the player's level counts only while it has not been announced; a car of a
        // higher level is enough on its own, so the notice can appear after race upon race.
        if ((newUnlockCar != null && !Profile.IsShowNewCarCareer) || nextUnlockCar != null)
        {
            var rect = raiseExp_FullInforAnim.Rect;
            // Moves the panel by the distance between the two local positions, added to its
            // anchored position, so its anchors do not matter. The marker and the panel must share
            // a parent for that distance to hold.
            var to = rect.AnchoredPosition + (raiseExp_FullInforTopPos.LocalPosition - rect.LocalPosition);
            TweenManager.Ins.TweenMoveAnchorTime(rect, to, 0.2f).OnComplete(RaiseExp_OpenCarArea);
            return;
        }
        // Nothing to announce: the panel slides out and the stage closes half a second after it is
        // hidden.
        raiseExp_FullInforAnim.HideCvg(0f);
        raiseExp_FullInforAnim.AnimGoOutX(0f, null, () =>
        {
            raiseExp_FullInforAnim.GameObject.SetActive(false);
            TweenManager.Ins.TweenDelay(0.5f, CloseExpStage);
        }, true);
        user_Asset.AnimGoInY(0f);
    }

    // Cars bought with cash or gold that the player lacks, in garage order.
    void FindUnlockCars(int level)
    {
        // Both results are cleared first, since the loop fills only empty ones and stops early
        // once it has both.
        newUnlockCar = null;
        nextUnlockCar = null;
        var catalog = CarCatalog.Ins!;
        for (int i = 0; i < catalog.GetCarLength && (newUnlockCar == null || nextUnlockCar == null); i++)
        {
            var car = catalog.GetCarStatsByOrder(i);
            if (car.Payment is not (CarCatalog.PaymentMethod.DollarOnly or CarCatalog.PaymentMethod.GoldOnly)) continue;
            if (Profile.GetUnlockCarData(car.Id) != null) continue;
            // The higher-level car is the first in garage order, not the one with the lowest
            // requirement: at level 3, with cars needing 6, 3 and 4, the result is the 3 as new
            // and the 6 as next.
            if (newUnlockCar == null && car.LevelRequire == level) newUnlockCar = car;
            else if (nextUnlockCar == null && car.LevelRequire > level) nextUnlockCar = car;
        }
    }

    public void RaiseExp_OpenCarArea()
    {
        raiseExp_ShowCarArea.GameObject.SetActive(true);
        raiseExp_CarDescriptionTex.GameObject.SetActive(false);
        raiseExp_CarCard.GameObject.SetActive(false);
        raiseExp_ListBtn.GameObject.SetActive(false);
        // This repeats the test of RaiseExp_CheckShowCar, so it must run before the flag is set.
        // If the new car has been announced already, the next one takes its place.
        if (newUnlockCar != null && !Profile.IsShowNewCarCareer)
        {
            // Announced once per level; a level-up clears the flag.
            Profile.IsShowNewCarCareer = true;
            RaiseExp_SetupCarInfor(newUnlockCar, true);
        }
        else if (nextUnlockCar != null)
        {
            RaiseExp_SetupCarInfor(nextUnlockCar, false);
        }
        AnimUI.ScaleOpenY(raiseExp_ShowCarArea).OnComplete(() =>
        {
            var description = raiseExp_CarDescriptionTex;
            description.ShowCvg(0f);
            description.AnimGoInX(0f, () => description.GameObject.SetActive(true), null);
            raiseExp_CarCard.ShowCvg(0.25f);
            raiseExp_CarCard.AnimGoInX(0.25f, () => raiseExp_CarCard.GameObject.SetActive(true), () =>
            {
                raiseExp_ListBtn.GameObject.SetActive(true);
                // The anchors change only when the slide is over, because -150 and 25 are measured
                // from the anchors in force during the tween.
                TweenManager.Ins.TweenMoveAnchorTimeY(raiseExp_ListBtn, -150f, 25f, 0.5f).OnComplete(() =>
                    raiseExp_ListBtn.SetAnchorsKeepingPosition(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)));
            });
        });
    }

    public void RaiseExp_SetupCarInfor(CarCatalog.CarStats car, bool enoughLv)
    {
        // A type without a cover image leaves the current sprite in place instead of reading past
        // the array.
        if (car.Type >= 0 && car.Type < carCoverImgs.Length) raiseExp_CoverCarImg.Sprite = carCoverImgs[car.Type];
        raiseExp_CarImg.Sprite = car.CarImg;
        raiseExp_CarNameTex.Text = car.Name;
        raiseExp_CarDescriptionTex.Tex.Text = enoughLv
            ? BuyNowText
            : string.Format(CultureInfo.InvariantCulture, BuyLaterText, car.LevelRequire + 1);
        // The garage button goes only with a car that can be bought now, which is why its handler
        // works on newUnlockCar alone.
        raiseExp_GarageBtn.GameObject.SetActive(enoughLv);
    }

    public void RaiseExp_Callback_OnClickSkip()
    {
        // Both buttons are locked at once, as a second click during the closing animation would
        // schedule CloseExpStage again.
        raiseExp_SkipBtn.Interactable = false;
        raiseExp_GarageBtn.Interactable = false;
        raiseExp_FullInforAnim.HideCvg(0f);
        raiseExp_FullInforAnim.AnimGoOutX(0f, null, () => raiseExp_FullInforAnim.GameObject.SetActive(false));
        user_Asset.AnimGoInY(0f);
        ShrinkHeight(raiseExp_ShowCarArea).OnComplete(() => TweenManager.Ins.TweenDelay(0.5f, CloseExpStage));
    }

    /// <summary>Leaves for the garage on the car the notice offers; the summary stage is not shown.</summary>
    public void RaiseExp_Callback_OnClickGarage()
    {
        if (newUnlockCar == null) return;
        raiseExp_SkipBtn.Interactable = false;
        raiseExp_GarageBtn.Interactable = false;
        var game = GameManager.Ins!;
        // The target car is stored on the game manager before the load, because this panel does
        // not carry over into the menu scene.
        game.CrossScene_ShowGarage = true;
        game.CrossScene_CarId = newUnlockCar.Id;
        FakeBanner.Ins.ActiveBanner(true);
        LoadSceneManager.Instance.LoadScene(RaceScenes.Menu);
    }

    void CloseExpStage()
    {
        raiseExp_Area.GameObject.SetActive(false);
        Summary_Show();
    }
}
