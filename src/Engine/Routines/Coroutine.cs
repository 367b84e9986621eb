using System.Collections;

namespace Engine;

/// <summary>A running routine: a stack of iterators (nested routines run inline) and what it waits on.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour Host;
    internal readonly IEnumerator Root;
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal int WaitFrame;
    internal object? WaitObject;

    internal Coroutine(Behaviour host, IEnumerator root)
    {
        Host = host;
        Root = root;
        Stack.Push(root);
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, FixedStep, Poll, Routine }
}
