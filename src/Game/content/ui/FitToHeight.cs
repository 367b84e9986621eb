using System.Numerics;
using Engine;
using Engine.UI;

namespace StuntGarage.Content.Ui;

/// <summary>
/// Scales a group laid out for <see cref="designHeight"/> canvas units down to its parent's height when that is
/// less (a small window, or the banner's strip taking the bottom), so its parts keep their places to each other.
/// </summary>
public sealed class FitToHeight : Behaviour
{
    [SerializeField] internal float designHeight = 1000;

    protected override void LateUpdate() => Fit();

    protected override void OnEnable() => Fit();

    void Fit()
    {
        if (GameObject.GetComponent<RectTransform>()?.ParentRect is not { } parent) return;
        float h = parent.Rect.Height;
        float scale = h > 0 && designHeight > 0 ? MathF.Min(1f, h / designHeight) : 1f;
        if (MathF.Abs(Transform.LocalScale.X - scale) > 1e-4f) Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
