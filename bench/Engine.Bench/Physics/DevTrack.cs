/*
 * Creates the obstacles and ground that the drive demo and the physics benchmark place in their
 * scenes. The methods are independent of one another and return what they made, so callers can add
 * visuals or inspect the bodies afterwards. They add colliders but nothing to draw.
 */
using System.Numerics;

namespace Engine.Bench.Physics;

/// <summary>
/// The development track: a rolling triangle-mesh ground, a ramp, rows of static crates and dynamic barrels.
/// </summary>
internal static class DevTrack
{
    public const float Size = 400f;

    /// <summary>
    /// Lays a square grid centred on the origin. With 80 cells the spacing is 5 m, with 81 × 81 =
    /// 6,561 vertices and 12,800 triangles.
    /// </summary>
    public static MeshCollider Ground(int cells = 80)
    {
        var go = new GameObject("track") { Layer = Layers.Road, Tag = "Road_ground" };
        var mesh = go.AddComponent<MeshCollider>();
        var vertices = new Vector3[(cells + 1) * (cells + 1)];
        float step = Size / cells;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float px = -Size / 2 + x * step, pz = -Size / 2 + z * step;
                // Gentle swells away from the middle, flat where the car starts.
                float r = MathF.Sqrt(px * px + pz * pz);
                // The height is 0 inside 60 m and the swell fades in up to 100 m, so there is no
                // step at the edge: at 80 m it has half its strength. It stays within 0.6 m of
                // zero.
                float h = r < 60f ? 0f : 0.6f * MathF.Sin(px * 0.05f) * MathF.Cos(pz * 0.04f) * Mathf.Clamp01((r - 60f) / 40f);
                vertices[z * (cells + 1) + x] = new Vector3(px, h, pz);
            }
        var indices = new List<int>(cells * cells * 6);
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // The four corners of a cell: b is one step along x from a, c one row along z, d
                // both. For the first of 80 cells they are 0, 1, 81 and 82.
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                // Wound clockwise seen from above, so the faces point up.
                indices.AddRange([a, c, b, b, c, d]);
            }
        mesh.SetMesh(vertices, indices.ToArray());
        return mesh;
    }

    /// <summary>A ramp rising toward +z: 12 m long, 2.2 m high at its lip.</summary>
    public static BoxCollider Ramp(Vector3 foot, float width = 6f)
    {
        var go = new GameObject("ramp") { Layer = Layers.Road };
        float length = 12f, height = 2.2f;
        float angle = MathF.Atan2(height, length);
        // The negative angle about X lifts the +z end.
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        float slope = MathF.Sqrt(length * length + height * height);
        // Shifts the centre down along the slope's normal by half the 0.5 m thickness, so the top
        // face, not the middle of the box, runs from the foot to the lip. The face is 12.2 m long
        // for 12 m of ground.
        go.Transform.Position = foot + new Vector3(0, height / 2 - 0.25f * MathF.Cos(angle), length / 2 + 0.25f * MathF.Sin(angle));
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 0.5f, slope);
        return box;
    }

    /// <summary>
    /// Spaces the crates evenly on a circle, 7.5 degrees apart for 48. They get no rigid body,
    /// which keeps them static, and their centre at 1 m puts the base of the 2 m cube at height 0.
    /// </summary>
    public static List<GameObject> Crates(int count, float radius)
    {
        var result = new List<GameObject>(count);
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            var go = new GameObject("crate");
            go.Transform.Position = new Vector3(MathF.Cos(a) * radius, 1f, MathF.Sin(a) * radius);
            go.Transform.Rotation = Rotation3.Euler(0, i * 37f, 0);
            go.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
            result.Add(go);
        }
        return result;
    }

    public static List<RigidBody> Barrels(int count, Vector3 center, float spacing = 1.6f)
    {
        var result = new List<RigidBody>(count);
        // The smallest square grid that holds the count: 60 barrels give 8 columns, seven full
        // rows and a last row of 4.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("barrel") { Tag = "Barrel" };
            // Half the 1.2 m height is added, so a barrel stands on the height of the given
            // centre. PhysicsStepBench compares against this 0.6.
            go.Transform.Position = center + new Vector3((i % side - side / 2) * spacing, 0.6f, (i / side - side / 2) * spacing);
            var cylinder = go.AddComponent<CylinderCollider>();
            cylinder.Radius = 0.4f;
            cylinder.Height = 1.2f;
            var rb = go.AddComponent<RigidBody>();
            rb.Mass = 40f;
            rb.LinearDamping = 0.05f;
            result.Add(rb);
        }
        return result;
    }
}
