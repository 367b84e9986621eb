using Engine;
using Engine.UI;
using Tavik.AdMediation;

namespace Tavik.Common;

/// <summary>
/// A button bound to an ad placement: on click it runs its always-run actions, then either asks for an
/// interstitial under the placement's remote rule (counting clicks) and runs its main actions, or shows
/// a rewarded ad and runs its reward actions only when the reward arrives.
/// </summary>
public class BTN : Behaviour
{
    public Button? b;
    public string placement = "";
    public AdsType adsType = AdsType.Interstitial;
    public bool ignoreAds;
    public BoundEvent OnReceiveReward = new();
    public BoundEvent OnClickNoRemove = new();
    public BoundEvent OnClick = new();
    bool isInit;
    int currentTurn;
    RemoteAdsStruct? remoteStruct;

    Action? _clickHandler, _rewardHandler;

    public bool Interactable
    {
        get => b != null && b.Interactable;
        set { if (b != null) b.Interactable = value; }
    }

    public string Placement => placement;
    public bool IgnoreAds { get => ignoreAds; set => ignoreAds = value; }
    public int CurrentTurn => currentTurn;
    public RemoteAdsStruct? RemoteStruct => remoteStruct;

    protected override void Awake() => Init();

    /// <summary>Once: takes over the wrapped button's click (its authored actions stay) and caches the placement's rule.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        if (b != null)
        {
            _clickHandler ??= OnButtonClick;
            b.OnClick.RemoveAllListeners();
            b.OnClick.AddListener(_clickHandler);
        }
        // Taken once: a document fetched later does not reach a button that already has its rule.
        remoteStruct = RemoteConfigManager.Ins?.Stats.FindRule(placement);
    }

    public void AddListener(Action action)
    {
        Init();
        OnClick.AddListener(action);
    }

    public void RemoveListener(Action action)
    {
        Init();
        OnClick.RemoveListener(action);
    }

    public void RemoveAllListeners()
    {
        Init();
        OnClick.RemoveAllListeners();
    }

    void OnButtonClick()
    {
        OnClickNoRemove.Invoke();
        AskForAd();
        if (adsType != AdsType.VideoReward || ignoreAds) OnClick.Invoke();
    }

    void InvokeReward() => OnReceiveReward.Invoke();

    void AskForAd()
    {
        if (ignoreAds) return;
        if (adsType == AdsType.VideoReward)
        {
            var ads = AdsManager.Ins;
            if (!ads.HasReward) return;
            var channel = ads.Config?.Reward_OnAdReceivedRewardEvent;
            if (channel != null)
            {
                channel.RemoveAllEvents();
                channel.AddEvent(_rewardHandler ??= InvokeReward);
            }
            ads.ShowReward(placement);
            return;
        }
        if (adsType != AdsType.Interstitial || remoteStruct == null || !remoteStruct.IsShow) return;
        currentTurn++;
        if (currentTurn < remoteStruct.TurnCount) return;
        var manager = AdsManager.Ins;
        if (manager.HasInterstitial(remoteStruct.TimeInterval)) currentTurn = 0;
        manager.ShowInterstitial(remoteStruct.TimeInterval, remoteStruct.AdsPlacement);
    }
}
