using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using StuntGarage.Gameplay.Car;

namespace StuntGarage.Content.Cars;

/// <summary>
/// The small templates added to a race car: the off-road sound, and the named objects the car build places
/// for the sand, NOS lights and head light.
/// </summary>
public static class EffectTemplates
{
    /// <summary>The rumble of grass and sand under the tyres, looping on the car's sound channel.</summary>
    public static GameObject OffroadSound()
    {
        var go = new GameObject("Offroad sound");
        var source = go.AddComponent<AudioSource>();
        PlayerCar.CarRig.SetUpCarSource(source, GameClips.Folder + "offroad", loop: true);
        source.PlayOnAwake = true;
        return go;
    }

    public static GameObject WheelSand() => new("Wheel sand");

    /// <summary>
    /// The NOS light at a rear lamp: a flame out of the exhaust below it, a blue cone round a white-hot core, drawn
    /// unlit so it glows in shade too, pointing back from the car; <see cref="NosFlame"/> shows it while NOS burns.
    /// </summary>
    public static GameObject NosLight()
    {
        var root = new GameObject("NOS light");
        // Below the lamp and behind the bumper; the cone's tip points back along the car (-Z).
        var flame = GameObject.Create("Flame", root.Transform, new Vector3(0, -0.2f, -0.12f));
        flame.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        Cone(flame.Transform, "Outer", FlameOuter, 0.2f, 1.4f, -0.7f);
        Cone(flame.Transform, "Core", FlameCore, 0.1f, 0.8f, -0.42f);
        root.AddComponent<NosFlame>().flame = flame.Transform;
        return root;
    }

    static readonly Material FlameOuter = new("NOS flame") { Color = Color.FromHex("#2E8BFF"), EmissionColor = Color.FromHex("#2E8BFF"), Unlit = true };
    static readonly Material FlameCore = new("NOS flame core") { Color = Color.FromHex("#E8F6FF"), EmissionColor = Color.FromHex("#E8F6FF"), Unlit = true };

    // A cone along the flame's axis from its base at the nozzle to its tip.
    static void Cone(Transform parent, string name, Material material, float radius, float length, float baseAt)
    {
        var go = GameObject.Create(name, parent, new Vector3(0, -baseAt, 0));
        go.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Cone(radius, length, 12);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
    }

    public static GameObject HeadLight() => new("Head light");

    /// <summary>Camera points around the car for the cinematic view: front, both sides, rear and above.</summary>
    public static GameObject CinematicCameras()
    {
        var root = new GameObject("Cinematic camera positions");
        GameObject.Create("Front", root.Transform, new Vector3(0, 0.6f, 5.5f));
        GameObject.Create("Left", root.Transform, new Vector3(-4.5f, 0.8f, 1f));
        GameObject.Create("Right", root.Transform, new Vector3(4.5f, 0.8f, -1f));
        GameObject.Create("Rear", root.Transform, new Vector3(0, 1.2f, -6f));
        GameObject.Create("Above", root.Transform, new Vector3(2f, 5f, -3f));
        return root;
    }
}
