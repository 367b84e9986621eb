/*
 * Checks how the persistent DDOL object turns application callbacks into events. Listeners append
 * a word to a shared call list, which is compared as one string, so both the events and their
 * order are fixed. Pause sequences are sent straight to the relay, while focus, quit and frame
 * events, and one pause and resume pair, come through the host. The remaining tests cover how the
 * instance is registered and how long it lives.
 */
using System.Reflection;
using Engine;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Core;

public class LifecycleRelayTests : GameTest
{
    readonly List<string> _calls = new();

    void Listen(DDOL d)
    {
        d.OnAppPause += () => _calls.Add("pause");
        d.OnAppResume += () => _calls.Add("resume");
        d.OnBackToTheGame += () => _calls.Add("back");
        d.OnApplicationPauseE += p => _calls.Add("E(" + p + ")");
    }

    static AppState StateOf(DDOL d)
        => d.state;

    /// <summary>
    /// In the flags, + is a pause and - a resume. A resume with no pause before it raises "back"
    /// and leaves the state at OpenApp, while a resume after a pause raises "resume". In each case
    /// the specific event comes before the general one that carries the flag.
    /// </summary>
    [Theory]
    [InlineData("+-+-", "pause E(True) resume E(False) pause E(True) resume E(False)", AppState.ResumeApp)]
    [InlineData("-", "back E(False)", AppState.OpenApp)]
    [InlineData("-+", "back E(False) pause E(True)", AppState.PauseApp)]
    [InlineData("+-", "pause E(True) resume E(False)", AppState.ResumeApp)]
    public void Pause_and_resume_sequences(string flags, string expected, AppState state)
    {
        var d = DDOL.Instance;
        Listen(d);
        foreach (char f in flags) d.SendPause(f == '+');
        Assert.Equal(expected, string.Join(" ", _calls));
        Assert.Equal(state, StateOf(d));
        var texts = Logs.Where(l => l.Text.StartsWith("BACK TO THE GAME", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        // Each call logs one line with its flag, in the order the calls were made.
        Assert.Equal(flags.Select(f => f == '+' ? "BACK TO THE GAME True" : "BACK TO THE GAME False"), texts);
    }

    [Fact]
    public void A_resume_from_the_resumed_state_calls_resume_again()
    {
        var d = DDOL.Instance;
        Listen(d);
        d.SendPause(true);
        d.SendPause(false);
        // The relay is already in the resumed state here, not the open one, so the repeat raises
        // "resume" again rather than "back".
        d.SendPause(false);
        Assert.Equal("pause E(True) resume E(False) resume E(False)", string.Join(" ", _calls));
    }

    [Fact]
    public void Focus_quit_pause_and_frame_relays_come_from_the_host()
    {
        var d = DDOL.Instance;
        Listen(d);
        Host.SetPaused(true);
        Host.SetPaused(false);
        d.OnApplicationFocus_True += () => _calls.Add("focus+");
        d.OnApplicationFocus_False += () => _calls.Add("focus-");
        d.OnApplicationQuitE += () => _calls.Add("quit");
        int frames = 0;
        d.OnUpdateE += () => frames++;
        Host.Step(3);
        Host.SetFocus(false);
        Host.SetFocus(true);
        Application.Quit();
        Host.Step();
        Assert.Equal("pause E(True) resume E(False) focus- focus+ quit", string.Join(" ", _calls));
        // The fourth step, after the quit request, raises no update, so the count stays at 3.
        Assert.Equal(3, frames);
    }

    [Fact]
    public void The_instance_is_named_persistent_and_the_same_across_a_scene_load()
    {
        var d = DDOL.Instance;
        Assert.Same(d, DDOL.Instance);
        Assert.Equal("DDOL", d.GameObject.Name);
        LoadScene("Next", _ => new GameObject("thing"));
        Assert.True(d.IsAlive());
        Assert.Same(d, DDOL.Instance);
        Assert.True(d.GameObject.Scene!.IsPersistent);
    }

    [Fact]
    public void A_placed_ddol_registers_itself_and_a_second_one_is_neither_registered_nor_destroyed()
    {
        DDOL? first = null, second = null;
        LoadScene("Boot", _ =>
        {
            first = new GameObject("DDOL").AddComponent<DDOL>();
            second = new GameObject("Other DDOL").AddComponent<DDOL>();
        });
        Assert.Same(first, DDOL.Instance);
        // The step gives a delayed destroy of the second object the chance to show before it is
        // checked as alive and still in its scene.
        Host.Step();
        Assert.True(second.IsAlive());
        Assert.False(second!.GameObject.Scene!.IsPersistent);
    }
}

/// <summary>
/// The relay method is found by name through reflection. Renaming it still compiles, but the lookup
/// then returns null and the tests that send pauses fail when they run.
/// </summary>
static class DdolTestExtensions
{
    /// <summary>Calls the relay directly, for sequences the host's own pause switch filters out.</summary>
    public static void SendPause(this DDOL d, bool pause)
        => typeof(DDOL).GetMethod("OnApplicationPause", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(d, new object[] { pause });
}
