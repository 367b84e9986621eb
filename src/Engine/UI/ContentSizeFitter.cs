/*
 * Sizes a UI element by writing the size delta that makes its rectangle match the preferred size
 * of its layout group or, without one, its label. Enabled fitters list themselves in the current
 * UIWorld and leave it when disabled; the sizing itself happens only when Fit is called.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Whether a fitter sizes an axis.</summary>
public enum FitMode
{
    Unconstrained,
    PreferredSize,
}

/// <summary>Sizes its element to what its layout group or label needs.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    [SerializeField] FitMode _horizontalFit, _verticalFit;

    public FitMode HorizontalFit { get => _horizontalFit; set => _horizontalFit = value; }
    public FitMode VerticalFit { get => _verticalFit; set => _verticalFit = value; }

    internal static IReadOnlyList<ContentSizeFitter> Active => UIWorld.Current.Fitters;

    /// <summary>Applies the preferred size now.</summary>
    public void Fit()
    {
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt == null) return;
        Vector2 preferred;
        if (GameObject.GetComponent<LayoutGroup>() is { } group) preferred = group.PreferredSize;
        else if (GameObject.GetComponent<Label>() is { } label) preferred = new Vector2(label.PreferredWidth, label.PreferredHeight);
        else return;
        var parentSize = rt.ParentRect?.Size ?? Vector2.Zero;
        // The anchors already give the element this share of its parent, so the size delta holds
        // only the rest. With a parent 400 wide, anchors at 0.25 and 0.75 span 200, and a
        // preferred width of 260 gives a delta of 60.
        var span = (rt.AnchorMax - rt.AnchorMin) * parentSize;
        var size = rt.SizeDelta;
        if (_horizontalFit == FitMode.PreferredSize) size.X = preferred.X - span.X;
        if (_verticalFit == FitMode.PreferredSize) size.Y = preferred.Y - span.Y;
        if (size != rt.SizeDelta) rt.SizeDelta = size;
    }

    internal override void EngineEnable() => UIWorld.Current.Fitters.Add(this);
    internal override void EngineDisable() => UIWorld.Current.Fitters.Remove(this);
}
