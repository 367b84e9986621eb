using System.Numerics;
using Bench;
using Engine;
using StuntGarage.Content.Career;

namespace Game.Bench;

/// <summary>
/// A keyboard driver that drives like a person new to the game: it sees the road a reaction time late, steers
/// in taps of the A and D keys towards a point ahead that wanders a little off the ideal line, judges each
/// bend's speed with an error of its own, lets go of every key when the race takes the controls away (and
/// presses again when they come back), and presses R when the car is stuck or has left the road.
/// </summary>
public sealed class PersonDriver
{
    readonly List<Vector3> _line;
    readonly HeldKeys _keys;
    readonly Random _random;
    readonly float _reaction, _grip, _braking, _steerGain;
    readonly Queue<(float at, Decision decision)> _seen = new();
    Decision _acting;
    float _time, _aimOffset, _aimDrift, _heldFor, _stuckFor, _offRoadFor, _pause;
    int _progress;
    bool _left, _right, _gas;

    record struct Decision(float Steer, bool Gas, bool Brake);

    public PersonDriver(Action<Key, bool> press, CoursePlan plan, int seed, bool bold = false) : this(press, plan.CentreLine(), seed, bold) { }

    /// <summary>
    /// A driver that follows <paramref name="line"/> (points along the road, in order); a <paramref name="bold"/>
    /// one keeps the gas down into every bend but the tightest and lets the rails turn it.
    /// </summary>
    public PersonDriver(Action<Key, bool> press, List<Vector3> line, int seed, bool bold = false)
    {
        _keys = new HeldKeys(press);
        _line = line;
        _random = new Random(seed);
        // People differ: reaction 0.18 to 0.3 s, how hard they dare to corner and brake (short of what the car
        // can, about 14 m/s² sideways at speed and 10 m/s² on the brake), how sharply they steer.
        _reaction = 0.18f + 0.12f * (float)_random.NextDouble();
        _grip = 8f + 4f * (float)_random.NextDouble();
        _braking = 5.5f + 2.5f * (float)_random.NextDouble();
        _steerGain = 14f + 8f * (float)_random.NextDouble();
        if (bold) _grip *= 2.5f;
    }

    public int Progress => _progress;
    public int Points => _line.Count;

    /// <summary>Chooses this frame's keys for the car as it was a reaction time ago; <paramref name="dt"/> is the frame time.</summary>
    public void Step(float dt)
    {
        _time += dt;
        var manager = TheManager.Ins;
        if (manager?.carObject == null || manager.vehicleController is not { } controller) return;
        var car = manager.carObject.Transform;

        // The race holds the car (a rescue, a barrel round's camera): hands off until it gives the car back,
        // then a moment later the keys go down anew.
        if (!controller.CanControl || GasLost(dt))
        {
            ReleaseAll();
            _pause = 0.25f;
            _seen.Clear();
            return;
        }
        if (_pause > 0f)
        {
            _pause -= dt;
            return;
        }

        _seen.Enqueue((_time, Decide(car, controller)));
        while (_seen.Count > 0 && _seen.Peek().at <= _time - _reaction) _acting = _seen.Dequeue().decision;

        // Steering in taps: a key goes down when the wheel is short of the wanted lock, and stays down a
        // tenth of a second at least.
        float steer = controller.SteerInput;
        _heldFor += dt;
        bool right = _right, left = _left;
        if (_heldFor >= 0.1f)
        {
            right = _acting.Steer > steer + 0.12f && _acting.Steer > 0.05f;
            left = _acting.Steer < steer - 0.12f && _acting.Steer < -0.05f;
            if (right != _right || left != _left) _heldFor = 0f;
        }
        _right = right;
        _left = left;
        _gas = _acting.Gas;
        _keys.Set(Key.D, right);
        _keys.Set(Key.A, left);
        _keys.Set(Key.W, _gas);
        _keys.Set(Key.S, _acting.Brake);

        // Stuck against something or lying off the road for a while: the reset key.
        float speed = controller.Speed;
        _stuckFor = speed < 3f && _gas ? _stuckFor + dt : 0f;
        var nearest = _line[_progress];
        bool offRoad = Vector3.Distance(Flat(nearest), Flat(car.Position)) > 14f || car.Up.Y < 0.5f;
        _offRoadFor = offRoad ? _offRoadFor + dt : 0f;
        if (_stuckFor > 2.5f || _offRoadFor > 3f)
        {
            _stuckFor = _offRoadFor = 0f;
            ReleaseAll();
            _keys.Set(Key.R, true);
            _keys.Set(Key.R, false);
            _pause = 0.3f;
        }
    }

    float _gasUnanswered;
    DriveButton? _gasButton;

    /// <summary>True when the gas key is down but its button is not pressed: the race blocked the buttons, and a key held through the block must be pressed anew.</summary>
    bool GasLost(float dt)
    {
        if (!_gasButton.IsAlive())
            foreach (var b in EngineObject.FindObjectsOfType<DriveButton>())
                if (b.GameObject.Name.Contains("Gas", StringComparison.OrdinalIgnoreCase)) _gasButton = b;
        _gasUnanswered = _gas && _gasButton.IsAlive() && !_gasButton.Pressing ? _gasUnanswered + dt : 0f;
        return _gasUnanswered > 0.15f;
    }

    Decision Decide(Transform car, VehicleController controller)
    {
        var position = car.Position;
        float speed = controller.Speed / 3.6f;
        HeldKeys.Advance(_line, position, ref _progress, whole3D: false);

        // The point aimed at wanders up to a couple of metres off the centre line.
        _aimDrift += ((float)_random.NextDouble() - 0.5f) * 0.6f;
        _aimDrift = Math.Clamp(_aimDrift, -0.5f, 0.5f);
        _aimOffset = Math.Clamp(_aimOffset + _aimDrift * 0.05f, -2f, 2f);
        int ahead = Math.Min(_line.Count - 1, _progress + 2 + (int)(speed * 0.4f / CoursePlan.Step));
        var target = _line[ahead];
        var along = _line[Math.Min(_line.Count - 1, ahead + 1)] - _line[Math.Max(0, ahead - 1)];
        var side = Vector3.Normalize(new Vector3(along.Z, 0, -along.X) + new Vector3(1e-4f, 0, 0));
        target += side * _aimOffset;
        float angle = SignedAngle(Flat(car.Forward), Flat(target - position));

        // Each bend is misjudged a little, the same way each time it is seen.
        float limit = HeldKeys.BendLimit(_line, _progress, position, speed, CoursePlan.Step, _braking, _grip, cap: 70f, reach: 12f,
            judge: i => 1f + 0.12f * (float)Math.Sin(i * 12.9898 + _grip * 78.233));
        return new Decision(Math.Clamp(angle / _steerGain, -1f, 1f), speed < limit, speed > limit + 2f);
    }

    public void ReleaseAll()
    {
        _keys.ReleaseAll();
        _left = _right = _gas = false;
        _acting = default;
    }

    static Vector3 Flat(Vector3 v) => HeldKeys.Flat(v);

    static float SignedAngle(Vector3 from, Vector3 to) => HeldKeys.SignedAngle(from, to);
}
