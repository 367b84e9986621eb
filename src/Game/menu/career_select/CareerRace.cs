/*
 * Presents one career race as a card and starts that race when the card is clicked. Setup stores
 * the race's stats and the player's data for it, then compares the player's star total with the
 * race's threshold and hands over to SetupLock, SetNewRace or SetComplete. These record the state
 * and draw the card through the shared LockedFace and UnlockedFace. OnClick_Btn later reads the
 * recorded state and the stored stats, so Setup has to run before a click can start a race.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Career;
using Tavik.Common;
using StuntGarage.Gameplay.Race;

namespace Menu;

/// <summary>One race card of the career screen: locked until the stars reach it, then new or completed with its record and stars.</summary>
public class CareerRace : Behaviour
{
    /// <summary>The card's look.</summary>
    public enum State
    {
        Lock = 0,
        NewRace = 1,
        Complete = 2,
        NotRelease = 3,
    }

    static readonly Color LockTint = new(0, 0, 0, 0.5372549f);
    static readonly Color LockBorder = new(0.4150943f, 0.4150943f, 0.4150943f, 1);
    static readonly Color CompleteTint = new(1, 0.9397964f, 0, 0.2901961f);

    [SerializeField] internal Image fadePanel = null!;
    [SerializeField] internal GameObject lockPanel = null!;
    [SerializeField] internal GameObject unlockPanel = null!;
    [SerializeField] internal Label lockPanel_StarText = null!;
    [SerializeField] internal Label unlockPanel_RecordText = null!;
    [SerializeField] internal RectTransform unlockPanel_ListStar = null!;
    [SerializeField] internal GameObject unlockPanel_NewRaceText = null!;
    [SerializeField] internal GameObject unlockPanel_CompleteImg = null!;
    [SerializeField] internal Label titleText = null!;
    [SerializeField] internal Image borderImg = null!;
    [SerializeField] internal State state;
    CareerMapStats.RaceStats? raceStats;
    UserData.Career_MapData.Career_RaceData? raceData;

    public State CurrentState => state;

    public void Setup(CareerMapStats.RaceStats raceStats, UserData.Career_MapData.Career_RaceData raceData)
    {
        // A card whose serialized state is NotRelease keeps its look, and its stats and data stay
        // null. OnClick_Btn returns for that state before it would read them.
        if (state == State.NotRelease) return;
        this.raceStats = raceStats;
        this.raceData = raceData;
        titleText.Text = GameManager.GetNameRace(raceStats.RaceMode);
        // The lock test comes first, so a race that already has stars still shows as locked while
        // the total is below its threshold. Reaching the threshold exactly opens it: with
        // UnlockStar 6, a total of 5 locks and 6 unlocks.
        if (LocalDataManager.Ins!.UserData.TotalStar < raceStats.UnlockStar) SetupLock();
        else if (raceData.AchievedStar > 0) SetComplete();
        else SetNewRace();
    }

    /// <summary>
    /// Reads the threshold from raceStats, so Setup must have stored the stats first.
    /// </summary>
    public void SetupLock()
    {
        state = State.Lock;
        LockedFace();
        lockPanel_StarText.Text = string.Format(CultureInfo.InvariantCulture, "<size=35><sprite index=5></size> {0} NEEDED TO UNLOCK", raceStats!.UnlockStar);
    }

    /// <summary>
    /// Sets each part that SetComplete also touches, so a card can change from one look to the
    /// other without leftovers. The zero record is fixed text; raceData is not read.
    /// </summary>
    public void SetNewRace()
    {
        state = State.NewRace;
        fadePanel.GameObject.SetActive(false);
        UnlockedFace(GameManager.Green);
        unlockPanel_CompleteImg.SetActive(false);
        unlockPanel_RecordText.Text = "<i>RECORD:</i> <size=33><b>00:00:00</b></size>";
        unlockPanel_NewRaceText.SetActive(true);
        unlockPanel_ListStar.GameObject.SetActive(false);
    }

    public void SetComplete()
    {
        state = State.Complete;
        fadePanel.GameObject.SetActive(true);
        // The locked look uses the same fade panel with another tint, so the colour has to be set
        // again here.
        fadePanel.Color = CompleteTint;
        UnlockedFace(Color.White);
        unlockPanel_CompleteImg.SetActive(true);
        unlockPanel_RecordText.Text = "<i>RECORD:</i> <size=33><b>" + RecordText() + "</b></size>";
        unlockPanel_NewRaceText.SetActive(false);
        var stars = unlockPanel_ListStar.Transform;
        stars.GameObject.SetActive(true);
        for (int i = 0; i < stars.ChildCount; i++)
        {
            var slot = stars.GetChild(i);
            // Slot i is lit while i is below the achieved stars: with 2 stars, slots 0 and 1 are
            // on and slot 2 is off. A slot without a child is skipped.
            if (slot.ChildCount > 0) slot.GetChild(0).GameObject.SetActive(i < raceData!.AchievedStar);
        }
    }

    /// <summary>
    /// Changes the look only. The state keeps its value, and that value alone decides whether Setup
    /// and clicks are ignored.
    /// </summary>
    public void SetupNotRelease()
    {
        LockedFace();
        titleText.Text = "SPECIAL";
        lockPanel_StarText.Text = "COMING SOON";
    }

    /// <summary>A barrel race keeps its points, a timed race its time.</summary>
    string RecordText() => raceStats!.RaceMode == CareerModeType.Boom
        ? raceData!.RecordValue.ToString(CultureInfo.InvariantCulture)
        : GameManager.ConvertTime(raceData!.RecordValue);

    void LockedFace()
    {
        fadePanel.GameObject.SetActive(true);
        fadePanel.Color = LockTint;
        lockPanel.SetActive(true);
        unlockPanel.SetActive(false);
        borderImg.Color = LockBorder;
    }

    void UnlockedFace(Color border)
    {
        lockPanel.SetActive(false);
        unlockPanel.SetActive(true);
        borderImg.Color = border;
    }

    public void OnClick_Btn()
    {
        if (state != State.NewRace && state != State.Complete) return;
        // The controller learns the chosen race before the scene load is requested.
        GameManager.Ins!.Career_CurrentController!.UpdateRaceInfor(raceStats!.RaceOrder);
        // The cast gives null when the loader returns another type; the load has been requested by
        // then, and only the mode title is skipped.
        var anim = LoadSceneManager.Instance.LoadScene(RaceScenes.Career) as LoadSceneAnimManager;
        anim?.SetupGameplayMode(GameManager.GetNameRace(raceStats.RaceMode));
    }
}
