/*
 * Builds the parts of a course that the race reacts to, from the marks and sections of a
 * CoursePlan. Place and Trigger are the base for most of it: an object set on the road and turned
 * along it, with a trigger box whose ColliderEvents is handed to the component that needs it.
 * Inside such an object X runs across the road and Z along it. Arches and gate towers go into the
 * caller's MeshBatch at the mark's own position instead, so they line up with the placed objects
 * only while the parent has no offset or turn, and they appear only once the caller builds the
 * batch.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tweening;
using StuntGarage.Gameplay.Race;

namespace StuntGarage.Content.Career;

/// <summary>The race objects of a course: checkpoints and their router, the gates with fireworks, the dead area, the finish camera and the moving obstacles.</summary>
public static class TrackKit
{
    /// <summary>
    /// Yaw in degrees to a level direction: 0 gives +Z and 90 gives +X. RescuePoints does the
    /// reverse with Atan2(X, Z), so the two must keep the same convention.
    /// </summary>
    static Vector3 Forward(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));

    /// <summary>An object on the road at <paramref name="mark"/>, facing along it.</summary>
    public static GameObject Place(string name, Transform parent, CourseMark mark, float lift = 0)
    {
        var go = GameObject.Create(name, parent, mark.Position + Vector3.UnitY * lift);
        go.Transform.EulerAngles = new Vector3(0, mark.Yaw, 0);
        return go;
    }

    /// <summary>A trigger volume across the road that relays to a <see cref="ColliderEvents"/>.</summary>
    public static ColliderEvents Trigger(GameObject go, Vector3 size, Vector3 centre)
    {
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = centre;
        return go.AddComponent<ColliderEvents>();
    }

    /// <summary>
    /// The plan's checkpoint order becomes the order of the router's points, and RescuePoints fills
    /// rescueFrom by the same index, so the two must not be sorted or filtered apart.
    /// </summary>
    public static Router Checkpoints(CoursePlan plan, Transform parent, MeshBatch batch, TrackPalette palette)
    {
        var root = GameObject.Create("Checkpoints", parent);
        var points = new List<ColliderEvents>();
        for (int i = 0; i < plan.Checkpoints.Count; i++)
        {
            var mark = plan.Checkpoints[i];
            var go = Place("Checkpoint " + i, root.Transform, mark, 0.6f);
            // The first one stands around the spawn, so the car is on it from the start.
            float depth = i == 0 ? 10f : 3f;
            // For a half width of 6 the box is 16 wide, 2 past each road edge. With the 0.6 lift
            // it spans 0.1 to 8.1 above the mark, so a car in a low jump still touches it.
            points.Add(Trigger(go, new Vector3(mark.HalfWidth * 2 + 4, 8, depth), new Vector3(0, 3.5f, 0)));
            if (i > 0) Arch(batch, palette.Accent, palette.White, mark, 6.2f, 0.5f);
        }
        var router = root.AddComponent<Router>();
        router.points = points.ToArray();
        RescuePoints(plan, router);
        return router;
    }

    /// <summary>Every third road frame off the kickers, where a reset puts the car back; and where each checkpoint's stretch begins among them.</summary>
    static void RescuePoints(CoursePlan plan, Router router)
    {
        // Filled in step, so one index gives both the place and the heading of a rescue point.
        var places = new List<Vector3>();
        var yaws = new List<float>();
        foreach (var section in plan.Sections)
            for (int i = 0; i < section.Count; i += 3)
            {
                var f = section[i];
                // A sampled frame on a kicker is dropped, not replaced by its neighbour, so the
                // gap between points is wider there.
                if (f.Kicker) continue;
                // Lifted along the frame's own up direction, so that on a banked road the point is
                // still 0.6 off the surface.
                places.Add(f.Centre + f.Up * 0.6f);
                // Only the heading is kept, without pitch or bank; a forward of (1, 0, 0) gives
                // 90.
                yaws.Add(MathF.Atan2(f.Forward.X, f.Forward.Z) * 180f / MathF.PI);
            }
        // For each checkpoint, the index of the rescue point nearest to it. Entries stay 0 if
        // there are no places at all.
        var from = new int[plan.Checkpoints.Count];
        int start = 0;
        for (int c = 0; c < from.Length; c++)
        {
            float nearest = float.MaxValue;
            for (int i = start; i < places.Count; i++)
            {
                float d = Vector3.DistanceSquared(places[i], plan.Checkpoints[c].Position);
                if (d < nearest) { nearest = d; from[c] = i; }
            }
            // The next search starts at this index, so the indexes can't go backwards. If
            // checkpoint 1 finds place 12, checkpoint 2 looks from 12 on, even where the road
            // passes close to an earlier stretch.
            start = from[c];
        }
        router.rescuePoints = places.ToArray();
        router.rescueYaws = yaws.ToArray();
        router.rescueFrom = from;
    }

    /// <summary>Two posts and a crossbar over the road.</summary>
    public static void Arch(MeshBatch batch, Material posts, Material bar, CourseMark mark, float height, float thickness)
    {
        // The forward direction turned a quarter to the right: yaw 0 gives +X.
        var right = new Vector3(Forward(mark.Yaw).Z, 0, -Forward(mark.Yaw).X);
        float half = mark.HalfWidth + 1.2f;
        var post = MeshBuilder.Box(thickness, height, thickness);
        batch.AddSolid(posts, post, mark.Position - right * half + Vector3.UnitY * (height / 2), mark.Yaw);
        batch.AddSolid(posts, post, mark.Position + right * half + Vector3.UnitY * (height / 2), mark.Yaw);
        // The extra thickness takes the bar to the outer faces of the posts: a half width of 6
        // gives 14.4 + 0.5 = 14.9. The bar is centred at the given height, so the free room below
        // is less: 5.8 for height 6.2 and thickness 0.5.
        batch.AddSolid(bar, MeshBuilder.Box(half * 2 + thickness, thickness * 1.6f, thickness), mark.Position + Vector3.UnitY * height, mark.Yaw);
    }

    /// <summary>A start or finish area: the gate's trigger under a chequered banner and fireworks on both sides.</summary>
    public static StartFinishArea Gate(string name, Transform parent, CourseMark mark, TrackPalette palette, MeshBatch batch, Material banner)
    {
        // Stands at the mark without lift; the trigger, banner and fireworks are its children and
        // use its local space, while the towers below go into the batch in the mark's coordinates.
        var area = Place(name, parent, mark);
        var gateObject = GameObject.Create("Gate", area.Transform);
        var events = Trigger(gateObject, new Vector3(mark.HalfWidth * 2 + 4, 8, 2.5f), new Vector3(0, 3.5f, 0));
        var gate = gateObject.AddComponent<StartFinishGate>();
        gate.colliderEvents = events;

        // Shared by the towers, the banner and the fountains, so that the sparks rise from the
        // towers; a change here moves them together.
        float half = mark.HalfWidth + 1.6f;
        var right = new Vector3(Forward(mark.Yaw).Z, 0, -Forward(mark.Yaw).X);
        var tower = MeshBuilder.Box(1.1f, 8.5f, 1.1f);
        batch.AddSolid(palette.Dark, tower, mark.Position - right * half + Vector3.UnitY * 4.25f, mark.Yaw);
        batch.AddSolid(palette.Dark, tower, mark.Position + right * half + Vector3.UnitY * 4.25f, mark.Yaw);
        // A separate object, as it has its own material. It spans heights 6.7 to 8.5, level with
        // the tower tops.
        var bannerObject = GameObject.Create("Banner", area.Transform, new Vector3(0, 7.6f, 0));
        bannerObject.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(half * 2, 1.8f, 0.4f);
        bannerObject.AddComponent<MeshRenderer>().SharedMaterial = banner;

        var fireWorksObject = GameObject.Create("Fireworks", area.Transform);
        var systems = new[]
        {
            Fountain(fireWorksObject.Transform, new Vector3(-half, 8.6f, 0), Color.FromHex("#FFD23F"), Color.FromHex("#FF5A36")),
            Fountain(fireWorksObject.Transform, new Vector3(half, 8.6f, 0), Color.FromHex("#6CE5FF"), Color.FromHex("#FFFFFF")),
        };
        var fireWorks = fireWorksObject.AddComponent<FireWorks>();
        fireWorks.particleSystems = systems;
        return area.AddComponent<StartFinishArea>().With(w => { w.gate = gate; w.fireWorks = fireWorks; });
    }

    /// <summary>Sparks shot up from a tower top, falling back with gravity.</summary>
    static ParticleSystem Fountain(Transform parent, Vector3 position, Color a, Color b)
    {
        var go = GameObject.Create("Sparks", parent, position);
        // Pitched by -90 so that the cone, which opens along the object's forward axis, points up.
        go.Transform.EulerAngles = new Vector3(-90, 0, 0);
        var ps = go.AddComponent<ParticleSystem>();
        // Silent on load; FireWorks receives the systems, and as they loop, they go on until
        // stopped.
        ps.main.playOnAwake = false;
        ps.main.loop = true;
        ps.main.startLifetime = new FloatRange(0.9f, 1.5f);
        ps.main.startSpeed = new FloatRange(7f, 12f);
        ps.main.startSize = new FloatRange(0.25f, 0.5f);
        ps.main.startColor = new ColorRange(a, b);
        ps.main.gravityModifier = 1f;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        // Well above need: 60 a second living at most 1.5 seconds make about 90 at once, so the
        // cap doesn't cut the fountain short.
        ps.main.maxParticles = 160;
        ps.emission.rateOverTime = 60f;
        ps.shape.shapeType = ParticleShape.Cone;
        ps.shape.angle = 18f;
        ps.shape.radius = 0.3f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        ps.material = new Material("Spark") { Unlit = true, Transparent = true, MainTexture = ParticleSystemRenderer.SoftDot };
        return ps;
    }

    /// <summary>A burst of confetti over the finish when the car drives through.</summary>
    public static void Confetti(Transform parent, CourseMark mark)
    {
        var go = Place("Confetti finish", parent, mark);
        // Moved 6 along the road, to the same depth as the bursts, so the car sets it off beyond
        // the mark and not at it.
        var events = Trigger(go, new Vector3(mark.HalfWidth * 2 + 4, 8, 2.5f), new Vector3(0, 3.5f, 6f));
        var systems = new List<ParticleSystem>();
        // One burst over each road edge and one over the middle.
        foreach (float x in new[] { -mark.HalfWidth, 0, mark.HalfWidth })
        {
            var burst = GameObject.Create("Burst", go.Transform, new Vector3(x, 9, 6));
            burst.Transform.EulerAngles = new Vector3(-90, 0, 0);
            var ps = burst.AddComponent<ParticleSystem>();
            ps.main.playOnAwake = false;
            ps.main.loop = false;
            ps.main.duration = 2f;
            ps.main.startLifetime = new FloatRange(2f, 3.2f);
            ps.main.startSpeed = new FloatRange(6f, 13f);
            ps.main.startSize = new FloatRange(0.3f, 0.6f);
            ps.main.startColor = new ColorRange(Color.FromHex("#FF3D7F"), Color.FromHex("#3DE1FF"));
            ps.main.gravityModifier = 0.35f;
            ps.main.simulationSpace = ParticleSimulationSpace.World;
            // No steady stream: the 90 pieces come from the single burst at time 0, and with
            // looping off each play gives just one.
            ps.emission.rateOverTime = 0f;
            ps.emission.bursts.Add(new ParticleBurst(0f, 90));
            ps.shape.shapeType = ParticleShape.Cone;
            ps.shape.angle = 40f;
            ps.material = new Material("Confetti") { Unlit = true, Transparent = true, MainTexture = ParticleSystemRenderer.SoftDot };
            systems.Add(ps);
        }
        go.AddComponent<ConfettiFinish>().With(w => { w.colliderEvents = events; w.particleSystems = systems.ToArray(); });
    }

    /// <summary>The volume under the whole course where a fallen car is lost.</summary>
    public static ColliderEvents DeadArea(Transform parent, Vector3 min, Vector3 max)
    {
        // Only X and Z of the corners are used. The box is 2.4 high round 0.6, so it spans -0.6 to
        // 1.8 and takes in the ground surface at 0. Pass the area from Scenery.Ground, not the one
        // from Build, to cover the whole solid ground.
        var go = GameObject.Create("Dead area", parent, new Vector3((min.X + max.X) / 2, 0.6f, (min.Z + max.Z) / 2));
        go.Tag = TrackTags.DeadCollider;
        return Trigger(go, new Vector3(max.X - min.X, 2.4f, max.Z - min.Z), Vector3.Zero);
    }

    /// <summary>The camera that looks back at the finish gate once the car is through.</summary>
    public static GameObject FinishCamera(Transform parent, CourseMark gate)
    {
        var forward = Forward(gate.Yaw);
        var right = new Vector3(forward.Z, 0, -forward.X);
        // For a gate at the origin with yaw 0 the camera stands at (9, 6, 34) and looks back at
        // (0, 2, 4), a little in front of the gate, so the car drives towards it.
        var go = GameObject.Create("Finish camera", parent, gate.Position + forward * 34 + right * 9 + Vector3.UnitY * 6);
        var camera = go.AddComponent<Camera>();
        camera.Depth = 10;
        camera.FieldOfView = 55;
        camera.FarClipPlane = 900;
        Sky(camera);
        go.Transform.LookAt(gate.Position + forward * 4 + Vector3.UnitY * 2);
        // Created inactive so that it doesn't take over the view during the race; the caller keeps
        // the returned object to switch it on.
        go.SetActive(false);
        return go;
    }

    public static void Sky(Camera camera)
    {
        camera.ClearFlags = CameraClearFlags.SkyGradient;
        camera.SkyColor = Color.FromHex("#3F7BD0");
        camera.HorizonColor = Color.FromHex("#CFE3F5");
    }

    /// <summary>Moving props on the road, built from the track objects' movers.</summary>
    public static void Obstacles(CoursePlan plan, Transform parent, TrackPalette palette)
    {
        var root = GameObject.Create("Obstacles", parent);
        foreach (var o in plan.Obstacles)
        {
            switch (o.Kind)
            {
                case ObstacleKind.Slider:
                {
                    var go = Place("Slider", root.Transform, o.At);
                    // Starts 0.55 of the half width left of Offset and moves twice that, so the
                    // run is centred on Offset: a half width of 6 and Offset 0 go from -3.3 to
                    // 3.3. At height 0.8 the block, 1.6 high, rests on the road.
                    var block = Solid("Block", go.Transform, MeshBuilder.Box(3.2f, 1.6f, 2.2f), palette.Kerb, new Vector3(o.Offset - o.At.HalfWidth * 0.55f, 0.8f, 0));
                    block.AddComponent<PlatformMover>().With(w =>
                    {
                        w.moveDistance = new Vector3(o.At.HalfWidth * 1.1f, 0, 0);
                        w.movingTime = 1.6f;
                    });
                    break;
                }
                case ObstacleKind.Hammer:
                {
                    var go = Place("Hammer", root.Transform, o.At);
                    // Arm and head hang below the pivot, so turning the pivot swings both. Hanging
                    // straight down, the head's underside is 8.5 below it, 1 above the road.
                    var pivot = GameObject.Create("Pivot", go.Transform, new Vector3(0, 9.5f, 0));
                    Solid("Arm", pivot.Transform, MeshBuilder.Box(0.5f, 7f, 0.5f), palette.Dark, new Vector3(0, -3.5f, 0));
                    Solid("Head", pivot.Transform, MeshBuilder.Box(3.6f, 1.8f, 1.8f), palette.RailStripe, new Vector3(0, -7.6f, 0));
                    // The starting tilt is one end of the swing and has the same size as rotateZ
                    // below; change them together.
                    pivot.Transform.LocalEulerAngles = new Vector3(0, 0, -55);
                    pivot.AddComponent<HammerMover>().With(w => w.rotateZ = 55f);
                    // Attached to the placed object and not to the pivot, so the beam stays still
                    // while the hammer swings.
                    Solid("Frame", go.Transform, MeshBuilder.Box(o.At.HalfWidth * 2 + 3, 0.6f, 0.6f), palette.Dark, new Vector3(0, 9.8f, 0));
                    break;
                }
                case ObstacleKind.Spinner:
                {
                    var go = Place("Spinner", root.Transform, o.At, 0.7f);
                    // The bar sweeps one side of the road; the other side stays open.
                    var bar = Solid("Bar", go.Transform, MeshBuilder.Box(o.At.HalfWidth * 0.9f, 0.9f, 0.9f), palette.RailStripe, new Vector3(o.Offset, 0, 0));
                    var body = bar.AddComponent<RigidBody>();
                    // Kinematic, so gravity and hits from the car don't move the bar; only the
                    // rotator turns it.
                    body.IsKinematic = true;
                    bar.AddComponent<RigidbodyRotator>().With(w => { w.rb = body; w.velocity = new Vector3(0, 70f, 0); });
                    break;
                }
            }
        }
    }

    public static GameObject Solid(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = GameObject.Create(name, parent, localPosition);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        var box = go.AddComponent<BoxCollider>();
        // Takes the size from the mesh but leaves the collider's centre alone, so the mesh must be
        // centred on its own origin, as the boxes used here are, or the two would drift apart.
        box.Size = mesh.Bounds.Size;
        return go;
    }
}
