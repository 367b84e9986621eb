/*
 * Covers small components of the paint and tuning screens: the slider that sets a swatch's
 * transparency, and the keepers that hold references to a screen's parts. The slider tests call
 * UpdateTransparencyValue themselves, because moving the slider is not enough. The copy test
 * builds a screen by hand, instantiates it and checks that the copied references stay within the
 * copy.
 */
using Engine;
using Engine.UI;
using Xunit;

namespace Game.Tests.Menu;

public class PaintTuningWidgetTests : GameTest
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.55f, 0.5f)]
    [InlineData(1f, 1f / 1.1f)]
    public void The_window_slider_sets_the_swatchs_transparency_to_its_value_divided_by_1_1(float value, float transparency)
    {
        // The slider must be on the object before the setter is added, since the setter looks for
        // it on waking. The division means 0.55 gives 0.5 and a full slider stops at about 0.909.
        var slider = new GameObject("window slider").AddComponent<Slider>();
        var setter = slider.GameObject.AddComponent<WindowTransparencySetter>();
        setter.tcs = Make<TuningColorSetter>("swatch");
        slider.Value = value;
        setter.UpdateTransparencyValue();
        Assert.Equal(transparency, setter.tcs.transparency, 5);
        // The slider was taken when the object woke; only a call reads it again.
        slider.Value = 0.33f;
        Assert.Equal(transparency, setter.tcs.transparency, 5);
    }

    [Fact]
    public void A_window_slider_without_a_swatch_or_a_slider_changes_nothing()
    {
        var lone = Make<WindowTransparencySetter>("no slider");
        lone.tcs = Make<TuningColorSetter>("swatch");
        // A value other than zero makes an unwanted write visible, as a missing slider read as 0
        // would clear it.
        lone.tcs.transparency = 0.25f;
        lone.UpdateTransparencyValue();
        Assert.Equal(0.25f, lone.tcs.transparency);
        // With a slider but no swatch there is nothing to compare; the call passes by not
        // throwing.
        new GameObject("slider only").AddComponent<Slider>().GameObject.AddComponent<WindowTransparencySetter>().UpdateTransparencyValue();
    }

    [Fact]
    public void A_copied_tuning_screen_keeps_its_width_and_its_keepers_point_into_the_copy()
    {
        var screen = new GameObject("tuning screen");
        // Both helpers parent the part directly to the screen, which the check on the copy's
        // parents relies on.
        Label Text(string name) => MakeRect(name, screen.Transform).GameObject.AddComponent<Label>();
        GameObject Root(string name) => MakeRect(name, screen.Transform).GameObject;
        var bar = screen.AddComponent<UpBarKeeper>();
        bar.cashText = Text("cash");
        bar.expText = Text("exp");
        bar.diamondText = Text("diamond");
        bar.titleText = Text("title");
        bar.leagueImage = MakeRect("league", screen.Transform).GameObject.AddComponent<Image>();
        bar.leagueNumberText = Text("league number");
        var roots = screen.AddComponent<UIRootPartKeeper>();
        roots.gameplayRoot = Root("gameplay");
        roots.pauseRoot = Root("pause");
        roots.shopEntryRoot = Root("shop");
        roots.arrowsControlRoot = Root("arrows");
        roots.steeringControlRoot = Root("steering");
        roots.tiltControlRoot = Root("tilt");
        screen.AddComponent<WideBodyProperties>().width = 1.35f;

        var copy = EngineObject.Instantiate(screen);
        var copiedBar = copy.GetComponent<UpBarKeeper>()!;
        var copiedRoots = copy.GetComponent<UIRootPartKeeper>()!;
        // Game objects are listed through their transforms so that labels, images and roots fit
        // one array. A reference lost in copying becomes null and fails the check below.
        Component?[] parts =
        {
            copiedBar.cashText, copiedBar.expText, copiedBar.diamondText, copiedBar.titleText, copiedBar.leagueImage, copiedBar.leagueNumberText,
            copiedRoots.gameplayRoot?.Transform, copiedRoots.pauseRoot?.Transform, copiedRoots.shopEntryRoot?.Transform,
            copiedRoots.arrowsControlRoot?.Transform, copiedRoots.steeringControlRoot?.Transform, copiedRoots.tiltControlRoot?.Transform,
        };
        // A field still pointing at the old screen's part would have that screen as its parent, so
        // this tells copied references from shared ones.
        Assert.All(parts, part => Assert.Same(copy.Transform, part!.Transform.Parent));
        // The parent check can't notice two fields swapped, so the first six parts are also
        // compared by name, in the order they were listed.
        Assert.Equal(new[] { "cash", "exp", "diamond", "title", "league", "league number" }, parts[..6].Select(p => p!.GameObject.Name));
        Assert.Equal(1.35f, copy.GetComponent<WideBodyProperties>()!.width);
    }
}
