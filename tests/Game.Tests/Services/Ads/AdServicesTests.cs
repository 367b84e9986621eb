using Engine;
using Engine.Hosting;
using StuntGarage.Services.Ads;
using Tavik.AdMediation;
using Xunit;

namespace Game.Tests.Services.Ads;

/// <summary>The ad services and their settings belong to the runtime that chose them.</summary>
public class AdServicesTests : GameTest
{
    [Fact]
    public void Services_chosen_for_one_run_are_not_seen_by_the_next()
    {
        // A windowed test's quick auto-close: left in place, it closed the next run's interstitial
        // before that run's player could.
        var quick = new AdSimulationSettings { AutoCloseSeconds = 1 };
        AdServices.Settings = quick;
        var mediation = new SimulatedAdMediation(quick);
        AdServices.Mediation = mediation;
        AdServices.IsReachable = () => false;
        AdServices.Switches = new[] { "close=9" };

        using (new HeadlessHost(new RuntimeOptions { PersistentDataPath = Path.Combine(Path.GetTempPath(), "ad-services", Guid.NewGuid().ToString("N")) }))
        {
            Assert.Empty(AdServices.Switches);
            Assert.NotSame(quick, AdServices.Settings);
            Assert.Equal(0f, AdServices.Settings.AutoCloseSeconds);
            Assert.Equal(new AdSimulationSettings().CloseDelaySeconds, AdServices.Settings.CloseDelaySeconds);
            Assert.NotSame(mediation, AdServices.Mediation);
            Assert.True(AdServices.IsReachable());
        }
    }
}
