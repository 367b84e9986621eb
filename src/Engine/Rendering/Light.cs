/*
 * Holds the colour and strength of a directional light, which is listed in
 * RenderWorld.Current.Lights from EngineEnable until EngineDisable.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>The sun: a directional light shining along its object's +Z.</summary>
public sealed class Light : Behaviour
{
    [SerializeField] Color _color = new(1, 0.96f, 0.88f);
    [SerializeField] float _intensity = 1;

    public Color Color { get => _color; set => _color = value; }
    /// <summary>
    /// A negative value is stored as 0.
    /// </summary>
    public float Intensity { get => _intensity; set => _intensity = MathF.Max(0, value); }

    public Vector3 Direction => Transform.Forward;

    internal override void EngineEnable() => RenderWorld.Current.Lights.Add(this);
    internal override void EngineDisable() => RenderWorld.Current.Lights.Remove(this);
}
