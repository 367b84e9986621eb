using Engine;
using Engine.UI;

/// <summary>A body paint or glass tint cell; its swatch shows the colour.</summary>
public class PaintElement : BaseElement
{
    [SerializeField] internal Image? swatch;

    public override void Setup(CarCatalog.ElementBaseStats stats)
    {
        SetupCell(stats);
        if (swatch != null && stats is CarCatalog.PaintStats paint) swatch.Color = paint.MStats.Color.WithAlpha(1f);
    }
}
