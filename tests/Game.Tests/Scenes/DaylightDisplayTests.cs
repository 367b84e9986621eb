using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Tests.Races;
using StuntGarage;
using StuntGarage.Content.Career;
using StuntGarage.Content.Menu;
using Xunit;

namespace Game.Tests.Scenes;

/// <summary>
/// A race entered from the menu is drawn in daylight: its sky and its ground are as bright as the race
/// opened straight away, not dark under the showroom's fog. Set DAYLIGHT_SHOTS to keep the picture.
/// </summary>
public class DaylightDisplayTests
{
    /// <summary>Saves the frame drawn so far when asked, after every other system has drawn.</summary>
    sealed class Shots : EngineSystem
    {
        public string? Pending;
        public override int Order => 5000;
        protected override void Render()
        {
            if (Pending == null) return;
            ScreenCapture.CaptureScreenshot(Pending);
            Pending = null;
        }
    }

    [DisplayFact]
    public void The_first_race_entered_from_the_menu_is_in_daylight()
    {
        using var window = new GameWindow("daylight", keepIn: "DAYLIGHT_SHOTS");
        var path = window.PathOf("race-from-menu.png");
        var runtime = window.Runtime;
        var shots = runtime.AddSystem(new Shots());
        window.Options.MaxFrames = 6000;
        bool taken = false;
        window.Run(() =>
        {
            SceneManager.LoadScene(MenuScene.Name);
            runtime.Post(() =>
            {
                float? intro = null;
                float opened = Time.RealtimeSinceStartup;
                bool launched = false;
                global::Events.Ins.GameplayThread_0_StartIntro.AddEvent(() => intro = Time.RealtimeSinceStartup);
                var keeper = new GameObject("shot driver").AddComponent<ShotDriver>();
                EngineObject.DontDestroyOnLoad(keeper);
                keeper.Tick = () =>
                {
                    float now = Time.RealtimeSinceStartup;
                    // A while in the showroom first, so its fog is set, then the race card's road into the race.
                    if (!launched && now > opened + 2f && SceneManager.ActiveSceneName == MenuScene.Name)
                    {
                        launched = true;
                        RaceLauncher.Launch(0);
                    }
                    if (intro is { } t && !taken && now > t + 2.5f)
                    {
                        taken = true;
                        shots.Pending = path;
                    }
                    if (taken && shots.Pending == null || now > opened + 90f) Application.Quit();
                };
            });
        });
        Assert.True(taken && File.Exists(path), "no picture of the race");

        var picture = ImageConversion.LoadImage(File.ReadAllBytes(path))!;
        (float Light, float Blue) Mean(float y0, float y1)
        {
            float light = 0, blue = 0;
            int n = 0;
            for (int y = (int)(picture.Height * y0); y < (int)(picture.Height * y1); y += 6)
                for (int x = 0; x < picture.Width; x += 6)
                {
                    var c = picture.GetPixel(x, y);
                    light += (c.R + c.G + c.B) / 3f;
                    blue += c.B - c.R;
                    n++;
                }
            return (light / n, blue / n);
        }
        // Rows from the top of the picture; the intro looks down on the course between its letterbox bars.
        var course = Mean(0.12f, 0.75f);
        Assert.True(course.Light > 0.35f, $"the course is dark: brightness {course.Light:F2}");
        Assert.True(course.Blue < 0.05f, $"the course is under a blue haze: blue over red {course.Blue:F2}");
    }
}
