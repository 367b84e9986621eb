/*
 * Turns a loaded template into text and compares it with a text file kept beside this source.
 * Templates supplies the resource keys, Fingerprint walks the hierarchy with IsMarker, PathOf and
 * Size, and V and F write the numbers in one fixed form, so that equal layouts give equal text.
 * The other tests need no record: they check the split of career orders into timed and barrel
 * races, the pickup counts of the free map, and the errors raised for data that names too many or
 * too few kinds of piece.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Engine;
using StuntGarage;
using StuntGarage.Content.Career;
using StuntGarage.Content.Free;
using Xunit;

namespace Game.Tests.Content;

/// <summary>
/// Every career course and the free map build exactly the layout on record: each collider (type, where,
/// turned how, how big, trigger or not), the gates and the spawn points. The records in Layouts/ were taken
/// from the courses as first built in code; a course that moves by a centimetre fails here.
/// Set LAYOUTS_RECORD=1 to write the records afresh after a deliberate change.
/// </summary>
public class LayoutTests : GameTest
{
    /// <summary>
    /// Gives sixteen keys, Career_0_0 to Career_0_14 and Free_0. Each key is both the resource to
    /// load and the name of its record, so a new course needs its order covered here and a file to
    /// match.
    /// </summary>
    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        for (int order = 0; order < 15; order++) data.Add("Career_0_" + order.ToString(CultureInfo.InvariantCulture));
        data.Add("Free_0");
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void The_template_builds_the_recorded_layout(string key)
    {
        GameApp.Configure(Runtime);
        var root = Resources.Load<GameObject>(key);
        Assert.NotNull(root);
        string actual = Fingerprint(root!);
        string file = Path.Combine(Folder(), "Layouts", key + ".txt");

        // Recording replaces the file before the comparison below reads it back, so a run with the
        // variable set passes whatever the layout is. Only a later run without it checks anything.
        if (Environment.GetEnvironmentVariable("LAYOUTS_RECORD") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, actual);
        }
        Assert.True(File.Exists(file), "No layout on record for " + key);
        // A checkout may turn line ends into CRLF while Fingerprint writes a bare newline, so they
        // are evened out first. Both texts end in a newline, which gives both arrays an empty last
        // entry.
        var expected = File.ReadAllText(file).Replace("\r\n", "\n").Split('\n');
        var lines = actual.Split('\n');
        // Compares only as far as the shorter text reaches, so the first line that differs is
        // reported with both versions.
        for (int i = 0; i < Math.Min(expected.Length, lines.Length); i++)
            Assert.True(expected[i] == lines[i], $"{key} line {i + 1}\n expected: {expected[i]}\n   actual: {lines[i]}");
        // Catches lines added or lost at the end, which the loop above does not reach.
        Assert.Equal(expected.Length, lines.Length);
    }

    [Fact]
    public void The_races_of_the_map_have_a_course_each_and_their_modes_pick_timed_and_barrel_templates()
    {
        GameApp.Configure(Runtime);
        // The two lists share no order and together cover 0 to 14: eleven timed and four barrel
        // races.
        Assert.Equal(new[] { 0, 1, 2, 4, 5, 7, 8, 10, 11, 13, 14 }, CareerCourses.TimedOrders);
        Assert.Equal(new[] { 3, 6, 9, 12 }, CareerCourses.BarrelOrders);
        for (int order = 0; order < global::Career.CareerMapStats.RaceAmount; order++)
        {
            var plan = CareerCourses.Plan(order);
            Assert.NotNull(plan);
            Assert.False(string.IsNullOrEmpty(plan!.Name));
        }
        // Order 3 is in the barrel list and order 4 in the timed list, so one template of each
        // sort is checked for its race manager.
        Assert.NotNull(Resources.Load<GameObject>("Career_0_3")!.GetComponent<global::Career.BarrelRaceManager>());
        Assert.NotNull(Resources.Load<GameObject>("Career_0_4")!.GetComponent<global::Career.TimerRaceManager>());
    }

    [Fact]
    public void The_free_map_lays_as_many_pickups_of_each_kind_as_its_stats_count()
    {
        var layout = Resources.Load<FreeMapLayout>(FreeMapTemplate.LayoutPath)!;
        var stats = Resources.Load<global::Free.FreeMapStats>("Stats/Free map/Map 0")!;
        Assert.Equal(stats.DollarPackNumb, layout.Count(AssetType.Dollar));
        Assert.Equal(stats.GoldPackNumb, layout.Count(AssetType.Gold));
        Assert.Equal(stats.SpinPackNumb, layout.Count(AssetType.Spin));
    }

    [Theory]
    [InlineData("""{ "$type": "CourseData", "name": "Two at once", "steps": [ { "begin": true }, { "straight": 20, "checkpoint": true } ] }""", "step 1 names 2 actions")]
    [InlineData("""{ "$type": "CourseData", "name": "Nothing", "steps": [ { "begin": true }, { "rise": 4 } ] }""", "step 1 names 0 actions")]
    public void A_course_step_names_exactly_one_action(string json, string message)
    {
        // Reading stands outside Assert.Throws, so the data must parse and the error must come
        // from Build. Steps count from 0: step 0 is the begin, and step 1 has either two actions
        // (straight and checkpoint) or none, as rise alone does not count as one.
        var course = (CourseData)DataReader.ReadAsset(json, typeof(CourseData), "test")!;
        var error = Assert.Throws<FormatException>(() => course.Build());
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_map_placement_names_exactly_one_kind()
    {
        // The single placement sets both road and ramp, hence 2 kinds at index 0. Reading accepts
        // it, and PlaceRoads is what refuses it.
        var layout = (FreeMapLayout)DataReader.ReadAsset("""
            { "$type": "FreeMapLayout", "roads": [ { "road": "Both", "ramp": "Both", "from": [0, 0, 0], "to": [0, 0, 10], "width": 8 } ] }
            """, typeof(FreeMapLayout), "test")!;
        var root = new GameObject("map");
        var error = Assert.Throws<FormatException>(() => layout.PlaceRoads(new FreeMapKit(root.Transform), new GameObject("dead")));
        Assert.Contains("placement 0 names 2 kinds", error.Message);
    }

    /// <summary>One line per collider and per marker of the template, in hierarchy order.</summary>
    static string Fingerprint(GameObject root)
    {
        var text = new StringBuilder();
        // Inactive objects are included, so hiding a part does not drop it from the record.
        // Reordering children changes the order of lines and fails the comparison too.
        foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            var go = t.GameObject;
            // A marker that also carries colliders gets its mark line first and then a line for
            // each collider.
            if (IsMarker(go.Name))
                text.Append("mark ").Append(PathOf(t, root)).Append(' ').Append(V(t.Position)).Append(" rot ").Append(V(t.EulerAngles)).Append('\n');
            foreach (var c in go.GetComponents<Collider>())
            {
                text.Append(c.GetType().Name).Append(' ').Append(PathOf(t, root))
                    .Append(c.IsTrigger ? " trigger" : "")
                    .Append(" at ").Append(V(t.Position)).Append(" rot ").Append(V(t.EulerAngles))
                    .Append(" scale ").Append(V(t.LossyScale)).Append(" centre ").Append(V(c.Center))
                    .Append(" size ").Append(Size(c)).Append('\n');
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Matches any part of the name. "start" and "area" match in any case, while "Spawn", "pose"
    /// and "Keeper" must be written just so: "StartLine" is a marker, "spawn 1" is not.
    /// </summary>
    static bool IsMarker(string name)
        => name.Contains("Spawn", StringComparison.Ordinal) || name.Contains("start", StringComparison.OrdinalIgnoreCase)
           || name.Contains("pose", StringComparison.Ordinal) || name.Contains("area", StringComparison.OrdinalIgnoreCase)
           || name.Contains("Keeper", StringComparison.Ordinal);

    /// <summary>
    /// Meshes and hulls are cut down to their counts and the sum of their points, which keeps a
    /// record line short yet shows when a single point shifts.
    /// </summary>
    static string Size(Collider c) => c switch
    {
        BoxCollider b => V(b.Size),
        SphereCollider s => F(s.Radius),
        AxialCollider a => F(a.Radius) + " x " + F(a.Height),
        MeshCollider m => m.Vertices.Length.ToString(CultureInfo.InvariantCulture) + " vertices " + m.Indices.Length.ToString(CultureInfo.InvariantCulture)
                          + " indices sum " + V(Sum(m.Vertices)),
        ConvexHullCollider h => h.Points.Length.ToString(CultureInfo.InvariantCulture) + " points sum " + V(Sum(h.Points)),
        _ => "?",
    };

    static System.Numerics.Vector3 Sum(System.Numerics.Vector3[] points)
    {
        var sum = System.Numerics.Vector3.Zero;
        foreach (var p in points) sum += p;
        return sum;
    }

    /// <summary>
    /// Climbs from the object to the root, leaves the root's own name out and reverses the names,
    /// so a wheel under a car reads "/car/wheel" and the root itself reads "/".
    /// </summary>
    static string PathOf(Transform t, GameObject root)
    {
        var parts = new List<string>();
        for (var at = t; at != null && at.GameObject != root; at = at.Parent) parts.Add(at.GameObject.Name);
        parts.Reverse();
        return "/" + string.Join('/', parts);
    }

    static string V(System.Numerics.Vector3 v) => "(" + F(v.X) + ", " + F(v.Y) + ", " + F(v.Z) + ")";

    static string F(float f)
    {
        // A tiny negative such as -0.0004 rounds to negative zero, which would print as "-0.000".
        // It equals 0, so the next line swaps in plain zero and float noise about zero does not
        // alter the text.
        float r = MathF.Round(f, 3);
        return (r == 0 ? 0f : r).ToString("0.000", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file, so records are read and written
    /// in the source tree, not the build output. Call it without an argument.
    /// </summary>
    static string Folder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
