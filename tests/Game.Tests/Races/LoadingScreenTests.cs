/*
 * Checks the timing of the two loading screens. The scene transition needs both EndLoad and, for a
 * race, the event that its assets are complete before it fills up and closes; the tests send these
 * in either order. The overlay runs fade in, fill and fade out, with a callback after each, on
 * game time. Both are built from bare widgets and stepped once before use, so that their start-up
 * has run.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using StuntGarage.Gameplay.Race;
using Xunit;

namespace Game.Tests.Races;

public class LoadingScreenTests : GameTest
{
    static (Image Fill, Label Text) Widgets(GameObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        var fill = MakeRect("fill", canvas.Transform, new Vector2(100, 10)).GameObject.AddComponent<Image>();
        var text = MakeRect("text", canvas.Transform, new Vector2(100, 10)).GameObject.AddComponent<Label>();
        return (fill, text);
    }

    /// <summary>
    /// The image and label are assigned before the step, because the component starts during it.
    /// </summary>
    LoadSceneAnimManager Transition()
    {
        var go = new GameObject("transition");
        var (fill, text) = Widgets(go);
        var anim = go.AddComponent<LoadSceneAnimManager>();
        anim.fillImage = fill;
        anim.loadingText = text;
        Host.Step();
        return anim;
    }

    [Fact]
    public void A_slow_race_load_stands_at_80_percent_and_the_ready_race_closes_in_0_3_seconds_of_real_time()
    {
        var anim = Transition();
        // A load may begin from a paused game, so StartLoad must set the time scale back to 1 by
        // itself.
        Time.TimeScale = 0f;
        anim.StartLoad(RaceScenes.Career);
        Assert.Equal(1f, Time.TimeScale);
        bool closed = false;
        // The scene is loaded but the race is not, so the bar may only reach 80% and the callback
        // stays pending.
        anim.EndLoad(RaceScenes.Career, () => closed = true);
        Host.StepSeconds(3f);
        Assert.Equal(0.8f, anim.fillImage.FillAmount, 3);
        Assert.Equal("LOADING...80%", anim.loadingText.Text);
        Assert.False(closed);

        global::Events.Ins.GameplayThread_CompleteLoadAsset.RaiseEvent();
        // 0.25 s and then 0.35 s after the event bracket the 0.3 s closing time from both sides.
        Host.StepSeconds(0.25f);
        Assert.False(closed);
        Host.StepSeconds(0.1f);
        Assert.True(closed);
        Assert.Equal("LOADING...100%", anim.loadingText.Text);
        Assert.False(anim.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_race_ready_before_its_scene_runs_on_from_where_the_bar_stands_and_the_menu_does_not_wait()
    {
        var anim = Transition();
        anim.StartLoad(RaceScenes.Career);
        // Sent before EndLoad, so the transition has to remember it; otherwise the bar would wait
        // for an event that has already passed.
        global::Events.Ins.GameplayThread_CompleteLoadAsset.RaiseEvent();
        Host.StepSeconds(0.5f);
        // Kept to prove that closing carries on from this point and the bar does not jump back.
        float stood = anim.fillImage.FillAmount;
        Assert.InRange(stood, 0.1f, 0.6f);
        bool closed = false;
        anim.EndLoad(RaceScenes.Career, () => closed = true);
        Host.Step();
        Assert.InRange(anim.fillImage.FillAmount, stood, 1f);
        Host.StepSeconds(0.35f);
        Assert.True(closed);

        // A new load forgets the race of the last one; the menu closes without it.
        anim.StartLoad(RaceScenes.Menu);
        Assert.False(anim.CheckLoadRaceDone);
        closed = false;
        anim.EndLoad(RaceScenes.Menu, () => closed = true);
        Host.StepSeconds(0.35f);
        Assert.True(closed);
    }

    LoadingPanel Overlay(string name = "overlay")
    {
        var go = new GameObject(name);
        var (fill, text) = Widgets(go);
        var panel = MakeRect("panel", go.Transform).GameObject;
        var overlay = go.AddComponent<LoadingPanel>();
        overlay.panel = panel;
        overlay.cv = panel.AddComponent<CanvasGroup>();
        overlay.fillImage = fill;
        overlay.loadingText = text;
        return overlay;
    }

    /// <summary>
    /// The times add up: the fast overlay takes 0.15 s to fade in, 0.35 s to fill and 0.15 s to
    /// fade out, 0.65 s in all; the slow one takes 0.35, 0.85 and 0.35 s.
    /// </summary>
    [Theory]
    [InlineData(true, 0.15f, 0.5f, 0.65f)]
    [InlineData(false, 0.35f, 1.2f, 1.55f)]
    public void The_overlay_calls_back_after_its_fade_in_fill_and_fade_out_on_game_time(bool fast, float phase0, float phase1, float phase2)
    {
        var overlay = Overlay();
        Host.Step();
        var calls = new List<(string, float)>();
        float start = Time.GameTime;
        overlay.ShowLoadingPanel(fast, () => calls.Add(("0", Time.GameTime - start)), () => calls.Add(("1", Time.GameTime - start)),
            () => calls.Add(("2", Time.GameTime - start)));
        Assert.True(overlay.panel.ActiveSelf);

        // At time scale 0 it stands still.
        Time.TimeScale = 0f;
        // Game time does not advance here either, so the callback times measured from start stay
        // valid after these two seconds.
        Host.StepSeconds(2f);
        Assert.Empty(calls);
        Time.TimeScale = 1f;
        Host.StepSeconds(2f);

        Assert.Equal(new[] { "0", "1", "2" }, calls.Select(c => c.Item1));
        // Each step ends on the frame that crosses its time (frames of 1/60 s).
        Assert.InRange(calls[0].Item2, phase0 - 0.001f, phase0 + 0.02f);
        Assert.InRange(calls[1].Item2, phase1 - 0.001f, phase1 + 0.02f);
        Assert.InRange(calls[2].Item2, phase2 - 0.001f, phase2 + 0.02f);
        Assert.Equal("LOADING...100%", overlay.loadingText.Text);
        Assert.False(overlay.panel.ActiveSelf);
    }

    [Fact]
    public void A_second_call_restarts_the_overlay_and_drops_the_first_calls_pending_callbacks_and_a_second_overlay_destroys_itself()
    {
        var overlay = Overlay();
        Host.Step();
        var calls = new List<string>();
        overlay.ShowLoadingPanel(true, () => calls.Add("first 0"), () => calls.Add("first 1"), () => calls.Add("first 2"));
        // 0.3 s falls between the first two callbacks of the fast overlay (0.15 s and 0.5 s), so
        // one has fired and two are pending when the second call arrives.
        Host.StepSeconds(0.3f);
        overlay.ShowLoadingPanel(true, () => calls.Add("second 0"), () => calls.Add("second 1"), () => calls.Add("second 2"));
        Assert.Equal(0f, overlay.fillImage.FillAmount);
        // Long enough for the whole 0.65 s of the second run, and for any leftover callback of the
        // first to show up.
        Host.StepSeconds(1f);
        Assert.Equal(new[] { "first 0", "second 0", "second 1", "second 2" }, calls);

        // The instance that started first keeps its place in Ins; the later one removes itself
        // within a step.
        var duplicate = Overlay("duplicate");
        Host.Step();
        Assert.False(duplicate.GameObject.IsAlive());
        Assert.Same(overlay, LoadingPanel.Ins);
    }

    [Theory]
    [InlineData(0f, "LOADING...0%")]
    [InlineData(0.999f, "LOADING...99%")]
    [InlineData(0.8f, "LOADING...80%")]
    public void The_progress_text_truncates_the_percentage(float fill, string text) => Assert.Equal(text, LoadingPanel.ProgressText(fill));
}
