using System.Globalization;
using Engine;

namespace StuntGarage.Content.Career;

/// <summary>Registers the timed-race templates of career map 0 under their keys, "Career_0_{order}", one for each timed race of the map.</summary>
public static class CareerRaceTemplates
{
    public static string Key(int map, int order)
        => string.Format(CultureInfo.InvariantCulture, "Career_{0}", map) + string.Format(CultureInfo.InvariantCulture, "_{0}", order);

    public static void Register()
    {
        foreach (int order in CareerCourses.TimedOrders)
        {
            string key = Key(0, order);
            int seed = 1000 + order;
            Resources.RegisterTemplate(key, () => CourseTemplate.Build(key, CareerCourses.Plan(order)
                ?? throw new InvalidOperationException("No course file at " + CareerCourses.PathOf(order)), seed));
        }
    }
}
