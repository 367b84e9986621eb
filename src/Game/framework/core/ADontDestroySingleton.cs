using Engine;
using VeRuzoro.Interface;

namespace VeRuzoro.Abstract;

/// <summary>
/// A persistent component that exists once: every copy is kept across scene loads, and a copy that
/// wakes while another is registered destroys its object.
/// </summary>
public abstract class ADontDestroySingleton<T> : Behaviour, IInitializable where T : ADontDestroySingleton<T>
{
    protected bool isInitialized;
    protected bool isQuitting;
    static T? instance;

    /// <summary>The registered instance; when none, the first active one in the loaded scenes (possibly none).</summary>
    public static T? Instance
    {
        get
        {
            if (!instance.IsAlive()) instance = FindObjectOfType<T>();
            return instance;
        }
        protected set => instance = value;
    }

    public virtual bool IsInitialized
    {
        get => isInitialized;
        set => isInitialized = value;
    }

    public bool IsQuitting
    {
        get => isQuitting;
        set => isQuitting = value;
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        if (!instance.IsAlive())
        {
            isInitialized = false;
            instance = (T)this;
            LateAwake();
        }
        else if (!ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
        }
    }

    protected override void OnDestroy()
    {
        isInitialized = false;
        if (ReferenceEquals(instance, this)) instance = null;
        isQuitting = true;
    }

    /// <summary>Starts the singleton's work; its owner calls it, the base never does.</summary>
    public abstract void Initialized();

    /// <summary>Called when this object becomes the registered instance.</summary>
    protected abstract void LateAwake();
}
