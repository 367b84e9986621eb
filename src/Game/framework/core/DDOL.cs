using System.Globalization;
using Engine;

namespace Tavik.Common;

/// <summary>
/// The one persistent object of the run: parents the persistent managers, hosts routines that must
/// outlive a scene and relays the application's pause, resume, focus, quit and per-frame callbacks.
/// </summary>
public class DDOL : Behaviour
{
    public Action<bool>? OnApplicationPauseE;
    public Action? OnBackToTheGame;
    public Action? OnAppPause;
    public Action? OnAppResume;
    public Action? OnApplicationQuitE;
    public Action? OnUpdateE;
    public Action? OnApplicationFocus_True;
    public Action? OnApplicationFocus_False;

    internal AppState state = AppState.OpenApp;

    /// <summary>The instance, created on first use.</summary>
    // The runtime's own: a new runtime starts with none, a destroyed one reads as none.
    public static DDOL Instance => RuntimeSingleton<DDOL>.Made(static () => new GameObject("DDOL").AddComponent<DDOL>(), static ddol => DontDestroyOnLoad(ddol.GameObject))!;

    /// <summary>Does nothing; nothing needs it.</summary>
    public void Preload() { }

    protected override void Awake()
    {
        // A second one placed in a scene is left alone: neither registered nor destroyed.
        if (!RuntimeSingleton<DDOL>.Register(this)) return;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Update() => OnUpdateE?.Invoke();

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) OnApplicationFocus_True?.Invoke();
        else OnApplicationFocus_False?.Invoke();
    }

    protected override void OnApplicationQuit() => OnApplicationQuitE?.Invoke();

    protected override void OnApplicationPause(bool pause)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "BACK TO THE GAME {0}", pause));
        if (pause)
        {
            state = AppState.PauseApp;
            OnAppPause?.Invoke();
        }
        else if (state == AppState.OpenApp)
        {
            OnBackToTheGame?.Invoke();
        }
        else
        {
            state = AppState.ResumeApp;
            OnAppResume?.Invoke();
        }
        OnApplicationPauseE?.Invoke(pause);
    }
}
