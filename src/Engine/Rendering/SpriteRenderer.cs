/*
 * Draws a sprite as a flat quad, sized from its pixel region. Draw acts only in the transparent
 * pass: it builds a model matrix, refreshes the renderer's own material from the current fields
 * and hands both to the context. Property changes therefore show at the next draw without a
 * rebuild.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>A sprite drawn as a world-space quad facing the object's -Z (towards a camera behind it), tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    [SerializeField] Sprite? _sprite;
    [SerializeField] Color _color = Color.White;
    [SerializeField] float _pixelsPerUnit = 100;
    [SerializeField] bool _billboard;
    [SerializeField] float _brightness = 1;
    readonly Material _material = new("Sprite") { Unlit = true, Transparent = true };

    public Sprite? Sprite { get => _sprite; set => _sprite = value; }
    public Color Color { get => _color; set => _color = value; }
    /// <summary>
    /// The floor keeps WorldSize from dividing by zero.
    /// </summary>
    public float PixelsPerUnit { get => _pixelsPerUnit; set => _pixelsPerUnit = MathF.Max(0.0001f, value); }

    /// <summary>Turns the quad to face the camera (glows, flares, particles).</summary>
    public bool Billboard { get => _billboard; set => _billboard = value; }

    /// <summary>Multiplies the colour for glows and lens flares (above 1 brightens).</summary>
    public float Brightness { get => _brightness; set => _brightness = MathF.Max(0, value); }

    /// <summary>
    /// A 200×100 pixel region at 100 pixels per unit gives 2×1 units, before the transform's scale.
    /// </summary>
    Vector2 WorldSize => _sprite == null ? Vector2.One : _sprite.Size / _pixelsPerUnit;

    public override Bounds Bounds
    {
        get
        {
            var s = WorldSize;
            return new Bounds(Vector3.Zero, new Vector3(s.X, s.Y, 0.01f)).Transformed(Transform.LocalToWorldMatrix);
        }
    }

    internal override void Draw(RenderContext context, bool transparentPass, LitFeatures shadows)
    {
        if (!transparentPass) return;
        var s = WorldSize;
        Matrix4x4 model;
        if (_billboard)
        {
            // The camera's rotation replaces the object's own; scale must come first and
            // translation last, or the quad would swing about the world origin.
            var rot = context.CameraRotation;
            model = Matrix4x4.CreateScale(new Vector3(s.X, s.Y, 1) * Transform.LossyScale) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(Transform.Position);
        }
        else
        {
            model = Matrix4x4.CreateScale(s.X, s.Y, 1) * Transform.LocalToWorldMatrix;
        }
        var c = _color * _brightness;
        // Alpha is taken from the unscaled colour, so 0.5 at brightness 3 stays 0.5.
        c.A = Math.Clamp(_color.A, 0, 1);
        _material.Color = c;
        _material.MainTexture = _sprite?.Texture;
        context.DrawQuad(_material, model, _sprite, shadows);
    }
}
