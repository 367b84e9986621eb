using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Menu;
using static StuntGarage.SceneKit;

namespace StuntGarage.Content.Menu;

public static partial class MenuScene
{
    // The cars face the camera's left shoulder, so the default view shows the front three-quarter.
    const float CarYaw = 145f;

    /// <summary>The lit showroom: floor, turntable, back wall light strips, the car slots and wheel stock, fireworks, and the camera rig.</summary>
    static Camera BuildShowroom(out HomeEnvironment environment, out ParticleSystem[] fireworks)
    {
        RenderSettings.AmbientLight = new Color(0.36f, 0.4f, 0.5f);
        RenderSettings.FogColor = new Color(0.05f, 0.06f, 0.1f);
        RenderSettings.FogDensity = 0.035f;

        var sun = new GameObject("Key light").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(42, 28, 0);
        sun.Intensity = 1.1f;

        var floor = Solid("Floor", MeshBuilder.Plane(120, 120, 8, uvScale: 30), new Color(0.14f, 0.15f, 0.19f), Vector3.Zero);
        floor.GetComponent<MeshRenderer>()!.CastShadows = false;
        var floorMaterial = floor.GetComponent<MeshRenderer>()!.SharedMaterial!;
        floorMaterial.MainTexture = FloorTexture();
        floorMaterial.Smoothness = 0.55f;
        var turntable = Solid("Turntable", MeshBuilder.Cylinder(3.6f, 0.12f, 64), new Color(0.1f, 0.11f, 0.14f), new Vector3(0, 0.06f, 0));
        turntable.GetComponent<MeshRenderer>()!.SharedMaterial!.Smoothness = 0.85f;
        // The display cars keep their rigid bodies, so they stand on the turntable.
        turntable.Layer = Layers.Road;
        turntable.AddComponent<BoxCollider>().Size = new Vector3(7.2f, 0.12f, 7.2f);
        var ring = Solid("Turntable ring", MeshBuilder.Torus(3.62f, 0.05f, 96, 8), GameManager.Green, new Vector3(0, 0.11f, 0));
        ring.GetComponent<MeshRenderer>()!.SharedMaterial!.EmissionColor = GameManager.Green * 0.8f;
        // The torus is built round the X axis; the ring lies flat round the turntable.
        ring.Transform.EulerAngles = new Vector3(0, 0, 90);
        for (int i = -3; i <= 3; i++)
        {
            var strip = Solid("Light strip", MeshBuilder.Box(0.12f, 7f, 0.12f), Color.White, new Vector3(i * 3.2f, 3.5f, 11f));
            var m = strip.GetComponent<MeshRenderer>()!.SharedMaterial!;
            m.Unlit = true;
            m.Color = i % 2 == 0 ? new Color(0.55f, 0.85f, 1f) : new Color(0.9f, 0.95f, 1f);
        }
        Solid("Back wall", MeshBuilder.Box(40, 12, 0.4f), new Color(0.08f, 0.09f, 0.13f), new Vector3(0, 6, 11.4f));

        var world = new GameObject("Home environment");
        world.SetActive(false);
        var spawn = GameObject.Create("Cars", world.Transform, new Vector3(0, 0.12f, 0)).Transform;
        spawn.LocalEulerAngles = new Vector3(0, CarYaw, 0);
        int cars = CarCatalog.Ins?.GetCarLength ?? 0;
        for (int i = 0; i < cars; i++) GameObject.Create("Slot " + i, spawn);
        environment = world.AddComponent<HomeEnvironment>();
        environment.spawnCarTrans = spawn;
        environment.rimListTrans = Stock(world.Transform, "Rim stock");
        environment.tireListTrans = Stock(world.Transform, "Tire stock");
        world.AddComponent<TheManager>();

        fireworks = new ParticleSystem[4];
        for (int i = 0; i < fireworks.Length; i++)
        {
            float angle = i * MathF.PI / 2 + MathF.PI / 4;
            fireworks[i] = Firework(world.Transform, new Vector3(MathF.Cos(angle) * 3.4f, 0.2f, MathF.Sin(angle) * 3.4f), i);
        }
        world.SetActive(true);

        var pivot = new GameObject("Camera pivot");
        pivot.Transform.Position = new Vector3(0, 0.7f, 0);
        pivot.AddComponent<CameraRotateAround>();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Tag = "MainCamera";
        camera.Transform.SetParent(pivot.Transform, false);
        camera.Transform.LocalPosition = new Vector3(0, 1.25f, -10.5f);
        camera.Transform.LookAt(new Vector3(0, 0.55f, 0));
        camera.FieldOfView = 38;
        camera.FarClipPlane = 200;
        camera.SkyColor = new Color(0.04f, 0.05f, 0.09f);
        camera.HorizonColor = RenderSettings.FogColor;
        var idle = camera.GameObject.AddComponent<Animator>();
        idle.AddClip("Idle", ClipMotion.Bob, new Vector3(0, 0.06f, 0), 0.18f);
        return camera;
    }

    static Transform Stock(Transform parent, string name)
    {
        var holder = GameObject.Create(name, parent).Transform;
        // The copies off the car wait out of sight.
        holder.GameObject.SetActive(false);
        return holder;
    }

    static ParticleSystem Firework(Transform parent, Vector3 position, int index)
    {
        var go = GameObject.Create("Firework " + index, parent, position);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.playOnAwake = false;
        ps.main.duration = 1.6f;
        ps.main.startLifetime = new FloatRange(0.9f, 1.5f);
        ps.main.startSpeed = new FloatRange(4f, 7.5f);
        ps.main.startSize = new FloatRange(0.08f, 0.16f);
        ps.main.gravityModifier = 0.6f;
        ps.main.startColor = index % 2 == 0 ? new ColorRange(GameManager.Green, Color.White) : new ColorRange(new Color(1f, 0.75f, 0.2f), new Color(1f, 0.3f, 0.5f));
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts.Add(new ParticleBurst(0f, 80));
        ps.emission.bursts.Add(new ParticleBurst(0.45f, 60));
        ps.shape.shapeType = ParticleShape.Cone;
        ps.shape.angle = 30f;
        ps.shape.radius = 0.15f;
        go.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        return ps;
    }

    /// <summary>Large dark tiles with thin light seams for the showroom floor.</summary>
    static Texture2D FloorTexture()
    {
        const int Size = 64;
        var texture = new Texture2D(Size, Size) { Name = "showroom floor", Repeat = true, MipMaps = true };
        var tile = new Color(0.34f, 0.36f, 0.42f);
        var seam = new Color(0.55f, 0.58f, 0.66f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                texture.SetPixel(x, y, x < 2 || y < 2 ? seam : tile);
        return texture;
    }
}
