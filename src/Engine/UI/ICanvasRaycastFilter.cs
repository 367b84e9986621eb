using System.Numerics;

namespace Engine.UI;

/// <summary>A component beside a graphic that narrows where the pointer hits it (for example by the image's alpha).</summary>
public interface ICanvasRaycastFilter
{
    /// <summary>Whether a screen point (pixels from the lower left) hits the graphic.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
