using Engine;
using Engine.Timeline;

namespace Career;

/// <summary>
/// The race manager on every career race template: plays the intro timeline (whose signals call
/// <see cref="CompleteCd"/> and <see cref="CompleteTimeline"/>), gives the spawn point and fills the intro board.
/// </summary>
public abstract class RaceManagerBase : Behaviour
{
    [SerializeField] internal PlayableDirector introScene = null!;
    [SerializeField] internal Transform spawnPoint = null!;
    [SerializeField] internal IntroCanvas introCanvas = null!;
    [SerializeField] internal GameObject? cinematicStart;
    [SerializeField] internal GameObject? cinematicCountDown;

    public Transform SpawnPoint => spawnPoint;

    protected override void Awake()
    {
        var events = global::Events.Ins;
        events.GameplayThread_0_StartIntro.AddEvent(Event_StartIntro);
        events.GameplayThread_2_CompleteIntro.AddEvent(Event_CompleteIntro);
    }

    protected override void OnDestroy()
    {
        var events = global::Events.Ins;
        events.GameplayThread_0_StartIntro.RemoveEvent(Event_StartIntro);
        events.GameplayThread_2_CompleteIntro.RemoveEvent(Event_CompleteIntro);
    }

    protected override void Start() => introCanvas.SetInfor();

    protected virtual void Event_StartIntro() => introScene.Play();

    protected virtual void Event_CompleteIntro()
    {
        introScene.Stop();
        introCanvas.TurnOff();
        cinematicStart?.SetActive(false);
        cinematicCountDown?.SetActive(false);
    }

    /// <summary>Timeline signal: the countdown has ended.</summary>
    public void CompleteCd() => global::Events.Ins.GameplayThread_1_CompleteCd.RaiseEvent();

    /// <summary>Timeline signal: the intro has ended.</summary>
    public void CompleteTimeline() => global::Events.Ins.GameplayThread_2_CompleteIntro.RaiseEvent();
}
