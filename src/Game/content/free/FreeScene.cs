using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using StuntGarage.Content.Career;
using StuntGarage.Gameplay.Car;
using StuntGarage.Gameplay.Race;
using Tavik.Audio;

namespace StuntGarage.Content.Free;

/// <summary>
/// The free-mode scene: its manager, the player car manager with touch input and stunt timing, the
/// mission trackers, the driving canvas, the mission canvas, the sun and a scene camera for the moments no
/// car camera is on. The map itself is the template "Free_0", loaded by the manager.
/// </summary>
public static class FreeScene
{
    public const string Name = RaceScenes.Free;
    /// <summary>The free mode's music playlist, a data file.</summary>
    public const string MusicPath = "Audio/Free music";
    public const string CompleteSoundPath = "Audio/Mission complete";

    public static void Register()
    {
        SceneManager.Register(Name, Build);
        FreeMapTemplate.Register();
        Resources.RegisterAsset(CompleteSoundPath, () => new PlayAudioChannelSO
        {
            Clip = Resources.Load<AudioClip>("Audio/Clips/star"),
            Confs = new[] { new AudioPlayer.AudCommonConf { ChannelType = "Sound", Volume = 0.9f } },
        });
    }

    public static void Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.52f, 0.55f, 0.62f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 40, 0);
        sun.Intensity = 1.05f;

        var sceneCamera = new GameObject("Scene camera").AddComponent<Camera>();
        sceneCamera.Depth = -10;
        sceneCamera.FarClipPlane = 1500;
        TrackKit.Sky(sceneCamera);
        sceneCamera.Transform.Position = new Vector3(0, 30, -50);
        sceneCamera.Transform.LookAt(new Vector3(0, 0, 40));

        var follow = new GameObject("Car camera").AddComponent<Camera>();
        follow.FarClipPlane = 900;
        TrackKit.Sky(follow);
        follow.GameObject.AddComponent<FollowCameraWatch>().follow = follow.GameObject.AddComponent<VehicleCamera>();

        var managers = new GameObject("Managers");
        var manager = managers.AddComponent<global::Free.GameplayManager>();
        manager.musicBg = Resources.Load<PlayListAudioChannelSO>(MusicPath);
        managers.AddComponent<TheManager>();

        var driving = RaceHud.BuildDriving(null, manager, RaceHud.LeaveFreeRideQuestion);
        // Free play credits the followers of each stunt as experience at once.
        driving.Followers.addFollowerImmediately = true;
        driving.WireDriving(managers);

        var hud = FreeHud.Build(null, "STUNT VALLEY");
        hud.totalFollowersUI = driving.Followers;
        hud.missionCompleteSound = Resources.Load<PlayAudioChannelSO>(CompleteSoundPath);
        Trackers();
    }

    // One tracker per measurable mission type, each serving its slot.
    static void Trackers()
    {
        var root = new GameObject("Mission trackers");
        Tracker<Mission_TotalDriverKM>(root, MissionStats.MissionGroup.Accumulation, MissionStats.AccumulationMission.M_TotalDriverKM);
        Tracker<Mission_TotalDriftKM>(root, MissionStats.MissionGroup.Accumulation, MissionStats.AccumulationMission.M_TotalDriftKM);
        Tracker<Mission_TotalJumpKM>(root, MissionStats.MissionGroup.Accumulation, MissionStats.AccumulationMission.M_TotalJumpKM);
        Tracker<Mission_HighSpeed>(root, MissionStats.MissionGroup.HighScore, MissionStats.HighScoreMission.M_ReachSpeed);
        Tracker<Mission_HighJump>(root, MissionStats.MissionGroup.HighScore, MissionStats.HighScoreMission.M_HighJump);
        Tracker<Mission_LongJump>(root, MissionStats.MissionGroup.HighScore, MissionStats.HighScoreMission.M_LongJump);
        Tracker<Mission_DriftDistance>(root, MissionStats.MissionGroup.HighScore, MissionStats.HighScoreMission.M_LongDrift);
    }

    static void Tracker<T>(GameObject root, MissionStats.MissionGroup group, string missionType) where T : Mission_Base, new()
    {
        var go = new GameObject(missionType);
        go.Transform.SetParent(root.Transform, false);
        go.AddComponent<T>().With(w => { w.group = group; w.missionType = missionType; });
    }
}
