using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using StuntGarage.Services.Ads;
using Tavik.Analytics;

namespace Tavik.AdMediation;

/// <summary>The card that puts the held native ad on screen: headline, body, call to action, ad-choices logo and image.</summary>
public class NativeUI : Behaviour
{
    public const float ImageBoxWidth = 631, ImageBoxHeight = 324, LogoBox = 40;

    public Image? adChoice;
    public Image? img;
    public Label? txtTitle;
    public Label? txtDes;
    public Label? txtCallToAction;
    INativeAd? nativeAd;

    public INativeAd? NativeAd => nativeAd;

    /// <summary>Puts an ad on screen and sends its shown event; no ad hides the card and asks for a new one.</summary>
    public void Init(INativeAd? ad, string placement)
    {
        var manager = NativeAdsManager.Ins;
        if (manager.Config == null || !manager.Config.Native_isUse) return;
        nativeAd = ad;
        if (ad == null)
        {
            Deactive();
            return;
        }
        GameObject.SetActive(true);
        if (txtTitle != null) txtTitle.Text = ad.Headline;
        if (txtDes != null) txtDes.Text = ad.Body ?? "";
        if (txtCallToAction != null) txtCallToAction.Text = string.IsNullOrEmpty(ad.CallToAction) ? "GET IT!" : ad.CallToAction;

        var logo = ad.AdChoicesLogo;
        if (adChoice != null)
        {
            adChoice.GameObject.SetActive(logo != null);
            if (logo != null)
            {
                adChoice.Sprite = SpriteOf(logo);
                adChoice.RectTransform.SizeDelta = FitLogo(logo.Width, logo.Height);
            }
        }
        if (img != null)
        {
            img.GameObject.SetActive(ad.Images.Count > 0);
            if (ad.Images.Count > 0)
            {
                var first = ad.Images[0];
                img.Sprite = SpriteOf(first);
                img.RectTransform.SizeDelta = FitImage(first.Width, first.Height);
            }
        }

        if (!string.IsNullOrEmpty(ad.Headline) && txtTitle != null) ad.Register(NativeAdAsset.Headline, txtTitle);
        if (!string.IsNullOrEmpty(ad.Body) && txtDes != null) ad.Register(NativeAdAsset.Body, txtDes);
        if (!string.IsNullOrEmpty(ad.CallToAction) && txtCallToAction != null) ad.Register(NativeAdAsset.CallToAction, txtCallToAction);
        if (logo != null && adChoice != null) ad.Register(NativeAdAsset.AdChoicesLogo, adChoice);
        if (ad.Images.Count > 0 && img != null) ad.Register(NativeAdAsset.Image, img);

        Tracking.NativeAdsShowSuccess(placement);
    }

    /// <summary>Hides the card when shown, then lets the manager drop the ad and ask for a fresh one.</summary>
    public void Deactive()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        NativeAdsManager.Ins.CallWhenDestroyNative();
    }

    protected override void OnDestroy()
    {
        // While the run is being torn down the manager is not created again.
        if (NativeAdsManager.Existing is { } manager) manager.CallWhenDestroyNative();
    }

    /// <summary>The image's size inside the 631 x 324 box, keeping its aspect.</summary>
    public static Vector2 FitImage(float width, float height)
    {
        float r = width / height;
        return r < ImageBoxWidth / ImageBoxHeight ? new Vector2(ImageBoxHeight * r, ImageBoxHeight) : new Vector2(ImageBoxWidth, ImageBoxWidth / r);
    }

    /// <summary>The logo's size inside the 40 x 40 box, keeping its aspect.</summary>
    public static Vector2 FitLogo(float width, float height)
    {
        float r = width / height;
        return r >= 1 ? new Vector2(LogoBox, LogoBox / r) : new Vector2(LogoBox * r, LogoBox);
    }

    static Sprite SpriteOf(NativeAdPicture picture)
    {
        // A small gradient stands for the picture's pixels; the element is sized from the picture's own size.
        const int w = 64, h = 32;
        var t = new Texture2D(w, h) { Name = "native ad" };
        for (int y = 0; y < h; y++)
        {
            var c = Color.Lerp(picture.Top, picture.Bottom, y / (float)(h - 1));
            for (int x = 0; x < w; x++) t.SetPixel(x, y, c);
        }
        t.Apply();
        return Sprite.Create(t);
    }
}
