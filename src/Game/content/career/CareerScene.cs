using System.Numerics;
using Career;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using StuntGarage.Gameplay.Car;
using StuntGarage.Gameplay.Race;
using Tavik.Audio;

namespace StuntGarage.Content.Career;

/// <summary>
/// The career race scene: the race-scene manager, the player car manager with its touch input and stunt
/// timing, the race canvas, the sun and a scene camera for the moments no race camera is on.
/// </summary>
public static class CareerScene
{
    public const string Name = RaceScenes.Career;
    /// <summary>The race music's playlist, a data file.</summary>
    public const string MusicPath = "Audio/Race music";

    public static void Register()
    {
        SceneManager.Register(Name, Build);
    }

    public static void Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.5f, 0.53f, 0.6f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(48, 35, 0);
        sun.Intensity = 1.05f;

        var sceneCamera = new GameObject("Scene camera").AddComponent<Camera>();
        sceneCamera.Depth = -10;
        sceneCamera.FarClipPlane = 1200;
        TrackKit.Sky(sceneCamera);
        sceneCamera.Transform.Position = new Vector3(0, 40, -60);
        sceneCamera.Transform.LookAt(Vector3.Zero);

        // The car's follow camera: off until the intro's countdown ends.
        var follow = new GameObject("Follow camera");
        var followView = follow.AddComponent<Camera>();
        followView.Depth = 2;
        followView.FieldOfView = 62;
        TrackKit.Sky(followView);
        var followCamera = follow.AddComponent<VehicleCamera>();
        follow.AddComponent<FollowCameraWatch>().follow = followCamera;
        followView.Enabled = false;
        followCamera.Enabled = false;

        var managers = new GameObject("Managers");
        var manager = managers.AddComponent<GameplayManager>();
        manager.musicBg = Resources.Load<PlayListAudioChannelSO>(MusicPath);
        managers.AddComponent<TheManager>().vehicleCamera = followCamera;

        var hud = RaceHud.Build(null, manager);
        ResultScreensTemplate.Place(hud.CareerUi, hud.Followers);
        manager.failNotice = hud.FailNotice;

        hud.WireDriving(managers);
    }
}
