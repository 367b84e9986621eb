/*
 * Appends simple solids to a caller's MeshBuilder: an extruded outline, a box, a ring turned about
 * the x axis and a disc. No state is kept between calls, so shapes can pile up in one builder in
 * any order. Extrude first brings its outline into counter-clockwise order, which both its edge
 * normals and the ear clipping of its side faces need. Revolve and Disc share Turn, which carries
 * a cross-section point round the axle.
 */
using System.Numerics;
using Engine.Rendering;

namespace StuntGarage.Content.Cars;

/// <summary>The few shapes the vehicle models are made of, added into a mesh builder.</summary>
internal static class ShapeKit
{
    /// <summary>
    /// A side outline (z forward, y up) extruded across x, centred on <paramref name="x0"/>. Above
    /// <paramref name="shoulderFrom"/> the sides lean in, by <paramref name="shoulderIn"/> at the top.
    /// </summary>
    public static void Extrude(this MeshBuilder b, IReadOnlyList<Vector2> outline, float halfWidth,
        float shoulderFrom = float.MaxValue, float shoulderIn = 0f, float x0 = 0f)
    {
        var pts = Ccw(outline);
        float top = pts.Max(p => p.Y);
        // With halfWidth 0.9, shoulderFrom 0.8, shoulderIn 0.2 and a top of 1.4, height 1.1 is
        // halfway up the shoulder and gives 0.8. It is read only at outline points, so a crease at
        // the shoulder needs a point there. The default shoulderFrom clamps to 0 and keeps the
        // full width.
        float HalfAt(float y) => halfWidth - shoulderIn * Math.Clamp((y - shoulderFrom) / MathF.Max(1e-3f, top - shoulderFrom), 0f, 1f);
        Vector3 At(Vector2 p, int side) => new(x0 + side * HalfAt(p.Y), p.Y, p.X);

        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var c = pts[(i + 1) % pts.Count];
            var edge = c - a;
            // A repeated point gives an edge without direction, and normalizing it would put NaN
            // into the mesh.
            if (edge.LengthSquared() < 1e-8f) continue;
            // Outward for a counter-clockwise outline: a bottom edge running forward, (1, 0),
            // gives (0, -1, 0), straight down.
            var normal = Vector3.Normalize(new Vector3(0, -edge.X, edge.Y));
            b.AddQuad(At(a, -1), At(c, -1), At(c, 1), At(a, 1), normal);
        }
        foreach (var (i, j, k) in Triangulate(pts))
            foreach (int side in new[] { -1, 1 })
            {
                // Both sides add their corners in the same order, so only this normal tells
                // AddTriangle which way the face looks.
                var n = new Vector3(side, 0, 0);
                int p = b.AddVertex(At(pts[i], side), n, pts[i]);
                int q = b.AddVertex(At(pts[j], side), n, pts[j]);
                int r = b.AddVertex(At(pts[k], side), n, pts[k]);
                b.AddTriangle(p, q, r, n);
            }
    }

    /// <summary>A box, optionally turned.</summary>
    public static void Box(this MeshBuilder b, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
                // Any axis other than the normal's will do. Since v is n cross u, the four corners
                // run counter-clockwise about n on all six faces.
                var u = axis == 1 ? Vector3.UnitX : Vector3.UnitY;
                var v = Vector3.Cross(n, u);
                Vector3 P(Vector3 local) => center + Vector3.Transform(local, q);
                // Multiplying by the half size picks one extent: size (2, 4, 6) puts the +y face
                // at (0, 2, 0).
                var c = n * h;
                var hu = u * h;
                var hv = v * h;
                b.AddQuad(P(c - hu - hv), P(c + hu - hv), P(c + hu + hv), P(c - hu + hv), Vector3.Transform(n, q));
            }
    }

    /// <summary>
    /// A cross-section (x along the axle, y the radius) turned about the x axis; faces point away from
    /// <paramref name="inside"/>, a point of the cross-section's inside.
    /// </summary>
    public static void Revolve(this MeshBuilder b, IReadOnlyList<Vector2> section, Vector2 inside, int segments = 32,
        Vector3 at = default)
    {
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            for (int i = 0; i < section.Count; i++)
            {
                var p = section[i];
                // The section closes itself, so its first point must not be repeated at the end.
                var q = section[(i + 1) % section.Count];
                var p0 = Turn(p, a0); var q0 = Turn(q, a0); var q1 = Turn(q, a1); var p1 = Turn(p, a1);
                var n = Vector3.Cross(q0 - p0, p1 - p0);
                // If p lies on the axle, p0 and p1 coincide and the first product is zero, so the
                // triangle at q is tried. An edge wholly on the axle has no area and is skipped.
                if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(q1 - q0, p1 - q0);
                if (n.LengthSquared() < 1e-12f) continue;
                n = Vector3.Normalize(n);
                var away = (p0 + q1) * 0.5f - Turn(inside, (a0 + a1) * 0.5f);
                // This makes the section's winding irrelevant, but the inside point must lie on
                // the inner side of each edge's line.
                if (Vector3.Dot(n, away) < 0) n = -n;
                b.AddQuad(p0 + at, q0 + at, q1 + at, p1 + at, n);
            }
        }
    }

    /// <summary>
    /// Angle 0 points along +y and a quarter turn along +z; x stays as it is.
    /// </summary>
    static Vector3 Turn(Vector2 xr, float angle) => new(xr.X, xr.Y * MathF.Cos(angle), xr.Y * MathF.Sin(angle));

    /// <summary>A solid disc about the x axis, from <paramref name="x0"/> to <paramref name="x1"/>: its rim and two flat faces, each a fan.</summary>
    public static void Disc(this MeshBuilder b, float x0, float x1, float radius, int segments = 32, Vector3 at = default)
    {
        // The x0 face looks along -x and the x1 face along +x, so x0 has to be the smaller.
        var c0 = new Vector3(x0, 0, 0) + at;
        var c1 = new Vector3(x1, 0, 0) + at;
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            var p0 = Turn(new Vector2(0, radius), a0);
            var p1 = Turn(new Vector2(0, radius), a1);
            var n = Vector3.Normalize(p0 + p1);
            b.AddQuad(c0 + p0, c1 + p0, c1 + p1, c0 + p1, n);
            foreach (var (centre, normal) in new[] { (c0, -Vector3.UnitX), (c1, Vector3.UnitX) })
            {
                int c = b.AddVertex(centre, normal, new Vector2(0.5f, 0.5f));
                // Maps -radius..radius to 0..1, so the point at the top gets (1, 0.5).
                int e = b.AddVertex(centre + p0, normal, new Vector2(0.5f + p0.Y / (2 * radius), 0.5f + p0.Z / (2 * radius)));
                int f = b.AddVertex(centre + p1, normal, new Vector2(0.5f + p1.Y / (2 * radius), 0.5f + p1.Z / (2 * radius)));
                b.AddTriangle(c, e, f, normal);
            }
        }
    }

    static List<Vector2> Ccw(IReadOnlyList<Vector2> outline)
    {
        // A copy, so that reversing leaves the caller's outline alone.
        var pts = outline.ToList();
        if (SignedArea(pts) < 0) pts.Reverse();
        return pts;
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise: the unit square's terms add up to 2, halved to
    /// 1.
    /// </summary>
    static float SignedArea(IReadOnlyList<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Count; i++)
        {
            var u = p[i];
            var v = p[(i + 1) % p.Count];
            a += u.X * v.Y - v.X * u.Y;
        }
        return a / 2;
    }

    /// <summary>Ear clipping of a simple counter-clockwise polygon.</summary>
    static List<(int, int, int)> Triangulate(IReadOnlyList<Vector2> p)
    {
        var result = new List<(int, int, int)>();
        // Holds the corners still uncut, as indices into p, so the triangles stay valid while
        // corners are removed. A square yields (3, 0, 1), then (1, 2, 3).
        var idx = Enumerable.Range(0, p.Count).ToList();
        int guard = 0;
        while (idx.Count > 3 && guard++ < 10000)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int a = idx[(i + idx.Count - 1) % idx.Count], c = idx[i], d = idx[(i + 1) % idx.Count];
                // A flat or inward corner is no ear.
                if (Cross(p[a], p[c], p[d]) <= 1e-7f) continue;
                bool inside = false;
                foreach (int o in idx)
                    if (o != a && o != c && o != d && InTriangle(p[o], p[a], p[c], p[d])) { inside = true; break; }
                if (inside) continue;
                result.Add((a, c, d));
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            // No ear is left, as can happen with a degenerate outline: the triangles found so far
            // are returned without an error.
            if (!clipped) break;
        }
        if (idx.Count == 3) result.Add((idx[0], idx[1], idx[2]));
        return result;
    }

    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// Points on the border count as inside, so a corner touching a candidate ear blocks it.
    /// </summary>
    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        => Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0;
}
