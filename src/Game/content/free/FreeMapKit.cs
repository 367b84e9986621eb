using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Free;
using StuntGarage.Content.Career;

namespace StuntGarage.Content.Free;

/// <summary>
/// The building blocks of the free map: road slabs and roundabouts on the road layer, ramps, solid and
/// decorative blocks, water with its dead area, trees, triggers and the three kinds of pickup. Meshes go
/// into one batch per material; colliders are separate objects.
/// </summary>
public sealed class FreeMapKit
{
    const float RoadThickness = 0.3f;
    const float RoadTop = 0.12f;

    public readonly TrackPalette Palette = new(0);
    public readonly Material Pitch = Make("Pitch", "#4FA64A", 0.1f);
    public readonly Material PitchLine = new("Pitch line") { Color = Color.FromHex("#F4F6F2"), Unlit = true };
    public readonly Material Lane = Make("Lane", "#C89A5E", 0.5f);
    public readonly Material PinWhite = Make("Pin", "#F5F3EE", 0.6f);
    public readonly Material Ball = Make("Ball", "#F2F2F2", 0.5f);
    public readonly Material Keeper = Make("Keeper", "#E2402F", 0.3f);
    public readonly Material RampPaint = Make("Ramp", "#F28C1E", 0.35f);
    public readonly Material RampSide = Make("Ramp side", "#2C3342", 0.2f);
    public readonly Material Course = Make("Course", "#7B5CD6", 0.3f);
    public readonly Material Sand = Make("Sand", "#DCC58E", 0.05f);
    readonly Material _cash = new("Cash") { Color = Color.FromHex("#3FD46A"), EmissionColor = Color.FromHex("#1E7A3A"), Smoothness = 0.5f };
    readonly Material _gold = new("Gold") { Color = Color.FromHex("#FFC62E"), EmissionColor = Color.FromHex("#8A5A00"), Smoothness = 0.8f };
    readonly Material _spin = new("Spin") { Color = Color.FromHex("#C05CFF"), EmissionColor = Color.FromHex("#5A1A8A"), Smoothness = 0.7f };
    readonly Material _spark = new("Spark") { Unlit = true, Transparent = true, MainTexture = ParticleSystemRenderer.SoftDot };
    MeshBatch _batch;
    readonly Mesh _cashMesh = MeshBuilder.Box(1.3f, 0.8f, 0.2f);
    readonly Mesh _coinMesh = CoinMesh();
    readonly Mesh _spinMesh = MeshBuilder.Torus(0.55f, 0.2f, 24, 10);

    public FreeMapKit(Transform root)
    {
        Root = root;
        _batch = NewBatch();
    }

    /// <summary>
    /// A batch where the ground and the roads take shadows without casting any, in 200 m squares: the follow
    /// camera sees a wedge of the open map, and the rest is culled (a winding course gains nothing from it).
    /// </summary>
    MeshBatch NewBatch()
    {
        var batch = new MeshBatch(cellSize: 200);
        batch.Ground(Palette.Grass);
        batch.DropUndersides(0);
        batch.ReceiveOnly(Palette.Asphalt, Palette.Kerb, Palette.White);
        return batch;
    }

    public Transform Root { get; }

    static Material Make(string name, string hex, float smoothness) => new(name) { Color = Color.FromHex(hex), Smoothness = smoothness };

    static Mesh CoinMesh()
    {
        var b = new MeshBuilder();
        var cylinder = MeshBuilder.Cylinder(0.6f, 0.16f, 28);
        var v = cylinder.Vertices;
        var n = cylinder.Normals;
        // Stood on its edge: the coin's axis lies along Z.
        var turn = Matrix4x4.CreateRotationX(MathF.PI / 2);
        int first = b.VertexCount;
        for (int i = 0; i < v.Length; i++) b.AddVertex(Vector3.Transform(v[i], turn), Vector3.TransformNormal(n[i], turn), Vector2.Zero);
        var t = cylinder.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var a = Vector3.Transform(v[t[i]], turn);
            var facing = Vector3.Cross(Vector3.Transform(v[t[i + 2]], turn) - a, Vector3.Transform(v[t[i + 1]], turn) - a);
            b.AddTriangle(first + t[i], first + t[i + 1], first + t[i + 2], facing);
        }
        return b.ToMesh("Coin");
    }

    static Matrix4x4 Place(Vector3 centre, float yaw, Vector3? scale = null)
        => Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);

    static Vector3 Forward(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));

    /// <summary>Draws a mesh into the batch without a collider.</summary>
    public void Draw(Material material, Mesh mesh, Vector3 centre, float yaw = 0, Vector3? scale = null)
        => _batch.Add(material, mesh, Place(centre, yaw, scale));

    GameObject BoxBody(string name, Transform parent, Vector3 centre, Vector3 size, float yaw)
    {
        var go = GameObject.Create(name, parent, centre);
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A solid block: drawn and collided, on the default layer.</summary>
    public GameObject Block(string name, Material material, Vector3 centre, Vector3 size, float yaw = 0, Transform? parent = null)
    {
        Draw(material, MeshBuilder.Box(size), centre, yaw);
        return BoxBody(name, parent ?? Root, centre, size, yaw);
    }

    /// <summary>A straight road from <paramref name="from"/> to <paramref name="to"/> on the ground, with kerbs and centre dashes; safe ground for a rescue.</summary>
    public void Road(string name, Vector3 from, Vector3 to, float width, Material? surface = null, bool kerbs = true)
    {
        var flat = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        float length = flat.Length();
        float yaw = MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI;
        var centre = (from + to) / 2 + new Vector3(0, RoadTop - RoadThickness / 2, 0);
        var go = BoxBody(name, Root, centre, new Vector3(width, RoadThickness, length), yaw);
        MarkRoad(go);
        Draw(surface ?? Palette.Asphalt, MeshBuilder.Box(width, RoadThickness, length), centre, yaw);
        if (!kerbs) return;
        var forward = Forward(yaw);
        var right = new Vector3(forward.Z, 0, -forward.X);
        int pieces = Math.Max(1, (int)(length / 3f));
        float piece = length / pieces;
        var start = (from + to) / 2 - forward * (length / 2) + new Vector3(0, RoadTop + 0.02f, 0);
        // Only the faces that can be seen: the bottoms lie inside the slab, and the ends of neighbouring pieces against each other.
        var first = KerbPiece(piece, start: true, end: pieces == 1);
        var middle = KerbPiece(piece, start: false, end: false);
        var last = KerbPiece(piece, start: false, end: true);
        var dash = KerbPiece(new Vector3(0.35f, 0.05f, piece * 0.9f), start: true, end: true);
        for (int i = 0; i < pieces; i++)
        {
            var along = start + forward * (piece * (i + 0.5f));
            var kerb = i == 0 ? first : i == pieces - 1 ? last : middle;
            Draw(i % 2 == 0 ? Palette.Kerb : Palette.White, kerb, along + right * (width / 2 - 0.45f), yaw);
            Draw(i % 2 == 0 ? Palette.White : Palette.Kerb, kerb, along - right * (width / 2 - 0.45f), yaw);
            if (i % 3 == 1) Draw(Palette.White, dash, along, yaw);
        }
    }

    static Mesh KerbPiece(float length, bool start, bool end) => KerbPiece(new Vector3(0.9f, 0.06f, length), start, end);

    /// <summary>A box lying on the road without its bottom face, and without its end faces along Z unless asked for.</summary>
    static Mesh KerbPiece(Vector3 size, bool start, bool end)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        b.AddQuad(new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), Vector3.UnitY);
        foreach (float x in new[] { -h.X, h.X })
            b.AddQuad(new(x, -h.Y, -h.Z), new(x, h.Y, -h.Z), new(x, h.Y, h.Z), new(x, -h.Y, h.Z), new Vector3(MathF.Sign(x), 0, 0));
        foreach (var (z, wanted) in new[] { (-h.Z, start), (h.Z, end) })
            if (wanted) b.AddQuad(new(-h.X, -h.Y, z), new(h.X, -h.Y, z), new(h.X, h.Y, z), new(-h.X, h.Y, z), new Vector3(0, 0, MathF.Sign(z)));
        return b.ToMesh("Kerb");
    }

    /// <summary>A round paved plaza that joins roads meeting at an angle.</summary>
    public void Roundabout(string name, Vector3 centre, float radius)
    {
        var at = centre + new Vector3(0, RoadTop - RoadThickness / 2 + 0.01f, 0);
        Draw(Palette.Asphalt, MeshBuilder.Cylinder(radius, RoadThickness, 32), at);
        var go = GameObject.Create(name, Root, at);
        var cylinder = go.AddComponent<CylinderCollider>();
        cylinder.Radius = radius;
        cylinder.Height = RoadThickness;
        MarkRoad(go);
    }

    /// <summary>A flat area of the road layer: a plaza, a pitch or a lane floor.</summary>
    public GameObject Floor(string name, Material material, Vector3 centre, Vector2 size, float yaw = 0)
    {
        var at = centre + new Vector3(0, RoadTop - RoadThickness / 2, 0);
        Draw(material, MeshBuilder.Box(size.X, RoadThickness, size.Y), at, yaw);
        var go = BoxBody(name, Root, at, new Vector3(size.X, RoadThickness, size.Y), yaw);
        MarkRoad(go);
        return go;
    }

    public static void MarkRoad(GameObject go)
    {
        go.Layer = Layers.Road;
        go.Tag = RaceManagerBase.RoadTag;
    }

    /// <summary>A kicker whose lip stands at <paramref name="lip"/>, rising along <paramref name="yaw"/>; negative height makes a landing slope falling away.</summary>
    public void Ramp(string name, Vector3 lip, float yaw, float width, float height, float length, Transform? parent = null)
    {
        bool landing = height < 0;
        float h = MathF.Abs(height);
        float meshYaw = landing ? yaw + 180f : yaw;
        var forward = Forward(yaw);
        // A kicker ends at its lip; a landing starts at it.
        var centre = lip + (landing ? forward : -forward) * (length / 2) + new Vector3(0, h / 2, 0);
        var wedge = MeshBuilder.Wedge(width, h, length);
        Draw(RampPaint, wedge, centre + new Vector3(0, 0.01f, 0), meshYaw);
        Draw(RampSide, MeshBuilder.Box(width + 0.3f, 0.25f, 0.4f), lip + new Vector3(0, h - 0.1f, 0) - forward * (landing ? -0.2f : 0.2f), yaw);
        // The slope collides as a tilted slab: its top face lies on the drawn slope.
        float slope = MathF.Sqrt(length * length + h * h);
        float pitch = MathF.Atan2(h, length) * 180f / MathF.PI;
        var up = Vector3.Normalize(new Vector3(0, length, 0) - forward * (landing ? -h : h));
        var go = GameObject.Create(name, parent ?? Root, lip + new Vector3(0, h / 2, 0) + (landing ? forward : -forward) * (length / 2) - up * 0.2f);
        go.Transform.EulerAngles = new Vector3(landing ? pitch : -pitch, yaw, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(width, 0.4f, slope);
        MarkRoad(go);
    }

    /// <summary>Water over a pit, with the dead area that catches a car landing in it.</summary>
    public void Water(Vector3 min, Vector3 max, GameObject deadAreas)
    {
        var centre = (min + max) / 2;
        var size = max - min;
        Draw(Palette.Water, MeshBuilder.Box(size.X, 0.1f, size.Z), new Vector3(centre.X, 0.06f, centre.Z));
        Draw(Palette.Concrete, MeshBuilder.Box(size.X + 2, 0.5f, 1f), new Vector3(centre.X, 0.25f, min.Z - 0.5f));
        Draw(Palette.Concrete, MeshBuilder.Box(size.X + 2, 0.5f, 1f), new Vector3(centre.X, 0.25f, max.Z + 0.5f));
        DeadVolume(deadAreas, new Vector3(centre.X, 1.0f, centre.Z), new Vector3(size.X, 2.4f, size.Z));
    }

    /// <summary>Adds a box to the dead-area relay's object (in the map's frame; the relay object stands at the origin).</summary>
    public static void DeadVolume(GameObject deadAreas, Vector3 centre, Vector3 size)
    {
        var box = deadAreas.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = centre;
    }

    public void Tree(Vector3 at, float scale)
    {
        Draw(Palette.Trunk, MeshBuilder.Cylinder(0.35f * scale, 3f * scale, 8), at + new Vector3(0, 1.5f * scale, 0));
        Draw(Palette.Foliage, MeshBuilder.Sphere(2.1f * scale, 10, 7), at + new Vector3(0, 4.2f * scale, 0), 0, new Vector3(1, 1.25f, 1));
    }

    public void Rock(Vector3 at, float scale, float yaw)
        => Draw(Palette.Rock, MeshBuilder.Sphere(scale, 8, 6), at, yaw, new Vector3(1.3f, 0.7f, 1f));

    public static ColliderEvents Trigger(string name, Transform parent, Vector3 centre, Vector3 size, float yaw = 0)
    {
        var go = GameObject.Create(name, parent, centre);
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return TrackKit.Trigger(go, size, Vector3.Zero);
    }

    /// <summary>A pickup hovering over <paramref name="at"/>: a turning model, its glow, its trigger and the burst when taken.</summary>
    public RewardObj Pickup(Transform parent, AssetType type, Vector3 at)
    {
        var go = GameObject.Create(type + " pickup", parent, at + new Vector3(0, 1.3f, 0));
        var (mesh, material, tint) = type switch
        {
            AssetType.Gold => (_coinMesh, _gold, Color.FromHex("#FFD84A")),
            AssetType.Spin => (_spinMesh, _spin, Color.FromHex("#D58CFF")),
            _ => (_cashMesh, _cash, Color.FromHex("#7CFF9E")),
        };
        var model = GameObject.Create("Model", go.Transform);
        model.AddComponent<MeshFilter>().SharedMesh = mesh;
        model.AddComponent<MeshRenderer>().SharedMaterial = material;
        var trigger = TrackKit.Trigger(GameObject.Create("Trigger", go.Transform), new Vector3(3f, 3f, 3f), Vector3.Zero);

        var glow = Particles(go.Transform, "Glow", tint, loop: true);
        glow.main.startLifetime = new FloatRange(0.6f, 1.1f);
        glow.main.startSpeed = new FloatRange(0.3f, 0.9f);
        glow.main.startSize = new FloatRange(0.25f, 0.5f);
        glow.emission.rateOverTime = 7f;
        glow.shape.shapeType = ParticleShape.Sphere;
        glow.shape.radius = 0.7f;

        var burst = Particles(go.Transform, "Burst", tint, loop: false);
        burst.main.duration = 0.8f;
        burst.main.startLifetime = new FloatRange(0.4f, 0.8f);
        burst.main.startSpeed = new FloatRange(4f, 9f);
        burst.main.startSize = new FloatRange(0.3f, 0.6f);
        burst.main.gravityModifier = 0.6f;
        burst.emission.rateOverTime = 0f;
        burst.emission.bursts.Add(new ParticleBurst(0f, 40));
        burst.shape.shapeType = ParticleShape.Sphere;
        burst.shape.radius = 0.4f;
        var burstEvents = burst.GameObject.AddComponent<ParticleSystemEvents>();
        burstEvents.par = burst;

        var reward = go.AddComponent<RewardObj>();
        reward.type = type;
        reward.renderObj = model;
        reward.glowPar = glow;
        reward.parEvents = burstEvents;
        reward.colliEvents = trigger;
        return reward;
    }

    ParticleSystem Particles(Transform parent, string name, Color tint, bool loop)
    {
        var ps = GameObject.Create(name, parent).AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.loop = loop;
        ps.main.startColor = new ColorRange(tint, Color.White);
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.material = _spark;
        return ps;
    }

    /// <summary>Builds the batched meshes under the map's root.</summary>
    public void Finish() => _batch.Build(Root, "Map");

    /// <summary>Runs <paramref name="draw"/> with a batch of its own, built under <paramref name="parent"/>: a set that is shown and hidden with it.</summary>
    public void DrawInto(Transform parent, string name, Action draw)
    {
        var map = _batch;
        _batch = NewBatch();
        draw();
        _batch.Build(parent, name);
        _batch = map;
    }
}
