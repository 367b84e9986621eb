/*
 * Tests the small scene scripts one by one: spawners, timed destroyers, faders, sliders, music,
 * scene changes, colour tools and screenshots. Most tests build a component in code, step the host
 * by frames or seconds and read the result. Components that use their settings on waking are set
 * up under an inactive root, through Placed or by hand, while others are made active and
 * configured before the next step.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using StuntGarage.Content.Misc;
using StuntGarage.Gameplay.Scripts;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Scripts;

public class SceneScriptTests : GameTest
{
    /// <summary>
    /// Runs before each case, so the registration is done before any icon spawner wakes.
    /// </summary>
    public SceneScriptTests() => MiscContent.Register();

    /// <summary>Builds a component switched off, sets it up, then lets it wake, as a scene file would.</summary>
    static T Placed<T>(Action<T> setup, Vector3 at = default) where T : Component, new()
    {
        // The root carries the inactive state, so the object below it wakes when the root is
        // switched on. By then setup has run and the position is final, which matters to scripts
        // that copy their pose on waking.
        var root = new GameObject("root");
        root.SetActive(false);
        var go = new GameObject(typeof(T).Name);
        go.Transform.SetParent(root.Transform);
        go.Transform.Position = at;
        var c = go.AddComponent<T>();
        setup(c);
        root.SetActive(true);
        return c;
    }

    /// <summary>
    /// Each spawner looks only among its own kind of icon: Shop works for the shop spawner and is
    /// missing for the event spawner.
    /// </summary>
    [Theory]
    [InlineData(typeof(EventIconSpawner), "Drift extreme", true)]
    [InlineData(typeof(ShopIconSpawner), "Shop", true)]
    [InlineData(typeof(EventIconSpawner), "Shop", false)]
    [InlineData(typeof(ShopIconSpawner), "No such icon", false)]
    public void Icon_spawners_copy_their_template_unrotated_as_a_child_or_skip_a_missing_one(Type spawner, string icon, bool spawns)
    {
        var root = new GameObject("root");
        root.SetActive(false);
        var go = new GameObject("spawn point");
        go.Transform.SetParent(root.Transform);
        go.Transform.Position = new Vector3(3, 0, 4);
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        switch (go.AddComponent(spawner))
        {
            case EventIconSpawner e: e.iconNameToSpawn = icon; break;
            case ShopIconSpawner shop: shop.iconNameToSpawn = icon; break;
        }
        root.SetActive(true);

        // No step has run yet, so the copy must be made during activation.
        Assert.Equal(spawns ? 1 : 0, go.Transform.ChildCount);
        if (!spawns) return;
        var copy = go.Transform.GetChild(0);
        Assert.Equal(new Vector3(3, 0, 4), copy.Position);
        // The spawn point is turned by 90 degrees, so an identity world rotation shows that the
        // copy does not take on its parent's turn.
        Assert.True(Rotation3.Angle(Quaternion.Identity, copy.Rotation) < 1e-3f);
    }

    [Fact]
    public void Instantiator_copies_its_template_at_its_pose_and_skips_without_one()
    {
        var template = new GameObject("template");
        var placed = Placed<InstantiatorAwake>(i => i.templateObject = template, new Vector3(1, 2, 3));
        // Without a template the script must wake without throwing and add no child.
        var empty = Placed<InstantiatorAwake>(_ => { });
        Assert.Equal(1, placed.Transform.ChildCount);
        Assert.Equal(new Vector3(1, 2, 3), placed.Transform.GetChild(0).Position);
        Assert.Equal(0, empty.Transform.ChildCount);
    }

    [Fact]
    public void Icon_rotator_copies_the_shared_transform_only_while_it_is_set()
    {
        var rotator = Make<EventIconRotator>();
        rotator.Transform.EulerAngles = new Vector3(0, 10, 0);
        // ct is static and shared by all rotators, so this part needs it to be unset when the test
        // begins. The rotator then keeps its own 10 degrees.
        Host.Step();
        Assert.Equal(10, rotator.Transform.EulerAngles.Y, 3);
        var shared = new GameObject("camera").Transform;
        shared.EulerAngles = new Vector3(0, 45, 0);
        EventIconRotator.ct = shared;
        Host.Step();
        Assert.Equal(45, rotator.Transform.EulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(typeof(TimedDestroyer), 1f)]
    [InlineData(typeof(TimedDestroyerMultiple), 0.25f)]
    [InlineData(typeof(bomsphere), 0.5f)]
    public void Timed_destroyers_remove_their_object_after_their_time(Type type, float seconds)
    {
        var root = new GameObject("root");
        root.SetActive(false);
        var go = new GameObject("doomed");
        go.Transform.SetParent(root.Transform);
        // bomsphere has no case here because it is given no time: it must vanish after 0.5 s by
        // itself.
        switch (go.AddComponent(type))
        {
            case TimedDestroyer d: d.time = seconds; break;
            case TimedDestroyerMultiple d: d.time = seconds; break;
        }
        root.SetActive(true);

        // Looks 0.05 s before the time is up and again 0.05 s after it.
        Host.StepSeconds(seconds - 0.05f);
        Assert.True(go.IsAlive());
        Host.StepSeconds(0.1f);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void Turner_spins_about_its_own_x_axis_once_per_physics_step()
    {
        var turner = Make<BasicTurner>();
        turner.speed = 1;
        turner.Transform.EulerAngles = new Vector3(0, 90, 0);
        Host.StepSeconds(0.4f);
        // 0.4 s is twenty steps of 0.02 s.
        var expected = Rotation3.Euler(0, 90, 0) * Rotation3.Euler(20, 0, 0);
        // At speed 1 each step turns one degree, so twenty steps make 20. That turn stands on the
        // right of the product, which applies it about the object's own x axis. The tolerance of
        // half a degree is less than one step, so a miscount fails.
        Assert.True(Rotation3.Angle(expected, turner.Transform.Rotation) < 0.5f);
    }

    static Image Widget(string name = "widget")
    {
        var image = new GameObject(name).AddComponent<Image>();
        // Half alpha differs from both ends of a fade, so a test can tell whether the fader has
        // written to the image.
        image.Alpha = 0.5f;
        return image;
    }

    [Fact]
    public void Fade_in_climbs_to_full_alpha_over_its_duration_and_stays_there()
    {
        var image = Widget();
        var fader = image.GameObject.AddComponent<AlphaFaderClose>();
        fader.duration = 1;
        // Halfway through, alpha is 0.5 because the climb starts from 0. Starting from the
        // widget's own 0.5 it would be 0.75 by now.
        Host.StepSeconds(0.5f);
        Assert.Equal(0.5f, image.Alpha, 1);
        Host.StepSeconds(1);
        Assert.Equal(1f, image.Alpha);
        Assert.Equal(1f, fader.value);
    }

    [Fact]
    public void Fade_out_destroys_its_object_just_after_its_duration_and_stands_still_while_paused()
    {
        var image = Widget();
        // With a CanvasGroup present the fade goes to the group. After 0.45 of 0.5 s its alpha is
        // 1 - 0.9 = 0.1, while the image keeps its 0.5.
        var group = image.GameObject.AddComponent<CanvasGroup>();
        image.GameObject.AddComponent<StartAlphaFaderUpdate>().duration = 0.5f;
        Host.StepSeconds(0.45f);
        Assert.True(image.IsAlive());
        Assert.Equal(0.1f, group.Alpha, 1);
        Assert.Equal(0.5f, image.Alpha);
        Host.StepSeconds(0.1f);
        Assert.False(image.GameObject.IsAlive());

        var paused = Widget("paused");
        // This one has no group, so the fade writes to the image: alpha goes from 0.5 to the
        // starting value of 1 and stays there while time is stopped.
        paused.GameObject.AddComponent<StartAlphaFaderUpdate>().duration = 0.5f;
        Time.TimeScale = 0;
        Host.StepSeconds(2);
        Assert.True(paused.IsAlive());
        Assert.Equal(1f, paused.Alpha);
    }

    [Fact]
    public void A_fade_of_no_length_ends_at_once_rather_than_turning_the_alpha_into_nan()
    {
        var inImage = Widget("in");
        inImage.GameObject.AddComponent<AlphaFaderClose>().duration = 0;
        var outImage = Widget("out");
        outImage.GameObject.AddComponent<StartAlphaFaderUpdate>().duration = 0;
        // With time stopped the elapsed time is 0 as well, so a plain division of elapsed time by
        // duration would be 0 / 0.
        Time.TimeScale = 0;
        Host.Step(2);
        Assert.Equal(1f, inImage.Alpha);
        Assert.False(outImage.GameObject.IsAlive());
    }

    static Slider MakeSlider(float value)
    {
        var slider = new GameObject("slider").AddComponent<Slider>();
        slider.Value = value;
        return slider;
    }

    [Fact]
    public void Draining_slider_loses_one_unit_per_time_seconds()
    {
        var slider = MakeSlider(1);
        // A time of 4 takes off a quarter per second, so 1 becomes 0.75 after one second. The five
        // seconds that follow outlast the remaining three, and the value must stop at 0.
        slider.GameObject.AddComponent<SliderDecreaseValueOverTime>().time = 4;
        Host.StepSeconds(1);
        Assert.Equal(0.75f, slider.Value, 2);
        Host.StepSeconds(5);
        Assert.Equal(0f, slider.Value);
    }

    /// <summary>
    /// 0.125 gives 12.5, which goes down to the even 12, and 0.135 gives 13.5, which goes up to the
    /// even 14.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "% 12")]
    [InlineData(0.135f, "% 14")]
    [InlineData(0.5f, "% 50")]
    [InlineData(1f, "% 100")]
    public void Slider_percentage_rounds_halves_to_even(float value, string text)
    {
        // French formatting puts the percent sign after the number, so the expected text holds
        // only if the label ignores the current culture.
        using var culture = new CultureScope("fr-FR");
        var slider = MakeSlider(value);
        var percent = slider.GameObject.AddComponent<SliderPercentage>();
        percent.label = new GameObject("label").AddComponent<Label>();
        percent.UpdateLabel();
        Assert.Equal(text, percent.label.Text);
    }

    [Fact]
    public void Softness_slider_maps_onto_the_upper_quarter()
    {
        var slider = MakeSlider(0.5f);
        var setter = slider.GameObject.AddComponent<ColorSoftnessSetter>();
        setter.tcs = Make<TuningColorSetter>();
        setter.UpdateValue();
        // Half of the slider lands in the middle of the range from 0.75 to 1: 0.75 + 0.5 * 0.25 =
        // 0.875.
        Assert.Equal(0.875f, setter.tcs.softness);
    }

    /// <summary>
    /// Makes a silent mono clip at 100 samples per second, so one second is just 100 samples.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 100)], 1, 100);

    [Fact]
    public void Music_plays_the_intro_once_then_the_loop_just_before_the_intro_ends()
    {
        var intro = Clip("intro", 1);
        var loop = Clip("loop", 3);
        var source = new GameObject("music").AddComponent<AudioSource>();
        // Leaves starting the sound to MusicPlayer alone.
        source.PlayOnAwake = false;
        source.GameObject.SetActive(false);
        var music = source.GameObject.AddComponent<MusicPlayer>();
        music.intro = intro;
        music.loop = loop;
        source.GameObject.SetActive(true);
        Host.Step();
        Assert.Same(intro, source.Clip);
        Assert.False(source.Loop);
        // The intro lasts 1 s. It is still set after one step and 0.95 s, and the loop has
        // replaced it 0.05 s later, so the change falls in that short window.
        Host.StepSeconds(0.95f);
        Assert.Same(intro, source.Clip);
        Host.StepSeconds(0.05f);
        Assert.Same(loop, source.Clip);
        Assert.True(source.Loop && source.IsPlaying);
    }

    [Fact]
    public void Music_without_an_intro_loops_at_once()
    {
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var music = source.GameObject.AddComponent<MusicPlayer>();
        // Set after the player has woken on an active object, yet it is still picked up, since the
        // player chooses its clip in the first step.
        music.loop = Clip("loop", 3);
        Host.Step();
        Assert.Same(music.loop, source.Clip);
        Assert.True(source.Loop && source.IsPlaying);
    }

    [Fact]
    public void Market_parent_keeps_its_object_across_scene_loads()
    {
        var kept = Make<MarketParent>("market").GameObject;
        // An ordinary object for comparison, showing that the scene load does remove what is not
        // kept.
        var dropped = new GameObject("dropped");
        LoadScene("Next", _ => { });
        Assert.True(kept.IsAlive());
        Assert.False(dropped.IsAlive());
    }

    [Fact]
    public void Scene_opener_goes_through_the_loader_scene_with_time_running_again()
    {
        SceneManager.Register("Garage", _ => new GameObject("garage marker"));
        var opener = Make<SceneOpenerButton>();
        opener.sceneName = "Garage";
        Time.TimeScale = 0;
        // The click restores the time scale and leaves the target name in a static field at once.
        // The scenes change only with the steps: one to reach the loader, two more to reach
        // Garage.
        opener.OnClick();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("Garage", SceneLoaderManager.sceneNameToLoad);
        Host.Step();
        Assert.Equal(SceneOpenerButton.LoaderScene, SceneManager.ActiveSceneName);
        Host.Step(2);
        Assert.Equal("Garage", SceneManager.ActiveSceneName);
        Assert.NotNull(GameObject.Find("garage marker"));
    }

    [Fact]
    public void Older_toolkit_buttons_act_on_the_click_message()
    {
        var panel = new GameObject("panel");
        var buttonObject = new GameObject("button");
        buttonObject.AddComponent<DisableObjectButton>().objectToDisable = panel;
        var cursor = new GameObject("cursor").AddComponent<CursorProperties>();
        var info = new GameObject("info").AddComponent<ChallengeMapInfoButton>();
        // Nothing here assigns info.cp, so the button has to find the cursor by itself, and the
        // cursor is its parent.
        info.Transform.SetParent(cursor.Transform);
        var quit = new GameObject("quit").AddComponent<QuitGameButton>();

        // Calls the handlers directly through their interface, so no pointer, canvas or step is
        // involved.
        foreach (var handler in new IClickHandler[] { buttonObject.GetComponent<DisableObjectButton>()!, info, quit }) handler.OnClick();

        Assert.False(panel.ActiveSelf);
        Assert.Same(cursor, info.cp);
        Assert.True(Runtime.QuitRequested);
    }

    /// <summary>
    /// Records each colour it is sent, so a test can check both who was reached and how many times.
    /// </summary>
    sealed class ColorHearer : Behaviour, ISetColorHandler
    {
        public readonly List<HSBColor> Heard = new();
        public void SetColor(HSBColor color) => Heard.Add(color);
    }

    [Fact]
    public void Tuning_swatch_sends_its_colour_as_hsb_to_everything_under_its_parent()
    {
        var parent = new GameObject("tuning panel");
        var swatch = new GameObject("swatch").AddComponent<TuningColorSetter>();
        swatch.Transform.SetParent(parent.Transform);
        var onParent = parent.AddComponent<ColorHearer>();
        var deep = new GameObject("deep").AddComponent<ColorHearer>();
        deep.Transform.SetParent(swatch.Transform);
        var outside = new GameObject("outside").AddComponent<ColorHearer>();

        swatch.colorToSet = new Color(0, 0.5f, 1, 0.8f);
        swatch.SetThumpPositions();

        // Blue is the largest part and red the smallest, at 1 and 0, so saturation and brightness
        // are 1. Green at one half puts the hue midway between cyan at 180 and blue at 240, which
        // is 210 degrees, stored as a fraction of a turn. Alpha is carried over.
        var expected = new HSBColor(210f / 360f, 1, 1, 0.8f);
        Assert.Equal(expected.h, swatch.color.h, 4);
        Assert.Equal((expected.s, expected.b, expected.a), (swatch.color.s, swatch.color.b, swatch.color.a));
        // One entry each: the parent itself and the object nested below the swatch hear the colour
        // exactly once.
        Assert.Equal(new[] { swatch.color }, onParent.Heard);
        Assert.Equal(new[] { swatch.color }, deep.Heard);
        Assert.Empty(outside.Heard);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.2f, 0.7f, 0.4f)]
    [InlineData(0.3f, 0.3f, 0.3f)]
    [InlineData(0.9f, 0.1f, 0.95f)]
    public void Hsb_colours_convert_both_ways(float r, float g, float b)
    {
        // The grey row has no hue and zero saturation, so it checks that the conversion copes when
        // all three parts are equal.
        var back = HSBColor.FromColor(new Color(r, g, b, 0.5f)).ToColor();
        Assert.Equal(r, back.R, 4);
        Assert.Equal(g, back.G, 4);
        Assert.Equal(b, back.B, 4);
        Assert.Equal(0.5f, back.A);
    }

    [Fact]
    public void Test_colour_setter_paints_its_material_with_the_picked_colour()
    {
        var setter = Make<testcolorsetter>();
        setter.mat = new Material();
        setter.picker = Make<ColorPickerWidget>();
        setter.picker.value = Color.Red;
        setter.SetColor();
        Assert.Equal(Color.Red, setter.mat.Color);
    }

    [Fact]
    public void Screenshots_take_the_next_free_number()
    {
        Directory.CreateDirectory(Application.PersistentDataPath);
        // With number 1 taken, the search has to settle on 2, and asking for the path also moves
        // screenshotCount there.
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, "screenshot1.png"), "");
        var shot = Make<TakeScreenshot>();
        Assert.Equal(Path.Combine(Application.PersistentDataPath, "screenshot2.png"), shot.NextScreenshotPath());
        Assert.Equal(2, shot.screenshotCount);

        Host.Input.Press(TakeScreenshot.ScreenshotKey);
        Host.Step();
        // Asking for the path wrote no screenshot2.png, yet the key press moves on to 3, so the
        // count runs on from the last number handed out.
        Assert.Equal(3, shot.screenshotCount);
        Assert.NotNull(Runtime.GetSystem<FrameCapture>());
    }

    [Fact]
    public void Button_check_logs_every_placement_inactive_buttons_included()
    {
        var on = Make<BTN>("on");
        on.placement = "shop_open";
        var off = Make<BTN>("off");
        off.placement = "garage_ad";
        off.GameObject.SetActive(false);
        // Drops anything logged during setup, so both placements must come from the Btn call.
        Logs.Clear();
        Make<Test>().Btn();
        Assert.Contains(Logs, l => l.Text == "shop_open");
        Assert.Contains(Logs, l => l.Text == "garage_ad");
    }
}
