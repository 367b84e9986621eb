/*
 * Carries out destruction, either at once or queued until Flush. Schedule fills an end-of-frame
 * list or a timed list; Flush moves due timed entries to the first and drains it through
 * DestroyNow. That method picks the route by type: an object takes its whole subtree along, while
 * a component leaves only its owner's list. Both routes end in FinishComponent, which stops
 * routines, disables, runs destroy callbacks and marks the component destroyed.
 */
namespace Engine;

/// <summary>Deferred and timed destruction. Destroy callbacks run only for components that woke.</summary>
internal sealed class Destroyer
{
    readonly Runtime _runtime;
    readonly List<EngineObject> _endOfFrame = new();
    readonly List<(EngineObject obj, float at)> _timed = new();
    readonly List<EngineObject> _batch = new();

    public Destroyer(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// A delay of 2 at clock time 10 falls due at the first Flush where the time is at least 12.
    /// Repeated timed entries are harmless, as DestroyNow ignores an object already destroyed.
    /// </summary>
    public void Schedule(EngineObject obj, float delay)
    {
        if (delay > 0) _timed.Add((obj, _runtime.Clock.Time + delay));
        else if (!_endOfFrame.Contains(obj)) _endOfFrame.Add(obj);
    }

    /// <summary>End of frame: destroys what was scheduled, and what timed out.</summary>
    public void Flush()
    {
        if (_timed.Count > 0)
        {
            float now = _runtime.Clock.Time;
            // Walks backwards so RemoveAt does not shift entries still to be visited.
            for (int i = _timed.Count - 1; i >= 0; i--)
                if (_timed[i].at <= now)
                {
                    _endOfFrame.Add(_timed[i].obj);
                    _timed.RemoveAt(i);
                }
        }
        // Destroy callbacks may schedule more objects; looping handles those within the same
        // flush.
        while (_endOfFrame.Count > 0)
        {
            _batch.Clear();
            _batch.AddRange(_endOfFrame);
            _endOfFrame.Clear();
            foreach (var obj in _batch) DestroyNow(obj);
        }
        _batch.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            // Must precede the Component case, since a Transform is also a Component and
            // destroying it means destroying its whole object.
            case Transform t: DestroyObject(t.GameObject); break;
            case Component c: DestroyComponent(c); break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    void DestroyObject(GameObject go)
    {
        // Disable the whole subtree first, then destroy from the leaves up.
        if (go.HierarchyActive && go.Scene is { IsActivated: true })
            Lifecycle.SetHierarchyActive(go, false);
        DestroyTree(go);
        var parent = go.Transform.Parent;
        if (parent != null) parent.DetachChildForDestroy(go.Transform);
        else go.Scene?.RemoveRoot(go);
    }

    void DestroyTree(GameObject go)
    {
        foreach (var child in go.Transform.Children) DestroyTree(child.GameObject);
        var list = go.ComponentList;
        // Goes last to first, so the transform, which the GameObject constructor adds first, is
        // finished last.
        for (int i = list.Count - 1; i >= 0; i--) FinishComponent(list[i]);
        go.IsDestroyed = true;
    }

    void DestroyComponent(Component c)
    {
        if (c.EnabledState) Lifecycle.DisableComponent(c);
        FinishComponent(c);
        c.GameObject.ComponentList.Remove(c);
    }

    void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b) _runtime.Routines.StopAll(b);
        if (c.EnabledState) Lifecycle.DisableComponent(c);
        if (c.Awoken)
        {
            c.EngineDestroy();
            if (c is Behaviour wb) Lifecycle.Guard(wb, static x => x.OnDestroy());
        }
        // Set after the callbacks, so the component still counts as alive inside OnDestroy.
        c.IsDestroyed = true;
    }
}
