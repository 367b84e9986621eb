using Career;
using Engine;
using StuntGarage;
using StuntGarage.Content.Career;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Career;

/// <summary>The barrel courses driven flat out from the menu's road into the career scene, round after round.</summary>
public class BarrelCourseDriveTests : GameTest
{
    readonly ITestOutputHelper _output;

    public BarrelCourseDriveTests(ITestOutputHelper output)
    {
        _output = output;
        GameApp.Configure(Runtime);
    }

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
        var buttons = EngineObject.FindObjectsOfType<DriveButton>();
        DriveButton Button(string name) => buttons.First(b => b.GameObject.Name.Contains(name, StringComparison.OrdinalIgnoreCase));
        var gas = Button("Gas");
        var left = Button("Left");
        var right = Button("Right");
        var race = EngineObject.FindObjectOfType<BarrelRaceManager>()!;
        Assert.True(Host.StepUntil(() =>
        {
            gas.Pressing = true;
            // Keep to the centre line of the run-ups, which all lie on x = 0, heading +Z.
            if (TheManager.Ins?.vehicleController is { } v)
            {
                var structure = race.structures[Math.Min(race.CurrentRoundOrder, 2)];
                float toTrigger = structure.TriggerStart.Transform.Position.Z - v.Transform.Position.Z;
                // Line up early, then only hold the heading so the wheels are straight when the controls go.
                float aim = toTrigger > 25 ? -v.Transform.Position.X * 0.1f - v.Transform.Forward.X * 2f : -v.Transform.Forward.X * 3f;
                left.Pressing = aim < -0.03f;
                right.Pressing = aim > 0.03f;
            }
            return complete;
        }, 60 * 90), "play never completed");
        foreach (var line in Logs.Where(l => l.Text.StartsWith("=> Complete round", StringComparison.Ordinal))) _output.WriteLine(line.Text);
        _output.WriteLine("barrels: " + string.Join(",", race.BarrelCount));
        // Every round reached the slow motion and came down; the jump lands among the barrels.
        Assert.Equal(3, Logs.Count(l => l.Text.StartsWith("=> Complete round", StringComparison.Ordinal)));
        Assert.DoesNotContain(Logs, l => l.Text.Contains("Reason No slow", StringComparison.Ordinal) || l.Text.Contains("Reason Safe time", StringComparison.Ordinal));
        Assert.True(race.TotalBarrel >= 10, "too few barrels knocked: " + race.TotalBarrel);
    }
}
