using Free;
using StuntGarage;
using StuntGarage.Content.Free;
using Xunit;

namespace Game.Tests.Free;

/// <summary>A test that opens the free scene the way the menu does, after the game's normal start-up.</summary>
public abstract class FreeModeTest : GameTest
{
    /// <summary>Starts the game, opens free mode and waits until its start panel offers the drive button.</summary>
    protected void OpenToStartPanel()
    {
        GameApp.Configure(Runtime);
        GameApp.Start(Runtime);
        Host.Step(3);
        FreeLauncher.Launch();
        Assert.True(Host.StepUntil(() => GameplayManager.Ins is { IsLoadRaceDone: true }, 1200));
        Assert.True(Host.StepUntil(() => FreeModeUI.Ins!.driverBtn.ActiveInHierarchy, 1200));
    }
}
