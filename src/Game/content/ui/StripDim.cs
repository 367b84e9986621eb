using System.Numerics;
using Engine;
using Engine.UI;

namespace StuntGarage.Content.Ui;

/// <summary>
/// Stretches a dim down over the strip the canvases keep free for a banner, so a popup darkens the whole window,
/// the view beside the banner too.
/// </summary>
public sealed class StripDim : Behaviour
{
    protected override void LateUpdate()
    {
        var rect = GameObject.GetComponent<RectTransform>();
        if (rect?.ParentRect is not { } parent || Canvas.Of(GameObject) is not { } canvas) return;
        float scale = canvas.ScaleFactor;
        float below = scale > 0 ? -parent.ScreenRect.YMin / scale : 0;
        if (MathF.Abs(rect.OffsetMin.Y - below) > 0.01f) rect.OffsetMin = new Vector2(rect.OffsetMin.X, below);
    }
}
