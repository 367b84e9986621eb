/*
 * Turns the live particles of a ParticleSystem into textured quads that face the camera. Draw runs
 * only for the transparent pass, picks the texture and tint, thins the particles by the quality
 * density and sends four corners per quad through Rlgl. Bounds walks the same particles to find
 * the box around their centres. Both reach the system through a lookup that is cached on first
 * success.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Texture2D = Engine.Rendering.Texture2D;

namespace Engine.Particles;

/// <summary>Draws the particles of the <see cref="ParticleSystem"/> on its object as camera-facing quads in the transparent pass.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    static Texture2D? s_softDot;

    ParticleSystem? _system;

    /// <summary>A round dot fading to its edge: what particles look like without a texture of their own.</summary>
    public static Texture2D SoftDot => s_softDot ??= MakeSoftDot(32);

    static Texture2D MakeSoftDot(int size)
    {
        var tex = new Texture2D(size, size) { Name = "SoftDot" };
        // Centre in pixel coordinates: size 32 gives 15.5, midway between pixels 15 and 16. The
        // size must exceed 1, as c is a divisor below.
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep of the falloff: halfway out a is 0.5 and alpha 0.25 * 2 = 0.5, while
                // corners have d above 1 and clamp to zero.
                tex.SetPixel(x, y, new Color(1, 1, 1, a * a * (3f - 2f * a)));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// A failed lookup leaves the field null, so it is tried again on the next access.
    /// </summary>
    ParticleSystem? System => _system ??= GetComponent<ParticleSystem>();

    public override Bounds Bounds
    {
        get
        {
            var ps = System;
            if (ps == null || ps.ParticleCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            // Starts inverted so that the first particle sets both corners; the empty case has
            // already returned.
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

    internal override void Draw(RenderContext context, bool transparentPass, LitFeatures shadows)
    {
        var ps = System;
        if (!transparentPass || ps == null || ps.ParticleCount == 0) return;
        // The system's own material wins over the renderer's; with neither, the soft dot is drawn
        // in white.
        var source = ps.material ?? SharedMaterial;
        var texture = (source?.MainTexture ?? SoftDot).GetGpuTexture();
        var tint = source?.Color ?? Color.White;
        var right = Vector3.Transform(Vector3.UnitX, context.CameraRotation) * 0.5f;
        var up = Vector3.Transform(Vector3.UnitY, context.CameraRotation) * 0.5f;
        // A lower quality profile draws an even share of the particles; the simulation keeps them all.
        float density = Math.Clamp(QualitySettings.Current.ParticleDensity, 0f, 1f), share = 0;
        // All of a system's particles go out as one batch of unlit, camera-facing quads: one draw call.
        Rlgl.SetTexture(texture.Id);
        int quads = 0;
        foreach (ref readonly var p in ps.Particles)
        {
            // At density 0.25 the share reaches 1 on every fourth particle, at 1 on each one, at 0
            // never.
            share += density;
            if (share < 1f) continue;
            share -= 1f;
            float size = ps.SizeOf(p);
            if (size <= 0f) continue;
            var c = (ps.ColorOf(p) * tint).Saturated;
            if (c.A <= 0f) continue;
            var at = ps.WorldPositionOf(p);
            var r = right * size;
            var u = up * size;
            // Room for four vertices is made before Begin, so a full buffer is flushed between
            // quads and not inside one.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            var (cr, cg, cb, ca) = c.ToBytes();
            Rlgl.Color4ub(cr, cg, cb, ca);
            Corner(at - r + u, 0, 0);
            Corner(at - r - u, 0, 1);
            Corner(at + r - u, 1, 1);
            Corner(at + r + u, 1, 0);
            Rlgl.End();
            quads++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        context.DrawCalls += quads > 0 ? 1 : 0;
        context.Triangles += 2 * quads;
    }

    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
