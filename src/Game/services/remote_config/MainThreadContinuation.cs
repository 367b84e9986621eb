using Engine;

/// <summary>Hands a service task's continuation to the main thread's queue, so it runs there on a later frame.</summary>
internal static class MainThreadContinuation
{
    public static void ContinueOnMainThread(this Task task, Action<Task> continuation)
    {
        var runtime = Runtime.Current;
        task.ContinueWith(t => runtime.Post(() => continuation(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
