using Engine;
using Engine.Tweening;

namespace Tavik.Common;

/// <summary>
/// Named screen states with a history, moved along a graph of allowed moves. Every accepted move fires
/// the transfer events and the move's own action; a move with a transfer time refuses further moves
/// until that much game time has passed. Names are compared exactly.
/// </summary>
public class OptionsManager : Behaviour
{
    [SerializeField] string[] optionNames = Array.Empty<string>();
    [SerializeField] internal Options[] connections = Array.Empty<Options>();
    [SerializeField] internal string startState = "";
    [SerializeField] BoundEvent initEvent = new();
    [SerializeField] internal BoundEvent startTransfer = new();
    [SerializeField] internal BoundEvent completeTransfer = new();
    bool isTransfering;
    string currentState = "";
    string lastState = "";
    readonly List<string> stateHistory = new();

    public string[] OptionNames => optionNames;

    /// <summary>Wires the graph from a scene builder, before the component starts.</summary>
    internal void Setup(string startState, Options[] connections)
    {
        this.startState = startState;
        this.connections = connections;
        optionNames = Array.ConvertAll(connections, c => c.Name);
    }

    public BoundEvent InitEvent => initEvent;
    public bool IsTransfering => isTransfering;
    public string CurrentState => currentState;
    public string LastState => lastState;

    /// <summary>The states entered, oldest first; the last one is the current state.</summary>
    public List<string> StateHistory => stateHistory;

    protected override void Start()
    {
        stateHistory.Clear();
        AddState(startState);
        initEvent.Invoke();
    }

    /// <summary>Records a state change with no check and no event.</summary>
    public void AddState(string optionName)
    {
        lastState = currentState;
        currentState = optionName;
        stateHistory.Add(optionName);
    }

    public bool CheckHistoryContains(string optionName) => stateHistory.Contains(optionName);

    /// <summary>The history entry <paramref name="order"/> places before the last one (0 = the current state); "" when out of range.</summary>
    public string GetStateFromTheEnd(int order)
    {
        if (order < 0 || order >= stateHistory.Count)
        {
            // Logged as an error: the caller asked for a state that cannot exist.
            Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "OUT OF INDEX STATE {0}", order));
            return "";
        }
        return stateHistory[stateHistory.Count - 1 - order];
    }

    /// <summary>Moves into <paramref name="optionName"/> along a move of the current state.</summary>
    public void GoIn(string optionName) => TryGoIn(optionName);

    /// <summary>Moves back to the previous history entry; needs a move from the current state to it.</summary>
    public void GoBack()
    {
        if (isTransfering)
        {
            Debug.LogWarning("TRANSFERING, CANNOT GO BACK");
            return;
        }
        if (stateHistory.Count < 2)
        {
            Debug.LogError("NO HISTORY, CANNOT GO BACK");
            return;
        }
        var option = FindOption(currentState);
        if (option == null)
        {
            Debug.LogError("NULL LAST STATE " + currentState);
            return;
        }
        string previous = stateHistory[^2];
        var relation = option.FindRelation(previous);
        if (relation == null)
        {
            Debug.LogError("CANNOT FIND OPTION " + previous + " IN " + currentState);
            return;
        }
        stateHistory.RemoveAt(stateHistory.Count - 1);
        lastState = currentState;
        currentState = stateHistory[^1];
        Transfer(relation);
    }

    /// <summary>Moves into a state of the history and cuts the history back to its earlier place.</summary>
    public void GoBackTo(string optionName)
    {
        if (!stateHistory.Contains(optionName))
        {
            Debug.LogWarning("HISTORY HAS NO " + optionName);
            return;
        }
        if (!TryGoIn(optionName)) return;
        stateHistory.RemoveAt(stateHistory.Count - 1);
        while (stateHistory.Count > 0 && stateHistory[^1] != optionName) stateHistory.RemoveAt(stateHistory.Count - 1);
    }

    /// <summary>Moves into <paramref name="toOptionName"/>, then cuts the history so that it runs up to <paramref name="backOptionName"/> and then the new state.</summary>
    public void GoBackTo(string toOptionName, string backOptionName)
    {
        if (!stateHistory.Contains(backOptionName))
        {
            Debug.LogWarning("HISTORY HAS NO " + backOptionName);
            return;
        }
        if (!TryGoIn(toOptionName)) return;
        while (stateHistory.Count >= 2 && stateHistory[^2] != backOptionName) stateHistory.RemoveAt(stateHistory.Count - 2);
    }

    bool TryGoIn(string optionName)
    {
        if (isTransfering)
        {
            Debug.LogWarning("TRANSFERING, CANNOT GO IN " + optionName);
            return false;
        }
        if (optionName == currentState)
        {
            Debug.LogWarning("STAY AT CURRENT STATE " + optionName);
            return false;
        }
        var option = FindOption(currentState);
        if (option == null)
        {
            Debug.LogError("NULL CURRENT STATE " + currentState);
            return false;
        }
        var relation = option.FindRelation(optionName);
        if (relation == null)
        {
            Debug.LogError("CANNOT FIND OPTION " + optionName + " IN " + currentState);
            return false;
        }
        AddState(optionName);
        Transfer(relation);
        return true;
    }

    Options? FindOption(string name)
    {
        foreach (var option in connections)
            if (option.Name == name) return option;
        return null;
    }

    void Transfer(Options.RelationInfor relation)
    {
        startTransfer.Invoke();
        if (relation.TransferTime != 0)
        {
            isTransfering = true;
            // Bound to this component, so the call is dropped when the menu goes away first.
            TweenManager.Ins.TweenDelay(relation.TransferTime, CompleteTransfer).SetTarget(this);
        }
        else
        {
            isTransfering = false;
            completeTransfer.Invoke();
        }
        relation.Action?.Invoke();
    }

    void CompleteTransfer()
    {
        isTransfering = false;
        completeTransfer.Invoke();
    }

    /// <summary>One state of the graph with its outgoing moves.</summary>
    [Serializable]
    public class Options
    {
        [SerializeField] string name = "";
        [SerializeField] RelationInfor[] relations = Array.Empty<RelationInfor>();

        public Options() { }

        public Options(string name, params RelationInfor[] relations)
        {
            this.name = name;
            this.relations = relations;
        }

        public string Name => name;
        public RelationInfor[] Relations => relations;

        internal RelationInfor? FindRelation(string target)
        {
            foreach (var r in relations)
                if (r.Name == target) return r;
            return null;
        }

        /// <summary>One allowed move: its target state, its transfer time in game seconds and its action.</summary>
        [Serializable]
        public class RelationInfor
        {
            [SerializeField] string name = "";
            [SerializeField] float transferTime;
            [SerializeField] BoundEvent action = new();

            public RelationInfor() { }

            public RelationInfor(string name, float transferTime = 0f)
            {
                this.name = name;
                this.transferTime = transferTime;
            }

            public string Name => name;
            public float TransferTime => transferTime;
            public BoundEvent Action => action;
        }
    }

    /// <summary>A list of panel names.</summary>
    [Serializable]
    public class PanelNameBase
    {
        public string[] PanelNames = Array.Empty<string>();
    }
}
