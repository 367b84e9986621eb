/*
 * Opens race 0, raises the settings event once phase 3 is reached and inspects the panel's own
 * components. The tests read the buttons' state, the stored control mode and the last opened
 * address, so they check the effects of a click as well as the look.
 */
using Engine;
using Engine.UI;
using StuntGarage.Gameplay.Race;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Races;

/// <summary>The settings panel of a race on a desktop: the phone-only control modes cannot be chosen, and the policy button shows its page's address.</summary>
public class SettingsPanelTests : RaceTest
{
    static SettingPanelUI Settings => EngineObject.FindObjectOfType<SettingPanelUI>(true)!;

    void OpenSettings()
    {
        OpenRace(0);
        Assert.True(Host.StepUntil(() => Phases.Contains("3"), 900));
        global::Events.Ins.Common_OpenSetting.RaiseEvent();
        Host.Step();
        Settings.SetMode(1);
        Host.Step();
    }

    [Fact]
    public void Wheel_and_tilt_are_shown_unavailable_and_a_click_on_them_keeps_the_buttons()
    {
        OpenSettings();
        var modes = Settings.controlMode_btn.Select(b => b.GameObject.GetComponent<Button>()!).ToArray();
        Assert.True(modes[0].IsInteractable());
        Assert.False(modes[1].IsInteractable(), "WHEEL can be chosen on a desktop");
        Assert.False(modes[2].IsInteractable(), "TILT can be chosen on a desktop");
        // Both clicks go to buttons just shown not to be interactable, so the stored mode has to
        // stay 0, the index of the one usable button.
        modes[1].Click();
        modes[2].Click();
        Assert.Equal(0, PlayerPrefManager.ControlMode);
    }

    [Fact]
    public void The_privacy_button_shows_the_page_s_address_when_no_browser_opens_it()
    {
        OpenSettings();
        // Checked empty first, so the text found later must come from the policy callback.
        Assert.Equal("", Settings.policyAddress!.Text);
        Settings.Callback_OnClickPolicyBtn();
        Assert.Equal(SettingPanelUI.PolicyUrl, Application.LastOpenedUrl);
        Assert.Equal("OPEN IN A BROWSER: " + SettingPanelUI.PolicyUrl, Settings.policyAddress.Text);
    }
}
