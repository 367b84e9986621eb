/*
 * Runs a simulated interstitial or rewarded ad over a plain green scene in a real window, then
 * samples pixels of the saved screenshot to see that the ad's parts are drawn. The window's start
 * callback registers and loads a scene with a camera and a driver behaviour. The driver shares the
 * test's simulated service: it starts it, loads one ad and shows it once ready. The pixel checks
 * come after the run returns, when the screenshot has been saved.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using StuntGarage.Services.Ads;
using TestSupport;
using Xunit;

namespace Game.Tests.Services.Ads;

/// <summary>Renders the simulated full-screen ads in a real window and checks that their parts are where they belong.</summary>
public class AdOverlayScreenshotTests
{
    [DisplayTheory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void A_full_screen_test_ad_covers_the_game(AdFormat format)
    {
        using var window = new TestWindow("ad", keepIn: "AD_OVERLAY_PNG_DIR");
        var shot = window.PathOf(format + ".png");
        RenderSystem.Ensure(window.Runtime);
        UISystem.Ensure(window.Runtime);
        // Zero latency leaves the limited frames of the run for drawing the ad rather than for
        // waiting on its load.
        var settings = new AdSimulationSettings { LatencySeconds = 0, CloseDelaySeconds = 1f, WatchSeconds = 30f };
        var sim = new SimulatedAdMediation(settings);
        window.Options.MaxFrames = 150;
        window.Options.ScreenshotPath = shot;
        var host = window.Run(() =>
        {
            SceneManager.Register("game", _ =>
            {
                var camera = new GameObject("Camera").AddComponent<Camera>();
                // Sky and horizon are the same pure green, so an uncovered pixel of sky stands out
                // against the ad.
                camera.SkyColor = new Color(0, 1, 0);
                camera.HorizonColor = new Color(0, 1, 0);
                var driver = new GameObject("Driver").AddComponent<ShowWhenLoaded>();
                driver.Sim = sim;
                driver.Format = format;
            });
            SceneManager.LoadScene("game");
        });
        Assert.True(host.ScreenshotSaved);

        var image = Texture2D.Load(shot);
        // Positions are fractions of the image, so the checks don't depend on its size: in an
        // image 1000 pixels wide, x 0.02 reads column 20. Keep both below 1, as 1 falls just past
        // the last pixel.
        Color At(float x, float y) => image.GetPixel((int)(x * image.Width), (int)(y * image.Height));
        var corner = At(0.02f, 0.5f);
        Assert.True(corner.G < 0.3f, $"the game's green sky is covered, got {corner}");
        // The badge's gold strip left of its "Ad" ink, clear of the rounded corners.
        var badge = At(0.0219f, 0.0528f);
        Assert.True(badge.R > 0.8f && badge.G > 0.6f && badge.B < 0.4f, $"the gold \"Ad\" badge, got {badge}");
        var install = At(0.66f, 0.72f);
        Assert.True(install.G > 0.6f && install.R < 0.4f, $"the green call to action, got {install}");
        if (format == AdFormat.Rewarded)
        {
            var bar = At(0.34f, 0.07f);
            Assert.True(bar.R > 0.8f && bar.G > 0.4f && bar.B < 0.4f, $"the reward countdown bar, got {bar}");
        }
    }

    /// <summary>Loads an ad and shows it as soon as it is ready.</summary>
    public sealed class ShowWhenLoaded : Behaviour
    {
        public SimulatedAdMediation? Sim;
        public AdFormat Format;
        bool _asked, _shown;

        protected override void Update()
        {
            var sim = Sim!;
            if (!_asked)
            {
                _asked = true;
                sim.SetSdkKey("k");
                // Subscribed before InitializeSdk, so the event can't be missed even if it is
                // raised during that call. The two flags make the load and the show happen once
                // each, though Update runs every frame.
                sim.OnSdkInitializedEvent += () => sim.Load(Format, "unit-" + Format.ToString().ToLowerInvariant());
                sim.InitializeSdk();
            }
            else if (!_shown && sim.IsReady(Format, "unit-" + Format.ToString().ToLowerInvariant()))
            {
                _shown = true;
                sim.Show(Format, "unit-" + Format.ToString().ToLowerInvariant());
            }
        }
    }
}
