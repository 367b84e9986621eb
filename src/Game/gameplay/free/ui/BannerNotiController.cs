/*
 * Shows one message at a time on a shared banner. The public Show methods pick the text and pass
 * it to the private Show, which stops a running sequence and builds a new one that fades and
 * slides in, waits, fades out and deactivates the banner.
 */
using System.Globalization;
using Engine;
using Tavik.Common;
using Engine.Tweening;
using Engine.UI;

namespace Free;

/// <summary>The short notification banner: it slides in with its text, holds a moment and fades out, on game time.</summary>
public class BannerNotiController : Behaviour
{
    [SerializeField] internal GameObject banner = null!;
    [SerializeField] internal CanvasGroup bannerCg = null!;
    [SerializeField] internal Label text = null!;
    [SerializeField] internal RectTransform[] pos = Array.Empty<RectTransform>();
    [SerializeField] internal bool initOnWake = true;
    Sequence? s;

    protected override void Awake()
    {
        if (initOnWake) Init();
    }

    /// <summary>Hides the banner.</summary>
    public void Init() => banner.SetActive(false);

    /// <summary>
    /// The level passed in counts from zero: 4 reads "REQUIRE LEVEL 5".
    /// </summary>
    public void ShowRequireLevel(int level)
        => Show(string.Format(CultureInfo.InvariantCulture, "REQUIRE LEVEL {0}", level + 1));

    /// <summary>The not-enough message of dollars or gold; any other currency shows the banner's last text.</summary>
    public void ShowNotEnoughAsset(AssetType type)
    {
        string? message = type switch
        {
            AssetType.Gold => "NOT ENOUGH GOLD",
            AssetType.Dollar => "NOT ENOUGH CASH",
            _ => null,
        };
        Show(message);
    }

    public void ShowCompleteMissionNoti() => Show("MISSION COMPLETED");

    public void ShowGetDollarPack() => Show("<sprite index=1> CASH COLLECTED");

    public void ShowGetGoldPack() => Show("<sprite index=2> GOLD COLLECTED");

    public void ShowGetSpinPack() => Show("<sprite index=3> LUCKY SPIN COLLECTED");

    void Show(string? message)
    {
        banner.SetActive(true);
        if (message != null) text.Text = message;
        // An earlier sequence left running would keep driving the same alpha and hide the new
        // message when its last callback came.
        if (s is { IsActive: true }) s.Kill();
        var rect = banner.GetComponent<RectTransform>()!;
        var tm = TweenManager.Ins;
        s = Tweens.Sequence();
        s.Append(tm.TweenChangeAlphaCanvasGroup(bannerCg, 0f, 1f, 0.5f).SetEase(Ease.OutCubic));
        // The slide needs two marks, start and end height; with fewer the banner only fades.
        if (pos.Length >= 2)
            s.Join(tm.TweenMoveAnchorTimeY(rect, pos[0].AnchoredY, pos[1].AnchoredY, 0.5f).SetEase(Ease.OutCubic));
        // Timeline: 0.5 s in, 0.25 s hold, 0.25 s out, so the banner is hidden after one second.
        s.AppendInterval(0.25f);
        s.Append(tm.TweenChangeAlphaCanvasGroup(bannerCg, 1f, 0f, 0.25f));
        s.AppendCallback(() => banner.SetActive(false));
    }
}
