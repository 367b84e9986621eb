using System.Numerics;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>Draws the particles of the <see cref="ParticleSystem"/> on its object as camera-facing quads in the transparent pass.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    static Texture2D? s_softDot;

    readonly Rendering.Material _draw = new("Particle") { Unlit = true, Transparent = true };
    ParticleSystem? _system;

    /// <summary>A round dot fading to its edge: what particles look like without a texture of their own.</summary>
    public static Texture2D SoftDot => s_softDot ??= MakeSoftDot(32);

    static Texture2D MakeSoftDot(int size)
    {
        var tex = new Texture2D(size, size) { Name = "SoftDot" };
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = Math.Clamp(1f - d, 0f, 1f);
                tex.SetPixel(x, y, new Color(1, 1, 1, a * a * (3f - 2f * a)));
            }
        tex.Apply();
        return tex;
    }

    ParticleSystem? System => _system ??= GetComponent<ParticleSystem>();

    public override Bounds Bounds
    {
        get
        {
            var ps = System;
            if (ps == null || ps.ParticleCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (ref readonly var p in ps.Particles)
            {
                var w = ps.WorldPositionOf(p);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return Bounds.MinMax(min, max);
        }
    }

    internal override void Draw(RenderContext context, bool transparentPass)
    {
        var ps = System;
        if (!transparentPass || ps == null || ps.ParticleCount == 0) return;
        var source = ps.material ?? SharedMaterial;
        _draw.MainTexture = source?.MainTexture ?? SoftDot;
        var tint = source?.Color ?? Color.White;
        var facing = Matrix4x4.CreateFromQuaternion(context.CameraRotation);
        foreach (ref readonly var p in ps.Particles)
        {
            float size = ps.SizeOf(p);
            if (size <= 0f) continue;
            _draw.Color = ps.ColorOf(p) * tint;
            var model = Matrix4x4.CreateScale(size) * facing * Matrix4x4.CreateTranslation(ps.WorldPositionOf(p));
            context.DrawQuad(_draw, model, null);
        }
    }
}
