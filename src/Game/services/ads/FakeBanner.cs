using Engine;
using Tavik.AdMediation;

namespace Tavik.Common;

/// <summary>The placeholder banner area, kept across scenes, that switches the real banner on and off with itself.</summary>
public class FakeBanner : Behaviour
{
    /// <summary>The banner-canvas template's resource path.</summary>
    public const string TemplatePath = "Ads/Banner canvas";

    /// <summary>The keyboard shortcut that shows the banner (a function key: letters drive the car).</summary>
    public const Key ShowKey = Key.F8;

    public GameObject? bannerObj;

    // The runtime's own, made on first use: a new runtime starts with none, a destroyed one reads as none.
    public static FakeBanner Ins => RuntimeSingleton<FakeBanner>.Made(Create)!;

    static FakeBanner Create()
    {
        var template = LoadSource.LoadObject<GameObject>(TemplatePath);
        var banner = template != null ? Instantiate(template, DDOL.Instance.Transform).GetComponent<FakeBanner>() : null;
        if (banner.IsAlive()) return banner;
        Debug.LogError("Missing banner canvas template " + TemplatePath);
        var go = new GameObject("Banner canvas");
        go.Transform.SetParent(DDOL.Instance.Transform, false);
        return go.AddComponent<FakeBanner>();
    }

    public void ActiveBanner(bool b)
    {
        if (bannerObj != null) bannerObj.SetActive(b);
        if (!b) AdsManager.Ins.HideBanner();
        else StartCoroutine(DelayCallMaster.WaitForEndOfFrame(ShowBanner));
    }

    static void ShowBanner() => AdsManager.Ins.ShowBanner();

    protected override void Update()
    {
        if (Input.GetKeyDown(ShowKey)) AdsManager.Ins.ShowBanner();
    }
}
