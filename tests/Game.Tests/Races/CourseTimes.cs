using Xunit;

namespace Game.Tests.Races;

/// <summary>Drives every timed course with the keyboard driver and writes the times; set COURSE_TIMES to a file to run it.</summary>
public class CourseTimes : RaceTest
{
    // Every race order of the map; the orders that are not timed races are passed over once the map is loaded.
    public static TheoryData<int> Orders => new(Enumerable.Range(0, global::Career.CareerMapStats.RaceAmount));

    [Theory]
    [MemberData(nameof(Orders))]
    public void Measure(int order)
    {
        var file = Environment.GetEnvironmentVariable("COURSE_TIMES");
        if (file == null) return;
        if (!StuntGarage.Content.Career.CareerCourses.TimedOrders.Contains(order)) return;
        OpenRace(order);
        Assert.True(Host.StepUntil(() => Phases.Contains("3"), 1200));
        var driver = new CourseDriver(Host, Plan(order));
        var time = Drive(driver, 150);
        File.AppendAllText(file, $"race {order}: time {time?.ToString("F1") ?? "DNF"} progress {driver.Progress}/{driver.Points} length {Plan(order).RoadLength():F0}\n");
    }
}
