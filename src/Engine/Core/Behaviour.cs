/*
 * Gives components their callbacks, an enabled switch and coroutines, and works out which
 * callbacks each type overrides. The constructor fetches the BehaviourTraits for the concrete
 * type, which are computed once and then shared by its instances. The coroutine methods hold no
 * scheduling logic: they hand over to the current runtime's routine runner, with this behaviour as
 * the host.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// A component with lifecycle callbacks. Override only what you need: the engine calls a
/// per-frame callback only on types that override it.
/// </summary>
public abstract partial class Behaviour : Component
{
    bool _enabled = true;
    internal bool Started;
    internal readonly BehaviourTraits Traits;
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;
    internal List<Coroutine>? Routines;

    protected Behaviour()
    {
        Traits = BehaviourTraits.Of(GetType());
    }

    /// <summary>The component's own switch; disabling it does not end its routines.</summary>
    public bool Enabled
    {
        get => _enabled;
        set => SwitchEnabled(ref _enabled, value);
    }

    internal override bool SelfEnabled => _enabled;

    /// <summary>
    /// Writes the switch without going through SwitchEnabled; the cloner uses it on copies that are
    /// not yet active.
    /// </summary>
    internal void SetEnabledRaw(bool value) => _enabled = value;

    public bool IsActiveAndEnabled => _enabled && EnabledState && GameObject.ActiveInHierarchy;

    // Lifecycle callbacks, in the order the engine calls them.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Runtime.Current.Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) Runtime.Current.Routines.Stop(routine);
    }

    /// <summary>
    /// Matches the enumerator by reference, so pass the same object that was started; calling the
    /// iterator method again yields a new one that matches nothing. The loop runs backwards so that
    /// removing an entry would not shift those still to be visited.
    /// </summary>
    public void StopCoroutine(IEnumerator routine)
    {
        if (Routines == null) return;
        for (int i = Routines.Count - 1; i >= 0; i--)
            if (Routines[i].Root == routine) Runtime.Current.Routines.Stop(Routines[i]);
    }

    public void StopAllCoroutines() => Runtime.Current.Routines.StopAll(this);

    /// <summary>Calls the method after <paramref name="seconds"/> of game time (a routine hosted here).</summary>
    public Coroutine Invoke(Action action, float seconds) => StartCoroutine(InvokeLater(action, seconds));

    /// <summary>
    /// The routine's first step only reaches the wait, so the action belongs to a later step.
    /// Stopping the returned coroutine before then cancels the call.
    /// </summary>
    static IEnumerator InvokeLater(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}

/// <summary>Which callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTraits
{
    static readonly Dictionary<Type, BehaviourTraits> s_cache = new();
    static readonly object s_lock = new();

    public bool Update, FixedUpdate, LateUpdate, Pause, Focus, Quit;

    public static BehaviourTraits Of(Type type)
    {
        // The lock covers lookup and computation together, so concurrent constructors of one type
        // get the same instance.
        lock (s_lock)
        {
            if (s_cache.TryGetValue(type, out var traits)) return traits;
            traits = new BehaviourTraits
            {
                Update = Overrides(type, nameof(Behaviour.Update)),
                FixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate)),
                LateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
                Pause = Overrides(type, nameof(Behaviour.OnApplicationPause), typeof(bool)),
                Focus = Overrides(type, nameof(Behaviour.OnApplicationFocus), typeof(bool)),
                Quit = Overrides(type, nameof(Behaviour.OnApplicationQuit)),
            };
            s_cache[type] = traits;
            return traits;
        }
    }

    static bool Overrides(Type type, string name, params Type[] args)
    {
        var method = type.GetMethod(name,
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
            null, args, null);
        // The first test rejects a method that merely hides the callback with new, since its base
        // definition lies elsewhere. The second rejects the empty version inherited from
        // Behaviour. An override in an intermediate class counts: if A overrides Update and B
        // derives from A, B has the flag as well.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
