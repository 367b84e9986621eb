/*
 * Builds the land round a course from its centre line and a seed. Build first measures the road's
 * extent, lays a visible ground plane and a box collider under it, then scatters trees, rocks,
 * mountains and buildings into one MeshBatch that becomes meshes at the end. A single Random runs
 * through all the passes in turn, so the same plan and seed repeat the same land, and an extra
 * draw in one pass shifts whatever is placed after it. The area Build returns goes to Ground,
 * which widens it to the edge of the collider.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace StuntGarage.Content.Career;

/// <summary>
/// The land around a course: the ground (solid, under the dead area), water, trees, rocks, a ring of
/// mountains and a few buildings, kept clear of the road (and of any other line of points given, such as the
/// views of fixed cameras) and drawn in a handful of merged meshes.
/// </summary>
public static class Scenery
{
    /// <summary>Builds the land round <paramref name="plan"/>; returns the course's own area (the solid ground reaches <see cref="Ground"/>).</summary>
    public static (Vector3 Min, Vector3 Max) Build(CoursePlan plan, Transform parent, TrackPalette palette, int seed,
        IReadOnlyList<Vector3>? keepClear = null)
    {
        var root = GameObject.Create("Scenery", parent);
        var line = plan.CentreLine();
        var clear = keepClear ?? Array.Empty<Vector3>();
        // Starting from the opposite extremes lets the first point set both corners, so the centre
        // line must hold at least one point for the area to mean anything.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in line)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Widens the area on X and Z only; Y keeps the road's own lowest and highest points, also
        // in the returned value.
        min -= new Vector3(60, 0, 60);
        max += new Vector3(60, 0, 60);
        var centre = (min + max) / 2;
        var size = max - min;

        var ground = GameObject.Create("Ground", root.Transform, new Vector3(centre.X, 0, centre.Z));
        // The visible plane runs 450 past the area on each side, further than the collider's 200,
        // so that there is grass under the distant view too.
        ground.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Plane(size.X + 900, size.Z + 900, 8);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.SharedMaterial = palette.Grass;
        groundRenderer.CastShadows = false;
        groundRenderer.DrawnLast = true;
        // The collider is 1 thick and centred at -0.5, which puts its top face at height 0, level
        // with the visible ground.
        var floor = GameObject.Create("Ground collider", root.Transform, new Vector3(centre.X, -0.5f, centre.Z));
        floor.AddComponent<BoxCollider>().Size = new Vector3(size.X + 2 * GroundMargin, 1, size.Z + 2 * GroundMargin);

        var random = new Random(seed);
        var batch = new MeshBatch();
        batch.DropUndersides(0);
        if (plan.Theme == 1) Lakes(batch, palette, random, min, max);
        var pine = Cone(1f, 1f, 7);
        var trunk = MeshBuilder.Box(0.5f, 1f, 0.5f);
        var rock = MeshBuilder.Sphere(1f, 6, 4);
        // One try per 900 square metres: an area of 600 by 300 gives 200 tries for trees and 66
        // for rocks. Spots too near the road are dropped, not drawn again, so fewer may stand.
        int trees = (int)(size.X * size.Z / 900f);
        for (int i = 0; i < trees; i++)
        {
            var at = new Vector3(Lerp(random, min.X, max.X), 0, Lerp(random, min.Z, max.Z));
            if (NearRoad(line, at, 14f) || Near(clear, at, 14f)) continue;
            float h = 5f + (float)random.NextDouble() * 6f;
            // The pine is a unit cone, so w is its base radius: a height of 8 gives 2.64, or 3.6
            // in theme 2.
            float w = h * (plan.Theme == 2 ? 0.45f : 0.33f);
            // The trunk spans heights 0 to 1.6 and the foliage starts at 1.4, so the two overlap
            // and no gap shows.
            batch.AddSolid(palette.Trunk, trunk, at + Vector3.UnitY * 0.8f, 0, new Vector3(1, 1.6f, 1));
            batch.AddSolid(palette.Foliage, pine, at + Vector3.UnitY * 1.4f, (float)random.NextDouble() * 90f, new Vector3(w, h, w));
        }
        for (int i = 0; i < trees / 3; i++)
        {
            var at = new Vector3(Lerp(random, min.X, max.X), 0, Lerp(random, min.Z, max.Z));
            if (NearRoad(line, at, 10f) || Near(clear, at, 10f)) continue;
            float s = 1f + (float)random.NextDouble() * 2.5f;
            // Centred at ground level, so the lower half of the flattened sphere is buried and the
            // rock seems to grow out of the grass.
            batch.AddSolid(palette.Rock, rock, at, (float)random.NextDouble() * 360f, new Vector3(s * 1.4f, s * 0.7f, s));
        }
        Mountains(batch, palette, random, centre, MathF.Max(size.X, size.Z) / 2 + 260);
        Buildings(batch, palette, random, line, clear, min, max);
        batch.Build(root.Transform, "Scenery");
        return (min, max);
    }

    /// <summary>
    /// The whole solid ground round a course area that <see cref="Build"/> returned, for a timed course's dead area:
    /// it leaves no grass to drive off on, where a car that flew past the course's edge could drive on for good,
    /// into mountains that have no collider.
    /// </summary>
    public static (Vector3 Min, Vector3 Max) Ground((Vector3 Min, Vector3 Max) area)
    {
        // Must widen by the same margin as the collider in Build: an X range of -60 to 460 becomes
        // -260 to 660, the collider's 520 + 400 = 920.
        var margin = new Vector3(GroundMargin, 0, GroundMargin);
        return (area.Min - margin, area.Max + margin);
    }

    /// <summary>How far the solid ground reaches past the course's own area, in metres.</summary>
    const float GroundMargin = 200f;

    static float Lerp(Random random, float a, float b) => a + (b - a) * (float)random.NextDouble();

    /// <summary>
    /// Compares squared distances on the ground plane, ignoring height, so a bridge keeps the land
    /// below it clear too. It tests every second point, and measures from the centre line, so the
    /// clearance has to include half the road's width.
    /// </summary>
    static bool NearRoad(List<Vector3> line, Vector3 at, float clearance)
    {
        float c2 = clearance * clearance;
        for (int i = 0; i < line.Count; i += 2)
        {
            float dx = line[i].X - at.X, dz = line[i].Z - at.Z;
            if (dx * dx + dz * dz < c2) return true;
        }
        return false;
    }

    static bool Near(IReadOnlyList<Vector3> points, Vector3 at, float clearance)
    {
        float c2 = clearance * clearance;
        foreach (var p in points)
        {
            float dx = p.X - at.X, dz = p.Z - at.Z;
            if (dx * dx + dz * dz < c2) return true;
        }
        return false;
    }

    static void Lakes(MeshBatch batch, TrackPalette palette, Random random, Vector3 min, Vector3 max)
    {
        var disc = Disc(1f, 28);
        for (int i = 0; i < 4; i++)
        {
            // Raised 0.06 above the grass, so that the two flat surfaces don't flicker through
            // each other.
            var at = new Vector3(Lerp(random, min.X, max.X), 0.06f, Lerp(random, min.Z, max.Z));
            float r = 40f + (float)random.NextDouble() * 50f;
            batch.Add(palette.Water, disc, at, 0, new Vector3(r * 1.3f, 1, r));
        }
    }

    static void Mountains(MeshBatch batch, TrackPalette palette, Random random, Vector3 centre, float radius)
    {
        var peak = Cone(1f, 1f, 9);
        for (int i = 0; i < 22; i++)
        {
            // An even step of about 0.286 radians plus a jitter below 0.2 keeps the peaks in order
            // round the ring, with no two at the same angle.
            float a = i / 22f * MathF.PI * 2 + (float)random.NextDouble() * 0.2f;
            float r = radius + (float)random.NextDouble() * 120f;
            var at = centre + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            // The centre carries the middle height of the road, so Y is reset to stand the peaks
            // on the ground.
            at.Y = 0;
            float h = 60f + (float)random.NextDouble() * 90f;
            float w = h * (1.3f + (float)random.NextDouble() * 0.8f);
            batch.Add(palette.Mountain, peak, at, (float)random.NextDouble() * 60f, new Vector3(w, h, w));
        }
    }

    static void Buildings(MeshBatch batch, TrackPalette palette, Random random, List<Vector3> line, IReadOnlyList<Vector3> clear, Vector3 min, Vector3 max)
    {
        var box = MeshBuilder.Box(1, 1, 1);
        int placed = 0;
        // The cap of 60 tries ends the loop even where the road leaves little room; there may then
        // be fewer than 10 buildings.
        for (int tries = 0; tries < 60 && placed < 10; tries++)
        {
            var at = new Vector3(Lerp(random, min.X, max.X), 0, Lerp(random, min.Z, max.Z));
            if (NearRoad(line, at, 26f) || Near(clear, at, 26f)) continue;
            placed++;
            float w = 8 + (float)random.NextDouble() * 10, d = 8 + (float)random.NextDouble() * 10, h = 6 + (float)random.NextDouble() * 18;
            float yaw = (float)random.NextDouble() * 90f;
            batch.AddSolid(placed % 2 == 0 ? palette.Concrete : palette.White, box, at + Vector3.UnitY * (h / 2), yaw, new Vector3(w, h, d));
            // A roof slab 0.6 thick resting on the walls: for h = 10 it fills 10 to 10.6, and it
            // overhangs by 4% in width and depth.
            batch.AddSolid(palette.Accent, box, at + Vector3.UnitY * (h + 0.3f), yaw, new Vector3(w * 1.04f, 0.6f, d * 1.04f));
        }
    }

    /// <summary>A cone of unit radius and height on its base at the origin.</summary>
    static Mesh Cone(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        var tip = new Vector3(0, height, 0);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i / (float)segments * MathF.PI * 2, a1 = (i + 1) / (float)segments * MathF.PI * 2;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, tip - p0));
            // With the corners taken in this order the cross product points down and inwards, so
            // it is flipped to face out of the cone.
            if (n.Y < 0) n = -n;
            // The base corners get rounded normals, leaning out from the axis, while each side has
            // its own tip vertex with the flat face normal. Sharing the tip would force one normal
            // on all sides.
            int a = b.AddVertex(p0, Vector3.Normalize(new Vector3(p0.X, 0.5f, p0.Z)), Vector2.Zero);
            int c = b.AddVertex(p1, Vector3.Normalize(new Vector3(p1.X, 0.5f, p1.Z)), Vector2.One);
            int t = b.AddVertex(tip, n, new Vector2(0.5f, 1));
            b.AddTriangle(a, c, t, n + new Vector3((p0.X + p1.X) / 2, 0, (p0.Z + p1.Z) / 2));
        }
        return b.ToMesh("Cone");
    }

    static Mesh Disc(float radius, int segments)
    {
        var b = new MeshBuilder();
        int centre = b.AddVertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f));
        for (int i = 0; i < segments; i++)
        {
            float a0 = i / (float)segments * MathF.PI * 2, a1 = (i + 1) / (float)segments * MathF.PI * 2;
            int p = b.AddVertex(new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius), Vector3.UnitY, Vector2.Zero);
            int q = b.AddVertex(new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius), Vector3.UnitY, Vector2.One);
            b.AddTriangle(centre, p, q, Vector3.UnitY);
        }
        return b.ToMesh("Disc");
    }
}
