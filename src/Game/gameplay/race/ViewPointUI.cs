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
        var label = pool.GetObjInPool();
        label.SetActive(true);
        label.GetComponent<TextPoint>()!.Setup(position, st, () => pool.RemoveObj(label));
    }

    /// <summary>The canvas position of a viewport point: (vx·w − w·px, vy·h − h·py).</summary>
    public static Vector2 AnchoredPosition(Vector3 viewport, Vector2 canvasSize, Vector2 pivot)
        => new(viewport.X * canvasSize.X - canvasSize.X * pivot.X, viewport.Y * canvasSize.Y - canvasSize.Y * pivot.Y);
}
