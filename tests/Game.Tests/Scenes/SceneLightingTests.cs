using Engine;
using Engine.Rendering;
using StuntGarage;
using StuntGarage.Content.Career;
using StuntGarage.Content.Free;
using StuntGarage.Content.Menu;
using StuntGarage.Gameplay.Race;
using Xunit;

namespace Game.Tests.Scenes;

/// <summary>
/// A scene's lighting is its own: the race scenes look the same whether they are opened straight from
/// the start or after the showroom, whose dark fog must not follow the player into the race.
/// </summary>
public class SceneLightingTests : GameTest
{
    public SceneLightingTests()
    {
        GameApp.Configure(Runtime);
        SceneManager.Register(GameApp.FirstScene, _ => new GameObject("first scene"));
        GameApp.Start(Runtime);
        Host.Step(2);
    }

    readonly record struct Lighting(Color Ambient, Color Fog, float Density);

    static Lighting Now => new(RenderSettings.AmbientLight, RenderSettings.FogColor, RenderSettings.FogDensity);

    Lighting Open(string scene)
    {
        if (scene == RaceScenes.Career) RaceLauncher.Launch(0);
        else FreeLauncher.Launch();
        Assert.True(Host.StepUntil(() => SceneManager.ActiveSceneName == scene, 600), "the scene did not open");
        Host.Step(5);
        return Now;
    }

    [Theory]
    [InlineData(RaceScenes.Career)]
    [InlineData(RaceScenes.Free)]
    public void A_race_scene_is_lit_the_same_from_the_menu_as_when_opened_directly(string scene)
    {
        // Whatever an earlier scene left behind.
        RenderSettings.FogColor = new Color(1, 0, 0);
        RenderSettings.FogDensity = 0.5f;
        RenderSettings.AmbientLight = new Color(0, 1, 0);
        var direct = Open(scene);

        SceneManager.LoadScene(MenuScene.Name);
        Host.Step();
        Host.StepSeconds(0.5f);
        Assert.True(RenderSettings.FogDensity > 0.01f, "the showroom sets its own fog");
        var fromMenu = Open(scene);

        Assert.Equal(direct, fromMenu);
        Assert.True(fromMenu.Density < 0.005f, $"fog density {fromMenu.Density} in a daylight race");
        Assert.True(fromMenu.Fog.R + fromMenu.Fog.G + fromMenu.Fog.B > 2f, $"fog colour {fromMenu.Fog} is not a daylight haze");
    }
}
