using Career;
using Engine;

namespace StuntGarage.Content.Career;

/// <summary>
/// The courses of career map 0, one data file per race order ("Courses/Career_0_{order}", a
/// <see cref="CourseData"/>): each a distinct layout, harder along the map (narrower roads, open edges over
/// the drop, longer jumps, moving obstacles). Which orders are timed races and which barrel races is read
/// from the map's stats.
/// </summary>
public static class CareerCourses
{
    public const int Map = 0;

    /// <summary>The resource path of a race's course.</summary>
    public static string PathOf(int order) => "Courses/" + CareerRaceTemplates.Key(Map, order);

    /// <summary>The race orders of the map that are timed races (timer races and time trials).</summary>
    public static int[] TimedOrders => Orders(mode => mode is CareerModeType.Timer or CareerModeType.Trial);

    /// <summary>The race orders of the map that are barrel races.</summary>
    public static int[] BarrelOrders => Orders(mode => mode is CareerModeType.Boom);

    /// <summary>The course of a race order, laid out afresh; null when the order has no course file.</summary>
    public static CoursePlan? Plan(int order) => Resources.Load<CourseData>(PathOf(order))?.Build();

    static int[] Orders(Func<CareerModeType, bool> wanted)
    {
        var map = CareerMapStats.GetMapStats(Map);
        if (map == null) return Array.Empty<int>();
        var orders = new List<int>();
        foreach (var race in map.ListRaceStats)
            if (wanted(race.RaceMode)) orders.Add(race.RaceOrder);
        return orders.ToArray();
    }
}
