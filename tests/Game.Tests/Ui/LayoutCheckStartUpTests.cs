using Engine;
using Engine.UI;
using StuntGarage;
using VeRuzoro.PluginSys.Notification;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>The start-up screen: its title laid out cleanly, and a notification toast that neither covers it nor runs off the window.</summary>
public class LayoutCheckStartUpTests : GameTest
{
    const string LongBody = "The ramps are set up. One more run before dinner? Your garage misses you, take a car out for a spin!";

    /// <summary>A generous stand-in for the window font's widths (about 0.6 of the size per character).</summary>
    static float Measure(string text, int size) => text.Length * size * 0.6f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_start_up_title_is_clear_and_the_toast_keeps_off_it_and_inside_the_window(int width, int height)
    {
        Host.SetScreenSize(width, height);
        GameApp.Configure(Runtime);
        GameApp.Start(Runtime);
        Host.Step(2);
        var problems = LayoutCheck.Problems(Runtime);
        Assert.True(problems.Count == 0, LayoutCheck.Report($"start-up at {width}x{height}", problems));

        var drawn = new List<DrawnGraphic>();
        Runtime.GetSystem<UISystem>()!.GetDrawnGraphics(drawn);
        var title = drawn.Single(d => d.Graphic.GameObject.Name == "Title");
        var ink = title.ToScreen(((Label)title.Graphic).InkBounds);

        var lines = new List<string>();
        var (x, y, w, h) = NotificationToast.Place(width, height, 0, LongBody, Measure, lines);
        // The toast is placed from the top left; the canvases count from the bottom left.
        var toast = new Rect(x, height - y - h, w, h);
        Assert.False(toast.Overlaps(ink), $"the toast {toast} covers the title {ink}");
        Assert.True(x >= 0 && y >= 0 && x + w <= width && y + h <= height, $"the toast {toast} leaves the window");
        Assert.True(lines.Count >= 2, "a long body wraps");
        foreach (var line in lines) Assert.True(80 + Measure(line, 18) <= w, $"\"{line}\" runs out of the toast");
    }

    [Fact]
    public void The_toast_stays_above_the_banner_strip()
    {
        var (_, y, _, h) = NotificationToast.Place(1280, 720, 90, "Short", Measure, new List<string>());
        Assert.True(y + h <= 720 - 90, "the toast lies on the banner");
    }
}

/// <summary>The start-up stands in the showroom the menu opens on, with a car on the turntable, not in a bare test set.</summary>
public class StartUpSceneTests : GameTest
{
    [Fact]
    public void The_start_up_scene_is_the_menus_showroom_with_a_car_on_the_turntable()
    {
        GameApp.Configure(Runtime);
        var pieces = new[] { "Floor", "Turntable", "Turntable ring", "Light strip", "Back wall", "Key light" };
        SceneManager.LoadScene(StuntGarage.Content.Menu.MenuScene.Name);
        Host.Step(2);
        var menu = EngineObject.FindObjectsOfType<Transform>().Select(t => t.GameObject.Name).ToHashSet();
        Assert.All(pieces, p => Assert.Contains(p, menu));

        GameApp.Start(Runtime);
        Host.Step(2);
        Assert.Equal(GameApp.FirstScene, SceneManager.ActiveSceneName);
        var boot = EngineObject.FindObjectsOfType<Transform>().Select(t => t.GameObject.Name).ToHashSet();
        Assert.All(pieces, p => Assert.Contains(p, boot));
        Assert.DoesNotContain("Crate", boot);
        Assert.DoesNotContain("Ramp", boot);
        var car = EngineObject.FindObjectsOfType<Transform>().Single(t => t.GameObject.Name.StartsWith("Display car", StringComparison.Ordinal));
        Assert.Equal(4, car.GameObject.GetComponentsInChildren<Transform>().Count(t => t.GameObject.Name == "Wheel"));
        Assert.True(car.GameObject.GetComponentsInChildren<Engine.Rendering.MeshRenderer>().Length > 10, "the car has a body");
    }
}
