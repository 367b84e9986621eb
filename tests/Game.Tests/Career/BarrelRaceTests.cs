/*
 * Checks the rules of a three-round barrel race on a hand-built scene, with no driving: the tests
 * call the trigger callbacks themselves and move barrels by hand. The constructor builds the
 * rounds, wires the manager, records the events it raises as text in _heard and ends the intro, so
 * each test begins with round 0 waiting for its start trigger. From there a test goes through
 * Start, Slowmo, Knock and Land as needed, steps time, and reads the outcome from the log, the
 * counts or _heard.
 */
using System.Numerics;
using Career;
using Engine;
using Engine.Rendering;
using Engine.Timeline;
using StuntGarage.Content.Career;
using StuntGarage.Gameplay.Race;
using Xunit;

namespace Game.Tests.Career;

public class BarrelRaceTests : GameTest
{
    readonly BarrelRaceManager _race;
    readonly LogicStructure[] _rounds = new LogicStructure[3];
    readonly ColliderEvents _dead;
    readonly Collider _car;
    readonly List<string> _heard = new();

    public BarrelRaceTests()
    {
        var root = new GameObject("Barrel race");
        // Kept inactive while it is built, so the manager has its rounds, dead area, intro and
        // spawn point set before the activation below.
        root.SetActive(false);
        for (int i = 0; i < 3; i++) _rounds[i] = Round(root.Transform, i);
        _dead = Make<ColliderEvents>("Dead area");
        _race = root.AddComponent<BarrelRaceManager>();
        _race.structures = _rounds;
        _race.deadCollider = _dead;
        _race.introScene = Make<PlayableDirector>("Intro");
        _race.introCanvas = Make<IntroCanvas>("Board");
        _race.spawnPoint = _rounds[0].SpawnPoint;
        var car = new GameObject("Car") { Tag = TrackTags.Car };
        _car = car.AddComponent<BoxCollider>();

        var events = global::Events.Ins;
        // The three listeners write to one list, so a test that compares it checks the order and
        // number of the events as well as their values.
        events.Gameplay_BarrelSummary.AddEvent((round, scores) => _heard.Add($"banner {round} {string.Join(",", scores)}"));
        events.Gameplay_TransportCar.AddEvent((to, delay, engine) => _heard.Add($"transport {to.GameObject.Transform.Parent!.GameObject.Name} {delay} {engine}"));
        events.GameplayThread_4_CompleteGameplay.AddEvent(() => _heard.Add("complete"));
        root.SetActive(true);
        Host.Step();
        events.GameplayThread_2_CompleteIntro.RaiseEvent();
    }

    static LogicStructure Round(Transform parent, int index)
    {
        var go = GameObject.Create("Round " + index, parent);
        var structure = go.AddComponent<LogicStructure>();
        var gate = GameObject.Create("Gate", go.Transform);
        structure.startArea = gate.AddComponent<StartFinishArea>()
            .With(w => { w.fireWorks = gate.AddComponent<FireWorks>(); w.gate = gate.AddComponent<StartFinishGate>(); });
        structure.spawnPoint = GameObject.Create("Spawn", go.Transform, new Vector3(index * 100, 0, 0)).Transform;
        structure.triggerStart = GameObject.Create("Start", go.Transform).AddComponent<ColliderEvents>();
        structure.triggerSlowmo = GameObject.Create("Slowmo", go.Transform).AddComponent<ColliderEvents>();
        structure.bombCamera = GameObject.Create("Camera", go.Transform).AddComponent<Camera>();
        structure.bombCamera.GameObject.SetActive(false);
        var barrels = GameObject.Create("Barrels", go.Transform);
        structure.barrelTrans = barrels.Transform;
        structure.barrels = Enumerable.Range(0, 4).Select(i => GameObject.Create("Barrel " + i, barrels.Transform, new Vector3(i * 3, 0, 0)).AddComponent<BarrelBase>()).ToArray();
        return structure;
    }

    /// <summary>
    /// Follows the manager's round, so the helpers below act on the next round as soon as one ends.
    /// There is no entry for an order past 2.
    /// </summary>
    LogicStructure Current => _rounds[_race.CurrentRoundOrder];

    void Start() => Current.TriggerStart.Action_OnTriggerEnter!(_car);

    void Slowmo() => Current.TriggerSlowmo.Action_OnTriggerEnter!(_car);

    void Land() => _dead.Action_OnTriggerEnter!(_car);

    /// <summary>Knocks barrels of the round in play out of place; they score at their next check, within 0.2 s of game time.</summary>
    void Knock(int count, int from = 0)
    {
        // Knock(1, 2) moves only the barrel at index 2. Under slow motion the 0.4 s stepped below
        // is 0.24 s of game time, still longer than the 0.2 s within which a barrel scores.
        for (int i = from; i < from + count; i++) Current.barrels[i].Transform.Position += new Vector3(0, 0, 2);
        Host.StepSeconds(0.4f);
    }

    string LastReason => Logs.Last(l => l.Text.StartsWith("=> Complete round", StringComparison.Ordinal)).Text;

    [Fact]
    public void Landing_before_the_slow_motion_ends_the_round_with_no_points()
    {
        Start();
        Land();
        Assert.Equal("=> Complete round 0. Reason No slow", LastReason);
        Assert.Equal(new[] { 0, 0, 0 }, _race.BarrelCount);
    }

    [Fact]
    public void Flying_through_without_a_barrel_ends_the_round_on_landing()
    {
        Start();
        Slowmo();
        Land();
        Assert.Equal("=> Complete round 0. Reason Slow but no touch barrel", LastReason);
    }

    [Fact]
    public void Landing_with_points_ends_the_round_three_seconds_later_and_barrels_falling_meanwhile_still_score()
    {
        Start();
        Slowmo();
        Host.StepSeconds(2.1f);
        Knock(2);
        Land();
        Host.StepSeconds(1f);
        Knock(1, 2);
        Host.StepSeconds(1.4f);
        // 1 + 0.4 + 1.4 = 2.8 s since landing, short of the 3 s wait; the 0.3 s that follow make
        // it 3.1.
        Assert.Equal(0, _race.CurrentRoundOrder);
        Host.StepSeconds(0.3f);
        Assert.Equal("=> Complete round 0. Reason Normal", LastReason);
        Assert.Equal(new[] { 3, 0, 0 }, _race.BarrelCount);
        Assert.Equal(new[] { "banner 1 3,0,0", "transport Round 1 0 True" }, _heard);
    }

    [Fact]
    public void A_car_standing_on_the_barrels_ends_the_round_once_it_has_stood_and_no_point_came()
    {
        Start();
        Slowmo();
        Knock(1);
        // More than 1 s standing, then more than 1.5 s without a point, in game time: 3.3 s of real time from the slow motion on.
        Host.StepSeconds(2.75f);
        // 3.15 s after the slow motion began, which is 2 × 0.6 + 1.15 = 2.35 s of game time and
        // under the 2.5 needed; the next step brings it to 2.7.
        Assert.Equal(0, _race.CurrentRoundOrder);
        Host.StepSeconds(0.35f);
        Assert.Equal("=> Complete round 0. Reason Stop on ground", LastReason);
    }

    [Fact]
    public void A_round_that_never_reaches_the_slow_motion_ends_after_the_safety_time()
    {
        Start();
        // No slow motion here, so the two steps bracket a limit of about 22 s after the start:
        // 21.9 leaves the round running, 22.1 ends it.
        Host.StepSeconds(21.9f);
        Assert.Equal(0, _race.CurrentRoundOrder);
        Host.StepSeconds(0.2f);
        Assert.Equal("=> Complete round 0. Reason Safe time", LastReason);
    }

    [Fact]
    public void Barrels_count_only_after_the_start_and_only_the_round_in_play_is_out()
    {
        Assert.True(_rounds[0].barrelTrans.GameObject.ActiveSelf);
        Assert.False(_rounds[1].barrelTrans.GameObject.ActiveSelf);
        Knock(2);
        Assert.Equal(0, _race.TotalBarrel);
        // A trigger of a later round does nothing now.
        _rounds[1].TriggerStart.Action_OnTriggerEnter!(_car);
        Assert.False(_rounds[1].bombCamera.GameObject.ActiveSelf);
        Start();
        Assert.True(_rounds[0].bombCamera.GameObject.ActiveSelf);
        Knock(1, 2);
        // The total is 1, not 3: the two barrels moved before the start are still out of place but
        // are not counted later.
        Assert.Equal(1, _race.TotalBarrel);
    }

    [Fact]
    public void The_third_round_completes_play_once_and_the_rescue_goes_to_the_last_spawn()
    {
        for (int round = 0; round < 3; round++)
        {
            Start();
            Slowmo();
            Knock(round + 1);
            Land();
            // 3 s of game time, partly in slow motion.
            Host.StepSeconds(4f);
        }
        // Another landing after the last round must not raise a second completion; the list below
        // holds it once.
        Land();
        Host.StepSeconds(4f);
        Assert.Equal(new[] { "banner 1 1,0,0", "transport Round 1 0 True", "banner 2 1,2,0", "transport Round 2 0 True", "complete" }, _heard);
        Assert.Equal(6, global::Events.Ins.Gameplay_GetBarrelPoint.RaiseEvent());
        Assert.Same(_rounds[2].SpawnPoint, global::Events.Ins.Gameplay_GetRouterTrans.RaiseEvent());
        Assert.Equal(BarrelRaceManager.State.Done, _race.CurrentState);
        Assert.False(_rounds[1].bombCamera.GameObject.ActiveSelf);
        Assert.True(_rounds[2].bombCamera.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_slow_motion_lasts_two_seconds_of_real_time_and_gives_way_to_a_pause()
    {
        float step = Time.FixedDeltaTime;
        Start();
        Slowmo();
        Assert.Equal(0.6f, Time.TimeScale);
        Assert.Equal(0.6f * step, Time.FixedDeltaTime, 5);
        RaceTimeScale.SetPaused(true);
        Assert.Equal(0f, Time.TimeScale);
        // 2.1 s pass with game time stopped, so the slow motion can end only if it counts real
        // time. Its end restores the physics step but leaves the scale at 0 until the pause is
        // lifted, which then gives 1 and not 0.6.
        Host.StepSeconds(2.1f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(step, Time.FixedDeltaTime, 5);
        RaceTimeScale.SetPaused(false);
        Assert.Equal(1f, Time.TimeScale);
    }
}
