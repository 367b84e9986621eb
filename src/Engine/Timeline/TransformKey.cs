using System.Numerics;
using Engine.Tweening;

namespace Engine.Timeline;

/// <summary>A pose at a time of a <see cref="TransformTrack"/>; <see cref="ease"/> shapes the way to the next key.</summary>
[Serializable]
public struct TransformKey
{
    public float time;
    public Vector3 position;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotation;
    public Ease ease;

    public TransformKey(float time, Vector3 position, Vector3 rotation, Ease ease = Ease.InOutCubic)
    {
        this.time = time;
        this.position = position;
        this.rotation = rotation;
        this.ease = ease;
    }
}
