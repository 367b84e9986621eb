using System.Numerics;
using Career;
using Engine;
using Engine.Hosting;
using StuntGarage;
using StuntGarage.Content.Career;
using StuntGarage.Gameplay.Race;
using StuntGarage.Services.Ads;
using Tavik.AdMediation;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Career;

/// <summary>The barrel courses driven flat out from the menu's road into the career scene, round after round.</summary>
public class BarrelCourseDriveTests(ITestOutputHelper output) : BarrelRaceTest
{
    readonly ITestOutputHelper _output = output;

    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    public void Flat_out_every_round_jumps_and_lands_and_the_race_completes(int order)
    {
        bool ready = false, complete = false;
        var events = global::Events.Ins;
        events.GameplayThread_3_ReadyToStart.AddEvent(() => ready = true);
        events.GameplayThread_4_CompleteGameplay.AddEvent(() => complete = true);
        RaceLauncher.Launch(order);
        Assert.True(Host.StepUntil(() => ready, 60 * 30), "the intro never ended");
        var race = EngineObject.FindObjectOfType<BarrelRaceManager>()!;
        Assert.True(Host.StepUntil(() =>
        {
            if (TheManager.Ins?.vehicleController is { } v) BarrelDriving.Step(race, v);
            return complete;
        }, 60 * 90), "play never completed");
        foreach (var line in Logs.Where(l => l.Text.StartsWith("=> Complete round", StringComparison.Ordinal))) _output.WriteLine(line.Text);
        _output.WriteLine("barrels: " + string.Join(",", race.BarrelCount));
        // Every round reached the slow motion and came down; the jump lands among the barrels.
        Assert.Equal(3, Logs.Count(l => l.Text.StartsWith("=> Complete round", StringComparison.Ordinal)));
        Assert.DoesNotContain(Logs, l => l.Text.Contains("Reason No slow", StringComparison.Ordinal) || l.Text.Contains("Reason Safe time", StringComparison.Ordinal));
        Assert.True(race.TotalBarrel >= 10, "too few barrels knocked: " + race.TotalBarrel);

        // The summary hands over to the reward flow behind the loading overlay.
        bool gift = false;
        events.GameplayThread_5_ReceiveGift.AddEvent(() => gift = true);
        Assert.True(Host.StepUntil(() => gift, 60 * 15), "the reward flow never opened");
        var panel = EngineObject.FindObjectOfType<GetRewardPanel>()!;
        Assert.True(Host.StepUntil(() => panel.cards.All(c => c != null && c.btn.Interactable), 60 * 5), "the cards were never dealt");
        Assert.Null(EngineObject.FindObjectOfType<BarrelRaceManager>());
        Assert.Equal(race.TotalBarrel, (int)GameManager.Ins!.Career_CurrentController!.FinalResult);
    }

    /// <summary>
    /// The first round of race 3 driven flat out from the green light in a runtime of its own: the frame the round
    /// ended on, the barrels it knocked over, and where the car and every barrel stood then. With
    /// <paramref name="elsewhere"/>, a collider far off the course is there from before the race, so the broad
    /// phase files every pair of the course under other slots, as another process's hashing does.
    /// </summary>
    static (int frames, int barrels, List<Vector3> positions) DriveFirstRound(string data, bool elsewhere)
    {
        using var host = new HeadlessHost(new RuntimeOptions { PersistentDataPath = data, RethrowCallbackErrors = true });
        GameApp.Configure(host.Runtime);
        AdServices.Settings = new AdSimulationSettings { AutoCloseSeconds = 1 };
        AdServices.Mediation = new SimulatedAdMediation(AdServices.Settings);
        if (elsewhere)
        {
            var far = new GameObject("far away");
            far.Transform.Position = new Vector3(0, -5000, 0);
            far.AddComponent<BoxCollider>();
            EngineObject.DontDestroyOnLoad(far);
        }
        bool ready = false;
        global::Events.Ins.GameplayThread_3_ReadyToStart.AddEvent(() => ready = true);
        RaceLauncher.Launch(3);
        Assert.True(host.StepUntil(() => ready, 60 * 30), "the intro never ended");
        var race = EngineObject.FindObjectOfType<BarrelRaceManager>()!;
        int start = host.FramesRun;
        Assert.True(host.StepUntil(() =>
        {
            if (TheManager.Ins?.vehicleController is { } v) BarrelDriving.Step(race, v);
            return race.CurrentRoundOrder > 0;
        }, 60 * 40), "the first round never ended");
        var positions = EngineObject.FindObjectsOfType<RigidBody>().Select(b => b.Transform.Position)
            .OrderBy(p => p.X).ThenBy(p => p.Y).ThenBy(p => p.Z).ToList();
        return (host.FramesRun - start, race.TotalBarrel, positions);
    }

    [Fact]
    public void A_barrel_round_driven_twice_with_the_same_keys_ends_the_same_to_the_frame_and_the_millimetre()
    {
        var first = DriveFirstRound(Path.Combine(DataPath, "first"), elsewhere: false);
        var second = DriveFirstRound(Path.Combine(DataPath, "second"), elsewhere: true);
        Host.Step();
        _output.WriteLine($"round 1: {first.frames} and {second.frames} frames, {first.barrels} and {second.barrels} barrels");
        Assert.Equal(first.frames, second.frames);
        Assert.Equal(first.barrels, second.barrels);
        Assert.Equal(first.positions.Count, second.positions.Count);
        for (int i = 0; i < first.positions.Count; i++)
            Assert.True(Vector3.Distance(first.positions[i], second.positions[i]) < 1e-3f, $"body {i}: {first.positions[i]} then {second.positions[i]}");
    }

    [Fact]
    public void A_touch_of_the_dead_area_before_the_next_rounds_start_does_not_end_that_round()
    {
        bool ready = false;
        global::Events.Ins.GameplayThread_3_ReadyToStart.AddEvent(() => ready = true);
        RaceLauncher.Launch(3);
        Assert.True(Host.StepUntil(() => ready, 60 * 30), "the intro never ended");
        var race = EngineObject.FindObjectOfType<BarrelRaceManager>()!;
        var car = TheManager.Ins!.carObject!.GetComponentsInChildren<Collider>().First(c => c.CompareTag(TrackTags.Car));

        // The first round ends with the car down in the dead area, which it still touches as the second is set up.
        race.CompleteRound("Normal");
        Assert.Equal(1, race.CurrentRoundOrder);
        race.Colli_TouchDeadCollider(car);

        Assert.Equal(1, race.CurrentRoundOrder);
        Assert.DoesNotContain(Logs, l => l.Text.Contains("Reason No slow", StringComparison.Ordinal));
        // Once the round has started, falling into the dead area before the slow motion loses it, as before.
        race.Colli_TouchStart(car);
        race.Colli_TouchDeadCollider(car);
        Assert.Equal(2, race.CurrentRoundOrder);
        Assert.Contains(Logs, l => l.Text.Contains("Complete round 1. Reason No slow", StringComparison.Ordinal));
    }
}
