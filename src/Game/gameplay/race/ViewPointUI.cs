using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Tavik.Common;

/// <summary>Places floating labels over world objects, as seen through <see cref="cam"/>; labels come from a pool.</summary>
public class ViewPointUI : Behaviour
{
    [SerializeField] internal Camera cam = null!;
    [SerializeField] internal RectTransform canvas = null!;
    [SerializeField] internal RectTransform spawnTrans = null!;
    [SerializeField] internal GameObject textPoint = null!;
    ObjectPool? pool;

    public Camera Cam { get => cam; set => cam = value; }

    protected override void Start() => pool = new ObjectPool(textPoint, spawnTrans.Transform);

    public void DisplayPoint(string st, Transform targetObj)
    {
        pool ??= new ObjectPool(textPoint, spawnTrans.Transform);
        var position = AnchoredPosition(cam.WorldToViewportPoint(targetObj.Position), canvas.Size, canvas.Pivot);
        var box = textPoint.GetComponent<RectTransform>()!.SizeDelta;
        position = KeepInView(position, canvas.Size, box, TextPoint.Rise);
        var label = pool.GetObjInPool();
        label.SetActive(true);
        label.GetComponent<TextPoint>()!.Setup(position, st, () => pool.RemoveObj(label));
    }

    /// <summary>
    /// A label's place (from the canvas's centre) moved just enough that the whole label of <paramref name="box"/>,
    /// risen by <paramref name="rise"/>, stays inside the canvas: a point at the view's edge is not cut off.
    /// </summary>
    public static Vector2 KeepInView(Vector2 position, Vector2 canvasSize, Vector2 box, float rise)
    {
        var half = canvasSize / 2;
        float x = Math.Clamp(position.X, -half.X + box.X / 2, MathF.Max(-half.X + box.X / 2, half.X - box.X / 2));
        float y = Math.Clamp(position.Y, -half.Y + box.Y / 2, MathF.Max(-half.Y + box.Y / 2, half.Y - box.Y / 2 - rise));
        return new Vector2(x, y);
    }

    /// <summary>The canvas position of a viewport point: (vx·w − w·px, vy·h − h·py).</summary>
    public static Vector2 AnchoredPosition(Vector3 viewport, Vector2 canvasSize, Vector2 pivot)
        => new(viewport.X * canvasSize.X - canvasSize.X * pivot.X, viewport.Y * canvasSize.Y - canvasSize.Y * pivot.Y);
}
