namespace Engine;

/// <summary>A background operation polled once per frame; a routine can yield it.</summary>
public class AsyncOperation : CustomYieldInstruction
{
    /// <summary>0 to 1; reaches 1 when the operation is done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Raised once, on the main thread, when the operation is done.</summary>
    public event Action<AsyncOperation>? Completed;

    public override bool KeepWaiting => !IsDone;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
