using Engine;
using VeRuzoro.Interface;

namespace VeRuzoro.Abstract;

/// <summary>
/// A component that exists once, found through <see cref="Instance"/>. The first to wake registers;
/// later ones are ignored and stay alive. Nothing is ever created by the base.
/// </summary>
public abstract class ASingleton<T> : Behaviour, IInitializable where T : ASingleton<T>
{
    protected bool isInitialized;
    // The runtime's own: a new runtime starts with none, a destroyed one reads as none.
    static T? instance { get => RuntimeSingleton<T>.Value; set => RuntimeSingleton<T>.Value = value; }

    /// <summary>The registered instance; when none, the first active one in the loaded scenes (possibly none).</summary>
    public static T? Instance
    {
        get => RuntimeSingleton<T>.Made(static () => FindObjectOfType<T>());
        protected set => instance = value;
    }

    public virtual bool IsInitialized
    {
        get => isInitialized;
        set => isInitialized = value;
    }

    /// <summary>The registered instance as it stands, without looking for one.</summary>
    protected static T? Registered => instance;

    protected override void Awake()
    {
        if (!instance.IsAlive()) Register();
    }

    /// <summary>Makes this object the registered instance, not yet initialised, and runs <see cref="LateAwake"/>.</summary>
    protected void Register()
    {
        isInitialized = false;
        instance = (T)this;
        LateAwake();
    }

    protected override void OnDestroy()
    {
        isInitialized = false;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Starts the singleton's work; its owner calls it, the base never does.</summary>
    public abstract void Initialized();

    /// <summary>Called when this object becomes the registered instance.</summary>
    protected abstract void LateAwake();
}
