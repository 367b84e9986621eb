namespace Engine;

public enum LoadStatus { None, Succeeded, Failed }

/// <summary>A background instantiate-by-key request. Completes on a later frame, never inside the call.</summary>
public sealed class InstantiateHandle : CustomYieldInstruction
{
    internal InstantiateHandle(string key) => Key = key;

    public string Key { get; }
    public bool IsDone { get; private set; }
    public LoadStatus Status { get; private set; }
    public GameObject? Result { get; private set; }
    public string? Error { get; private set; }

    /// <summary>Raised on the main thread when the request completes, with success or failure.</summary>
    public event Action<InstantiateHandle>? Completed;

    public override bool KeepWaiting => !IsDone;

    internal void Finish(GameObject? result, string? error)
    {
        Result = result;
        Error = error;
        Status = result != null ? LoadStatus.Succeeded : LoadStatus.Failed;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>
/// Templates instantiated by key in the background, as a content-delivery loader would.
/// The keys are the template paths registered with <see cref="Resources.RegisterTemplate"/>.
/// </summary>
public static class AssetLoader
{
    /// <summary>Frames between the request and its completion.</summary>
    public static int LatencyFrames { get => PerRuntime<Latency>.Current.Frames; set => PerRuntime<Latency>.Current.Frames = value; }

    sealed class Latency { public int Frames = 2; }

    public static InstantiateHandle InstantiateAsync(string key, Transform? parent = null)
    {
        var handle = new InstantiateHandle(key);
        var runtime = Runtime.Current;
        int frames = Math.Max(1, LatencyFrames);
        int due = runtime.Clock.FrameCount + frames;
        void Poll()
        {
            if (Runtime.Current.Clock.FrameCount < due) { runtime.Post(Poll); return; }
            var template = runtime.Content.HasTemplate(key) ? Resources.Load<GameObject>(key) : null;
            if (template == null)
            {
                Debug.LogError($"No template with key '{key}'.");
                handle.Finish(null, $"Unknown key '{key}'");
                return;
            }
            var copy = EngineObject.Instantiate(template, parent);
            handle.Finish(copy, null);
        }
        runtime.Post(Poll);
        return handle;
    }

    /// <summary>Destroys an instance made by <see cref="InstantiateAsync"/>.</summary>
    public static bool ReleaseInstance(GameObject? instance)
    {
        if (!instance.IsAlive()) return false;
        EngineObject.Destroy(instance);
        return true;
    }
}
