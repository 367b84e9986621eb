/*
 * Configures the game without starting it and loads the free scene by name, so the scene must
 * bring up its own managers, log the direct start, make the first map current and spawn a live
 * car.
 */
using Engine;
using Free;
using StuntGarage;
using StuntGarage.Gameplay.Race;
using Xunit;

namespace Game.Tests.Free;

public class FreeDirectStartTests : GameTest
{
    [Fact]
    public void The_free_scene_opened_directly_plays_the_first_map()
    {
        GameApp.Configure(Runtime);
        SceneManager.LoadScene(RaceScenes.Free);
        Assert.True(Host.StepUntil(() => GameplayManager.Ins is { IsLoadRaceDone: true }, 600));
        Assert.True(Host.StepUntil(() => FreeModeUI.Ins!.driverBtn.ActiveInHierarchy, 600));
        Assert.Contains(Logs, l => l.Text == GameplayManager.DirectStartLog);
        Assert.Equal(FreeMapType.RuduvoVivAvoz, GameManager.Ins!.Free_CurrentController!.Type);
        Assert.True(TheManager.Ins!.carObject.IsAlive());
    }
}
