using System.Numerics;

namespace Engine.UI;

/// <summary>How a canvas is placed; only the screen overlay is drawn today.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
}

/// <summary>
/// The root of a UI tree, drawn over the world. Root canvases are ordered by <see cref="SortingOrder"/>;
/// a nested canvas joins its parent's order unless it sets <see cref="OverrideSorting"/>.
/// </summary>
public sealed class Canvas : Component
{
    [SerializeField] int _sortingOrder;
    [SerializeField] bool _overrideSorting;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public int SortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>A nested canvas with this on is sorted by its own order among the root canvases.</summary>
    public bool OverrideSorting { get => _overrideSorting; set => _overrideSorting = value; }

    /// <summary>Registration order, the tie-breaker between equal sorting orders.</summary>
    internal long Serial;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public bool IsRootCanvas => Transform.Parent?.GetComponentInParent<Canvas>() == null;

    /// <summary>The outermost canvas above (or this one).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>Canvas units per screen pixel's inverse: screen pixels = canvas units × scale factor.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var scaler = root.GameObject.GetComponent<CanvasScaler>();
            return scaler != null ? scaler.ComputeScaleFactor(ScreenSize) : 1f;
        }
    }

    internal static Vector2 ScreenSize => Runtime.HasCurrent
        ? new Vector2(Runtime.Current.ScreenWidth, Runtime.Current.ScreenHeight)
        : new Vector2(1280, 720);

    /// <summary>The size of the root canvas in canvas units.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var root = RootCanvas;
            if (root != this) return root.CanvasSize;
            return ScreenSize / ScaleFactor;
        }
    }

    /// <summary>Effective order used to sort canvases that draw separately.</summary>
    internal int EffectiveSortingOrder => IsRootCanvas || OverrideSorting ? SortingOrder : 0;

    internal override void EngineAwake()
    {
        if (GameObject.GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    internal override void EngineEnable() => UIWorld.Current.AddCanvas(this);
    internal override void EngineDisable() => UIWorld.Current.RemoveCanvas(this);

    /// <summary>The nearest canvas above the object (or on it).</summary>
    public static Canvas? Of(GameObject go) => go.GetComponentInParent<Canvas>();
}
