/*
 * Assembles a drivable car from a CarShape's measurements. Build creates the root with body, hull
 * and rigid body, adds the CarEngine and then fills the engine's fields with the curve, centre of
 * mass, wheels, effects and lamps made by the private helpers. Wheel data travels in parallel
 * arrays in the order front right, front left, rear right, rear left, and the final assignments
 * depend on that order. The caller gets the engine and reaches the car's root through it.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tweening;
using StuntGarage.Content.Cars;
using StuntGarage.Gameplay.Legacy;

namespace StuntGarage.Content.Legacy;

/// <summary>
/// Builds a car driven by <see cref="CarEngine"/>: the body of one catalogue shape, a rigid body with its hull,
/// four wheel colliders with their wheel models and tyre effects, the driver's eye and brake and reverse lamps.
/// </summary>
public static class LegacyCarBuilder
{
    /// <summary>A mid-size petrol engine: torque in N·m over engine rpm.</summary>
    public static AnimationCurve TorqueCurve() => new(
        new Keyframe(1000, 260, 0.09f, 0.09f), new Keyframe(3000, 400, 0.04f, 0.04f),
        new Keyframe(4500, 420, 0f, 0f), new Keyframe(5500, 360, -0.06f, -0.06f));

    /// <summary>
    /// Without a parent the car stays at the top level; with one it keeps its local pose, so it
    /// appears at the parent's origin.
    /// </summary>
    public static CarEngine Build(CarShape shape, Color paint, Transform? parent = null)
    {
        var root = new GameObject("Car " + shape.Id);
        if (parent != null) root.Transform.SetParent(parent, false);

        var body = GameObject.Create("Body", root.Transform, Vector3.Zero).Transform;
        CarBodyParts.Build(shape, body, paint, new Color(0.1f, 0.14f, 0.18f, 0.5f));

        var hull = root.AddComponent<BoxCollider>();
        // An open car has no roof to collide with, so its hull ends at the deck. With roof 1.4 and
        // ground clearance 0.2 the box is 1.2 high and centred at 0.8, leaving the space under the
        // floor free for the wheels to carry the car.
        float height = (shape.Open ? shape.DeckHeight : shape.RoofHeight) - shape.Ground;
        hull.Size = new Vector3(shape.Width, height, shape.Length);
        hull.Center = new Vector3(0, shape.Ground + height / 2f, 0);
        var rb = root.AddComponent<RigidBody>();
        rb.Mass = 1250f;
        rb.ContinuousCollision = true;
        rb.Interpolate = true;

        var engine = root.AddComponent<CarEngine>();
        engine._engineTorqueCurve = TorqueCurve();
        // All-wheel drive in the low gears spins the tyres and the car slides away; traction control holds it.
        engine._tractionControl = true;
        // Only 0.15 above the car's underside: a low centre of mass keeps the car from rolling
        // over in bends.
        engine._centerOfMass = GameObject.Create("Center of mass", root.Transform, new Vector3(0, shape.Ground + 0.15f, 0)).Transform;

        // Front right, front left, rear right, rear left.
        float x = shape.Track / 2f;
        // The mount height equals the wheel radius, so the tyres' lowest points lie at the root's
        // y = 0. Positive x is the right side, and the names below must keep the same order.
        var corners = new[]
        {
            new Vector3(x, shape.WheelHeight, shape.FrontAxleZ), new Vector3(-x, shape.WheelHeight, shape.FrontAxleZ),
            new Vector3(x, shape.WheelHeight, shape.RearAxleZ), new Vector3(-x, shape.WheelHeight, shape.RearAxleZ),
        };
        string[] names = { "Front right", "Front left", "Rear right", "Rear left" };
        var colliders = GameObject.Create("Wheel colliders", root.Transform, Vector3.Zero).Transform;
        var meshes = new Transform[4];
        var wheels = new WheelCollider[4];
        var effects = new WheelEffects[4];
        var tire = WheelDesigns.Tires[3];
        for (int i = 0; i < 4; i++)
        {
            // The mount sits at the wheel's centre: the short suspension rests on its stop under the car's weight.
            var wheel = GameObject.Create(names[i], colliders, corners[i]).AddComponent<WheelCollider>();
            wheel.Radius = shape.WheelHeight;
            wheel.IsLeft = corners[i].X < 0;
            wheel.SpringCarriesLoad = true;
            wheels[i] = wheel;
            // Fits the tyre model to the collider's radius: a wheel height of 0.35 and an outer
            // radius of 0.5 give 0.7. The model hangs from the root, not from the collider, so the
            // engine can pose it separately.
            meshes[i] = WheelModel(names[i], root.Transform, corners[i], tire, shape.WheelHeight / tire.OuterRadius);
            effects[i] = Effects(wheel);
        }
        (engine._wheelCollider_Fr, engine._wheelCollider_Fl, engine._wheelCollider_Rr, engine._wheelCollider_Rl) = (wheels[0], wheels[1], wheels[2], wheels[3]);
        (engine._FRWheel, engine._FLWheel, engine._RRWheel, engine._RLWheel) = (meshes[0], meshes[1], meshes[2], meshes[3]);
        (engine._wheelEffects_Fr, engine._wheelEffects_Fl, engine._wheelEffects_Rr, engine._wheelEffects_Rl) = (effects[0], effects[1], effects[2], effects[3]);

        // Lamps are 0.3 wide, so their outer edges end 0.15 inside the car's sides. The extra 0.03
        // puts the 0.04 deep boxes just behind the tail, where the bodywork does not cover them.
        float lampX = shape.Width / 2f - 0.3f, lampZ = shape.RearZ - 0.03f;
        engine.brakeEffects = Lamps("Brake lights", root.Transform, new Vector3(0, shape.TailHeight - 0.12f, lampZ), lampX, new Color(1f, 0.08f, 0.05f));
        engine.reverseEffect = Lamps("Reverse lights", root.Transform, new Vector3(0, shape.TailHeight - 0.24f, lampZ), lampX - 0.18f, new Color(1f, 1f, 0.95f));

        // Takes the lower of two limits, under the roof or above the bonnet's rear edge: roof 1.4
        // and bonnet 0.9 give min(1.15, 1.25) = 1.15. The engine gets no reference to this object,
        // so its name matters to whoever looks it up.
        float eye = MathF.Min(shape.RoofHeight - 0.25f, shape.HoodRear + 0.35f);
        GameObject.Create("Driver eye", root.Transform, new Vector3(-0.35f, eye, shape.WindshieldZ - 0.45f));
        return engine;
    }

    /// <summary>
    /// The x axis is the axle, so scaling only y and z changes the diameter and keeps the width.
    /// The rim is scaled twice, by its own factor and by the wheel's: 0.9 and 0.7 make 0.63.
    /// </summary>
    static Transform WheelModel(string name, Transform parent, Vector3 at, TireDesign tire, float scale)
    {
        var wheel = GameObject.Create(name + " wheel", parent, at).Transform;
        var tireModel = WheelModelBuilder.BuildTire(tire);
        tireModel.Transform.SetParent(wheel, false);
        var rim = WheelModelBuilder.BuildRim(WheelDesigns.Rims[0]);
        rim.Transform.SetParent(wheel, false);
        rim.Transform.LocalScale = new Vector3(1, tire.RimScale, tire.RimScale);
        wheel.LocalScale = new Vector3(1, scale, scale);
        return wheel;
    }

    static WheelEffects Effects(WheelCollider wheel)
    {
        var fx = wheel.GameObject.AddComponent<WheelEffects>();
        fx.wheel = wheel;
        var smoke = GameObject.Create("Tyre smoke", wheel.Transform, Vector3.Zero).AddComponent<ParticleSystem>();
        smoke.main.playOnAwake = false;
        // World space leaves the puffs where the tyre slipped instead of dragging them along with
        // the wheel.
        smoke.main.simulationSpace = ParticleSimulationSpace.World;
        smoke.main.startLifetime = new FloatRange(0.6f, 1.0f);
        smoke.main.startSpeed = new FloatRange(0.3f, 0.8f);
        smoke.main.startSize = new FloatRange(0.3f, 0.5f);
        smoke.main.startColor = new ColorRange(new Color(0.85f, 0.85f, 0.85f, 0.5f));
        // With a zero rate the system emits nothing by itself; smoke appears only when code asks
        // for it.
        smoke.emission.rateOverTime = 0f;
        smoke.GameObject.AddComponent<ParticleSystemRenderer>();
        fx.skidParticles = smoke;
        var audio = wheel.GameObject.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        // The clip loops for as long as a skid lasts, but does not start on its own.
        audio.Loop = true;
        audio.Clip = Resources.Load<AudioClip>(GameClips.Folder + "skid");
        audio.OutputAudioMixerGroup = MainMixer.Group("Sound");
        // Heard from the wheel: a rival skidding across the track sounds from its side, fading out at 60 m.
        audio.SpatialBlend = 1f;
        audio.MinDistance = 4f;
        audio.MaxDistance = 60f;
        fx.skidAudio = audio;
        return fx;
    }

    /// <summary>
    /// Both lamps share one material and one parent, so the returned group switches the pair
    /// together. The offset x is half the distance between them.
    /// </summary>
    static GameObject Lamps(string name, Transform parent, Vector3 at, float x, Color color)
    {
        var group = GameObject.Create(name, parent, at);
        var lamp = ModelParts.Lamp(name, color, 2.5f);
        foreach (float side in new[] { -x, x })
        {
            var go = GameObject.Create("Lamp", group.Transform, new Vector3(side, 0, 0));
            go.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(0.3f, 0.1f, 0.04f);
            go.AddComponent<MeshRenderer>().SharedMaterial = lamp;
        }
        return group;
    }
}
