/*
 * Builds the 3D side of the menu: the car slots, wheel stock and fireworks under one world object,
 * and a camera hung on a turning pivot. The world object stays inactive while its components are
 * added and their references filled in, and is switched on once that is done. Build takes the
 * returned camera and finds the pivot through its parent, and passes the fireworks to the
 * customisation screen.
 */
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
    internal const float CarYaw = 145f;

    /// <summary>The lit showroom: floor, turntable, back wall light strips, the car slots and wheel stock, fireworks, and the camera rig.</summary>
    static Camera BuildShowroom(out HomeEnvironment environment, out ParticleSystem[] fireworks)
    {
        Showroom.BuildSet();

        var world = new GameObject("Home environment");
        world.SetActive(false);
        var spawn = GameObject.Create("Cars", world.Transform, new Vector3(0, 0.12f, 0)).Transform;
        spawn.LocalEulerAngles = new Vector3(0, CarYaw, 0);
        // Without a catalogue the count is zero and no slots are made. Otherwise there is one slot
        // per car, and each inherits the yaw set on the parent.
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
            // Spaces the four emitters a quarter turn apart, starting at 45 degrees, on a circle
            // of radius 3.4. The first stands at about (2.4, 0.2, 2.4).
            float angle = i * MathF.PI / 2 + MathF.PI / 4;
            fireworks[i] = Firework(world.Transform, new Vector3(MathF.Cos(angle) * 3.4f, 0.2f, MathF.Sin(angle) * 3.4f), i);
        }
        world.SetActive(true);

        var pivot = new GameObject("Camera pivot");
        pivot.Transform.Position = new Vector3(0, 0.7f, 0);
        pivot.AddComponent<CameraRotateAround>();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Tag = "MainCamera";
        // Build relies on this parent link to reach CameraRotateAround, so the camera has to stay
        // a direct child of the pivot.
        camera.Transform.SetParent(pivot.Transform, false);
        Showroom.FrameCamera(camera, pivot.Transform.Position);
        var idle = camera.GameObject.AddComponent<Animator>();
        idle.AddClip("Idle", ClipMotion.Bob, new Vector3(0, 0.06f, 0), 0.18f);
        return camera;
    }

    /// <summary>
    /// Makes an empty holder that is itself inactive, so its contents stay hidden even after the
    /// world object is switched on.
    /// </summary>
    static Transform Stock(Transform parent, string name)
    {
        var holder = GameObject.Create(name, parent).Transform;
        // The copies off the car wait out of sight.
        holder.GameObject.SetActive(false);
        return holder;
    }

    /// <summary>
    /// Sets up a one-shot effect that waits for a Play call. With the steady rate at zero,
    /// particles come only from the bursts, 80 at once and 60 more after 0.45 seconds, and the last
    /// can live until 0.45 + 1.5 = 1.95 seconds. Even and odd indices get different colours.
    /// </summary>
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
}
