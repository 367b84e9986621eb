using System.Numerics;
using Engine;
using Engine.Audio;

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

    public static GameObject NosLight() => new("NOS light");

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
