using Engine;
using StuntGarage;
using StuntGarage.Services.Ads;
using Tavik.AdMediation;
using Tavik.Common;
using VeRuzoro.PluginSys.Notification;
using Xunit;

namespace Game.Tests.Scenes;

public class GameStartTests : GameTest
{
    sealed class ImmediateCheck : IDependencyCheck
    {
        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);
        public void CreateDefaultApp() { }
    }

    // The desktop check waits in real time, which the fast test frames would outrun.
    public GameStartTests() => FirstSceneInit.DependencyCheck = new ImmediateCheck();

    /// <summary>Steps frames, waiting for the pool thread of the dependency check when the game has nothing else to run.</summary>
    bool StepUntil(Func<bool> condition) => Host.StepUntilPosted(condition, TimeSpan.FromSeconds(10));

    [Fact]
    public void With_the_built_in_ad_rules_the_game_starts_on_the_menu_without_an_ad()
    {
        var launch = LaunchOptions.Parse(new[] { "--headless", "--sim", "latency=0.1" });
        GameApp.Configure(Runtime, launch);
        GameApp.Start(Runtime, launch);

        bool adShown = false;
        Assert.True(StepUntil(() =>
        {
            adShown |= Runtime.GetSystem<AdOverlay>()?.IsOpen == true;
            return SceneManager.ActiveSceneName == StartUp.NextScene;
        }));
        Assert.False(adShown, "a full-screen ad opened at the start");
        Assert.NotEqual("open_game", AdsManager.Ins.AdsPlacement);
        Assert.False(Runtime.IsSuspended);
    }

    /// <summary>The built-in remote document with the app-open ads switched on, as a served document.</summary>
    string AppOpenDocument()
    {
        var shipped = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Remote config.json")))!;
        var stats = shipped["stats"]!;
        stats["oa_IsUse"] = true;
        Directory.CreateDirectory(DataPath);
        var path = Path.Combine(DataPath, "app-open.json");
        File.WriteAllText(path, new System.Text.Json.Nodes.JsonObject { ["config_remote"] = stats.DeepClone() }.ToJsonString());
        return path;
    }

    [Fact]
    public void With_app_open_ads_switched_on_the_game_starts_shows_the_app_open_test_ad_and_reaches_the_menu()
    {
        var launch = LaunchOptions.Parse(new[] { "--headless", "--sim", "latency=0.1", "--remote-config", AppOpenDocument() });
        GameApp.Configure(Runtime, launch);
        GameApp.Start(Runtime, launch);
        // The remote document is read on a pool thread, which a busy machine may finish only after the fast test
        // frames have used up the short wait for the ad; this test is about the ad shown when it comes in time.
        Host.Step();
        foreach (var init in EngineObject.FindObjectsOfType<FirstSceneInit>()) init.delayTime = 30f;

        Assert.True(StepUntil(() => Runtime.GetSystem<AdOverlay>()?.IsOpen == true));
        var overlay = Runtime.GetSystem<AdOverlay>()!;
        Assert.Equal(AdFormat.AppOpen, overlay.Current!.Format);
        Assert.Equal("desktop-app-open", overlay.Current.UnitId); // the remote document's desktop ids
        Assert.Equal("open_game", AdsManager.Ins.AdsPlacement);
        Assert.True(Runtime.IsSuspended);

        Assert.True(StepUntil(() => !overlay.IsOpen)); // a headless run closes its test ad itself
        Assert.Equal(StartUp.NextScene, SceneManager.ActiveSceneName);
        Assert.False(Runtime.IsSuspended);
        Assert.False(Debug.Enabled); // the logger is off for the rest of the run
    }
}
