namespace Engine;

/// <summary>
/// Activation, enabling and destruction rules: wake once on first activation, enable and disable on
/// every change of the active state, start before the first update, destroy callbacks only for woken components.
/// </summary>
internal static class Lifecycle
{
    /// <summary>An object's effective active state changed: walk its subtree.</summary>
    internal static void SetHierarchyActive(GameObject go, bool active)
    {
        if (active) Activate(go);
        else Deactivate(go);
    }

    static void Activate(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        go.HierarchyActive = true;
        if (go.Scene is { IsActivated: true }) ActivateComponents(go);
        foreach (var child in go.Transform.Children.ToArray())
        {
            // A wake above may have switched this part of the tree off again.
            if (!go.HierarchyActive) return;
            Activate(child.GameObject);
        }
    }

    static void Deactivate(GameObject go)
    {
        if (!go.HierarchyActive) return;
        go.HierarchyActive = false;
        if (go.Scene is { IsActivated: true }) DeactivateComponents(go);
        foreach (var child in go.Transform.Children.ToArray())
            Deactivate(child.GameObject);
    }

    /// <summary>Wakes and enables every component of a running object; used once a scene or a copy is ready.</summary>
    internal static void ActivateComponents(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (!go.IsRunning) return;
            var c = list[i];
            if (!c.IsDestroyed) ActivateComponent(c);
        }
    }

    static void DeactivateComponents(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is Behaviour b) Runtime.Current.Routines.StopAll(b);
            if (c.EnabledState) DisableComponent(c);
        }
    }

    /// <summary>Recursively activates a subtree whose scene has just been activated.</summary>
    internal static void ActivateTree(GameObject go)
    {
        if (!go.HierarchyActive || go.IsDestroyed) return;
        ActivateComponents(go);
        foreach (var child in go.Transform.Children.ToArray())
        {
            if (!go.IsRunning) return;
            ActivateTree(child.GameObject);
        }
    }

    internal static void ActivateComponent(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.EngineAwake();
            if (c is Behaviour wb) Guard(wb, static b => b.Awake());
            if (c.IsDestroyed || !c.GameObject.IsRunning) return;
        }
        if (c.SelfEnabled && !c.EnabledState) EnableComponent(c);
    }

    internal static void EnableComponent(Component c)
    {
        if (c.EnabledState) return;
        c.EnabledState = true;
        c.EngineEnable();
        if (c is not Behaviour b) return;
        Runtime.Current.Behaviours.Register(b);
        Guard(b, static x => x.OnEnable());
    }

    internal static void DisableComponent(Component c)
    {
        if (!c.EnabledState) return;
        c.EnabledState = false;
        c.EngineDisable();
        if (c is not Behaviour b) return;
        Runtime.Current.Behaviours.Unregister(b);
        Guard(b, static x => x.OnDisable());
    }

    /// <summary>Moves a subtree to another scene (reparenting across scenes, persistence).</summary>
    internal static void MoveToScene(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.Children) MoveToScene(child.GameObject, scene);
    }

    /// <summary>Runs a user callback; an exception is logged and the frame goes on, as components expect.</summary>
    internal static void Guard(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) when (!Runtime.Current.RethrowCallbackErrors)
        {
            Debug.LogException(e);
        }
    }
}
