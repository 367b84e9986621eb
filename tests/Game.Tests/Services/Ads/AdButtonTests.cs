/*
 * Exercises the ad button, the fake banner and the rewarded-ad timer against a scripted ad
 * service. The constructor installs placement rules, starts the manager and steps two frames, so
 * each test begins with ads ready to be asked for. Tests build a button, click it, then compare
 * two records: the names its listeners put in _ran and the calls the mediation logged. The banner
 * test uses the probe at the end to look at the calls in the middle of a frame.
 */
using Engine;
using Engine.UI;
using StuntGarage.Services.Ads;
using Tavik.AdMediation;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Services.Ads;

public class AdButtonTests : AdsTest
{
    /// <summary>
    /// Names of the listeners that ran, in running order. xUnit makes a new instance of the class
    /// per test case, so the list starts empty.
    /// </summary>
    readonly List<string> _ran = new();

    public AdButtonTests()
    {
        // Replaces the document set by the base constructor. This has to come before Started,
        // because the manager copies the remote document when it is created.
        Remote("""
            { "fa_IsUse": true, "rw_IsUse": true, "bn_IsUse": true,
              "iosId": { "bn_Id": "bn", "fa_Id": "fa", "rw_Id": "rw", "oa_Id": "oa" },
              "structAds": [ { "adsPlacement": "three", "isShow": true, "timeInterval": 0, "turnCount": 3 },
                             { "adsPlacement": "every", "isShow": true, "timeInterval": 0, "turnCount": 1 },
                             { "adsPlacement": "zero", "isShow": true, "timeInterval": 0, "turnCount": 0 },
                             { "adsPlacement": "off", "isShow": false, "timeInterval": 0, "turnCount": 1 } ] }
            """);
        Started();
        // Moves game time above 0. An interval of 0 is met only when the time since the last ad is
        // greater than 0, so without these frames no interstitial would count as available.
        Host.Step(2);
    }

    BTN Button(string placement, AdsType type = AdsType.Interstitial)
    {
        var go = new GameObject("Button " + placement);
        // The object stays inactive until its fields and listeners are in place, because the
        // button sets itself up on activation and picks its rule by placement at that moment.
        go.SetActive(false);
        var btn = go.AddComponent<BTN>();
        btn.b = go.AddComponent<Button>();
        btn.placement = placement;
        btn.adsType = type;
        btn.OnClickNoRemove.AddListener(() => _ran.Add("always"));
        btn.OnClick.AddListener(() => _ran.Add("main"));
        btn.OnReceiveReward.AddListener(() => _ran.Add("reward"));
        go.SetActive(true);
        return btn;
    }

    /// <summary>Clicks and tells whether the click asked the ad manager for an interstitial.</summary>
    bool Click(BTN btn)
    {
        // Counts readiness queries, not shows, so a click that asks and finds no ad ready still
        // counts as asking.
        int before = Mediation.ReadyQueries;
        btn.b!.Click();
        return Mediation.ReadyQueries > before;
    }

    /// <summary>
    /// With a turn count of 3, clicks 1 and 2 stay quiet and click 3 asks. No ad is ready, so the
    /// count is not restarted and click 4 asks again. Click 5 finds an ad and restarts the count,
    /// which silences 6 and 7 although an ad is ready again, and click 8 shows the second one.
    /// </summary>
    [Fact]
    public void A_turn_count_of_three_asks_from_the_third_click_and_restarts_only_after_a_ready_ad()
    {
        var btn = Button("three");
        var asked = new List<bool>();
        for (int click = 1; click <= 8; click++)
        {
            if (click == 5) Mediation.Ready.Add((AdFormat.Interstitial, "fa"));
            if (click == 6) Mediation.Ready.Add((AdFormat.Interstitial, "fa"));
            asked.Add(Click(btn));
        }
        Assert.Equal(new[] { false, false, true, true, true, false, false, true }, asked);
        Assert.Equal(2, Mediation.CallNames.Count(c => c == "show Interstitial fa"));
        Assert.Equal(8, _ran.Count(r => r == "main"));
        Assert.Equal(8, _ran.Count(r => r == "always"));
    }

    /// <summary>
    /// A turn count of 0 behaves like 1 and asks on every click, while a rule with isShow false and
    /// a placement without a rule both never ask.
    /// </summary>
    [Theory]
    [InlineData("every", true)]
    [InlineData("zero", true)]
    [InlineData("off", false)]
    [InlineData("no_rule", false)]
    public void Rules_decide_whether_a_click_asks_while_the_main_action_always_runs(string placement, bool asks)
    {
        var btn = Button(placement);
        Assert.Equal(new[] { asks, asks, asks }, new[] { Click(btn), Click(btn), Click(btn) });
        Assert.Equal(3, _ran.Count(r => r == "main"));
        // Uses the same button, so for "every" and "zero" the silence can come only from
        // IgnoreAds.
        btn.IgnoreAds = true;
        Assert.False(Click(btn));
    }

    [Fact]
    public void The_rule_is_taken_at_the_first_set_up_and_kept()
    {
        var btn = Button("three");
        // The new document turns the placement off and sets a turn count of 1. The button still
        // reports 3, the value it took when it was activated.
        Remote("""{ "structAds": [ { "adsPlacement": "three", "isShow": false, "timeInterval": 0, "turnCount": 1 } ] }""");
        Assert.Equal(3, btn.RemoteStruct!.TurnCount);
    }

    [Fact]
    public void A_rewarded_button_without_a_ready_ad_runs_only_its_always_actions()
    {
        var btn = Button("get_car_3", AdsType.VideoReward);
        btn.b!.Click();
        Assert.Equal(new[] { "always" }, _ran);
        Assert.DoesNotContain("show Rewarded rw", Mediation.CallNames);
    }

    [Fact]
    public void A_rewarded_button_empties_the_reward_channel_and_rewards_only_on_the_reward()
    {
        var btn = Button("get_car_3", AdsType.VideoReward);
        var channel = AdsManager.Ins.Config!.Reward_OnAdReceivedRewardEvent!;
        // A listener left by another user of the shared reward channel. It must be gone after the
        // click, or one reward would also pay out that flow; the list checked after the reward has
        // no "other flow".
        channel.AddEvent(() => _ran.Add("other flow"));
        Mediation.Ready.Add((AdFormat.Rewarded, "rw"));

        btn.b!.Click();
        // Showing the ad is not enough: "reward" is added only once the mediation reports the
        // reward.
        Assert.Equal(new[] { "always" }, _ran);
        Assert.Contains("show Rewarded rw", Mediation.CallNames);
        Mediation.Rewarded("rw");
        Assert.Equal(new[] { "always", "reward" }, _ran);

        // With ads ignored, a rewarded button runs its main action directly and makes no mediation
        // call, even though an ad is ready.
        btn.IgnoreAds = true;
        Mediation.Ready.Add((AdFormat.Rewarded, "rw"));
        _ran.Clear();
        Mediation.Calls.Clear();
        btn.b.Click();
        Assert.Equal(new[] { "always", "main" }, _ran);
        Assert.Empty(Mediation.Calls);
    }

    /// <summary>
    /// Gives the persistent listener an object and a method name to call, which a lambda could not
    /// offer.
    /// </summary>
    public sealed class Target : Behaviour
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    [Fact]
    public void Set_up_removes_only_the_code_added_listeners_of_the_wrapped_button()
    {
        var go = new GameObject("b");
        go.SetActive(false);
        var target = go.AddComponent<Target>();
        var button = go.AddComponent<Button>();
        // One listener is bound by target and method name, the other added from code. Activation
        // drops the second and keeps the first, so the click gives one ping and no "code".
        button.OnClick.AddPersistent(target, nameof(Target.Ping));
        button.OnClick.AddListener(() => _ran.Add("code"));
        var btn = go.AddComponent<BTN>();
        btn.b = button;
        go.SetActive(true);
        button.Click();
        Assert.Equal(1, target.Pings);
        Assert.DoesNotContain("code", _ran);
    }

    [Fact]
    public void Switching_the_banner_on_and_off_in_one_frame_hides_at_once_and_shows_at_the_end_of_the_frame()
    {
        Resources.RegisterTemplate(FakeBanner.TemplatePath, StuntGarage.Ads.BannerCanvas.Build);
        var probe = Make<EndOfFrameProbe>();
        var banner = FakeBanner.Ins;
        // Drops the calls made while starting up, so the exact lists below hold just what the
        // script caused.
        Mediation.Calls.Clear();
        probe.Script = () =>
        {
            banner.ActiveBanner(true);
            banner.ActiveBanner(false);
            // Copies the list inside the update, before the deferred show is made. Reading it
            // after the step would show both calls and hide the difference in timing.
            probe.SeenInFrame = Mediation.CallNames.ToList();
        };
        Host.Step();
        Assert.Equal(new[] { "hide banner bn" }, probe.SeenInFrame);
        Assert.Equal(new[] { "hide banner bn", "show banner bn" }, Mediation.CallNames);
        Assert.False(banner.bannerObj!.ActiveSelf);
    }

    [Fact]
    public void The_banner_shortcut_is_a_function_key()
    {
        var banner = FakeBanner.Ins;
        Mediation.Calls.Clear();
        // The letter key is pressed and given its own frame first. As the final list holds a
        // single show, that frame must have added nothing.
        Host.Input.Press(Key.A);
        Host.Step();
        Host.Input.Release(Key.A);
        Host.Input.Press(FakeBanner.ShowKey);
        Host.Step();
        Assert.Equal(new[] { "show banner bn" }, Mediation.CallNames);
    }

    [Fact]
    public void The_rewarded_timer_shows_full_unless_a_cooldown_is_set()
    {
        var timer = Make<RewardedAdTimer>();
        timer.button = Make<Button>();
        timer.sprite = Make<Image>();
        Host.Step();
        Assert.Equal((1f, 1f, true), (RewardedAdTimer.value, timer.sprite.FillAmount, timer.button.Interactable));
        // The timer's value and start time are static, so the cooldown is set on the type and not
        // on the instance.
        RewardedAdTimer.value = 0;
        RewardedAdTimer.startedTime = Time.GameTime;
        Host.StepSeconds(40);
        // Half full after 40 seconds and clickable again after 81 fits a cooldown of about 80
        // seconds. The range leaves room for frame steps.
        Assert.InRange(timer.sprite.FillAmount, 0.48f, 0.52f);
        Assert.False(timer.button.Interactable);
        Host.StepSeconds(41);
        Assert.True(timer.button.Interactable);
    }
}

/// <summary>Runs a script in its update and lets the test look at the frame's state.</summary>
public sealed class EndOfFrameProbe : Behaviour
{
    public Action? Script;
    public List<string>? SeenInFrame;

    protected override void Update()
    {
        // Cleared after the call, so the script runs in one frame and later frames add no calls.
        Script?.Invoke();
        Script = null;
    }
}
