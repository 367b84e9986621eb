using System.Numerics;

namespace StuntGarage.Content.Career;

/// <summary>One cross-section of the road: its centre on the surface, its axes and half width; <see cref="Fence"/> raises its rails to a catch fence.</summary>
public readonly record struct RoadFrame(Vector3 Centre, Vector3 Right, Vector3 Up, Vector3 Forward, float HalfWidth, bool Rails, bool Kicker = false, bool Fence = false);

/// <summary>A point of interest along the road, placed on the road surface facing along it.</summary>
public readonly record struct CourseMark(Vector3 Position, float Yaw, float HalfWidth);

/// <summary>
/// A turn of the road as it was laid: where it starts, its heading there, how far it turns (positive to the right)
/// on what radius, and how much it rises; <see cref="At"/> gives the centre line and its axes part way round.
/// </summary>
public readonly record struct CourseBend(Vector3 Start, float Yaw, float Degrees, float Radius, float Rise, float HalfWidth)
{
    public float Length => MathF.Abs(Degrees) * MathF.PI / 180f * Radius;

    /// <summary>The centre, forward and right axes (level) at share <paramref name="t"/> of the turn (0 its start, 1 its end).</summary>
    public (Vector3 Centre, Vector3 Forward, Vector3 Right) At(float t)
    {
        float yaw0 = Yaw * MathF.PI / 180f, side = MathF.Sign(Degrees), phi = MathF.Abs(Degrees) * MathF.PI / 180f * t;
        var f0 = new Vector3(MathF.Sin(yaw0), 0, MathF.Cos(yaw0));
        var r0 = new Vector3(MathF.Cos(yaw0), 0, -MathF.Sin(yaw0));
        float smooth = Math.Clamp(t, 0, 1);
        var centre = Start + f0 * (Radius * MathF.Sin(phi)) + r0 * (side * Radius * (1 - MathF.Cos(phi)))
            + Vector3.UnitY * (Rise * smooth * smooth * (3 - 2 * smooth));
        float yaw = (Yaw + Degrees * t) * MathF.PI / 180f;
        return (centre, new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)), new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw)));
    }
}

/// <summary>A moving obstacle and where it stands.</summary>
public readonly record struct CourseObstacle(ObstacleKind Kind, CourseMark At, float Offset);

public enum ObstacleKind
{
    /// <summary>A block sliding across the road and back.</summary>
    Slider,
    /// <summary>A hammer swinging over the road.</summary>
    Hammer,
    /// <summary>A bar turning flat on the road.</summary>
    Spinner,
}

/// <summary>
/// A course laid out like a turtle drawing: straights, banked turns, rises and jumps, each appending road
/// frames at a fixed spacing. The plan is plain data; <see cref="CourseTemplate"/> turns it into objects,
/// and the test driver follows its centre line.
/// </summary>
public sealed class CoursePlan
{
    public const float Step = 3f;

    readonly List<List<RoadFrame>> _sections = new();
    List<RoadFrame>? _open;
    Vector3 _position;
    float _yaw;
    float _halfWidth;
    bool _rails;
    // Metres of road still to come under a jump's catch fence (negative: none).
    float _fenceLeft = -1;

    public CoursePlan(string name, Vector3 start, float yaw = 0, float width = 13f)
    {
        Name = name;
        _position = start;
        _yaw = yaw;
        _halfWidth = width / 2;
        _rails = true;
    }

    public string Name { get; }
    public IReadOnlyList<List<RoadFrame>> Sections => _sections;
    public List<CourseMark> Checkpoints { get; } = new();
    public List<(CourseMark Lip, float Length, float Height)> Kickers { get; } = new();
    public List<CourseObstacle> Obstacles { get; } = new();
    public List<CourseBend> Bends { get; } = new();
    public CourseMark Spawn { get; private set; }
    public CourseMark StartGate { get; private set; }
    public CourseMark EndGate { get; private set; }
    /// <summary>Scenery theme: 0 meadow, 1 lakeside, 2 canyon.</summary>
    public int Theme { get; set; }

    Vector3 Forward => new(MathF.Sin(Rad(_yaw)), 0, MathF.Cos(Rad(_yaw)));
    Vector3 Right => new(MathF.Cos(Rad(_yaw)), 0, -MathF.Sin(Rad(_yaw)));
    CourseMark Here => new(_position, _yaw, _halfWidth);

    static float Rad(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>A stretch of road behind the spawn, the spawn with its checkpoint around it, and the start gate a little ahead.</summary>
    public CoursePlan Begin()
    {
        Straight(14);
        Spawn = Here;
        Checkpoints.Add(Here);
        Straight(24);
        StartGate = Here;
        return this;
    }

    public CoursePlan Width(float width)
    {
        _halfWidth = width / 2;
        return this;
    }

    /// <summary>Guard rails along the road from here on (off for open edges over the drop).</summary>
    public CoursePlan Rails(bool on)
    {
        _rails = on;
        return this;
    }

    public CoursePlan Straight(float length, float rise = 0)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(length / Step));
        var start = _position;
        var forward = Forward;
        AddFrame(0);
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            _position = start + forward * (length * t) + Vector3.UnitY * (rise * Smooth(t));
            AddFrame(0);
        }
        return this;
    }

    /// <summary>A turn of <paramref name="degrees"/> (positive to the right) on a circle of <paramref name="radius"/>, banked inwards up to <paramref name="bank"/> degrees.</summary>
    public CoursePlan Turn(float degrees, float radius, float bank = 0, float rise = 0)
    {
        float length = MathF.Abs(Rad(degrees)) * radius;
        int steps = Math.Max(2, (int)MathF.Ceiling(length / Step));
        var start = _position;
        var f0 = Forward;
        var r0 = Right;
        float yaw0 = _yaw;
        float side = MathF.Sign(degrees);
        Bends.Add(new CourseBend(start, yaw0, degrees, radius, rise, _halfWidth));
        AddFrame(0);
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            float phi = MathF.Abs(Rad(degrees)) * t;
            _position = start + f0 * (radius * MathF.Sin(phi)) + r0 * (side * radius * (1 - MathF.Cos(phi)))
                + Vector3.UnitY * (rise * Smooth(t));
            _yaw = yaw0 + degrees * t;
            AddFrame(side * bank * MathF.Sin(MathF.PI * t));
        }
        return this;
    }

    /// <summary>
    /// A kicker (the road curving up to its lip), a gap with no road, and the landing <paramref name="drop"/> lower.
    /// With a <paramref name="fence"/> the rails stand as a catch fence from the kicker's foot over the gap and that
    /// many metres along the landing, so a car that leaves the lip heading for the side comes down on the road.
    /// </summary>
    public CoursePlan Jump(float gap, float kickerHeight = 1.3f, float drop = 0, float kickerLength = 10f, float fence = 0)
    {
        int steps = Math.Max(2, (int)MathF.Ceiling(kickerLength / (Step / 2)));
        var start = _position;
        var forward = Forward;
        if (fence > 0) _fenceLeft = float.PositiveInfinity;
        if (fence > 0 && _open is { Count: > 0 }) _open[^1] = _open[^1] with { Fence = _open[^1].Rails };
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            _position = start + forward * (kickerLength * t) + Vector3.UnitY * (kickerHeight * t * t);
            AddFrame(0, kicker: true);
        }
        Kickers.Add((Here, kickerLength, kickerHeight));
        Close();
        _fenceLeft = fence;
        _position += forward * gap - Vector3.UnitY * (drop + kickerHeight);
        return this;
    }

    public CoursePlan Checkpoint()
    {
        Checkpoints.Add(Here);
        return this;
    }

    public CoursePlan Obstacle(ObstacleKind kind, float offset = 0)
    {
        Obstacles.Add(new CourseObstacle(kind, Here, offset));
        return this;
    }

    /// <summary>The end gate here and a run-out straight to stop on.</summary>
    public CoursePlan Finish()
    {
        EndGate = Here;
        Straight(45);
        Close();
        return this;
    }

    /// <summary>The centre line of the whole course, in order, gaps included.</summary>
    public List<Vector3> CentreLine()
    {
        var line = new List<Vector3>();
        foreach (var section in _sections)
            foreach (var frame in section)
                if (line.Count == 0 || Vector3.DistanceSquared(line[^1], frame.Centre) > 0.01f) line.Add(frame.Centre);
        return line;
    }

    /// <summary>The length of road laid, in metres (gaps excluded).</summary>
    public float RoadLength()
    {
        float length = 0;
        foreach (var section in _sections)
            for (int i = 1; i < section.Count; i++) length += Vector3.Distance(section[i - 1].Centre, section[i].Centre);
        return length;
    }

    void AddFrame(float bank, bool kicker = false)
    {
        _open ??= new List<RoadFrame>();
        if (_open.Count > 0 && Vector3.DistanceSquared(_open[^1].Centre, _position) < 0.01f) return;
        if (_open.Count > 0) _fenceLeft -= Vector3.Distance(_open[^1].Centre, _position);
        var forward = Forward;
        var right = Right * MathF.Cos(Rad(bank)) - Vector3.UnitY * MathF.Sin(Rad(bank));
        var up = Vector3.Normalize(Vector3.Cross(forward, right));
        _open.Add(new RoadFrame(_position, right, up, forward, _halfWidth, _rails, kicker, _rails && _fenceLeft > -0.01f));
    }

    void Close()
    {
        if (_open is { Count: > 1 }) _sections.Add(FixSlopes(_open));
        _open = null;
    }

    // The frames' forward and up follow the road's slope, read from their neighbours.
    static List<RoadFrame> FixSlopes(List<RoadFrame> frames)
    {
        var fixedFrames = new List<RoadFrame>(frames.Count);
        for (int i = 0; i < frames.Count; i++)
        {
            var prev = frames[Math.Max(0, i - 1)].Centre;
            var next = frames[Math.Min(frames.Count - 1, i + 1)].Centre;
            var f = frames[i];
            var tangent = Vector3.Normalize(next - prev);
            var up = Vector3.Normalize(Vector3.Cross(tangent, f.Right));
            fixedFrames.Add(f with { Forward = tangent, Up = up });
        }
        return fixedFrames;
    }

    static float Smooth(float t) => t * t * (3 - 2 * t);
}
