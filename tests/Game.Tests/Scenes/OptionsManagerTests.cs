/*
 * Drives OptionsManager, a state machine of named states with listed moves and a history, and
 * checks the state, history, events and log text it leaves behind. Build makes a manager from a
 * list of moves and wires its events to a Panel, which writes them into _events. Run plays the
 * short move scripts of the theory tables through GoIn, GoBack, GoBackTo and AddState. A move with
 * a transfer time completes only after the host has been stepped far enough, while one without
 * completes inside the call.
 */
using Engine;
using Tavik.Common;
using Xunit;
using Relation = Tavik.Common.OptionsManager.Options.RelationInfor;

namespace Game.Tests.Scenes;

public class OptionsManagerTests : GameTest
{
    /// <summary>
    /// Shared by the test and the panel it wires up. xUnit makes a new instance of the class for
    /// each case, so the list starts empty.
    /// </summary>
    readonly List<string> _events = new();

    /// <summary>Receives the bound events, as the menu's panels would.</summary>
    public sealed class Panel : Behaviour
    {
        /// <summary>
        /// Must be set before the first event arrives, because the handlers use it without a null
        /// check.
        /// </summary>
        public List<string>? Log;
        public void OnInit() => Log!.Add("init");
        public void OnStartTransfer() => Log!.Add("start");
        public void OnCompleteTransfer() => Log!.Add("complete");
        public void OnAction() => Log!.Add("action");
    }

    /// <summary>
    /// Gives a started manager at the given state with an empty event log. Moves are grouped by
    /// From, so each source state becomes one Options entry holding its relations. The start state
    /// need not be among them, which the NOWHERE case uses.
    /// </summary>
    OptionsManager Build(string start, params (string From, string To, float Time)[] moves)
    {
        var panel = Make<Panel>("panel");
        panel.Log = _events;
        var options = moves.GroupBy(m => m.From).Select(g => new OptionsManager.Options(g.Key,
            g.Select(m =>
            {
                var r = new Relation(m.To, m.Time);
                // All relations log the same word, so the log shows that an action ran but not
                // which move it belonged to.
                r.Action.AddPersistent(panel, nameof(Panel.OnAction));
                return r;
            }).ToArray())).ToArray();
        var go = new GameObject("menu");
        // Kept inactive until the fields and events are set, so the manager cannot wake with half
        // of its setup.
        go.SetActive(false);
        var manager = go.AddComponent<OptionsManager>();
        manager.connections = options;
        manager.startState = start;
        manager.InitEvent.AddPersistent(panel, nameof(Panel.OnInit));
        manager.startTransfer.AddPersistent(panel, nameof(Panel.OnStartTransfer));
        manager.completeTransfer.AddPersistent(panel, nameof(Panel.OnCompleteTransfer));
        go.SetActive(true);
        // The start state is entered during this step, not on activation. The clear below then
        // drops the init entry, leaving only what the test's own moves cause.
        Host.Step();
        _events.Clear();
        return manager;
    }

    /// <summary>
    /// Only HOME to MENU takes time. The gaps matter too: the refusal cases need HOME to have no
    /// move to GARAGE, and CUSTOMIZE none to HOME.
    /// </summary>
    static readonly (string, string, float)[] Menu =
    {
        ("HOME", "MENU", 0.3f), ("MENU", "HOME", 0f), ("MENU", "GARAGE", 0f), ("GARAGE", "MENU", 0f),
        ("GARAGE", "CUSTOMIZE", 0f), ("CUSTOMIZE", "GARAGE", 0f), ("MENU", "CUSTOMIZE", 0f),
    };

    string History(OptionsManager m) => string.Join(",", m.StateHistory);

    string LastLog() => Logs.Count == 0 ? "" : $"{Logs[^1].Level}: {Logs[^1].Text}";

    [Fact]
    public void Start_enters_the_start_state_and_fires_the_init_event()
    {
        var panel = Make<Panel>("p");
        panel.Log = _events;
        var go = new GameObject("m");
        go.SetActive(false);
        var m = go.AddComponent<OptionsManager>();
        m.startState = "HOME";
        m.InitEvent.AddPersistent(panel, nameof(Panel.OnInit));
        go.SetActive(true);
        // Activation alone leaves the state empty, and the first step enters it.
        Assert.Equal("", m.CurrentState);
        Host.Step();
        Assert.Equal(("HOME", "", "HOME"), (m.CurrentState, m.LastState, History(m)));
        Assert.Equal(new[] { "init" }, _events);
    }

    [Fact]
    public void A_move_with_a_transfer_time_runs_its_action_at_once_completes_later_and_refuses_moves_meanwhile()
    {
        var m = Build("HOME", Menu);
        m.GoIn("MENU");
        // State and history change as soon as the move starts. Only the completion waits for the
        // 0.3 s.
        Assert.Equal(("MENU", "HOME", "HOME,MENU"), (m.CurrentState, m.LastState, History(m)));
        Assert.Equal(new[] { "start", "action" }, _events);
        Assert.True(m.IsTransfering);

        m.GoIn("GARAGE");
        Assert.Equal("Warning: TRANSFERING, CANNOT GO IN GARAGE", LastLog());
        m.GoBack();
        Assert.Equal("Warning: TRANSFERING, CANNOT GO BACK", LastLog());
        Assert.Equal("HOME,MENU", History(m));

        // 0.25 s is short of the 0.3 s transfer, and the further 0.1 s brings the total to 0.35 s,
        // just past it.
        Host.StepSeconds(0.25f);
        Assert.True(m.IsTransfering);
        Host.StepSeconds(0.1f);
        Assert.False(m.IsTransfering);
        Assert.Equal(new[] { "start", "action", "complete" }, _events);
    }

    [Fact]
    public void A_move_without_transfer_time_completes_before_its_action()
    {
        var m = Build("MENU", Menu);
        m.GoIn("GARAGE");
        Assert.Equal(new[] { "start", "complete", "action" }, _events);
        Assert.False(m.IsTransfering);
    }

    [Fact]
    public void A_transfer_does_not_complete_at_time_scale_zero()
    {
        var m = Build("HOME", Menu);
        // The transfer runs on scaled time, so a second of steps adds nothing to it. Once the
        // scale is 1 again, 0.35 s covers the whole 0.3 s.
        Time.TimeScale = 0;
        m.GoIn("MENU");
        Host.StepSeconds(1f);
        Assert.True(m.IsTransfering);
        Time.TimeScale = 1;
        Host.StepSeconds(0.35f);
        Assert.False(m.IsTransfering);
    }

    /// <summary>
    /// AddState needs no listed move, so the add steps can reach places from which GoBack must
    /// fail. CUSTOMIZE_SUB_0 has no entry in Menu at all, whereas CUSTOMIZE has one without HOME in
    /// it, hence the two different errors.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Refusals => new()
    {
        // start state, moves to make, expected current, expected history, expected last log
        { "HOME", "back", "HOME", "HOME", "Error: NO HISTORY, CANNOT GO BACK" },
        { "HOME", "in:HOME", "HOME", "HOME", "Warning: STAY AT CURRENT STATE HOME" },
        { "HOME", "in:GARAGE", "HOME", "HOME", "Error: CANNOT FIND OPTION GARAGE IN HOME" },
        { "NOWHERE", "in:HOME", "NOWHERE", "NOWHERE", "Error: NULL CURRENT STATE NOWHERE" },
        { "HOME", "in:home", "HOME", "HOME", "Error: CANNOT FIND OPTION home IN HOME" },
        { "HOME", "to:GARAGE", "HOME", "HOME", "Warning: HISTORY HAS NO GARAGE" },
        { "HOME", "to:GARAGE/MENU", "HOME", "HOME", "Warning: HISTORY HAS NO MENU" },
        { "HOME", "add:CUSTOMIZE_SUB_0 back", "CUSTOMIZE_SUB_0", "HOME,CUSTOMIZE_SUB_0", "Error: NULL LAST STATE CUSTOMIZE_SUB_0" },
        { "HOME", "add:CUSTOMIZE back", "CUSTOMIZE", "HOME,CUSTOMIZE", "Error: CANNOT FIND OPTION HOME IN CUSTOMIZE" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refused_moves_log_and_change_nothing(string start, string steps, string current, string history, string log)
    {
        var m = Build(start, Menu);
        Run(m, steps);
        Assert.Equal(current, m.CurrentState);
        Assert.Equal(history, History(m));
        Assert.Equal(log, LastLog());
        Assert.DoesNotContain("start", _events);
    }

    /// <summary>
    /// With a second name, GoBackTo has a fallback. From MENU,CUSTOMIZE, to:GARAGE/MENU finds no
    /// GARAGE, cuts back to MENU and appends GARAGE. If GARAGE is in the history, the cut is made
    /// there instead. The last row stays as it was, as Menu lists no move from CUSTOMIZE to MENU.
    /// </summary>
    public static TheoryData<string, string, string, string> Moves => new()
    {
        // moves (from MENU), expected current, last, history
        { "in:GARAGE back", "MENU", "GARAGE", "MENU" },
        { "in:GARAGE in:CUSTOMIZE to:GARAGE", "GARAGE", "CUSTOMIZE", "MENU,GARAGE" },
        { "add:HOME add:MENU add:GARAGE add:CUSTOMIZE to:GARAGE", "GARAGE", "CUSTOMIZE", "MENU,HOME,MENU,GARAGE" },
        { "in:CUSTOMIZE to:GARAGE/MENU", "GARAGE", "CUSTOMIZE", "MENU,GARAGE" },
        { "in:GARAGE in:CUSTOMIZE to:GARAGE/MENU", "GARAGE", "CUSTOMIZE", "MENU,GARAGE" },
        { "in:GARAGE in:CUSTOMIZE to:MENU/GARAGE", "CUSTOMIZE", "GARAGE", "MENU,GARAGE,CUSTOMIZE" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Accepted_moves_keep_current_last_and_history(string steps, string current, string last, string history)
    {
        var m = Build("MENU", Menu);
        Run(m, steps);
        Assert.Equal((current, last, history), (m.CurrentState, m.LastState, History(m)));
    }

    [Fact]
    public void GoBackTo_cuts_the_history_back_to_the_earlier_place()
    {
        var m = Build("HOME", Menu);
        foreach (var s in new[] { "MENU", "GARAGE", "CUSTOMIZE" }) m.AddState(s);
        m.GoBackTo("GARAGE");
        Assert.Equal(("GARAGE", "CUSTOMIZE", "HOME,MENU,GARAGE"), (m.CurrentState, m.LastState, History(m)));

        var n = Build("HOME", Menu);
        n.AddState("MENU");
        n.AddState("CUSTOMIZE");
        // GARAGE is not in HOME,MENU,CUSTOMIZE, so the history is cut to HOME and GARAGE is added.
        // This works although HOME has no move to GARAGE, since CUSTOMIZE, the current state, has
        // one.
        n.GoBackTo("GARAGE", "HOME");
        Assert.Equal(("GARAGE", "HOME,GARAGE"), (n.CurrentState, History(n)));
    }

    [Fact]
    public void History_queries()
    {
        var m = Build("HOME", Menu);
        m.AddState("MENU");
        Assert.True(m.CheckHistoryContains("HOME"));
        Assert.False(m.CheckHistoryContains("GARAGE"));
        // Counts back from the newest entry, so 0 is the current state. An index past the oldest
        // entry, or below zero, gives an empty string.
        Assert.Equal("MENU", m.GetStateFromTheEnd(0));
        Assert.Equal("HOME", m.GetStateFromTheEnd(1));
        Assert.Equal("", m.GetStateFromTheEnd(2));
        Assert.Equal("", m.GetStateFromTheEnd(-1));
        Assert.Equal("Error: OUT OF INDEX STATE -1", LastLog());
    }

    /// <summary>
    /// Plays steps parted by spaces, each a verb with an optional argument after a colon. For
    /// example, to:GARAGE/MENU calls GoBackTo("GARAGE", "MENU"). An unknown verb is skipped without
    /// failing the test.
    /// </summary>
    static void Run(OptionsManager m, string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (verb, arg) = step.Contains(':') ? (step[..step.IndexOf(':')], step[(step.IndexOf(':') + 1)..]) : (step, "");
            switch (verb)
            {
                case "in": m.GoIn(arg); break;
                case "back": m.GoBack(); break;
                case "add": m.AddState(arg); break;
                case "to":
                    var parts = arg.Split('/');
                    if (parts.Length == 1) m.GoBackTo(parts[0]);
                    else m.GoBackTo(parts[0], parts[1]);
                    break;
            }
        }
    }
}
