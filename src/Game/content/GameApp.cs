using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using StuntGarage.Content.Art;
using StuntGarage.Content.Career;
using StuntGarage.Content.Free;
using StuntGarage.Content.Cars;
using StuntGarage.Content.Misc;
using Tavik.AdMediation;
using Tavik.Audio;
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

    /// <summary>Wires the content into <paramref name="runtime"/>, which is current while it runs, whichever runtime was before.</summary>
    public static void Configure(Runtime runtime, LaunchOptions? launch = null)
    {
        using var entered = runtime.Enter();
        SceneManager.Register(FirstScene, BootScene.Build);
        LocalRemoteConfigService.DocumentPath = launch?.RemoteConfigPath;
        EngineSystems.InstallAll(runtime);
        // The smallest window scales the canvases to a third: captions grow to stay readable there.
        runtime.GetSystem<Engine.UI.UISystem>()!.MinTextPixels = Content.Ui.Theme.MinTextPixels;
        VehicleContent.Register();
        LoadSceneCanvasTemplate.Register();
        AnimLoadSceneDemoTemplate.Register();
        LoadSceneAnimTemplate.Register();
        CareerScene.Register();
        CareerRaceTemplates.Register();
        FreeScene.Register();
        MainMixer.Register();
        GameClips.Register();
        AudioPlayerTemplate.Register();
        Content.Legacy.FourCarRaceTemplate.Register();
        ArtContent.Register();
        MiscContent.Register();
        // Nobody can close a test ad in a headless run: it closes itself unless a switch says otherwise.
        var sim = new List<string>();
        if (launch?.Headless == true) sim.Add("autoclose=3");
        if (launch != null) sim.AddRange(launch.SimSwitches);
        AdServices.Switches = sim;
        ResultScreensTemplate.Register();
        BarrelCourseTemplate.Register();
        Resources.RegisterTemplate(FakeBanner.TemplatePath, Ads.BannerCanvas.Build);
        StuntGarage.Content.Menu.MenuScene.Register();
    }

    public static void Start(Runtime runtime, LaunchOptions? launch = null)
    {
        using var entered = runtime.Enter();
        SceneManager.LoadScene(FirstScene);
        // The player sets the saved channel volumes when it is made: made now, they hold in every scene from the first.
        runtime.Post(() => AudioPlayer.Ins.Preload());
        if (launch?.RaceOrder is int order) runtime.Post(() => RaceLauncher.Launch(order));
        if (launch?.Free == true) runtime.Post(FreeLauncher.Launch);
        if (launch?.DriveScript is { } script) runtime.Post(() => DriveScript.Start(script));
    }
}
