using Engine.Tweening;

namespace Engine.Particles;

/// <summary>Scales each particle by a curve over its life.</summary>
[Serializable]
public sealed class SizeOverLifetimeModule
{
    public bool enabled;
    /// <summary>A factor of the start size over the life fraction 0..1.</summary>
    public AnimationCurve size = AnimationCurve.Linear(0f, 1f, 1f, 1f);
}
