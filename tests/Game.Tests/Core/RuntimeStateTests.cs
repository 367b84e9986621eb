/*
 * Runs pieces of static state through the same steps: one runtime changes the state, the change is
 * checked to have taken, and a freshly opened runtime is asked for its own value. For turns a case
 * name into a Case record whose delegates act on whichever runtime is current when they are
 * called, so the order of leaving, opening and reading is what gives the test its meaning. Two
 * further tests cover configuring a runtime that is not current, and shutting one down while
 * another, or none, is current.
 */
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Game.Tests.Services.Ads;
using Tavik.AdMediation;
using Tavik.Common;
using VeRuzoro.PluginSys.Notification;
using Xunit;

namespace Game.Tests.Core;

/// <summary>
/// What one runtime leaves behind in a static never reaches the next runtime of the process (the next
/// test, a second window): neither while the first is still open nor once it has closed.
/// </summary>
public class RuntimeStateTests : GameTest
{
    /// <param name="Leave">Leaves the state behind in the current runtime.</param>
    /// <param name="Read">What the current runtime sees.</param>
    /// <param name="Fresh">What a fresh runtime must see.</param>
    sealed record Case(Action Leave, Func<object?> Read, object? Fresh);

    /// <summary>
    /// Builds the case anew on each call, so captured state such as the heard counter starts at
    /// zero. A name handled here must also stand in s_names or its case never runs; a name that
    /// stands only there throws.
    /// </summary>
    static Case For(string name)
    {
        switch (name)
        {
            case "the car of another runtime":
                return new(() => Make<TheManager>(), () => TheManager.Ins, null);
            case "a registered notification manager":
                return new(() => Make<NotificationManager>(), () => NotificationManager.Instance, null);
            case "a race's gas pedal still held":
                return new(() => GasButton.pressed = true, () => GasButton.pressed, false);
            case "a stunt listener of another race":
            {
                // Both closures share this counter. Reading compares it before and after one
                // raise, because the total alone would mislead: the check in LeaveBehind already
                // brings it to 1, and a raise in the fresh runtime must leave it at 1.
                int heard = 0;
                return new(() => TheManager.OnDriftScore += () => heard++, () =>
                {
                    int before = heard;
                    TheManager.RaiseDriftScore();
                    return heard > before;
                }, false);
            }
            case "the sound muted by the pause menu":
                return new(() => AudioListener.Volume = 0f, () => AudioListener.Volume, 1f);
            case "the cursor locked by the fly-by camera":
                return new(() => Cursor.LockState = CursorLockMode.Locked, () => Cursor.LockState, CursorLockMode.None);
            case "shadows turned off":
                return new(() => RenderSettings.ShadowStrength = 0f, () => RenderSettings.ShadowStrength, 0.65f);
            case "the rewarded-ad cooldown already started":
                return new(() => RewardedAdTimer.opened = 3, () => RewardedAdTimer.opened, 0);
            case "a scene loader's listener of another runtime":
                return new(() => LoadSceneManager.OnLoadingScene += () => { }, () => LoadSceneManager.OnLoadingScene == null, true);
            case "a scripted ad service":
                return new(() => AdServices.Mediation = new ScriptedAdMediation(), () => AdServices.Mediation is ScriptedAdMediation, false);
            case "a scripted random source":
                return new(() => RandomMaster.Source = new ScriptedRandom(), () => RandomMaster.Source is ScriptedRandom, false);
            default:
                throw new ArgumentOutOfRangeException(nameof(name), name, null);
        }
    }

    static readonly string[] s_names =
    {
        "the car of another runtime",
        "a registered notification manager",
        "a race's gas pedal still held",
        "a stunt listener of another race",
        "the sound muted by the pause menu",
        "the cursor locked by the fly-by camera",
        "shadows turned off",
        "the rewarded-ad cooldown already started",
        "a scene loader's listener of another runtime",
        "a scripted ad service",
        "a scripted random source",
    };

    /// <summary>
    /// Gives two rows for each name, false while the leaving runtime stays open and true once it
    /// has closed, so 11 names make 22 rows.
    /// </summary>
    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in s_names)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void State_left_by_one_runtime_is_not_seen_by_the_next(string name, bool closedFirst)
    {
        var c = For(name);
        if (closedFirst)
        {
            // A temporary host takes the state and is disposed before the next one opens. In the
            // other branch the test's own runtime takes it and stays open.
            using (Fresh()) LeaveBehind(c);
        }
        else LeaveBehind(c);

        // A new host becomes the current runtime, so the read has to happen inside the using block
        // to see the fresh value.
        using (Fresh()) Assert.Equal(c.Fresh, c.Read());
        // The test's own host must still be able to run a frame after the others have closed.
        Host.Step();
    }

    /// <summary>
    /// Reading back at once keeps a case from passing emptily: if Leave did nothing, or left the
    /// same value a fresh runtime has, the later comparison would prove nothing.
    /// </summary>
    static void LeaveBehind(Case c)
    {
        c.Leave();
        Assert.NotEqual(c.Fresh, c.Read());
    }

    [Fact]
    public void Configuring_a_runtime_wires_that_runtime_while_another_is_current()
    {
        using var second = Fresh();
        Assert.Same(second.Runtime, Engine.Runtime.Current);

        // Runtime is the test's own, while second is the current one. Configure must work on its
        // argument and leave the current runtime as it was.
        StuntGarage.GameApp.Configure(Runtime);

        Assert.Same(second.Runtime, Engine.Runtime.Current);
        Assert.False(SceneManager.Exists(StuntGarage.GameApp.FirstScene), "the boot scene went into the runtime that was current");
        // SceneManager.Exists takes no runtime and answers for the current one, so the configured
        // runtime is entered for the length of this check.
        using (Runtime.Enter()) Assert.True(SceneManager.Exists(StuntGarage.GameApp.FirstScene), "the configured runtime has its boot scene");
    }

    /// <summary>
    /// A race board's score label (subscribed while enabled) and a reward screen's currency bar (subscribed
    /// from its wake to its destruction) in a runtime that shuts down while another runtime, or none, is
    /// current: both leave that runtime's own channels, so a raise there no longer reaches them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Objects_destroyed_when_their_runtime_shuts_down_leave_its_own_channels(bool noneCurrent)
    {
        var first = Fresh();
        // Fetched while first is current and held on to, so that the raises further down still go
        // to first's channels after it has closed.
        var events = global::Events.Ins;
        var board = new GameObject("board");
        // The board stays inactive while it is put together, so its labels are in place before it
        // is switched on.
        board.SetActive(false);
        var score = board.AddComponent<global::Career.ScoreDisplay>();
        score.scoreText = new GameObject("score").AddComponent<Engine.UI.Label>();
        var dollars = new GameObject("dollars").AddComponent<Engine.UI.Label>();
        board.AddComponent<StuntGarage.Content.Career.CurrencyBarBinding>().Bind(dollars, new GameObject("gold").AddComponent<Engine.UI.Label>());
        board.SetActive(true);
        first.Step();

        if (noneCurrent)
        {
            // Opening and closing one more host leaves no runtime current, although first is still
            // open.
            Fresh().Dispose();
            first.Dispose();
        }
        else
        {
            using (Runtime.Enter()) first.Dispose();
        }

        // Taken after the shutdown, so a label changed by the shutdown itself does not count; a
        // difference can then come only from the two raises.
        var before = (score.scoreText.Text, dollars.Text);
        events.Gameplay_UpdateScore.RaiseEvent(4242);
        events.Asset_Change.RaiseEvent(AssetType.Dollar, 4242);
        Assert.Equal(before, (score.scoreText.Text, dollars.Text));
        Host.Step();
    }

    /// <summary>
    /// Each host gets a data folder with a unique name, so saved files cannot carry state from one
    /// runtime to the next. The caller owns the host and disposes it.
    /// </summary>
    HeadlessHost Fresh() => new(new RuntimeOptions { PersistentDataPath = Path.Combine(DataPath, Guid.NewGuid().ToString("N")), RethrowCallbackErrors = true });
}
