using System.Numerics;

namespace Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>Copies another mesh's triangles in, moved by <paramref name="transform"/> (row vectors).</summary>
    public void Append(Mesh mesh, in Matrix4x4 transform)
    {
        int start = _v.Count;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uv;
        for (int i = 0; i < v.Length; i++)
        {
            var normal = i < n.Length ? Vector3.Normalize(Vector3.TransformNormal(n[i], transform)) : Vector3.UnitY;
            AddVertex(Vector3.Transform(v[i], transform), normal, i < uv.Length ? uv[i] : Vector2.Zero);
        }
        // A mirroring transform turns the winding over; re-face every triangle.
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = start + t[i], b = start + t[i + 1], c = start + t[i + 2];
            AddTriangle(a, b, c, _n[a] + _n[b] + _n[c]);
        }
    }

    /// <summary>
    /// A surface of revolution about Y from a profile of (radius, height) points listed bottom to top;
    /// normals follow the profile, so cones, capsules and cups come out smooth.
    /// </summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int segments = 24, string name = "Lathe")
    {
        var b = new MeshBuilder();
        int rings = profile.Length;
        for (int r = 0; r < rings; r++)
        {
            // Profile normal: perpendicular to the neighbouring segment(s), pointing away from the axis.
            var prev = profile[Math.Max(0, r - 1)];
            var next = profile[Math.Min(rings - 1, r + 1)];
            var tangent = next - prev;
            var n2 = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var pos = dir * profile[r].X + new Vector3(0, profile[r].Y, 0);
                var normal = Vector3.Normalize(dir * n2.X + new Vector3(0, n2.Y, 0));
                b.AddVertex(pos, normal, new(s / (float)segments, r / (float)(rings - 1)));
            }
        }
        for (int r = 0; r < rings - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int p = r * (segments + 1) + s, q = p + segments + 1;
                var facing = b._n[p] + b._n[q + 1] + b._n[p + 1];
                // A repeated profile point makes a hard edge; the ring between the copies has no area.
                if (profile[r] != profile[r + 1])
                {
                    if (profile[r].X > 1e-5f) b.AddTriangle(p, p + 1, q + 1, facing);
                    if (profile[r + 1].X > 1e-5f) b.AddTriangle(p, q + 1, q, facing);
                }
            }
        return b.ToMesh(name);
    }

    /// <summary>A cone along Y with its base at −height/2 and a closed base.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        float h = height / 2;
        Span<Vector2> profile = stackalloc Vector2[] { new(0, -h), new(radius, -h), new(radius, -h), new(0, h) };
        return Lathe(profile, segments, "Cone");
    }

    /// <summary>A capsule along Y: a cylinder of <paramref name="radius"/> with half-sphere ends, <paramref name="height"/> tall overall.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 8)
    {
        float half = MathF.Max(0, height / 2 - radius);
        var profile = new Vector2[capRings * 2 + 2];
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            profile[i] = new Vector2(MathF.Cos(a) * radius, -half + MathF.Sin(a) * radius);
            profile[capRings * 2 + 1 - i] = new Vector2(MathF.Cos(a) * radius, half - MathF.Sin(a) * radius);
        }
        return Lathe(profile, segments, "Capsule");
    }

    /// <summary>A box with rounded edges and corners of <paramref name="radius"/>; its faces stay flat.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int roundSteps = 4)
    {
        var half = size / 2;
        radius = Math.Clamp(radius, 0, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(radius);
        // Grid lines on each axis: the flat middle in one span, the rounding in small steps at both ends.
        float[] Axis(float h, float inside)
        {
            var list = new List<float> { -h };
            for (int i = 1; i < roundSteps; i++) list.Add(-inside - (h - inside) * MathF.Cos(MathF.PI / 2 * i / roundSteps));
            list.Add(-inside);
            list.Add(inside);
            for (int i = roundSteps - 1; i >= 1; i--) list.Add(inside + (h - inside) * MathF.Cos(MathF.PI / 2 * i / roundSteps));
            list.Add(h);
            return list.ToArray();
        }
        var axes = new[] { Axis(half.X, inner.X), Axis(half.Y, inner.Y), Axis(half.Z, inner.Z) };
        var b = new MeshBuilder();
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                int ua = (axis + 1) % 3, va = (axis + 2) % 3;
                var us = axes[ua];
                var vs = axes[va];
                int start = b.VertexCount;
                for (int j = 0; j < vs.Length; j++)
                    for (int i = 0; i < us.Length; i++)
                    {
                        var p = Vector3.Zero;
                        Set(ref p, axis, sign * Get(half, axis));
                        Set(ref p, ua, us[i]);
                        Set(ref p, va, vs[j]);
                        var core = Vector3.Clamp(p, -inner, inner);
                        var d = p - core;
                        var n = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
                        if (n == Vector3.Zero) Set(ref n, axis, sign);
                        b.AddVertex(core + n * radius, n, new(i / (float)(us.Length - 1), j / (float)(vs.Length - 1)));
                    }
                for (int j = 0; j + 1 < vs.Length; j++)
                    for (int i = 0; i + 1 < us.Length; i++)
                    {
                        int p0 = start + j * us.Length + i, p1 = p0 + 1, p2 = p0 + us.Length, p3 = p2 + 1;
                        var facing = b._n[p0] + b._n[p3];
                        b.AddTriangle(p0, p1, p3, facing);
                        b.AddTriangle(p0, p3, p2, facing);
                    }
            }
        return b.ToMesh("RoundedBox");

        static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
        static void Set(ref Vector3 v, int i, float value)
        {
            if (i == 0) v.X = value; else if (i == 1) v.Y = value; else v.Z = value;
        }
    }

    /// <summary>A wheel rim facing ±X: a flat ring, a hub and <paramref name="spokes"/> spokes between them.</summary>
    public static Mesh Rim(float radius, float width, int spokes = 5)
    {
        var b = new MeshBuilder();
        var ring = Torus(radius * 0.9f, radius * 0.1f, 32, 8);
        b.Append(ring, Matrix4x4.CreateScale(width / (radius * 0.2f), 1, 1));
        var hub = Cylinder(radius * 0.22f, width, 16);
        b.Append(hub, Matrix4x4.CreateRotationZ(MathF.PI / 2));
        var spoke = Box(width * 0.5f, radius * 0.7f, radius * 0.16f);
        for (int i = 0; i < spokes; i++)
            b.Append(spoke, Matrix4x4.CreateTranslation(0, radius * 0.5f, 0) * Matrix4x4.CreateRotationX(MathF.Tau * i / spokes));
        return b.ToMesh("Rim");
    }

    /// <summary>A half-ring arch in the XY plane standing on y = 0, <paramref name="depth"/> thick along Z.</summary>
    public static Mesh Arch(float innerRadius, float outerRadius, float depth, int segments = 16)
    {
        var b = new MeshBuilder();
        float z = depth / 2;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.PI * i / segments, a1 = MathF.PI * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0);
            var d1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0);
            var mid = Vector3.Normalize(d0 + d1);
            b.AddQuad(d0 * outerRadius + new Vector3(0, 0, -z), d1 * outerRadius + new Vector3(0, 0, -z), d1 * outerRadius + new Vector3(0, 0, z), d0 * outerRadius + new Vector3(0, 0, z), mid);
            b.AddQuad(d0 * innerRadius + new Vector3(0, 0, -z), d1 * innerRadius + new Vector3(0, 0, -z), d1 * innerRadius + new Vector3(0, 0, z), d0 * innerRadius + new Vector3(0, 0, z), -mid);
            foreach (float side in new[] { -z, z })
            {
                var n = new Vector3(0, 0, MathF.Sign(side));
                b.AddQuad(d0 * innerRadius + new Vector3(0, 0, side), d0 * outerRadius + new Vector3(0, 0, side), d1 * outerRadius + new Vector3(0, 0, side), d1 * innerRadius + new Vector3(0, 0, side), n);
            }
        }
        b.AddQuad(new(innerRadius, 0, -z), new(outerRadius, 0, -z), new(outerRadius, 0, z), new(innerRadius, 0, z), -Vector3.UnitY);
        b.AddQuad(new(-innerRadius, 0, -z), new(-outerRadius, 0, -z), new(-outerRadius, 0, z), new(-innerRadius, 0, z), -Vector3.UnitY);
        return b.ToMesh("Arch");
    }
}
