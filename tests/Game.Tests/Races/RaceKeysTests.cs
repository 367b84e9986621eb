/*
 * Runs race 0 and taps keys or pad buttons to check how the pause, the settings panel and the
 * leave popup stack. Each test calls Drive first, since the panels and the pause belong to a
 * running race. RaceTimeScale.IsPaused and the panels' open flags then show which layer took a
 * press: one press closes only the top layer, and the race stays paused beneath it.
 */
using Engine;
using StuntGarage.Gameplay.Race;
using Xunit;

namespace Game.Tests.Races;

/// <summary>The keys of a race: P and Escape pause and resume, and answer the popups over the pause; a pad's B backs out of them.</summary>
public class RaceKeysTests : RaceTest
{
    /// <summary>
    /// Looked up again on each access, so no panel reference is held across a scene load.
    /// </summary>
    static PausePanelUI Pause => EngineObject.FindObjectOfType<PausePanelUI>(true)!;
    static SettingPanelUI Settings => EngineObject.FindObjectOfType<SettingPanelUI>(true)!;

    /// <summary>
    /// The key stays down for one frame so the game sees the press, and is let go before the wait
    /// so the next Tap of it counts as a new press. The half second lets panels finish opening or
    /// closing.
    /// </summary>
    void Tap(Key key)
    {
        Host.Input.Press(key);
        Host.Step();
        Host.Input.Release(key);
        Host.StepSeconds(0.5f);
    }

    void Drive()
    {
        OpenRace(0);
        // Asserted so that a race that does not reach phase "3" within the limit fails here and
        // not at a later key press.
        Assert.True(Host.StepUntil(() => Phases.Contains("3"), 900));
        Host.StepSeconds(0.5f);
    }

    /// <summary>
    /// The mixed row shows that the keys are interchangeable: Escape resumes what P paused.
    /// </summary>
    [Theory]
    [InlineData(Key.P, Key.P)]
    [InlineData(Key.Escape, Key.Escape)]
    [InlineData(Key.P, Key.Escape)]
    public void A_pause_key_pauses_the_race_and_a_second_press_resumes_it(Key first, Key second)
    {
        Drive();
        Tap(first);
        Assert.True(RaceTimeScale.IsPaused);
        Assert.True(Pause.coverPanel.ActiveSelf);
        Tap(second);
        Assert.False(RaceTimeScale.IsPaused);
        Assert.False(Pause.coverPanel.ActiveSelf);
        Tap(first);
        Assert.True(RaceTimeScale.IsPaused);
    }

    [Fact]
    public void Minimising_during_a_race_pauses_it_and_it_stays_paused_after_the_restore()
    {
        Drive();
        // The frame between the two calls lets the race notice the pause. Lifting the runtime's
        // pause must not lift the race's own, which takes a key press.
        Runtime.SetPaused(true);
        Host.Step();
        Runtime.SetPaused(false);
        Host.StepSeconds(1f);
        Assert.True(RaceTimeScale.IsPaused, "the race ran on after the restore");
        Assert.True(Pause.coverPanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Tap(Key.P);
        Assert.False(RaceTimeScale.IsPaused);
    }

    [Fact]
    public void Over_the_pause_escape_closes_settings_and_answers_the_leave_popup_no_and_enter_yes()
    {
        Drive();
        Tap(Key.Escape);
        global::Events.Ins.Common_OpenSetting.RaiseEvent();
        Host.Step();
        Tap(Key.Escape);
        Assert.False(Settings.IsOpen);
        Assert.True(RaceTimeScale.IsPaused);

        Pause.Callback_OnClickHomeBtn();
        Host.StepSeconds(0.5f);
        Assert.True(Pause.exitPopup.IsOpen);
        Tap(Key.Escape);
        Host.StepSeconds(0.5f);
        Assert.False(Pause.exitPopup.IsOpen);
        Assert.True(RaceTimeScale.IsPaused);

        // Escape answered No and closed the popup, so it is opened again for Enter to answer Yes.
        Pause.Callback_OnClickHomeBtn();
        Host.StepSeconds(0.5f);
        Tap(Key.Enter);
        Assert.True(Host.StepUntil(() => SceneManager.ActiveScene.Name == "Menu", 1200), "Yes leaves the race for the menu");
    }

    [Fact]
    public void Over_the_pause_a_pads_B_closes_settings_answers_the_leave_popup_no_and_then_resumes()
    {
        Drive();
        var pads = Host.Input.Pads;
        pads.Connect();
        // The pad's counterpart of Tap, with the same press, frame, release and wait.
        void TapB()
        {
            pads.Press(PadButton.East);
            Host.Step();
            pads.Release(PadButton.East);
            Host.StepSeconds(0.6f);
        }
        Tap(Key.Escape);
        Assert.True(RaceTimeScale.IsPaused);
        global::Events.Ins.Common_OpenSetting.RaiseEvent();
        Host.StepSeconds(0.6f);
        Assert.True(Settings.IsOpen);
        TapB();
        Assert.False(Settings.IsOpen);
        Assert.True(RaceTimeScale.IsPaused, "the pause stays under the closed settings");

        Pause.Callback_OnClickHomeBtn();
        Host.StepSeconds(0.6f);
        Assert.True(Pause.exitPopup.IsOpen);
        TapB();
        Assert.False(Pause.exitPopup.IsOpen);
        Assert.True(RaceTimeScale.IsPaused, "No keeps the race paused");
        // Still in the race scene, so B answered No and did not leave.
        Assert.Equal(RaceScenes.Career, SceneManager.ActiveScene.Name);

        // With nothing left open over the pause, the same button now resumes the race.
        TapB();
        Assert.False(RaceTimeScale.IsPaused);
    }
}
