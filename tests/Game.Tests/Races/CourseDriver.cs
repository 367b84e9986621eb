using System.Numerics;
using Bench;
using Engine;
using Engine.Hosting;
using StuntGarage.Content.Career;

namespace Game.Tests.Races;

/// <summary>
/// Drives a course with the keyboard as a player would: follows the course's centre line, steering with
/// A and D towards a point ahead and braking before sharp turns.
/// </summary>
public sealed class CourseDriver
{
    readonly List<Vector3> _line;
    readonly HeldKeys _keys;
    const float Grip = 5f;
    const float Braking = 4f;
    int _progress;
    int _stillFrames;
    bool _gas;

    public CourseDriver(HeadlessHost host, CoursePlan plan)
        : this((key, down) => { if (down) host.Input.Press(key); else host.Input.Release(key); }, plan)
    {
    }

    /// <summary>A driver that presses and releases through <paramref name="press"/>.</summary>
    public CourseDriver(Action<Key, bool> press, CoursePlan plan)
    {
        _keys = new HeldKeys(press);
        _line = plan.CentreLine();
    }

    /// <summary>How far right of the centre line the driver keeps (negative: left), in metres.</summary>
    public float Offset { get; init; }

    public int Progress => _progress;
    public int Points => _line.Count;

    /// <summary>Chooses this frame's keys from the car's pose.</summary>
    public void Step()
    {
        var manager = TheManager.Ins;
        if (manager?.carObject == null || manager.vehicleController == null) return;
        var car = manager.carObject.Transform;
        var position = car.Position;
        float speed = manager.vehicleController.Speed / 3.6f;

        HeldKeys.Advance(_line, position, ref _progress, whole3D: true);

        int ahead = Math.Min(_line.Count - 1, _progress + 2 + (int)(speed * 0.35f / CoursePlan.Step));
        var forward = Flat(car.Forward);
        var aim = _line[ahead];
        if (Offset != 0 && ahead > 0)
        {
            var along = Flat(_line[ahead] - _line[ahead - 1]);
            if (along.LengthSquared() > 1e-6f) aim += Vector3.Normalize(new Vector3(along.Z, 0, -along.X)) * Offset;
        }
        var toTarget = Flat(aim - position);
        float angle = SignedAngle(forward, toTarget);

        // Each bend ahead allows the speed of its radius; the car must be able to brake down to it in time.
        float limit = HeldKeys.BendLimit(_line, _progress, position, speed, CoursePlan.Step, Braking, Grip, cap: 60f, reach: 10f);

        // A rescue blocks the buttons; a held key presses again only once it has been let go.
        _stillFrames = speed < 0.5f && _gas ? _stillFrames + 1 : 0;
        bool regrip = _stillFrames > 40;
        if (regrip) _stillFrames = 0;
        // Keys only ramp the steering, so they are pulsed to hold it near the wanted amount.
        float steer = manager.vehicleController.SteerInput;
        float wanted = Math.Clamp(angle / 18f, -1f, 1f);
        bool right = wanted > steer + 0.05f && wanted > 0;
        bool left = wanted < steer - 0.05f && wanted < 0;
        _keys.Set(Key.D, right && !regrip);
        _keys.Set(Key.A, left && !regrip);
        _keys.Set(Key.S, speed > limit + 1f && !regrip);
        _gas = speed < limit && !regrip;
        _keys.Set(Key.W, _gas);
    }

    public void ReleaseAll()
    {
        _keys.ReleaseAll();
        _gas = false;
    }

    static Vector3 Flat(Vector3 v) => HeldKeys.Flat(v);

    static float SignedAngle(Vector3 from, Vector3 to) => HeldKeys.SignedAngle(from, to);
}
