/*
 * Keeps the per-frame callback lists that the engine walks to drive enabled behaviours. Lifecycle
 * registers a behaviour when it is enabled and unregisters it when disabled; its traits decide
 * which lists it joins. Each SlotList stores a behaviour's index in the behaviour itself, so
 * removal needs no search. Behaviours that have not started also wait in a pending list, and the
 * passes skip them until RunPendingStarts has marked them started.
 */
namespace Engine;

/// <summary>
/// The enabled behaviours, one slot list per frame callback. Removal leaves a hole that is
/// squeezed out before the next pass, so a pass never allocates and never skips a neighbour.
/// </summary>
internal sealed class BehaviourRegistry
{
    internal enum Phase { Update, Fixed, Late }

    readonly SlotList _update = new(Phase.Update), _fixed = new(Phase.Fixed), _late = new(Phase.Late);
    readonly List<Behaviour> _pendingStart = new();
    readonly List<Behaviour> _startBatch = new();
    readonly List<Behaviour> _appEvents = new();

    public int UpdateCount => _update.Count;

    public void Register(Behaviour b)
    {
        var t = b.Traits;
        if (t.Update) _update.Add(b);
        if (t.FixedUpdate) _fixed.Add(b);
        if (t.LateUpdate) _late.Add(b);
        if (t.Pause || t.Focus || t.Quit) _appEvents.Add(b);
        if (!b.Started) _pendingStart.Add(b);
    }

    /// <summary>
    /// The pending list is left alone here, because RunPendingStarts filters out disabled entries
    /// itself.
    /// </summary>
    public void Unregister(Behaviour b)
    {
        _update.Remove(b);
        _fixed.Remove(b);
        _late.Remove(b);
        if (b.Traits.Pause || b.Traits.Focus || b.Traits.Quit) _appEvents.Remove(b);
    }

    /// <summary>Runs Start for every enabled behaviour that has not started yet.</summary>
    public void RunPendingStarts()
    {
        // A Start may enable further behaviours, which land in the emptied pending list, so the
        // loop repeats until none are left. Working from a copied batch keeps the enumeration
        // valid meanwhile.
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startBatch)
            {
                // Disabling and re-enabling before the first start queues a behaviour twice; the
                // Started test drops the second entry. One skipped as disabled is queued again by
                // its next Register.
                if (b.Started || !b.EnabledState || b.IsDestroyed) continue;
                b.Started = true;
                Lifecycle.Guard(b, static x => x.Start());
            }
        }
        _startBatch.Clear();
    }

    public void RunUpdate() => _update.Run(static b => b.Update());
    public void RunFixedUpdate() => _fixed.Run(static b => b.FixedUpdate());
    public void RunLateUpdate() => _late.Run(static b => b.LateUpdate());

    public void BroadcastPause(bool paused)
    {
        // Iterates a snapshot since a callback may change the list; EnabledState is tested again
        // for behaviours switched off during the broadcast.
        foreach (var b in _appEvents.ToArray())
            if (b.Traits.Pause && b.EnabledState) Guard(b, () => b.OnApplicationPause(paused));
    }

    public void BroadcastFocus(bool focused)
    {
        foreach (var b in _appEvents.ToArray())
            if (b.Traits.Focus && b.EnabledState) Guard(b, () => b.OnApplicationFocus(focused));
    }

    public void BroadcastQuit()
    {
        foreach (var b in _appEvents.ToArray())
            if (b.Traits.Quit && b.EnabledState) Guard(b, () => b.OnApplicationQuit());
    }

    static void Guard(Behaviour b, Action call) => Lifecycle.Guard(b, _ => call());

    sealed class SlotList
    {
        readonly Phase _phase;
        Behaviour?[] _items = new Behaviour?[64];
        int _count, _holes;

        public SlotList(Phase phase) => _phase = phase;

        public int Count => _count - _holes;

        /// <summary>
        /// Returns a reference to the behaviour's own field for this phase, so writes through it
        /// update the behaviour. A negative value means it is not in the list.
        /// </summary>
        ref int SlotOf(Behaviour b)
        {
            switch (_phase)
            {
                case Phase.Update: return ref b.UpdateSlot;
                case Phase.Fixed: return ref b.FixedSlot;
                default: return ref b.LateSlot;
            }
        }

        public void Add(Behaviour b)
        {
            ref int slot = ref SlotOf(b);
            if (slot >= 0) return;
            if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
            _items[_count] = b;
            slot = _count++;
        }

        public void Remove(Behaviour b)
        {
            ref int slot = ref SlotOf(b);
            if (slot < 0) return;
            // Nulling the entry instead of shifting keeps the other indices valid for a Run in
            // progress.
            _items[slot] = null;
            slot = -1;
            _holes++;
        }

        /// <summary>
        /// Slides live entries down in order and rewrites their slots: [A, null, C] becomes [A, C],
        /// C's slot goes from 2 to 1 and the count from 3 to 2.
        /// </summary>
        void Compact()
        {
            if (_holes == 0) return;
            int w = 0;
            for (int r = 0; r < _count; r++)
            {
                var b = _items[r];
                if (b == null) continue;
                _items[w] = b;
                SlotOf(b) = w;
                w++;
            }
            Array.Clear(_items, w, _count - w);
            _count = w;
            _holes = 0;
        }

        public void Run(Action<Behaviour> call)
        {
            Compact();
            // The bound is fixed up front, so behaviours added during the pass wait for the next
            // one.
            int n = _count;
            for (int i = 0; i < n; i++)
            {
                var b = _items[i];
                // Removed during this pass, or not yet started (enabled during this pass).
                if (b == null || !b.Started) continue;
                Lifecycle.Guard(b, call);
            }
        }
    }
}
