/*
 * Checks the banner that shows a jump's time in the air and the timer behind it. The constructor
 * wires a small HUD by hand, and Jumping raises the jump event once after each stepped frame, so
 * the time grows by a sixtieth of a second per frame. Raising the finish event ends the jump,
 * which clears the time and fades out a banner that was shown.
 */
using Engine;
using Engine.UI;
using StuntGarage.Content.Career;
using Xunit;

namespace Game.Tests.Car;

public class StuntNoticeTests : CarTest
{
    readonly SpecialActionNoti _noti;
    readonly Label _score;
    readonly CanvasGroup _banner;

    /// <summary>
    /// The HUD is built inactive so that the notice has its widgets, and the timer its notice,
    /// before they become active.
    /// </summary>
    public StuntNoticeTests()
    {
        var root = new GameObject("hud");
        root.SetActive(false);
        var banner = new GameObject("banner");
        banner.Transform.SetParent(root.Transform, false);
        _banner = banner.AddComponent<CanvasGroup>();
        _score = MakeRect("score", banner.Transform).GameObject.AddComponent<Label>();
        var type = MakeRect("type", banner.Transform).GameObject.AddComponent<Label>();
        _noti = root.AddComponent<SpecialActionNoti>().With(w =>
        {
            w.banner = _banner;
            w.currentScore = _score;
            w.scoreTypeText = type;
        });
        root.AddComponent<CarSpecialAction>().With(w => w.noti = _noti);
        root.SetActive(true);
        Host.Step();
        Manager.scoreType = "JUMPING";
    }

    void Jumping(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            TheManager.RaiseJumpedScore();
        }
    }

    [Fact]
    public void A_jump_under_half_a_second_shows_nothing_and_ends_nothing()
    {
        // 29 / 60 is 0.48 s, just short of the half second that brings up the banner.
        Jumping(29);
        Assert.False(_noti.isShowing);
        TheManager.RaiseFinishedJumpScore();
        Host.StepSeconds(1f);
        Assert.False(_banner.GameObject.ActiveSelf);
        Assert.Equal(0f, CarSpecialAction.Ins!.timeJump);
    }

    [Fact]
    public void A_longer_jump_shows_its_seconds_and_its_end_fades_the_banner()
    {
        Jumping(48);
        Assert.True(_noti.isShowing);
        Assert.True(_banner.GameObject.ActiveSelf);
        Assert.Equal("0.8s", _score.Text);
        TheManager.RaiseFinishedJumpScore();
        Host.StepSeconds(0.5f);
        Assert.False(_banner.GameObject.ActiveSelf);
        Assert.False(_noti.isShowing);
    }

    /// <summary>
    /// 0.25 and 0.75 are exact in binary, so they are true halves: 2.5 tenths goes to the even 2
    /// and 7.5 tenths to the even 8.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.2f)]
    [InlineData(0.75f, 0.8f)]
    [InlineData(1.26f, 1.3f)]
    [InlineData(2f, 2f)]
    public void Seconds_are_rounded_to_one_decimal_halves_to_even(float seconds, float shown)
        => Assert.Equal(shown, CarSpecialAction.Round(seconds));

    /// <summary>
    /// The constructor's timer already holds Ins, so the newcomer must be gone after a frame.
    /// </summary>
    [Fact]
    public void A_second_stunt_timer_removes_itself()
    {
        var other = Make<CarSpecialAction>("other");
        Host.Step();
        Assert.False(other.IsAlive());
        Assert.NotSame(other, CarSpecialAction.Ins);
    }
}
