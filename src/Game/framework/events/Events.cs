/*
 * Gives game code one place to reach shared notification channels, so that a raiser and its
 * listeners need not hold references to each other. A caller goes through the static Ins property,
 * which loads the registry asset, then reads a channel property and registers on or raises the
 * channel it gets back. The registry adds no logic of its own: each property hands out the
 * reference held by its serialized field. Listeners live in the channel assets, so both sides meet
 * only when they read the same property. Nothing here assigns the fields, so their content depends
 * on the loaded asset's data.
 */
using Engine;
using Tavik.Common;
using Tavik.Events;

/// <summary>The registry of the game's named event channels, one shared channel asset per field.</summary>
public class Events : DataAsset
{
    /// <summary>
    /// Ins appends this to "Stats/", giving the load path "Stats/Events manager", space included.
    /// The asset and this name must change together: otherwise the load finds nothing, Ins yields
    /// null and the first channel read on it throws.
    /// </summary>
    const string AssetName = "Events manager";

    /// <summary>
    /// The null! on these fields only quiets the compiler. A channel left unset in the asset stays
    /// null, its property returns that null without complaint, and the failure shows up later,
    /// where the caller uses the channel.
    /// </summary>
    [SerializeField] VoidEventChannelSO gameplayThread_CompleteLoadAsset = null!;
    /// <summary>
    /// The numbers 0 to 5 are part of the names only. These are separate channels, and no code here
    /// checks their order or raises one after another, so the sequence rests on the raisers.
    /// </summary>
    [SerializeField] VoidEventChannelSO gameplayThread_0_StartIntro = null!;
    [SerializeField] VoidEventChannelSO gameplayThread_1_CompleteCd = null!;
    [SerializeField] VoidEventChannelSO gameplayThread_2_CompleteIntro = null!;
    [SerializeField] VoidEventChannelSO gameplayThread_3_ReadyToStart = null!;
    [SerializeField] VoidEventChannelSO gameplayThread_4_CompleteGameplay = null!;
    [SerializeField] VoidEventChannelSO gameplayThread_5_ReceiveGift = null!;
    [SerializeField] VoidEventChannelSO common_OpenSetting = null!;
    /// <summary>
    /// One channel serves both states: RaiseEvent(true) and RaiseEvent(false) run the same
    /// listeners, so each listener has to look at the flag.
    /// </summary>
    [SerializeField] BoolEventChannelSO gameplay_PauseGameplay = null!;
    [SerializeField] VoidEventChannelSO gameplay_QuitGameplay = null!;
    [SerializeField] IntEventChannelSO setting_ChangeDrivingMode = null!;
    [SerializeField] VoidEventChannelSO gameplay_ChangeCarCamera = null!;
    [SerializeField] BoolEventChannelSO gameplay_EnableCarCamera = null!;
    [SerializeField] TransportCarChannelSO gameplay_TransportCar = null!;
    [SerializeField] BoolEventChannelSO gameplay_EnableCarEngine = null!;
    [SerializeField] BoolEventChannelSO gameplay_EnableCarInput = null!;
    [SerializeField] ColliderEventChannelSO gameplay_OnTriggerEnterCar = null!;
    [SerializeField] FloatEventChannelSO gameplay_UpdatePlaytime = null!;
    [SerializeField] FloatFuncChannelSO gameplay_GetPlayTime = null!;
    [SerializeField] TransfromFuncChannelSO gameplay_GetRouterTrans = null!;
    [SerializeField] IntEventChannelSO gameplay_UpdateScore = null!;
    [SerializeField] TransformEventChannelSO gameplay_BarrelPoint = null!;
    [SerializeField] IntFuncChannelSO gameplay_GetBarrelPoint = null!;
    /// <summary>
    /// Listeners all receive the same int[] instance, not a copy each. One that writes to the array
    /// changes what the listeners after it see, and what the raiser still holds.
    /// </summary>
    [SerializeField] BarrelSummaryChannelSO gameplay_BarrelSummary = null!;
    [SerializeField] CameraEventChannelSO gameplay_ChangeRoundCamera = null!;
    [SerializeField] VoidEventChannelSO freeMap_ChangeRestartTime = null!;
    [SerializeField] VoidEventChannelSO freeMap_CompleteRestartTime = null!;
    /// <summary>
    /// Several mission channels share one type, so the compiler cannot catch a mix-up: returning
    /// mission_ChangeTime where mission_ChangePendingTime is meant would build and quietly reach
    /// the wrong listeners.
    /// </summary>
    [SerializeField] IntEventChannelSO mission_ChangeProgress = null!;
    [SerializeField] IntEventChannelSO mission_ChangeTime = null!;
    [SerializeField] IntEventChannelSO mission_TimeOut = null!;
    [SerializeField] IntEventChannelSO mission_ChangeType = null!;
    [SerializeField] IntEventChannelSO mission_Complete = null!;
    [SerializeField] IntEventChannelSO mission_ChangePendingTime = null!;
    [SerializeField] IntEventChannelSO mission_PendingTimeDone = null!;
    [SerializeField] StringEventChannelSO objectMission_GoTo = null!;
    [SerializeField] VoidEventChannelSO objectMission_Quit = null!;
    [SerializeField] IntEventChannelSO gameplay_ShowNoti = null!;
    [SerializeField] IntEventChannelSO asset_ChangeLevel = null!;
    [SerializeField] UserAssetChangeChannelSO asset_Change = null!;

    /// <summary>The registry, loaded on first use; while its asset is missing every access tries again (and yields null).</summary>
    // The runtime's own: a new runtime loads its own. Required content: callers do not test for a missing registry.
    public static Events Ins => RuntimeSingleton<Events>.Made(static () => LoadSource.LoadObject<Events>("Stats/" + AssetName))!;

    /// <summary>
    /// These properties have no setter, so outside code can use a channel but not swap it, which
    /// would cut off listeners already registered on the old one.
    /// </summary>
    public VoidEventChannelSO GameplayThread_CompleteLoadAsset => gameplayThread_CompleteLoadAsset;
    public VoidEventChannelSO GameplayThread_0_StartIntro => gameplayThread_0_StartIntro;
    public VoidEventChannelSO GameplayThread_1_CompleteCd => gameplayThread_1_CompleteCd;
    public VoidEventChannelSO GameplayThread_2_CompleteIntro => gameplayThread_2_CompleteIntro;
    public VoidEventChannelSO GameplayThread_3_ReadyToStart => gameplayThread_3_ReadyToStart;
    public VoidEventChannelSO GameplayThread_4_CompleteGameplay => gameplayThread_4_CompleteGameplay;
    public VoidEventChannelSO GameplayThread_5_ReceiveGift => gameplayThread_5_ReceiveGift;
    public VoidEventChannelSO Common_OpenSetting => common_OpenSetting;
    public BoolEventChannelSO Gameplay_PauseGameplay => gameplay_PauseGameplay;
    public VoidEventChannelSO Gameplay_QuitGameplay => gameplay_QuitGameplay;
    public IntEventChannelSO Setting_ChangeDrivingMode => setting_ChangeDrivingMode;
    public VoidEventChannelSO Gameplay_ChangeCarCamera => gameplay_ChangeCarCamera;
    public BoolEventChannelSO Gameplay_EnableCarCamera => gameplay_EnableCarCamera;
    public TransportCarChannelSO Gameplay_TransportCar => gameplay_TransportCar;
    public BoolEventChannelSO Gameplay_EnableCarEngine => gameplay_EnableCarEngine;
    public BoolEventChannelSO Gameplay_EnableCarInput => gameplay_EnableCarInput;
    public ColliderEventChannelSO Gameplay_OnTriggerEnterCar => gameplay_OnTriggerEnterCar;
    public FloatEventChannelSO Gameplay_UpdatePlaytime => gameplay_UpdatePlaytime;
    /// <summary>
    /// Reading this gives the channel object, not a play time; the same holds for the other
    /// properties with Get in their names.
    /// </summary>
    public FloatFuncChannelSO Gameplay_GetPlayTime => gameplay_GetPlayTime;
    public TransfromFuncChannelSO Gameplay_GetRouterTrans => gameplay_GetRouterTrans;
    public IntEventChannelSO Gameplay_UpdateScore => gameplay_UpdateScore;
    public TransformEventChannelSO Gameplay_BarrelPoint => gameplay_BarrelPoint;
    /// <summary>
    /// Not interchangeable with Gameplay_BarrelPoint despite the similar name: the two return
    /// different channel types backed by different fields.
    /// </summary>
    public IntFuncChannelSO Gameplay_GetBarrelPoint => gameplay_GetBarrelPoint;
    public BarrelSummaryChannelSO Gameplay_BarrelSummary => gameplay_BarrelSummary;
    public CameraEventChannelSO Gameplay_ChangeRoundCamera => gameplay_ChangeRoundCamera;
    public VoidEventChannelSO FreeMap_ChangeRestartTime => freeMap_ChangeRestartTime;
    public VoidEventChannelSO FreeMap_CompleteRestartTime => freeMap_CompleteRestartTime;
    public IntEventChannelSO Mission_ChangeProgress => mission_ChangeProgress;
    public IntEventChannelSO Mission_ChangeTime => mission_ChangeTime;
    public IntEventChannelSO Mission_TimeOut => mission_TimeOut;
    public IntEventChannelSO Mission_ChangeType => mission_ChangeType;
    public IntEventChannelSO Mission_Complete => mission_Complete;
    public IntEventChannelSO Mission_ChangePendingTime => mission_ChangePendingTime;
    public IntEventChannelSO Mission_PendingTimeDone => mission_PendingTimeDone;
    public StringEventChannelSO ObjectMission_GoTo => objectMission_GoTo;
    public VoidEventChannelSO ObjectMission_Quit => objectMission_Quit;
    public IntEventChannelSO Gameplay_ShowNoti => gameplay_ShowNoti;
    public IntEventChannelSO Asset_ChangeLevel => asset_ChangeLevel;
    /// <summary>
    /// A new channel needs both a serialized field and a property like this one, plus a reference
    /// set in the registry asset.
    /// </summary>
    public UserAssetChangeChannelSO Asset_Change => asset_Change;
}
