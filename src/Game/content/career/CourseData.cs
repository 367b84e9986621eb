using System.Globalization;
using System.Numerics;
using Engine;

namespace StuntGarage.Content.Career;

/// <summary>
/// A course as a data file ("Courses/Career_0_{order}"): where it starts, how wide, its scenery theme and
/// its steps in order. <see cref="Build"/> plays the steps on a <see cref="CoursePlan"/>.
/// </summary>
public sealed class CourseData : DataAsset
{
    public string name = "";
    public Vector3 start;
    public float yaw;
    public float width = 13f;
    /// <summary>Scenery theme: 0 meadow, 1 lakeside, 2 canyon.</summary>
    public int theme;
    public CourseStep[] steps = Array.Empty<CourseStep>();

    /// <summary>A fresh plan laid out by the steps.</summary>
    public CoursePlan Build()
    {
        var plan = new CoursePlan(name, start, yaw, width) { Theme = theme };
        for (int i = 0; i < steps.Length; i++) steps[i].Apply(plan, AssetPath, i);
        return plan;
    }
}

/// <summary>
/// One step of a course, named by the one action it sets: "begin", "straight" (metres, with "rise"),
/// "turn" (degrees, positive to the right, with "radius", "bank" and "rise"), "jump" (the gap, with
/// "drop", "kickerHeight", "kickerLength" and "fence", the metres of landing under a catch fence),
/// "checkpoint", "obstacle" (with "offset"), "rails", "width" or "finish".
/// </summary>
[Serializable]
public sealed class CourseStep
{
    public bool begin;
    public float? straight;
    public float? turn;
    public float? jump;
    public bool checkpoint;
    public ObstacleKind? obstacle;
    public bool? rails;
    public float? width;
    public bool finish;

    public float rise;
    public float radius;
    public float bank;
    public float drop;
    public float kickerHeight = 1.3f;
    public float kickerLength = 10f;
    public float fence;
    public float offset;

    internal void Apply(CoursePlan plan, string path, int index)
    {
        int actions = (begin ? 1 : 0) + (straight.HasValue ? 1 : 0) + (turn.HasValue ? 1 : 0) + (jump.HasValue ? 1 : 0)
            + (checkpoint ? 1 : 0) + (obstacle.HasValue ? 1 : 0) + (rails.HasValue ? 1 : 0) + (width.HasValue ? 1 : 0) + (finish ? 1 : 0);
        if (actions != 1)
            throw new FormatException(string.Format(CultureInfo.InvariantCulture,
                "Course '{0}' step {1} names {2} actions; a step names exactly one.", path, index, actions));

        if (begin) plan.Begin();
        else if (straight is { } length) plan.Straight(length, rise);
        else if (turn is { } degrees) plan.Turn(degrees, radius, bank, rise);
        else if (jump is { } gap) plan.Jump(gap, kickerHeight, drop, kickerLength, fence);
        else if (checkpoint) plan.Checkpoint();
        else if (obstacle is { } kind) plan.Obstacle(kind, offset);
        else if (rails is { } on) plan.Rails(on);
        else if (width is { } w) plan.Width(w);
        else plan.Finish();
    }
}
