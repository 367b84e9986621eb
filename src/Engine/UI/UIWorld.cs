using System.Runtime.CompilerServices;

namespace Engine.UI;

/// <summary>The canvases enabled in one runtime, kept for the UI system.</summary>
internal sealed class UIWorld
{
    static readonly ConditionalWeakTable<Runtime, UIWorld> s_worlds = new();
    static UIWorld? s_detached;

    readonly List<Canvas> _canvases = new();
    long _serial;

    public static UIWorld Current => Runtime.HasCurrent ? For(Runtime.Current) : s_detached ??= new UIWorld();

    public static UIWorld For(Runtime runtime) => s_worlds.GetValue(runtime, static _ => new UIWorld());

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public readonly List<LayoutGroup> LayoutGroups = new();
    public readonly List<ContentSizeFitter> Fitters = new();

    /// <summary>Screen pixels along the bottom edge that root canvases keep free.</summary>
    public float BottomInset;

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
