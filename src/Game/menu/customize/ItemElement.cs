/// <summary>A rim or tire cell.</summary>
public class ItemElement : BaseElement
{
    public override void Setup(CarCatalog.ElementBaseStats stats) => SetupCell(stats);
}
