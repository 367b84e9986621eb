/*
 * Draws one garage card and remembers whether its car is owned. Garage calls Setup with the
 * catalogue stats and the player's record, and a null record means locked. SetupUnlock later turns
 * a locked card into an owned one when the car is bought or claimed, and SetupSelected moves the
 * card as the selection changes.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tavik.Common;

namespace Menu;

/// <summary>One car card of the garage list: picture, lock mark and status by payment method, and the selection frame.</summary>
public class CarOption : Behaviour
{
    const float SelectOffset = 15f;
    const float SelectTime = 0.15f;

    [SerializeField] internal RectTransform rect = null!;
    [SerializeField] internal Image bg = null!;
    [SerializeField] internal Image carImage = null!;
    [SerializeField] internal BTN btn = null!;
    [SerializeField] internal GameObject lockObj = null!;
    [SerializeField] internal Image statusObjImg = null!;
    [SerializeField] internal Label statusText = null!;
    [SerializeField] internal Graphic[] grayEff = Array.Empty<Graphic>();
    [SerializeField] internal GameObject selectedObj = null!;
    [SerializeField] internal int order;
    bool isUnlock;
    bool isEnoughLevel;
    UserData.VideoRewardCar? videoRewardAds;
    float anchorY;
    CarCatalog.CarStats stats = null!;
    UserData.CarData? data;

    public BTN Btn => btn;
    public CarCatalog.CarStats Stats => stats;
    public UserData.CarData? Data => data;
    public bool IsUnlock => isUnlock;
    public bool IsEnoughLevel => isEnoughLevel;
    public UserData.VideoRewardCar? VideoRewardAds => videoRewardAds;

    public void Setup(CarCatalog.CarStats stats, UserData.CarData? data)
    {
        this.stats = stats;
        this.data = data;
        // The resting height is read from the card itself, so Setup must run while the card is not
        // raised by a selection.
        anchorY = rect.AnchoredY;
        if (data != null) SetupUnlock();
        else SetupLock();
        selectedObj.SetActive(false);
    }

    public void SetupLock()
    {
        isUnlock = false;
        var profile = LocalDataManager.Ins!.UserData;
        // A snapshot taken when the card is set up; a later level gain shows after SetupLock runs
        // again.
        isEnoughLevel = profile.CurrentUserLevel >= stats.LevelRequire;
        switch (stats.Payment)
        {
            case CarCatalog.PaymentMethod.DollarOnly:
                // Levels count from zero inside and from one on screen, so a LevelRequire of 4
                // reads LEVEL 5.
                statusText.Text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", stats.LevelRequire + 1);
                break;
            case CarCatalog.PaymentMethod.GoldOnly:
                statusText.Text = "GOLD ONLY";
                break;
            case CarCatalog.PaymentMethod.Ads:
                statusText.Text = "EXCLUSIVE";
                // Set for ad cars alone; Garage ignores an ad reward for a card where this is
                // null.
                videoRewardAds = profile.GetWatchedAdsCar(stats.Id);
                break;
            case CarCatalog.PaymentMethod.SeasonReward:
                statusText.Text = "SEASON";
                break;
        }
        SetGray(true);
        lockObj.SetActive(true);
        statusObjImg.GameObject.SetActive(true);
    }

    public void SetupUnlock()
    {
        isUnlock = true;
        SetGray(false);
        statusObjImg.GameObject.SetActive(false);
        lockObj.SetActive(false);
    }

    public void SetupSelected(bool selected, bool isAnim)
    {
        selectedObj.SetActive(selected);
        // Stops a move still running, so that two tweens do not pull the same card.
        Tweens.Kill(rect, false);
        // The raised place is offset on both axes: with a resting height of -20 it is (15, -5).
        // Deselecting goes back to x 0, so cards must rest there.
        var target = selected ? new Vector2(SelectOffset, anchorY + SelectOffset) : new Vector2(0, anchorY);
        if (isAnim) TweenManager.Ins.TweenMoveAnchorTime(rect, target, SelectTime);
        else rect.AnchoredPosition = target;
    }

    void SetGray(bool on)
    {
        foreach (var g in grayEff) g.Grayscale = on;
    }
}
