using Career;
using Engine;
using StuntGarage;
using StuntGarage.Content.Career;
using Game.Tests.Races;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>
/// The race screens of a career race and of the barrel race, in every checked window with the banner's strip and
/// without, without layout faults: each control hovered and held, the popups over the pause, the round banner and
/// the score pop-ups through all their places.
/// </summary>
public class LayoutCheckRaceTests : RaceTest
{
    public static TheoryData<string, int, int, bool> Screens()
        => LayoutCheck.Cases("driving", "stunt", "pause", "settings", "exit", "barrel round", "pop-ups");

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_race_screen_has_no_overlaps_no_runaway_text_and_no_control_off_screen(string screen, int width, int height, bool banner)
    {
        Host.SetScreenSize(width, height);
        OpenRace(screen == "barrel round" ? 3 : 0);
        Assert.True(Host.StepUntil(() => Phases.Contains("3"), 60 * 30), "the race did not get under way");
        LayoutCheck.SetBanner(Runtime, banner);
        Host.StepSeconds(1f);
        var e = global::Events.Ins;
        var problems = new List<string>();
        switch (screen)
        {
            case "stunt":
                EngineObject.FindObjectOfType<SpecialActionNoti>()!.ShowScore("JUMPING", 1.5f);
                break;
            case "pause":
                e.Gameplay_PauseGameplay.RaiseEvent(true);
                break;
            case "settings":
                e.Gameplay_PauseGameplay.RaiseEvent(true);
                Host.StepSeconds(1f);
                e.Common_OpenSetting.RaiseEvent();
                break;
            case "exit":
                e.Gameplay_PauseGameplay.RaiseEvent(true);
                Host.StepSeconds(1f);
                EngineObject.FindObjectOfType<PausePanelUI>()!.Callback_OnClickHomeBtn();
                break;
            case "barrel round":
                // The round banner between rounds while a stunt's followers fly to their counter, every frame of it.
                var noti = EngineObject.FindObjectOfType<SpecialActionNoti>()!;
                noti.ShowScore("JUMPING", 1f);
                Host.StepSeconds(0.3f);
                noti.EndScore();
                EngineObject.FindObjectOfType<CareerModeUI>()!.barrelSummaryPanel.ShowSummary(1, new[] { 7, 0, 0 });
                // The stunt's total shrinks as it flies into the followers' counter, over whatever lies between.
                problems.AddRange(LayoutCheck.During(Host, 3.6f, "Total"));
                break;
            case "pop-ups":
                // A score pop-up over things at the corners and edges of the view, every frame of its rise.
                var view = EngineObject.FindObjectOfType<CareerModeUI>()!.viewPointUI;
                var cam = view.Cam ?? Engine.Rendering.Camera.Main!;
                view.Cam = cam;
                foreach (var (x, y) in new[] { (0.01f, 0.5f), (0.99f, 0.5f), (0.5f, 0.99f), (0.5f, 0.01f), (0.01f, 0.99f), (0.99f, 0.01f) })
                {
                    var target = new GameObject("Pop-up target");
                    target.Transform.Position = cam.ViewportToWorldPoint(new System.Numerics.Vector3(x, y, 20));
                    view.DisplayPoint("-1", target.Transform);
                    Host.Step();
                    var drawn = new List<Engine.UI.DrawnGraphic>();
                    Runtime.GetSystem<Engine.UI.UISystem>()!.GetDrawnGraphics(drawn);
                    var shown = drawn.Single(d => d.Graphic is Engine.UI.Label { Text: "-1" } && d.Graphic.IsActiveAndEnabled).ScreenRect;
                    if (!new Engine.UI.Rect(0, 0, width, height).Contains(shown.Center))
                        problems.Add($"pop-up at ({x}, {y}) shows off the window at {shown}");
                    // A pop-up floats over the world where its barrel was hit, HUD or not; it must stay whole in the window.
                    problems.AddRange(LayoutCheck.During(Host, 1f, "Floating labels").Select(p => $"pop-up at ({x}, {y}) {p}"));
                    EngineObject.Destroy(target);
                }
                break;
        }
        if (screen is not ("barrel round" or "pop-ups"))
        {
            Host.StepSeconds(1f);
            problems.AddRange(LayoutCheck.Problems(Runtime));
            problems.AddRange(LayoutCheck.UnderPointer(Host));
        }
        Assert.True(problems.Count == 0, LayoutCheck.Report($"{screen} at {width}x{height}, banner {(banner ? "shown" : "hidden")}", problems));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(640, 360)]
    public void With_the_banners_strip_kept_the_view_stands_above_it_with_the_car_in_its_place_in_the_view(int width, int height)
    {
        Host.SetScreenSize(width, height);
        OpenRace(0);
        Assert.True(Host.StepUntil(() => Phases.Contains("3"), 60 * 30), "the race did not get under way");
        global::Events.Ins.Gameplay_PauseGameplay.RaiseEvent(true);
        Host.StepSeconds(1f);
        var camera = Engine.Rendering.Camera.Main!;
        var car = TheManager.Ins!.carObject!;

        LayoutCheck.SetBanner(Runtime, false);
        Host.Step();
        var free = OnScreen(camera, car);
        LayoutCheck.SetBanner(Runtime, true);
        Host.Step();
        var kept = OnScreen(camera, car);
        float strip = StuntGarage.Services.Ads.BannerStrip.Height;
        // The same place in a picture squeezed into the window above the strip.
        float Squeezed(float y) => strip + y * (height - strip) / height;
        Assert.Equal(Squeezed(free.YMin), kept.YMin, 1.5f);
        Assert.Equal(Squeezed(free.YMax), kept.YMax, 1.5f);
        Assert.Equal(free.Center.X, kept.Center.X, 1.5f);
        Assert.Equal(height - strip, camera.PixelHeight);
    }

    /// <summary>The screen box of the car's body and wheels as the camera sees them.</summary>
    static Engine.UI.Rect OnScreen(Engine.Rendering.Camera camera, GameObject car)
    {
        var min = new System.Numerics.Vector2(float.MaxValue);
        var max = new System.Numerics.Vector2(float.MinValue);
        foreach (var renderer in car.GetComponentsInChildren<Engine.Rendering.MeshRenderer>())
        {
            var b = renderer.Bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new System.Numerics.Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = camera.WorldToScreenPoint(corner);
                min = System.Numerics.Vector2.Min(min, new System.Numerics.Vector2(p.X, p.Y));
                max = System.Numerics.Vector2.Max(max, new System.Numerics.Vector2(p.X, p.Y));
            }
        }
        return Engine.UI.Rect.MinMax(min, max);
    }
}
