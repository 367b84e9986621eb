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

    /// <summary>A box with rounded edges and corners of <paramref name="radius"/>.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 24, int rings = 16)
    {
        radius = MathF.Min(radius, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) / 2);
        var inner = size / 2 - new Vector3(radius);
        var sphere = Sphere(1, segments, rings);
        var v = sphere.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            var n = v[i];
            // Each sphere point moves out to the inner box's matching corner, edge or face.
            v[i] = new Vector3(MathF.Sign(n.X) * inner.X, MathF.Sign(n.Y) * inner.Y, MathF.Sign(n.Z) * inner.Z) + n * radius;
        }
        sphere.Vertices = v;
        sphere.RecalculateBounds();
        sphere.Name = "RoundedBox";
        return sphere;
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
