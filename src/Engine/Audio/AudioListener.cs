namespace Engine.Audio;

/// <summary>
/// The ears of the scene (positional sources are heard from its position, its right to the right), and the
/// master volume and pause of all sound. Without an enabled listener the camera that draws the world listens.
/// </summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnable() => AudioSystem.Current.ActiveListener = this;

    protected internal override void OnDisable()
    {
        var system = AudioSystem.Current;
        if (system.ActiveListener == this) system.ActiveListener = null;
    }

    // The runtime's: a run that ends muted or paused leaves the next one as loud as ever.
    sealed class State
    {
        public float Volume = 1f;
        public bool Pause;
    }

    static State S => PerRuntime<State>.Current;

    /// <summary>Master volume, 0..1.</summary>
    public static float Volume
    {
        get => S.Volume;
        set => S.Volume = Mathf.Clamp01(value);
    }

    /// <summary>While true every source stands still (their time too).</summary>
    public static bool Pause { get => S.Pause; set => S.Pause = value; }
}
