using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;

namespace StuntGarage.Content.Track;

/// <summary>
/// Builders for the track objects the race templates and maps place: road, ramps, barrels, checkpoints with
/// their router, start and finish areas, dead areas and the moving props. Each call creates one object in the
/// scene being built and returns its main component.
/// </summary>
public static class TrackKit
{
    public static readonly Color Asphalt = new(0.3f, 0.32f, 0.33f);
    static readonly Color RampOrange = new(0.92f, 0.55f, 0.15f);
    static readonly Color BarrelBlue = new(0.18f, 0.38f, 0.85f);
    static readonly Color BarrelRed = new(0.85f, 0.15f, 0.1f);
    static readonly Color GateWhite = new(0.95f, 0.95f, 0.92f);

    /// <summary>A flat road of <paramref name="size"/> metres a side, on the "Road" layer.</summary>
    public static BoxCollider Road(float size, Vector3? center = null)
    {
        var go = new GameObject("Road") { Layer = Layers.Road };
        go.Transform.Position = (center ?? Vector3.Zero) + new Vector3(0, -0.5f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1, size);
        Visual(go, MeshBuilder.Box(size, 1, size), Asphalt);
        return box;
    }

    /// <summary>A ramp rising <paramref name="height"/> over <paramref name="length"/> from its foot, facing +Z turned by <paramref name="yaw"/>.</summary>
    public static BoxCollider Ramp(Vector3 foot, float yaw = 0f, float width = 7f, float length = 12f, float height = 2.6f)
    {
        var go = new GameObject("Ramp") { Layer = Layers.Road };
        float angle = MathF.Atan2(height, length);
        float slope = MathF.Sqrt(length * length + height * height);
        const float Thickness = 0.5f;
        var turn = Rotation3.Euler(0, yaw, 0);
        go.Transform.Rotation = turn * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        go.Transform.Position = foot + Vector3.Transform(
            new Vector3(0, height / 2 - Thickness / 2 * MathF.Cos(angle), length / 2 + Thickness / 2 * MathF.Sin(angle)), turn);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, Thickness, slope);
        Visual(go, MeshBuilder.Box(box.Size), RampOrange);
        return box;
    }

    /// <summary>A barrel standing at <paramref name="position"/>: 1.2 m tall, tagged "Barrel", checking from its first frame when asked.</summary>
    public static BarrelBase Barrel(Vector3 position, bool explosive = false, bool checkAwake = false)
    {
        var go = new GameObject(explosive ? "Explosive barrel" : "Barrel") { Tag = TrackTags.Barrel };
        go.Transform.Position = position + new Vector3(0, 0.6f, 0);
        var shape = go.AddComponent<CylinderCollider>();
        shape.Radius = 0.4f;
        shape.Height = 1.2f;
        var body = go.AddComponent<RigidBody>();
        body.Mass = explosive ? 40f : 25f;
        Visual(go, MeshBuilder.Cylinder(0.4f, 1.2f, 16), explosive ? BarrelRed : BarrelBlue);
        if (!explosive)
        {
            var barrel = go.AddComponent<BarrelBase>();
            barrel.checkAwake = checkAwake;
            return barrel;
        }
        var blast = Burst(go.Transform, "Explosion", new Color(1f, 0.6f, 0.15f), 60, 9f, 1.1f);
        var explosiveBarrel = go.AddComponent<BarrelExplosive>();
        explosiveBarrel.checkAwake = checkAwake;
        explosiveBarrel.explosivePar = blast;
        return explosiveBarrel;
    }

    /// <summary>A checkpoint: a trigger across the road between two posts, with its relay.</summary>
    public static ColliderEvents Checkpoint(Vector3 position, float yaw = 0f, float width = 12f)
    {
        var go = new GameObject("Checkpoint");
        go.Transform.Position = position + new Vector3(0, 2f, 0);
        go.Transform.Rotation = Rotation3.Euler(0, yaw, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 4f, 1f);
        box.IsTrigger = true;
        foreach (float side in new[] { -1f, 1f })
        {
            var post = GameObject.Create("Post", go.Transform, new Vector3(side * width / 2, 0, 0));
            Visual(post, MeshBuilder.Box(0.3f, 4f, 0.3f), GateWhite);
        }
        return go.AddComponent<ColliderEvents>();
    }

    /// <summary>The router over the given checkpoints, answering the respawn query while enabled.</summary>
    public static Router Router(params ColliderEvents[] points)
    {
        var go = new GameObject("Router");
        go.SetActive(false);
        var router = go.AddComponent<Router>();
        router.points = points;
        go.SetActive(true);
        return router;
    }

    /// <summary>A start or finish area: a gate with its trigger and two fireworks.</summary>
    public static StartFinishArea StartFinish(Vector3 position, float yaw = 0f, float width = 12f)
    {
        var go = new GameObject("Start finish area");
        go.SetActive(false);
        go.Transform.Position = position;
        go.Transform.Rotation = Rotation3.Euler(0, yaw, 0);
        var events = Checkpoint(position, yaw, width);
        events.Transform.SetParent(go.Transform, true);
        var banner = GameObject.Create("Banner", events.Transform, new Vector3(0, 2f, 0));
        Visual(banner, MeshBuilder.Box(width, 0.6f, 0.2f), GateWhite);
        var gate = events.GameObject.AddComponent<StartFinishGate>();
        gate.colliderEvents = events;
        var fireworks = GameObject.Create("Fireworks", go.Transform).AddComponent<FireWorks>();
        var pars = new[] { -1f, 1f }.Select(side =>
        {
            var spot = GameObject.Create("Firework", fireworks.Transform, new Vector3(side * (width / 2 + 1), 0, 0));
            return Burst(spot.Transform, "Sparks", new Color(1f, 0.85f, 0.3f), 40, 12f, 1.5f);
        }).ToArray();
        fireworks.particleSystems = pars;
        var area = go.AddComponent<StartFinishArea>();
        area.gate = gate;
        area.fireWorks = fireworks;
        go.SetActive(true);
        return area;
    }

    /// <summary>A dead area: a trigger tagged "Dead collider".</summary>
    public static BoxCollider DeadArea(Vector3 center, Vector3 size)
    {
        var go = new GameObject("Dead area") { Tag = TrackTags.DeadCollider };
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A loose cone tagged "prop": it stands still until something with <see cref="propcollision"/> hits it.</summary>
    public static GameObject Cone(Vector3 position)
    {
        var go = new GameObject("Cone") { Tag = TrackTags.Prop };
        go.Transform.Position = position + new Vector3(0, 0.4f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.8f, 0.5f);
        Visual(go, MeshBuilder.Cylinder(0.25f, 0.8f, 12), RampOrange);
        return go;
    }

    static ParticleSystem Burst(Transform parent, string name, Color color, int count, float speed, float lifetime)
    {
        var go = GameObject.Create(name, parent);
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.playOnAwake = false;
        ps.main.duration = 0.5f;
        ps.main.startLifetime = new FloatRange(lifetime * 0.6f, lifetime);
        ps.main.startSpeed = new FloatRange(speed * 0.4f, speed);
        ps.main.startSize = new FloatRange(0.4f, 0.9f);
        ps.main.startColor = color;
        ps.main.gravityModifier = 0.6f;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts.Add(new ParticleBurst(0f, count));
        ps.shape.shapeType = ParticleShape.Sphere;
        ps.shape.radius = 0.4f;
        go.AddComponent<ParticleSystemRenderer>();
        go.SetActive(true);
        return ps;
    }

    static void Visual(GameObject go, Mesh mesh, Color color)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(go.Name) { Color = color };
    }
}
