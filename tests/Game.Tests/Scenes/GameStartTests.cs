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
    public void The_game_starts_shows_the_app_open_test_ad_and_reaches_the_menu()
    {
        var launch = LaunchOptions.Parse(new[] { "--headless", "--sim", "latency=0.1" });
        GameApp.Configure(Runtime, launch);
        GameApp.Start(Runtime, launch);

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
