/*
 * Drives the menu through a simulated host and checks what is on screen. The two theories set the
 * window size before opening the menu, walk to the screen under test with Go, set the banner's
 * strip and step one frame before measuring. Problems are gathered into a list and asserted empty
 * at the end, so one failure reports all that were found for that case. The two facts open the
 * menu at the window size it already has and check the first screen's texts and the rim list.
 */
using Game.Tests.Menu;
using Menu;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>
/// Every menu screen, reached the way its buttons reach it, laid out in every checked window with the banner's
/// strip and without, without faults, each control hovered and held.
/// </summary>
public class LayoutCheckMenuTests : MenuTest
{
    public static TheoryData<string, int, int, bool> Screens()
        => LayoutCheck.Cases("home", "modes", "garage", "customize", "customize paint", "customize glass", "customize rims", "customize tires", "career", "reward car");

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_menu_screen_has_no_overlaps_no_runaway_text_and_no_control_off_screen(string screen, int width, int height, bool banner)
    {
        Host.SetScreenSize(width, height);
        // Set before the menu opens, so the screens are built with these amounts in the profile.
        Profile.currentUserDollar = 48250;
        Profile.currentUserGold = 320;
        Profile.totalStar = 17;
        OpenMenu(2f);
        // "home" has no case: it is measured where OpenMenu leaves the menu. The other screens are
        // reached state by state, the garage and the career by way of Menu, customize straight
        // from home.
        switch (screen)
        {
            case "modes":
                Go(MenuStates.Menu);
                break;
            case "garage":
                Go(MenuStates.Menu);
                Go(MenuStates.Garage);
                break;
            case "customize":
                Go(MenuStates.Customize);
                break;
            case "customize paint" or "customize glass" or "customize rims" or "customize tires":
                Go(MenuStates.Customize);
                // The place in this array is the index passed to the callback, so "customize
                // glass" opens sub-screen 1. The order here must match the callback's own.
                Customize.Callback_OnClickCustomSub(Array.IndexOf(new[] { "customize paint", "customize glass", "customize rims", "customize tires" }, screen));
                Host.StepSeconds(1.5f);
                break;
            case "career":
                Go(MenuStates.Menu);
                Go(MenuStates.CareerSelectRace);
                break;
            case "reward car":
                Go(MenuStates.Menu);
                Go(MenuStates.CareerSelectRace);
                SelectCareerRacePanel.Ins!.Callback_OnClickActiveReward(0);
                Host.StepSeconds(1.5f);
                break;
        }
        // The test banner's strip along the bottom, or none (no ads are booted here).
        LayoutCheck.SetBanner(Runtime, banner);
        // A frame has to pass after the strip changes, so that the layout measured is the one with
        // the new strip.
        Host.Step();
        var problems = LayoutCheck.Problems(Runtime);
        problems.AddRange(LayoutCheck.UnderPointer(Host));
        Assert.True(problems.Count == 0, LayoutCheck.Report($"{screen} at {width}x{height}, banner {(banner ? "shown" : "hidden")}", problems));
    }

    public static TheoryData<string, int, int, bool> Showroom() => LayoutCheck.Cases("home", "garage");

    [Theory]
    [MemberData(nameof(Showroom))]
    public void The_cars_name_and_maker_read_clear_of_the_showrooms_light_strips(string screen, int width, int height, bool banner)
    {
        Host.SetScreenSize(width, height);
        OpenMenu(2f);
        if (screen == "garage")
        {
            Go(MenuStates.Menu);
            Go(MenuStates.Garage);
        }
        LayoutCheck.SetBanner(Runtime, banner);
        Host.Step();
        var problems = LayoutCheck.OverScenery(Runtime, "Light strip");
        Assert.True(problems.Count == 0, LayoutCheck.Report($"{screen} at {width}x{height}, banner {(banner ? "shown" : "hidden")}", problems));
    }

    [Fact]
    public void The_first_menu_screen_shows_the_title_and_the_drag_hint_straight_away()
    {
        OpenMenu(1.5f);
        Assert.Equal(MenuStates.Home, States.CurrentState);
        var drawn = new List<Engine.UI.DrawnGraphic>();
        Runtime.GetSystem<Engine.UI.UISystem>()!.GetDrawnGraphics(drawn);
        // A label counts only when its group's alpha and its own colour's alpha are each above one
        // half, so a text still early in its fade-in is missed and the asserts below fail.
        var texts = drawn.Where(d => d.Drawn && d.GroupAlpha > 0.5f && d.Graphic is Engine.UI.Label l && l.Color.A > 0.5f)
            .Select(d => ((Engine.UI.Label)d.Graphic).ParsedText).ToList();
        Assert.Contains(StuntGarage.GameApp.Title.ToUpperInvariant(), texts);
        Assert.Contains("DRAG TO TURN THE CAR", texts);
    }

    [Fact]
    public void Every_rim_is_listed_with_its_own_picture_and_name()
    {
        OpenMenu(1f);
        var cells = Customize.rimCustom.elements;
        Assert.Equal(CarCatalog.Ins!.ListRimStats.Length, cells.Length);
        var pictures = new List<byte[]>();
        var names = new List<string>();
        foreach (var cell in cells)
        {
            var images = cell.GameObject.GetComponentsInChildren<Engine.UI.Image>(true);
            // Single throws unless the cell has exactly one image named "Picture", so a renamed or
            // doubled child fails here.
            var picture = images.Single(i => i.GameObject.Name == "Picture").Sprite;
            Assert.NotNull(picture);
            // The pixels themselves are kept, so two separate textures with the same content still
            // count as the same picture.
            pictures.Add(picture!.Texture.RawPixels.ToArray());
            names.Add(cell.GameObject.GetComponentsInChildren<Engine.UI.Label>(true).Single(l => l.GameObject.Name == "Name").ParsedText);
        }
        // A name such as "RIM 3" is refused as a mere numbered label.
        Assert.DoesNotContain(names, n => n.StartsWith("RIM ", StringComparison.Ordinal));
        // Starting b after a compares each pair once and no picture with itself: four rims give
        // six comparisons. The message counts rims from 1.
        for (int a = 0; a < pictures.Count; a++)
            for (int b = a + 1; b < pictures.Count; b++)
                Assert.False(pictures[a].AsSpan().SequenceEqual(pictures[b]), $"rims {a + 1} and {b + 1} have the same picture");
    }

    /// <summary>
    /// Enters a menu state and runs 1.5 seconds, so the change of screen has time to play before
    /// the next step.
    /// </summary>
    void Go(string state)
    {
        States.GoIn(state);
        Host.StepSeconds(1.5f);
    }
}
