/*
 * Renders menu screens in a real window and checks the saved picture for texts and for colours at
 * fixed pixels. Shoot builds a scene holding the menu and a Script, which performs the timed
 * moves; the run ends at a frame limit and the screenshot is then read by a probe. The last step
 * of a script must therefore come early enough for its animations to finish before that limit. The
 * helpers below turn pixels into named colour checks shared by the tests.
 */
using Engine;
using Engine.Hosting;
using Game.Tests.Content;
using StuntGarage.Content.Career;
using StuntGarage;
using StuntGarage.Content.Menu;
using Xunit;

namespace Game.Tests.Menu;

/// <summary>
/// Pictures of the menu's screens, each reached by a short script of moves and probed for what must be on
/// screen. Set GAME_MENU_SHOTS to keep them.
/// </summary>
public class MenuScreenshots
{
    /// <summary>Runs its steps at their times after the menu has opened, counted in frames of 1/60 s so a slow first frame does not bunch them.</summary>
    sealed class Script : Behaviour
    {
        /// <summary>
        /// Must be sorted by time, because only the next step is looked at: an early step placed
        /// after a late one would wait for it. Steps that are due together run in the same frame.
        /// </summary>
        public (float At, Action Step)[] Steps = Array.Empty<(float, Action)>();
        float _time;
        /// <summary>
        /// Moves on before the step is called, so a step runs once even if it throws.
        /// </summary>
        int _next;

        protected override void Update()
        {
            // Counts updates rather than game time, so steps still fall due when the time scale is
            // 0. A step at 0.5 runs at about the 30th update.
            _time += 1f / 60f;
            while (_next < Steps.Length && _time >= Steps[_next].At) Steps[_next++].Step();
        }
    }

    /// <summary>Stops game time once the notice banner has faded in, so the picture catches it whatever the frame rate.</summary>
    sealed class HoldNotice : Behaviour
    {
        protected override void Update()
        {
            // Waits for near-full opacity instead of a fixed time; once the time scale is 0 the
            // banner can no longer fade out.
            if (Manager.NotiController!.bannerCg.Alpha >= 0.95f) Time.TimeScale = 0f;
        }
    }

    static Picture Shoot(string name, int frames, params (float At, Action Step)[] steps) => Shoot(name, frames, false, steps);

    /// <summary>
    /// The frame count sets the length of the run: 150 frames at 60 per second are 2.5 s. With rich
    /// set, the profile is given money and stars.
    /// </summary>
    static Picture Shoot(string name, int frames, bool rich, params (float At, Action Step)[] steps)
    {
        using var window = new GameWindow(name, keepIn: "GAME_MENU_SHOTS", launch: new LaunchOptions());
        // Passes a lookup rather than the car itself, since no car exists until the menu has been
        // built inside Run.
        var probe = window.Probe().Watch("Car", () => TheManager.Ins?.carObject);
        window.Options.MaxFrames = frames;
        window.Options.ScreenshotPath = window.PathOf(name + ".png");
        var host = window.Run(() =>
        {
            SceneManager.Register("Menu shot", scene =>
            {
                // Comes before the build so that the panels start with these amounts and need no
                // refresh.
                if (rich) Rich();
                MenuScene.Build(scene);
                // Steps is assigned after the component has been added; until then its empty array
                // makes Update harmless.
                new GameObject("Script").AddComponent<Script>().Steps = steps;
            });
            SceneManager.LoadScene("Menu shot");
        });
        Assert.True(host.ScreenshotSaved);
        // The picture is read before the method returns, because the window that supplies the path
        // is disposed on the way out.
        return probe.Look(window.PathOf(name + ".png"));
    }

    /// <summary>
    /// The global prefix is needed because inside this namespace a plain Menu means
    /// Game.Tests.Menu.
    /// </summary>
    static global::Menu.MenuManager Manager => global::Menu.MenuManager.Ins!;

    static void GoIn(string state) => Manager.StateManager.GoIn(state);

    /// <summary>
    /// The paint list test looks for the dollar and gold amounts on screen. The 17 stars are above
    /// the 15 the first season car needs, so its reward is ready to claim.
    /// </summary>
    static void Rich() => LocalDataManager.Ins!.UserData.With(w =>
    {
        w.currentUserDollar = 48250;
        w.currentUserGold = 320;
        w.totalStar = 17;
    });

    /// <summary>
    /// High green with little blue, and enough red to rule out plain green. The yellow paint (0.8,
    /// 0.6, 0.1) fails on its green, so the car's body is not taken for a lime control.
    /// </summary>
    static bool Lime(Color c) => c.G > 0.8f && c.R > 0.55f && c.B < 0.3f;

    static bool Paint(Color c, Color paint) => Picture.IsNear(c, paint, 0.22f);

    /// <summary>
    /// The starting car's paint as it appears in the showroom; the swatch in the paint list is
    /// compared with a brighter yellow.
    /// </summary>
    static readonly Color Yellow = new(0.8f, 0.6f, 0.1f);

    /// <summary>The show car on its turntable, lit and in its paint.</summary>
    static void ShowCar(Picture shot, Color paint)
    {
        shot.NotBlack("Car");
        // Asks for the paint on more than a fifth of the car's area, which leaves room for glass,
        // tires, shadow and highlights.
        Assert.True(shot.Share("Car", c => Paint(c, paint)) > 0.2f, $"the show car in its paint {paint}");
    }

    /// <summary>The player header: level, experience, dollars and gold.</summary>
    static void Header(Picture shot)
    {
        shot.ShowsText("0/10000");
        // A single pixel inside the badge, so moving the header's layout means changing this
        // position too. The message prints the colour found.
        Assert.True(Lime(shot.At(590, 40)), $"the lime level badge, got {shot.At(590, 40)}");
    }

    /// <summary>The car list down the left: the first cards' names.</summary>
    static void CarList(Picture shot)
    {
        foreach (var name in new[] { "SUNDART", "BRICKHORN", "IRONMULE" }) shot.ShowsText(name);
        shot.ShowsText("LOCKED");
    }

    [DisplayFact]
    public void Garage_on_first_open()
    {
        // No steps: this is the menu as it stands 1.5 s after the start, which is the garage.
        var shot = Shoot("garage", 90);
        Header(shot);
        CarList(shot);
        shot.ShowsText("Kestrel Motors");
        foreach (var word in new[] { "SPEED", "POWER", "HANDLING", "OFF-ROAD", "CUSTOMIZE", "DRIVER" }) shot.ShowsText(word);
        ShowCar(shot, Yellow);
        Assert.True(Lime(shot.At(1070, 645)), $"the lime drive button, got {shot.At(1070, 645)}");
    }

    [DisplayFact]
    public void Garage_on_a_locked_car()
    {
        // Selects by list order, not id; order 2 is the Brickhorn, which is paid for with ads. MY
        // CAR replaces DRIVER because the car on show is not owned.
        var shot = Shoot("garage-locked", 120, (0.5f, () => global::Garage.Ins!.Callback_OnClickCarOp(2)));
        CarList(shot);
        shot.ShowsText("Brickhorn");
        shot.ShowsText("Oxbow Works");
        shot.ShowsText("PLAY AD!");
        shot.ShowsText("MY CAR");
        ShowCar(shot, new Color(0.2f, 0.42f, 0.12f));
        Assert.True(Lime(shot.At(1085, 540)), $"the lime ad button, got {shot.At(1085, 540)}");
    }

    [DisplayFact]
    public void Require_level_notice()
    {
        // Order 1 is the car that needs level 2. It is selected first, and the click on its buy
        // button follows 0.3 s later.
        var shot = Shoot("notice", 150, (0.3f, () => global::Garage.Ins!.Callback_OnClickCarOp(1)), (0.6f, () =>
        {
            global::Garage.Ins!.buyBtn.b!.Click();
            // Added right after the click, so the banner is frozen once it has faded in and is
            // still there when the picture is taken at the end of the run.
            new GameObject("Hold").AddComponent<HoldNotice>();
        }));
        shot.ShowsText("REQUIRE LEVEL 2");
        shot.ShowsText("8000");
        var banner = shot.At(420, 125);
        // Compares the channels with each other as well as with a floor, so the exact shade may
        // vary: (0.5, 0.15, 0.2) passes, since 0.5 is above 0.375 and 0.4.
        Assert.True(banner.R > 0.4f && banner.R > banner.G * 2.5f && banner.R > banner.B * 2f, $"the red notice banner, got {banner}");
        ShowCar(shot, new Color(0.7f, 0.12f, 0.1f));
    }

    [DisplayFact]
    public void Home_after_the_mode_choice()
    {
        // Goes to the modes and back, so the picture shows home as restored by GoBack; about 1.3 s
        // remain for the panels to return.
        var shot = Shoot("home", 150, (0.5f, () => GoIn("MENU")), (1.2f, () => Manager.StateManager.GoBack()));
        shot.ShowsText("STUNT GARAGE");
        shot.ShowsText("DRAG TO TURN THE CAR");
        Header(shot);
        CarList(shot);
        ShowCar(shot, Yellow);
    }

    [DisplayFact]
    public void Mode_choice()
    {
        var shot = Shoot("modes", 120, (0.5f, () => GoIn("MENU")));
        foreach (var word in new[] { "CAREER", "15 RACES", "FREE RIDE", "OPEN STUNT MAP", "PLAY", "MAP RESETS IN", "GARAGE", "BACK" }) shot.ShowsText(word);
        Assert.True(Lime(shot.At(340, 440)), $"the lime career play button, got {shot.At(340, 440)}");
        var free = shot.At(780, 440);
        // The upper limit on green keeps this apart from the lime career button, whose green must
        // be above 0.8.
        Assert.True(free.R > 0.85f && free.G > 0.5f && free.G < 0.8f && free.B < 0.3f, $"the orange free-ride play button, got {free}");
        var panel = shot.At(260, 520);
        Assert.True(panel.B > 0.15f && panel.B < 0.35f && panel.B > panel.R, $"the career panel's slate, got {panel}");
    }

    [DisplayFact]
    public void Career_race_selection()
    {
        // Visits the modes first, as a player would, and uses the rich profile so that the season
        // has stars to count.
        var shot = Shoot("career", 150, true, (0.5f, () => GoIn("MENU")), (1.0f, () => GoIn("CAREER_SELECT_RACE")));
        foreach (var word in new[] { "SEASON 1: ROOKIE SEASON", "TIME ATTACK", "BOOMBASTIC", "TRIAL", "RECORD", "NEEDED TO UNLOCK", "BACK", "NEW" }) shot.ShowsText(word);
        // The open races have lime frames; the locked row grey ones.
        bool Framed(int y) => Enumerable.Range(52, 20).Any(x => Lime(shot.At(x, y)));
        // Searches 20 pixels from x = 52 along the row, so a thin frame is found without knowing
        // its exact column.
        Assert.True(Framed(290), "an open race's lime frame");
        Assert.False(Framed(580), "a locked race's frame is not lime");
    }

    [DisplayFact]
    public void Customisation_categories()
    {
        var shot = Shoot("customize", 120, (0.5f, () => GoIn("CUSTOMIZE")));
        foreach (var word in new[] { "PAINT", "GLASS", "RIMS", "TIRES", "BACK" }) shot.ShowsText(word);
        Assert.True(Lime(shot.At(250, 630)), $"the selected paint category is lime, got {shot.At(250, 630)}");
        var glass = shot.At(460, 630);
        // More blue than red but still dark, which tells an unselected category from the lime one
        // beside it.
        Assert.True(glass.B > glass.R && glass.B < 0.35f, $"the other categories stay slate, got {glass}");
        ShowCar(shot, Yellow);
    }

    [DisplayFact]
    public void Customisation_paint_list()
    {
        // Opens category 0, paint, and picks option 3 only 1.2 s later, when the list has come in.
        // The picked paint is already unlocked, so the button offers GARAGE instead of a price.
        var shot = Shoot("customize-paint", 200, true, (0.5f, () => GoIn("CUSTOMIZE")),
            (1.0f, () => global::Customize.Ins!.Callback_OnClickCustomSub(0)), (2.2f, () => global::Customize.Ins!.CurrentCustom!.Callback_OnClickOp(3)));
        foreach (var word in new[] { "48250", "320", "UNLOCKED", "1500", "2500", "GARAGE", "BACK" }) shot.ShowsText(word);
        // The swatches in their colours, the picked yellow one framed in lime, and the car wearing it.
        var red = shot.At(88, 212);
        Assert.True(red.R > 0.7f && red.G < 0.3f && red.B < 0.3f, $"the red swatch, got {red}");
        var blue = shot.At(88, 290);
        Assert.True(blue.B > 0.6f && blue.R < 0.3f, $"the blue swatch, got {blue}");
        Assert.True(Paint(shot.At(97, 358), new Color(0.98f, 0.72f, 0.1f)), $"the picked yellow swatch, got {shot.At(97, 358)}");
        // Taken 35 pixels left of the swatch's own sample, on the frame, so colour and selection
        // are checked separately.
        Assert.True(Lime(shot.At(62, 358)), $"the lime frame round the picked swatch, got {shot.At(62, 358)}");
        ShowCar(shot, Yellow);
    }

    [DisplayFact]
    public void Customisation_rim_list()
    {
        // Category 2 is the rims, and option 4 is one not yet owned, so the lime button reads BUY.
        // The default profile is enough, as nothing is bought.
        var shot = Shoot("customize-rims", 200, (0.5f, () => GoIn("CUSTOMIZE")),
            (1.0f, () => global::Customize.Ins!.Callback_OnClickCustomSub(2)), (2.2f, () => global::Customize.Ins!.CurrentCustom!.Callback_OnClickOp(4)));
        foreach (var word in new[] { "5-SPOKE", "UNLOCKED", "6-SPOKE", "2000", "BUY", "BACK" }) shot.ShowsText(word);
        Assert.True(Lime(shot.At(950, 620)), $"the lime buy button, got {shot.At(950, 620)}");
        ShowCar(shot, Yellow);
    }

    [DisplayFact]
    public void Reward_car_popup()
    {
        // Index 0 is the first season car. Its popup offers CLAIM because the rich profile has
        // enough stars.
        var shot = Shoot("reward", 150, true, (0.5f, () => GoIn("MENU")), (1.0f, () => GoIn("CAREER_SELECT_RACE")),
            (1.6f, () => global::Menu.SelectCareerRacePanel.Ins!.Callback_OnClickActiveReward(0)));
        foreach (var word in new[] { "SEASON REWARD", "Mudlark", "Reward ready!", "CLOSE", "CLAIM" }) shot.ShowsText(word);
        Assert.True(Lime(shot.At(670, 525)), $"the lime claim button, got {shot.At(670, 525)}");
        // The season car's picture in the popup, orange with black tires.
        var paint = shot.At(620, 320);
        Assert.True(paint.R > 0.7f && paint.G > 0.3f && paint.G < 0.6f && paint.B < 0.2f, $"the orange reward car, got {paint}");
        // The race list behind the popup is dimmed.
        var behind = shot.At(1100, 300);
        // The three channels together must stay under 0.5, an average of about 0.17, so lit cards
        // showing through would fail.
        Assert.True(behind.R + behind.G + behind.B < 0.5f, $"the list behind the popup is dimmed, got {behind}");
    }
}
