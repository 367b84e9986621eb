using Engine;
using Engine.Rendering;
using Engine.UI;
using StuntGarage.Content.Art;
using StuntGarage.Content.Career;
using StuntGarage.Content.Cars;
using Tavik.AdMediation;
using Tavik.Common;

namespace StuntGarage;

/// <summary>
/// Wires the game's content into a runtime: scenes, templates and data assets, then starts the first scene.
/// Tests call the same two steps on the headless host.
/// </summary>
public static class GameApp
{
    public const string Title = "Stunt Garage";
    public const string FirstScene = "Boot";

    public static void Configure(Runtime runtime, LaunchOptions? launch = null)
    {
        SceneManager.Register(FirstScene, BootScene.Build);
        VehicleContent.Register();
        RenderSystem.Ensure(runtime);
        UISystem.Ensure(runtime);
        LocalRemoteConfigService.DocumentPath = launch?.RemoteConfigPath;
        LoadSceneCanvasTemplate.Register();
        AnimLoadSceneDemoTemplate.Register();
        LoadSceneAnimTemplate.Register();
        CareerScene.Register();
        CareerRaceTemplates.Register();
        MainMixer.Register();
        GameClips.Register();
        AudioPlayerTemplate.Register();
        ArtContent.Register();
        // Nobody can close a test ad in a headless run: it closes itself unless a switch says otherwise.
        var sim = new List<string>();
        if (launch?.Headless == true) sim.Add("autoclose=3");
        if (launch != null) sim.AddRange(launch.SimSwitches);
        AdServices.Switches = sim;
        Resources.RegisterTemplate(FakeBanner.TemplatePath, Ads.BannerCanvas.Build);
        // Until the menu is built, a placeholder stands for it.
        if (!SceneManager.Exists(StartUp.NextScene)) SceneManager.Register(StartUp.NextScene, MenuPlaceholderScene.Build);
    }

    public static void Start(Runtime runtime, LaunchOptions? launch = null)
    {
        SceneManager.LoadScene(FirstScene);
        if (launch?.RaceOrder is int order) runtime.Post(() => RaceLauncher.Launch(order));
    }
}
