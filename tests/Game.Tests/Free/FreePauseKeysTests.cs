/*
 * Opens free mode, starts a ride and checks, through RaceTimeScale and the mission panel, that
 * pause keys and minimising the game halt it.
 */
using Engine;
using Free;
using StuntGarage;
using StuntGarage.Content.Free;
using StuntGarage.Gameplay.Race;
using Xunit;

namespace Game.Tests.Free;

/// <summary>P and Escape pause free mode and resume it.</summary>
public class FreePauseKeysTests : FreeModeTest
{
    public FreePauseKeysTests()
    {
        OpenToStartPanel();
        FreeModeUI.Ins!.Callback_OnClickDriverBtn();
        Host.StepSeconds(1f);
    }

    void Tap(Key key)
    {
        // The key stays down for one frame so that the game sees the press; the half second after
        // it lets the pause or resume take effect.
        Host.Input.Press(key);
        Host.Step();
        Host.Input.Release(key);
        Host.StepSeconds(0.5f);
    }

    [Theory]
    [InlineData(Key.P, Key.Escape)]
    [InlineData(Key.Escape, Key.P)]
    public void A_pause_key_pauses_free_mode_and_either_key_resumes_it(Key first, Key second)
    {
        Assert.False(RaceTimeScale.IsPaused);
        Tap(first);
        Assert.True(RaceTimeScale.IsPaused);
        Assert.True(FreeModeUI.Ins!.fullMission_Panel.ActiveSelf);
        Tap(second);
        Assert.False(RaceTimeScale.IsPaused);
    }

    [Fact]
    public void Minimising_during_a_free_ride_pauses_it_and_it_stays_paused_after_the_restore()
    {
        // Imitates minimising: the runtime is paused for a frame and then restored, yet the ride
        // must wait for the player to resume it.
        Runtime.SetPaused(true);
        Host.Step();
        Runtime.SetPaused(false);
        Host.StepSeconds(1f);
        Assert.True(RaceTimeScale.IsPaused, "the free ride ran on after the restore");
        Assert.Equal(0f, Time.TimeScale);
    }
}
