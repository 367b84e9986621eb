using System.Globalization;
using Engine;
using Free;
using StuntGarage;
using StuntGarage.Content.Free;
using Xunit;
using MState = UserData.MissionData.StateEnum;

namespace Game.Tests.Free;

/// <summary>
/// "QUICK - Reach 120 km/h" in the free scene: after each speed reading the card's text, its bar and the slot's
/// completion agree.
/// </summary>
public class MissionReadingTests : FreeModeTest
{
    const int HighScore = 2;

    public MissionReadingTests()
    {
        OpenToStartPanel();
        FreeModeUI.Ins!.Callback_OnClickDriverBtn();
        Host.Step();
        // The readings come from the table, not from the parked car's tracker.
        EngineObject.FindObjectOfType<Mission_HighSpeed>()!.StopChecking();
    }

    static GameManager.Free_Controller Controller => GameManager.Ins!.Free_CurrentController!;

    [Theory]
    [InlineData(new[] { 60f, 119f }, "119/120", false)]
    [InlineData(new[] { 60f, 119f, 120f }, "120/120", true)]
    [InlineData(new[] { 118f, 119f, 132f }, "132/120", true)]
    [InlineData(new[] { 119.994f }, "119.99/120", false)]
    [InlineData(new[] { 119.996f }, "120/120", true)]
    public void The_card_text_its_bar_and_the_completion_read_the_same_speed(float[] speeds, string text, bool complete)
    {
        Assert.Equal("REACH_SPEED", Controller.GetCurrentMissson(HighScore));
        var card = (ShortMissionElement)FreeModeUI.Ins!.shortMission_Elements[HighScore];
        var full = (FullMissionElement)FreeModeUI.Ins.fullMission_Elements[HighScore];
        foreach (var speed in speeds)
        {
            Controller.MissionChangeValue(MissionStats.MissionGroup.HighScore, "REACH_SPEED", speed);
            Host.Step();
            // After every reading, whatever it did: the shown number reaches the target exactly when the slot is complete.
            bool done = Controller.MapData!.Missions[HighScore].State == MState.Completed;
            float shown = float.Parse(card.progressText.Text.Split('/')[0], CultureInfo.InvariantCulture);
            Assert.Equal(done, shown >= 120f);
            Assert.Equal(done, card.progressImage.FillAmount >= 1f);
            Assert.Equal(done, card.claimImg.ActiveSelf);
            Assert.Equal(card.progressText.Text, full.progressText.Text);
        }
        Assert.Equal(text, card.progressText.Text);
        Assert.Equal(complete, Controller.CheckMissionComplete(HighScore));
    }
}
