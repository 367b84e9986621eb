using System.Numerics;
using Engine;
using Engine.Audio;
using Game.Tests.Races;
using StuntGarage.Gameplay.Race;
using TestSupport;
using Xunit;

namespace Game.Tests.Sound;

/// <summary>
/// Race 0 driven with the keys, heard at the mixer (what the sources hand the device): the engine is silent
/// through the countdown, then its voice plays with the pitch rising with the revs and a dip at each gear;
/// the tyres skid while drifting; the ground is heard off the road; a wall thumps louder the faster it is hit;
/// pausing the race holds the car's sounds, and leaving it stops them.
/// </summary>
public class CarSoundTests : RaceTest
{
    readonly RecordingAudioBackend _mixer = new();

    public CarSoundTests()
    {
        AudioSystem.Current.UseBackend(_mixer);
        SceneManager.Register(RaceScenes.Menu, _ => new GameObject("menu"));
    }

    VehicleController Controller => TheManager.Ins!.vehicleController!;

    void Tap(Key key)
    {
        Host.Input.Press(key);
        Host.Step();
        Host.Input.Release(key);
        Host.StepSeconds(0.5f);
    }

    RecordingAudioBackend.Voice? Engine => _mixer.Audible("engine_loop").FirstOrDefault();

    void ReadyToDrive()
    {
        OpenRace(0);
        Assert.True(Host.StepUntil(() => Phases.Contains("1"), 900));
        // Through the countdown the engine is off and the car muted.
        Assert.Null(Engine);
        Assert.True(Host.StepUntil(() => Phases.Contains("3"), 900));
        Host.StepSeconds(1.2f);
    }

    [Fact]
    public void The_engine_voice_follows_the_revs_from_idle_and_dips_at_the_gear_changes()
    {
        ReadyToDrive();
        var idle = Engine;
        Assert.NotNull(idle);
        Assert.True(idle!.Loop);
        float idlePitch = idle.Pitch, idleVolume = idle.Volume;
        Assert.InRange(idlePitch, 0.5f, 1.2f);

        Host.Input.Press(Key.W);
        float top = 0f, loudest = 0f;
        int gear = Controller.CurrentGear, shifts = 0;
        bool dipped = false;
        float before = 0f;
        for (int frame = 0; frame < 360; frame++)
        {
            Host.Step();
            var v = Engine;
            Assert.NotNull(v);
            top = MathF.Max(top, v!.Pitch);
            loudest = MathF.Max(loudest, v.Volume);
            if (Controller.CurrentGear != gear)
            {
                gear = Controller.CurrentGear;
                shifts++;
                before = loudest;
            }
            else if (shifts > 0 && v.Volume < 0.7f * before) dipped = true;
        }
        Host.Input.Release(Key.W);

        Assert.True(Controller.Speed > 60f, $"speed {Controller.Speed}");
        Assert.True(top > idlePitch + 0.5f, $"pitch {idlePitch} at idle, at most {top} at full revs");
        Assert.True(top <= Controller.MaxEngineSoundPitch + 1e-3f, $"pitch {top} over the build's {Controller.MaxEngineSoundPitch}");
        Assert.True(loudest > idleVolume * 1.3f, $"volume {idleVolume} at idle, at most {loudest} on the gas");
        Assert.True(shifts >= 2, $"{shifts} gear changes");
        Assert.True(dipped, "no gear change was heard");
        // The voice plays on the sound channel from the car.
        var source = EngineObject.FindObjectsOfType<AudioSource>().First(s => s.Clip?.Name == "engine_loop");
        Assert.Equal("Sound", source.OutputAudioMixerGroup?.Name);
        Assert.Equal(1f, source.SpatialBlend);
    }

    [Fact]
    public void The_tyres_skid_while_drifting_and_not_on_a_straight()
    {
        ReadyToDrive();
        Host.Input.Press(Key.W);
        Host.Step(150);
        Assert.Empty(_mixer.Audible("skid"));

        Host.Input.Press(Key.A);
        Host.Input.Press(Key.Space);
        int drifting = 0, skidding = 0;
        for (int frame = 0; frame < 150; frame++)
        {
            Host.Step();
            if (!Controller.IsDrifting) continue;
            drifting++;
            var skid = _mixer.Audible("skid").FirstOrDefault();
            if (skid != null && skid.Volume > 0.2f) skidding++;
        }
        Host.Input.Release(Key.A);
        Host.Input.Release(Key.Space);
        Host.Input.Release(Key.W);
        Assert.True(drifting > 20, $"{drifting} frames drifting");
        Assert.True(skidding >= drifting * 0.8f, $"{skidding} of {drifting} drifting frames skid");

        // Stopped and straight, the skid dies away.
        Host.Input.Press(Key.S);
        Host.StepSeconds(4f);
        Host.Input.Release(Key.S);
        Host.StepSeconds(1f);
        Assert.Empty(_mixer.Audible("skid"));
    }

    [Fact]
    public void Pausing_the_race_holds_the_car_and_leaving_it_silences_the_car()
    {
        ReadyToDrive();
        Host.Input.Press(Key.W);
        Host.Step(60);
        Host.Input.Release(Key.W);
        Assert.NotNull(Engine);

        Tap(Key.P);
        Assert.True(RaceTimeScale.IsPaused);
        Assert.Null(Engine);
        Tap(Key.P);
        Assert.NotNull(Engine);

        // Leaving through the pause panel's home button and the popup's yes.
        Tap(Key.P);
        EngineObject.FindObjectOfType<PausePanelUI>(true)!.Callback_OnClickHomeBtn();
        Host.StepSeconds(0.5f);
        Tap(Key.Enter);
        Assert.True(Host.StepUntil(() => SceneManager.ActiveScene.Name == RaceScenes.Menu, 1200));
        Host.StepSeconds(1f);
        var car = new[] { "engine_loop", "skid", "offroad", "impact" };
        Assert.DoesNotContain(_mixer.AllAudible, v => car.Contains(v.Clip.Name));
    }

    /// <summary>A static wall across the car's way, <paramref name="ahead"/> metres in front of it.</summary>
    static GameObject WallAhead(float ahead)
    {
        var car = TheManager.Ins!.carObject!.Transform;
        var forward = Vector3.Normalize(new Vector3(car.Forward.X, 0, car.Forward.Z));
        var wall = new GameObject("test wall");
        wall.Transform.SetPositionAndRotation(car.Position + forward * ahead + Vector3.UnitY, Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), 0, 0));
        wall.AddComponent<BoxCollider>().Size = new Vector3(30, 4, 1);
        return wall;
    }

    /// <summary>Drives on with the gas held until the impact is heard; its volume, or 0.</summary>
    float DriveIntoImpact(int frames)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            Host.Step();
            if (_mixer.Audible("impact").FirstOrDefault() is { } hit) return hit.Volume;
        }
        return 0f;
    }

    [Fact]
    public void A_wall_hit_thumps_louder_the_faster_it_is_hit()
    {
        ReadyToDrive();
        var spawn = new GameObject("spawn").Transform;
        spawn.SetPositionAndRotation(TheManager.Ins!.carObject!.Transform.Position, TheManager.Ins.carObject.Transform.Rotation);
        var slowWall = WallAhead(4f);
        Host.Input.Press(Key.W);
        float slow = DriveIntoImpact(120);
        Host.Input.Release(Key.W);
        // Back at the start, clear of the wall, which then goes; a run-up, and a wall further on.
        TheManager.Ins.TeleCar(spawn);
        Host.StepSeconds(0.5f);
        EngineObject.Destroy(slowWall);
        Host.StepSeconds(1f);
        Host.Input.Press(Key.W);
        Host.Step(150);
        float speed = Controller.Speed;
        WallAhead(12f);
        float fast = DriveIntoImpact(120);
        Host.Input.Release(Key.W);

        Assert.True(slow > 0f, "the slow hit made no sound");
        Assert.True(fast > slow * 1.5f, $"a hit at {speed:F0} km/h thumps at {fast}, a slow one at {slow}");
    }

    [Fact]
    public void The_ground_is_heard_off_the_road_and_not_on_it()
    {
        ReadyToDrive();
        Host.Input.Press(Key.W);
        Host.Step(90);
        Assert.False(Controller.IsOffRoad);
        Assert.Empty(_mixer.Audible("offroad"));

        // A patch of grass laid over the road ahead, its top a centimetre above the tarmac.
        var car = TheManager.Ins!.carObject!.Transform;
        Assert.True(Controller.RearLeftWheel!.GetGroundHit(out var road));
        var forward = Vector3.Normalize(new Vector3(car.Forward.X, 0, car.Forward.Z));
        var grass = new GameObject("grass") { Layer = Layers.Default };
        grass.Transform.SetPositionAndRotation(new Vector3(car.Position.X, road.Point.Y - 0.04f, car.Position.Z) + forward * 46f,
            Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), 0, 0));
        grass.AddComponent<BoxCollider>().Size = new Vector3(14, 0.1f, 80);
        int offRoad = 0, heard = 0;
        for (int frame = 0; frame < 240; frame++)
        {
            Host.Step();
            if (!Controller.IsOffRoad) continue;
            offRoad++;
            if (_mixer.Audible("offroad").Any()) heard++;
        }
        Host.Input.Release(Key.W);
        Controller.RearLeftWheel!.GetGroundHit(out var hit);
        string ground = hit.Collider?.GameObject.Name ?? "nothing";
        Assert.True(offRoad > 30, $"{offRoad} frames off the road, at {car.Position} on {ground}");
        Assert.True(heard >= offRoad - 2, $"the ground heard on {heard} of {offRoad} frames off the road");
    }
}
