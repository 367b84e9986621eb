/*
 * Holds the ad switches, unit ids, service key and callback channels that AdsManager and
 * NativeAdsManager work from. Each manager loads the asset named by AssetName during its setup,
 * stops there if it is missing or blocks ads, and otherwise writes the remote switches and ids
 * over the authored ones through the setters. Later loads, shows and readiness checks read those
 * properties again, so setup must come before them. The channels are only handed out here;
 * AdsManager raises them from the mediation callbacks, and listeners such as BTN subscribe to
 * them.
 */
using Engine;
using StuntGarage.Services.Ads;
using Tavik.Common;
using Tavik.Events;

namespace Tavik.AdMediation;

/// <summary>The ad settings of one platform: switches, unit ids, the service key and the ad callback channels.</summary>
public class AdsConfig : DataAsset
{
    /// <summary>
    /// Both managers pass these names to LoadSource.LoadObject, so renaming an asset without
    /// changing its constant makes the load find nothing and leaves ads off.
    /// </summary>
    public const string AssetNameAndroid = "Ads config android";
    public const string AssetNameIOS = "Ads config ios";

    // The simulated native-ad service's test units.
    const string NativeTestIdAndroid = "sim-native-test-android";
    const string NativeTestIdOther = "sim-native-test";

    /// <summary>
    /// There are only two choices: where Master.IsAndroid is false, a desktop run included, the iOS
    /// asset is used.
    /// </summary>
    public static string AssetName => Master.IsAndroid ? AssetNameAndroid : AssetNameIOS;

    /// <summary>
    /// The master switch, which has no setter and is not touched by remote settings. When true,
    /// AdsManager stops before it fetches the mediation service, and the readiness checks answer
    /// false.
    /// </summary>
    [SerializeField] bool isBlockAds;
    /// <summary>The mediation service's key: a setting, never logged or shown.</summary>
    [SerializeField] string sdkKey = "";

    /// <summary>
    /// The authored switches and ids of the banner, interstitial, rewarded and app-open formats
    /// last only until AdsManager's setup, which replaces them with the remote values, or with
    /// those of a new ConfigStruct when there is no remote manager.
    /// </summary>
    [SerializeField] bool banner_isUse;
    [SerializeField] string banner_id = "";
    /// <summary>
    /// Unlike the switch and id above, the position and background colour have no setter, so the
    /// authored values are the ones used when the banner is created.
    /// </summary>
    [SerializeField] BannerPosition banner_position = BannerPosition.BottomCenter;
    [SerializeField] Color banner_backgroundColor = new(1, 1, 1, 1);

    [SerializeField] bool inter_isUse;
    [SerializeField] string inter_id = "";

    [SerializeField] bool reward_isUse;
    [SerializeField] string reward_id = "";

    [SerializeField] bool openApp_isUse;
    [SerializeField] string openApp_id = "";

    /// <summary>
    /// Overwritten by NativeAdsManager's setup, not by AdsManager's; the first native request is
    /// made there only if the remote value is true.
    /// </summary>
    [SerializeField] bool native_isUse;
    /// <summary>
    /// Affects only what Native_id returns; the real ids stay stored in native_id and come back
    /// once this is off.
    /// </summary>
    [SerializeField] bool native_useTest;
    /// <summary>
    /// Order matters: NativeAdsManager tries the ids from the lowest index up and skips empty
    /// entries. With { "", "b" } a request for index 0 uses "b" and records index 1; an empty array
    /// makes no request.
    /// </summary>
    [SerializeField] string[] native_id = Array.Empty<string>();

    /// <summary>
    /// A channel may be left unassigned: AdsManager skips a null one, and the rest of that
    /// callback's work still runs.
    /// </summary>
    [SerializeField] VoidEventChannelSO? banner_OnAdLoadedEvent;
    [SerializeField] VoidEventChannelSO? banner_OnAdLoadFailedEvent;
    [SerializeField] VoidEventChannelSO? banner_OnAdClickedEvent;
    [SerializeField] VoidEventChannelSO? banner_OnAdRevenuePaidEvent;
    [SerializeField] VoidEventChannelSO? banner_OnAdExpandedEvent;
    [SerializeField] VoidEventChannelSO? banner_OnAdCollapsedEvent;

    [SerializeField] VoidEventChannelSO? inter_OnAdLoadedEvent;
    [SerializeField] VoidEventChannelSO? inter_OnAdLoadFailedEvent;
    [SerializeField] VoidEventChannelSO? inter_OnAdDisplayedEvent;
    [SerializeField] VoidEventChannelSO? inter_OnAdClickedEvent;
    [SerializeField] VoidEventChannelSO? inter_OnAdRevenuePaidEvent;
    [SerializeField] VoidEventChannelSO? inter_OnAdHiddenEvent;
    [SerializeField] VoidEventChannelSO? inter_OnAdDisplayFailedEvent;

    [SerializeField] VoidEventChannelSO? reward_OnAdLoadedEvent;
    [SerializeField] VoidEventChannelSO? reward_OnAdLoadFailedEvent;
    [SerializeField] VoidEventChannelSO? reward_OnAdDisplayedEvent;
    [SerializeField] VoidEventChannelSO? reward_OnAdClickedEvent;
    [SerializeField] VoidEventChannelSO? reward_OnAdRevenuePaidEvent;
    [SerializeField] VoidEventChannelSO? reward_OnAdHiddenEvent;
    [SerializeField] VoidEventChannelSO? reward_OnAdDisplayFailedEvent;
    /// <summary>
    /// BTN empties this channel and adds its own handler just before it shows a rewarded ad, so a
    /// listener added earlier by other code is dropped at that point.
    /// </summary>
    [SerializeField] VoidEventChannelSO? reward_OnAdReceivedRewardEvent;

    [SerializeField] VoidEventChannelSO? appOpen_OnAdLoadedEvent;
    [SerializeField] VoidEventChannelSO? appOpen_OnAdLoadFailedEvent;
    [SerializeField] VoidEventChannelSO? appOpen_OnAdDisplayedEvent;
    [SerializeField] VoidEventChannelSO? appOpen_OnAdDisplayFailedEvent;
    [SerializeField] VoidEventChannelSO? appOpen_OnAdClickedEvent;
    [SerializeField] VoidEventChannelSO? appOpen_OnAdRevenuePaidEvent;
    [SerializeField] VoidEventChannelSO? appOpen_OnAdHiddenEvent;

    public bool IsBlockAds => isBlockAds;
    /// <summary>
    /// Must reach the mediation service before it is initialised; AdsManager's setup passes it in
    /// that order.
    /// </summary>
    public string SdkKey => sdkKey;

    /// <summary>
    /// A change made after the service has initialised alters the readiness checks at their next
    /// call, but does not create the banner or subscribe its callbacks, which happens once on
    /// initialisation.
    /// </summary>
    public bool Banner_isUse { get => banner_isUse; set => banner_isUse = value; }
    public string Banner_id { get => banner_id; set => banner_id = value; }
    public BannerPosition Banner_position => banner_position;
    public Color Banner_backgroundColor => banner_backgroundColor;

    public bool Inter_isUse { get => inter_isUse; set => inter_isUse = value; }
    /// <summary>
    /// Read anew for each load and show, so a changed id applies to the next request.
    /// </summary>
    public string Inter_id { get => inter_id; set => inter_id = value; }

    public bool Reward_isUse { get => reward_isUse; set => reward_isUse = value; }
    public string Reward_id { get => reward_id; set => reward_id = value; }

    public bool OpenApp_isUse { get => openApp_isUse; set => openApp_isUse = value; }
    public string OpenApp_id { get => openApp_id; set => openApp_id = value; }

    public bool Native_isUse { get => native_isUse; set => native_isUse = value; }

    /// <summary>The native unit ids, or the service's test unit when testing.</summary>
    public string[] Native_id
    {
        // In test mode each read builds a new one-element array, so only index 0 yields an id and
        // writing into the returned array has no lasting effect.
        get => native_useTest ? new[] { Master.IsAndroid ? NativeTestIdAndroid : NativeTestIdOther } : native_id;
        // Null becomes an empty array because NativeAdsManager reads Length without a null check.
        // In test mode the value is stored, but the getter does not return it.
        set => native_id = value ?? Array.Empty<string>();
    }

    public VoidEventChannelSO? Banner_OnAdLoadedEvent => banner_OnAdLoadedEvent;
    public VoidEventChannelSO? Banner_OnAdLoadFailedEvent => banner_OnAdLoadFailedEvent;
    public VoidEventChannelSO? Banner_OnAdClickedEvent => banner_OnAdClickedEvent;
    public VoidEventChannelSO? Banner_OnAdRevenuePaidEvent => banner_OnAdRevenuePaidEvent;
    public VoidEventChannelSO? Banner_OnAdExpandedEvent => banner_OnAdExpandedEvent;
    public VoidEventChannelSO? Banner_OnAdCollapsedEvent => banner_OnAdCollapsedEvent;

    public VoidEventChannelSO? Inter_OnAdLoadedEvent => inter_OnAdLoadedEvent;
    public VoidEventChannelSO? Inter_OnAdLoadFailedEvent => inter_OnAdLoadFailedEvent;
    public VoidEventChannelSO? Inter_OnAdDisplayedEvent => inter_OnAdDisplayedEvent;
    public VoidEventChannelSO? Inter_OnAdClickedEvent => inter_OnAdClickedEvent;
    public VoidEventChannelSO? Inter_OnAdRevenuePaidEvent => inter_OnAdRevenuePaidEvent;
    public VoidEventChannelSO? Inter_OnAdHiddenEvent => inter_OnAdHiddenEvent;
    public VoidEventChannelSO? Inter_OnAdDisplayFailedEvent => inter_OnAdDisplayFailedEvent;

    public VoidEventChannelSO? Reward_OnAdLoadedEvent => reward_OnAdLoadedEvent;
    public VoidEventChannelSO? Reward_OnAdLoadFailedEvent => reward_OnAdLoadFailedEvent;
    public VoidEventChannelSO? Reward_OnAdDisplayedEvent => reward_OnAdDisplayedEvent;
    public VoidEventChannelSO? Reward_OnAdClickedEvent => reward_OnAdClickedEvent;
    public VoidEventChannelSO? Reward_OnAdRevenuePaidEvent => reward_OnAdRevenuePaidEvent;
    public VoidEventChannelSO? Reward_OnAdHiddenEvent => reward_OnAdHiddenEvent;
    public VoidEventChannelSO? Reward_OnAdDisplayFailedEvent => reward_OnAdDisplayFailedEvent;
    /// <summary>
    /// Reached by BTN through AdsManager.Config to connect a click to its reward; the channel
    /// carries no amount, only the fact that a reward came.
    /// </summary>
    public VoidEventChannelSO? Reward_OnAdReceivedRewardEvent => reward_OnAdReceivedRewardEvent;

    public VoidEventChannelSO? AppOpen_OnAdLoadedEvent => appOpen_OnAdLoadedEvent;
    public VoidEventChannelSO? AppOpen_OnAdLoadFailedEvent => appOpen_OnAdLoadFailedEvent;
    public VoidEventChannelSO? AppOpen_OnAdDisplayedEvent => appOpen_OnAdDisplayedEvent;
    public VoidEventChannelSO? AppOpen_OnAdDisplayFailedEvent => appOpen_OnAdDisplayFailedEvent;
    public VoidEventChannelSO? AppOpen_OnAdClickedEvent => appOpen_OnAdClickedEvent;
    public VoidEventChannelSO? AppOpen_OnAdRevenuePaidEvent => appOpen_OnAdRevenuePaidEvent;
    public VoidEventChannelSO? AppOpen_OnAdHiddenEvent => appOpen_OnAdHiddenEvent;
}
