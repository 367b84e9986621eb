using System.Numerics;
using Engine;
using StuntGarage;
using StuntGarage.Content.Career;

namespace Game.Tests.Car;

/// <summary>A scene with the game's content, flat ground, a player-car manager and a start point.</summary>
public abstract class CarTest : GameTest
{
    protected readonly TheManager Manager;
    protected readonly Transform Start;

    protected CarTest()
    {
        GameApp.Configure(Runtime);
        var ground = new GameObject("ground") { Layer = Layers.Road };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        Manager = Make<TheManager>("manager");
        Start = new GameObject("start").Transform;
        Start.Position = new Vector3(5, 0.6f, -3);
        Start.Rotation = Rotation3.Euler(0, 30, 0);
    }

    /// <summary>The compass heading of a direction in degrees: 0 along +Z, 90 along +X.</summary>
    protected static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg;

    /// <summary>The road of a race built as its template builds it, and the frames of one of its sections.</summary>
    protected static List<RoadFrame> BuildRoad(int order, int section = 0)
    {
        var plan = CareerCourses.Plan(order)!;
        RoadBuilder.Build(plan, new GameObject("course").Transform, new TrackPalette(plan.Theme));
        return plan.Sections[section];
    }

    protected static TheManager.CarProperties Stock(string id = "010")
        => new(CarCatalog.Ins!.GetCarStats(id)!);

    /// <summary>A race build of the car, activated and settled on its wheels.</summary>
    protected VehicleController DriveReadyCar(string id = "010")
    {
        Manager.CreateCarForGamePlay(Stock(id), Start);
        Manager.carObject!.SetActive(true);
        Host.StepSeconds(1f);
        return Manager.vehicleController!;
    }
}
