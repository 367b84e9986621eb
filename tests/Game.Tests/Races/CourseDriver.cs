using System.Numerics;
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
    readonly Action<Key, bool> _press;
    const float Grip = 5f;
    const float Braking = 4f;
    int _progress;
    int _stillFrames;
    bool _left, _right, _gas, _brake;

    public CourseDriver(HeadlessHost host, CoursePlan plan)
        : this((key, down) => { if (down) host.Input.Press(key); else host.Input.Release(key); }, plan)
    {
    }

    /// <summary>A driver that presses and releases through <paramref name="press"/>.</summary>
    public CourseDriver(Action<Key, bool> press, CoursePlan plan)
    {
        _press = press;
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

        // Progress moves forward only, so the driver never jumps to a nearby later stretch; after a rescue
        // that put the car far from where it was, the nearest point of the whole line is taken.
        float best = float.MaxValue;
        int from = _progress, to = Math.Min(_line.Count - 1, _progress + 12);
        for (int i = from; i <= to; i++)
        {
            float d = Vector3.DistanceSquared(Flat(_line[i]), Flat(position));
            if (d < best) { best = d; _progress = i; }
        }
        if (best > 30 * 30)
            for (int i = 0; i < _line.Count; i++)
            {
                float d = Vector3.DistanceSquared(_line[i], position);
                if (d < best) { best = d; _progress = i; }
            }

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
        float limit = 60f;
        int look = Math.Min(_line.Count - 3, _progress + 4 + (int)((speed * speed / (2 * Braking) + 10) / CoursePlan.Step));
        for (int i = _progress; i <= look; i++)
        {
            float bend = MathF.Abs(SignedAngle(Flat(_line[i + 1] - _line[i]), Flat(_line[i + 2] - _line[i + 1]))) * MathF.PI / 180f;
            if (bend < 1e-3f) continue;
            float radius = Vector3.Distance(_line[i + 1], _line[i + 2]) / bend;
            float corner = MathF.Sqrt(Grip * radius);
            float distance = Vector3.Distance(position, _line[i + 1]);
            limit = MathF.Min(limit, MathF.Sqrt(corner * corner + 2 * Braking * distance));
        }

        // A rescue blocks the buttons; a held key presses again only once it has been let go.
        _stillFrames = speed < 0.5f && _gas ? _stillFrames + 1 : 0;
        bool regrip = _stillFrames > 40;
        if (regrip) _stillFrames = 0;
        // Keys only ramp the steering, so they are pulsed to hold it near the wanted amount.
        float steer = manager.vehicleController.SteerInput;
        float wanted = Math.Clamp(angle / 18f, -1f, 1f);
        bool right = wanted > steer + 0.05f && wanted > 0;
        bool left = wanted < steer - 0.05f && wanted < 0;
        Set(Key.D, ref _right, right && !regrip);
        Set(Key.A, ref _left, left && !regrip);
        Set(Key.S, ref _brake, speed > limit + 1f && !regrip);
        Set(Key.W, ref _gas, speed < limit && !regrip);
    }

    public void ReleaseAll()
    {
        Set(Key.D, ref _right, false);
        Set(Key.A, ref _left, false);
        Set(Key.S, ref _brake, false);
        Set(Key.W, ref _gas, false);
    }

    void Set(Key key, ref bool held, bool want)
    {
        if (held == want) return;
        held = want;
        _press(key, want);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    static float SignedAngle(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-6f || to.LengthSquared() < 1e-6f) return 0;
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float cross = from.Z * to.X - from.X * to.Z;
        float dot = Vector3.Dot(from, to);
        return MathF.Atan2(cross, dot) * 180f / MathF.PI;
    }
}
