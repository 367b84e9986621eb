using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scales a root canvas so a layout authored at <see cref="ReferenceResolution"/> keeps its look
/// at any window size, matching the width (0), the height (1) or a blend in between.
/// </summary>
public sealed class CanvasScaler : Component
{
    [SerializeField] Vector2 _referenceResolution = new(1920, 1080);
    [SerializeField] float _matchWidthOrHeight = 0.5f;

    public Vector2 ReferenceResolution { get => _referenceResolution; set => _referenceResolution = value; }

    /// <summary>0 follows the width, 1 the height; the blend is taken in log space.</summary>
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set => _matchWidthOrHeight = Math.Clamp(value, 0, 1); }

    public float ComputeScaleFactor(Vector2 screen)
    {
        if (_referenceResolution.X <= 0 || _referenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.X / _referenceResolution.X);
        float logH = MathF.Log2(screen.Y / _referenceResolution.Y);
        return MathF.Pow(2, logW + (logH - logW) * _matchWidthOrHeight);
    }
}
