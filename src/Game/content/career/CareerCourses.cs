using System.Numerics;

namespace StuntGarage.Content.Career;

/// <summary>
/// The courses of the timed career races of map 0, by race order: each a distinct layout, harder along
/// the map (narrower roads, open edges over the drop, longer jumps, moving obstacles).
/// </summary>
public static class CareerCourses
{
    /// <summary>The race orders of map 0 that are timed races.</summary>
    public static readonly int[] TimedOrders = { 0, 1, 2, 4, 5, 7, 8, 10, 11, 13, 14 };

    public static CoursePlan? Plan(int order) => order switch
    {
        0 => SunnyLoop(),
        1 => LakesideSprint(),
        2 => HillClimb(),
        4 => TwinJumps(),
        5 => CanyonRun(),
        7 => SliderAlley(),
        8 => HighBridge(),
        10 => HammerTime(),
        11 => BigAir(),
        13 => Switchbacks(),
        14 => GrandFinal(),
        _ => null,
    };

    static readonly Vector3 Start = new(0, 6, 0);

    static CoursePlan SunnyLoop() => new CoursePlan("Sunny Loop", Start) { Theme = 0 }
        .Begin()
        .Straight(70)
        .Turn(70, 60, bank: 6)
        .Straight(50, rise: 4)
        .Checkpoint()
        .Turn(-90, 55, bank: 7)
        .Straight(60)
        .Turn(110, 50, bank: 8)
        .Checkpoint()
        .Straight(50, rise: -3)
        .Turn(-60, 70, bank: 5)
        .Straight(60)
        .Finish();

    static CoursePlan LakesideSprint() => new CoursePlan("Lakeside Sprint", Start) { Theme = 1 }
        .Begin()
        .Straight(60)
        .Turn(-80, 55, bank: 8)
        .Straight(40)
        .Checkpoint()
        .Straight(30)
        .Jump(7, drop: 1)
        .Straight(50)
        .Turn(100, 45, bank: 10)
        .Checkpoint()
        .Straight(40, rise: 5)
        .Turn(-70, 60, bank: 6)
        .Straight(50, rise: -4)
        .Checkpoint()
        .Turn(60, 50, bank: 6)
        .Straight(70)
        .Finish();

    static CoursePlan HillClimb() => new CoursePlan("Hill Climb", Start) { Theme = 0 }
        .Begin()
        .Straight(50)
        .Straight(60, rise: 10)
        .Turn(150, 32, bank: 14, rise: 4)
        .Checkpoint()
        .Straight(70, rise: 8)
        .Turn(-150, 32, bank: 14, rise: 3)
        .Checkpoint()
        .Straight(50)
        .Straight(70, rise: -16)
        .Turn(80, 60, bank: 8)
        .Checkpoint()
        .Straight(60, rise: -6)
        .Finish();

    static CoursePlan TwinJumps() => new CoursePlan("Twin Jumps", Start) { Theme = 1 }
        .Begin()
        .Straight(70)
        .Checkpoint()
        .Straight(20)
        .Jump(8, drop: 1.5f)
        .Straight(50)
        .Turn(90, 50, bank: 9)
        .Checkpoint()
        .Straight(50)
        .Jump(9, drop: 2)
        .Straight(40)
        .Turn(-120, 45, bank: 10)
        .Checkpoint()
        .Straight(50, rise: 4)
        .Turn(60, 55, bank: 6)
        .Straight(60)
        .Finish();

    static CoursePlan CanyonRun() => new CoursePlan("Canyon Run", Start, width: 12) { Theme = 2 }
        .Begin()
        .Straight(60)
        .Turn(60, 45, bank: 8)
        .Rails(false)
        .Straight(60, rise: 4)
        .Checkpoint()
        .Turn(-100, 40, bank: 12)
        .Straight(40)
        .Rails(true)
        .Turn(90, 38, bank: 12)
        .Checkpoint()
        .Straight(30)
        .Jump(8, drop: 1)
        .Straight(50, rise: -3)
        .Turn(-70, 55, bank: 8)
        .Checkpoint()
        .Rails(false)
        .Straight(50)
        .Rails(true)
        .Turn(80, 50, bank: 8)
        .Straight(60)
        .Finish();

    static CoursePlan SliderAlley() => new CoursePlan("Slider Alley", Start) { Theme = 0 }
        .Begin()
        .Straight(60)
        .Turn(-70, 55, bank: 7)
        .Straight(30)
        .Checkpoint()
        .Straight(20).Obstacle(ObstacleKind.Slider)
        .Straight(30).Obstacle(ObstacleKind.Slider, 4)
        .Straight(40)
        .Turn(120, 40, bank: 12)
        .Checkpoint()
        .Straight(40, rise: 6)
        .Jump(8, drop: 3)
        .Straight(40)
        .Turn(-90, 45, bank: 10)
        .Checkpoint()
        .Straight(25).Obstacle(ObstacleKind.Slider, -3)
        .Straight(40)
        .Turn(60, 60, bank: 6)
        .Straight(50)
        .Finish();

    static CoursePlan HighBridge() => new CoursePlan("High Bridge", new Vector3(0, 12, 0), width: 11) { Theme = 1 }
        .Begin()
        .Straight(50)
        .Turn(80, 50, bank: 8)
        .Rails(false)
        .Straight(80, rise: 6)
        .Checkpoint()
        .Turn(-110, 45, bank: 12)
        .Straight(60)
        .Checkpoint()
        .Rails(true)
        .Straight(20)
        .Jump(9, drop: 2)
        .Straight(40)
        .Turn(120, 40, bank: 12)
        .Rails(false)
        .Straight(60, rise: -5)
        .Checkpoint()
        .Rails(true)
        .Turn(-80, 55, bank: 8)
        .Straight(70)
        .Finish();

    static CoursePlan HammerTime() => new CoursePlan("Hammer Time", Start) { Theme = 2 }
        .Begin()
        .Straight(60)
        .Checkpoint()
        .Straight(25).Obstacle(ObstacleKind.Hammer)
        .Straight(40)
        .Turn(90, 45, bank: 10)
        .Straight(30).Obstacle(ObstacleKind.Hammer)
        .Straight(30)
        .Checkpoint()
        .Jump(9, drop: 1.5f)
        .Straight(40)
        .Turn(-130, 40, bank: 13)
        .Checkpoint()
        .Straight(20).Obstacle(ObstacleKind.Slider)
        .Straight(30).Obstacle(ObstacleKind.Hammer)
        .Straight(40)
        .Turn(70, 55, bank: 7)
        .Straight(60)
        .Finish();

    static CoursePlan BigAir() => new CoursePlan("Big Air", new Vector3(0, 10, 0)) { Theme = 1 }
        .Begin()
        .Straight(80)
        .Checkpoint()
        .Straight(30)
        .Jump(10, drop: 3)
        .Straight(50)
        .Turn(100, 45, bank: 11)
        .Checkpoint()
        .Straight(60, rise: 6)
        .Jump(11, drop: 4)
        .Straight(40)
        .Turn(-100, 45, bank: 11)
        .Checkpoint()
        .Straight(50)
        .Jump(10, drop: 2)
        .Straight(40)
        .Turn(70, 55, bank: 7)
        .Straight(60)
        .Finish();

    static CoursePlan Switchbacks() => new CoursePlan("Switchbacks", Start, width: 11) { Theme = 2 }
        .Begin()
        .Straight(50)
        .Turn(170, 28, bank: 15, rise: 5)
        .Straight(50).Obstacle(ObstacleKind.Spinner, 4)
        .Straight(20)
        .Checkpoint()
        .Turn(-170, 28, bank: 15, rise: 5)
        .Straight(40)
        .Jump(9, drop: 2)
        .Straight(40)
        .Checkpoint()
        .Turn(170, 28, bank: 15, rise: -4)
        .Rails(false)
        .Straight(50).Obstacle(ObstacleKind.Spinner, -4)
        .Straight(20)
        .Rails(true)
        .Checkpoint()
        .Turn(-100, 40, bank: 10)
        .Straight(60)
        .Finish();

    static CoursePlan GrandFinal() => new CoursePlan("Grand Final", new Vector3(0, 10, 0), width: 11) { Theme = 0 }
        .Begin()
        .Straight(70)
        .Turn(-90, 45, bank: 10)
        .Checkpoint()
        .Straight(25).Obstacle(ObstacleKind.Slider)
        .Straight(30)
        .Jump(10, drop: 2)
        .Straight(40)
        .Turn(120, 38, bank: 13, rise: 6)
        .Checkpoint()
        .Rails(false)
        .Straight(60).Obstacle(ObstacleKind.Hammer)
        .Straight(20)
        .Rails(true)
        .Turn(-140, 36, bank: 14)
        .Checkpoint()
        .Straight(30).Obstacle(ObstacleKind.Spinner, 4)
        .Straight(30)
        .Jump(11, drop: 4)
        .Straight(40)
        .Checkpoint()
        .Turn(80, 50, bank: 8)
        .Straight(30).Obstacle(ObstacleKind.Slider, 3)
        .Straight(50)
        .Finish();
}
