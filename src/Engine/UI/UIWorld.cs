namespace Engine.UI;

/// <summary>The canvases enabled in one runtime, kept for the UI system.</summary>
internal sealed class UIWorld
{
    readonly List<Canvas> _canvases = new();
    long _serial;

    public static UIWorld Current => PerRuntime<UIWorld>.Current;

    public static UIWorld For(Runtime runtime) => runtime.Store.Get<UIWorld>();

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public readonly List<LayoutGroup> LayoutGroups = new();
    public readonly List<ContentSizeFitter> Fitters = new();

    /// <summary>Screen pixels along the bottom edge that root canvases keep free.</summary>
    public float BottomInset;

    /// <summary>The smallest size, in screen pixels, that labels draw at (0: as given).</summary>
    public float MinTextPixels;

    /// <summary>Bumped when the set of canvases changes.</summary>
    public int Version { get; private set; }

    public void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Serial = ++_serial;
        _canvases.Add(canvas);
        Version++;
    }

    public void RemoveCanvas(Canvas canvas)
    {
        if (_canvases.Remove(canvas)) Version++;
    }
}
