using Engine;

namespace VeRuzoro.Abstract;

/// <summary>
/// A persistent component that exists once: every copy is kept across scene loads, and a copy that
/// wakes while another is registered destroys its object.
/// </summary>
public abstract class ADontDestroySingleton<T> : ASingleton<T> where T : ADontDestroySingleton<T>
{
    protected bool isQuitting;

    public bool IsQuitting
    {
        get => isQuitting;
        set => isQuitting = value;
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        if (!Registered.IsAlive()) Register();
        else if (!ReferenceEquals(Registered, this)) Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        isQuitting = true;
    }
}
