using Career;
using Engine;
using StuntGarage;
using StuntGarage.Services.Ads;
using Tavik.AdMediation;

namespace Game.Tests.Career;

/// <summary>Drives a barrel race flat out with the on-screen buttons, kept to the run-ups' centre line (x = 0, heading +Z).</summary>
internal static class BarrelDriving
{
    /// <summary>One frame's buttons: gas held, and steering that lines up early and then only holds the heading, so the wheels are straight when the controls go.</summary>
    public static void Step(BarrelRaceManager race, VehicleController car)
    {
        var buttons = EngineObject.FindObjectsOfType<DriveButton>(true);
        DriveButton Button(string name) => buttons.First(b => b.GameObject.Name.Contains(name, StringComparison.OrdinalIgnoreCase));
        Button("Gas").Pressing = true;
        var structure = race.structures[Math.Min(race.CurrentRoundOrder, 2)];
        float toTrigger = structure.TriggerStart.Transform.Position.Z - car.Transform.Position.Z;
        float aim = toTrigger > 25 ? -car.Transform.Position.X * 0.1f - car.Transform.Forward.X * 2f : -car.Transform.Forward.X * 3f;
        Button("Left").Pressing = aim < -0.03f;
        Button("Right").Pressing = aim > 0.03f;
    }
}

/// <summary>A headless test with the game's content whose finish interstitial closes itself, as nobody is there to close it.</summary>
public abstract class BarrelRaceTest : GameTest
{
    protected BarrelRaceTest()
    {
        GameApp.Configure(Runtime);
        AdServices.Settings = new AdSimulationSettings { AutoCloseSeconds = 1 };
        AdServices.Mediation = new SimulatedAdMediation(AdServices.Settings);
    }
}
