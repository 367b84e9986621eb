using System.Numerics;
using Engine;
using Engine.UI;
using Tavik.Common;

namespace StuntGarage.Ads;

/// <summary>The banner-canvas template: a canvas holding the area the banner covers along the bottom edge.</summary>
public static class BannerCanvas
{
    public static GameObject Build()
    {
        var canvas = new GameObject("Banner canvas").AddComponent<Canvas>();
        // The banner's area is the strip the other canvases keep free.
        canvas.IgnoreScreenInsets = true;
        canvas.GameObject.AddComponent<CanvasScaler>();
        var area = new UIBuilder(canvas.Transform).Element("Banner area", anchorMin: new Vector2(0, 0), anchorMax: new Vector2(1, 0),
            pivot: new Vector2(0.5f, 0), size: new Vector2(0, 90));
        var banner = canvas.GameObject.AddComponent<FakeBanner>();
        banner.bannerObj = area.GameObject;
        area.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
