namespace Engine;

/// <summary>
/// A part of the engine that takes a turn in the frame (physics, tweens, audio, rendering, UI input).
/// Systems are added to a runtime once, ordered by <see cref="Order"/> within each phase.
/// </summary>
public abstract class EngineSystem
{
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    protected internal virtual void OnAdded() { }

    /// <summary>After input and the main-thread queue, before physics and updates (UI pointer events).</summary>
    protected internal virtual void EarlyUpdate() { }

    /// <summary>After the behaviours' fixed updates of one step (the physics simulation).</summary>
    protected internal virtual void FixedStep(float step) { }

    /// <summary>After updates and routines (tweens).</summary>
    protected internal virtual void Update() { }

    /// <summary>After the behaviours' late updates (cameras, audio).</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>The render phase; skipped by the headless host.</summary>
    protected internal virtual void Render() { }

    /// <summary>After rendering and the end-of-frame routines.</summary>
    protected internal virtual void EndOfFrame() { }

    protected internal virtual void OnSceneLoaded(Scene scene) { }

    protected internal virtual void Shutdown() { }
}
