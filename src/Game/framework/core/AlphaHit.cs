using Engine;
using Engine.UI;

namespace Tavik.Common;

/// <summary>Lets pointer events pass through the nearly transparent pixels of the image on its object.</summary>
public class AlphaHit : Behaviour
{
    protected override void Awake()
    {
        var image = GetComponent<Image>();
        if (image != null) image.AlphaHitTestMinimumThreshold = 0.1f;
    }
}
