namespace Engine.UI;

/// <summary>A mask that clips to the rectangle without needing a graphic (scroll viewports).</summary>
public sealed class RectMask : Mask
{
}
