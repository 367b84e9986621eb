using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Splits the shadow casters into the static set (drawn once into the static map) and the dynamic set
/// (drawn every frame into the small map near the camera), and says when the static map must be drawn
/// again. A renderer on a rigid body is dynamic from the start; any other caster is static until it
/// moves, and dynamic from then on. Renderers with <see cref="MeshRenderer.CastShadows"/> off never cast.
/// </summary>
internal sealed class ShadowCasters
{
    public readonly List<MeshRenderer> Static = new(256);
    public readonly List<MeshRenderer> Dynamic = new(64);

    long _staticSignature = long.MinValue;
    Vector3 _sun = new(float.NaN);
    int _mask;

    /// <summary>True after <see cref="Update"/> when the static set or the light changed since the static map was drawn.</summary>
    public bool StaticChanged { get; private set; } = true;

    /// <summary>Sorts this frame's casters; <see cref="StaticChanged"/> tells whether the static map is stale.</summary>
    public void Update(List<Renderer> renderers, int cullingMask, Vector3 sunDirection)
    {
        Static.Clear();
        Dynamic.Clear();
        long signature = 17;
        foreach (var r in renderers)
        {
            if (r is not MeshRenderer mr || !mr.CastShadows || !mr.IsActiveAndEnabled || !mr.HasOpaque) continue;
            if ((cullingMask & (1 << mr.GameObject.Layer)) == 0) continue;
            if (IsDynamic(mr)) { Dynamic.Add(mr); continue; }
            Static.Add(mr);
            signature = signature * 31 + mr.InstanceId;
        }
        signature = signature * 31 + Static.Count;
        var sun = Vector3.Normalize(sunDirection);
        bool lightMoved = !(Vector3.DistanceSquared(sun, _sun) < 1e-10f);
        StaticChanged = StaticChanged || signature != _staticSignature || lightMoved || cullingMask != _mask;
        _staticSignature = signature;
        _sun = sun;
        _mask = cullingMask;
    }

    /// <summary>Call once the static map shows the current static set.</summary>
    public void MarkStaticDrawn() => StaticChanged = false;

    /// <summary>Forgets that the static map was drawn (a new window or a new map size).</summary>
    public void Invalidate() => StaticChanged = true;

    static bool IsDynamic(MeshRenderer mr)
    {
        if (mr.ShadowDynamic) return true;
        var pose = mr.Transform.LocalToWorldMatrix;
        if (!mr.ShadowPoseKnown)
        {
            mr.ShadowPoseKnown = true;
            mr.ShadowPose = pose;
            if (mr.GetComponentInParent<RigidBody>() != null) mr.ShadowDynamic = true;
            return mr.ShadowDynamic;
        }
        if (!Same(pose, mr.ShadowPose)) mr.ShadowDynamic = true;
        return mr.ShadowDynamic;
    }

    static bool Same(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float E = 1e-4f;
        return MathF.Abs(a.M41 - b.M41) < E && MathF.Abs(a.M42 - b.M42) < E && MathF.Abs(a.M43 - b.M43) < E
            && MathF.Abs(a.M11 - b.M11) < E && MathF.Abs(a.M12 - b.M12) < E && MathF.Abs(a.M13 - b.M13) < E
            && MathF.Abs(a.M21 - b.M21) < E && MathF.Abs(a.M22 - b.M22) < E && MathF.Abs(a.M23 - b.M23) < E
            && MathF.Abs(a.M31 - b.M31) < E && MathF.Abs(a.M32 - b.M32) < E && MathF.Abs(a.M33 - b.M33) < E;
    }
}
