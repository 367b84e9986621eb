using Engine;

namespace VeRuzoro.PluginSys.Notification;

/// <summary>Starts an asynchronous flow whose awaits resume on the main thread, stepped by the frame loop.</summary>
public static class MainThreadFlow
{
    public static Task Run(Func<Task> flow) => Run<Task>(flow);

    public static T Run<T>(Func<T> flow)
    {
        var previous = SynchronizationContext.Current;
        Awaitable.InstallMainThreadContext();
        try
        {
            return flow();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}
