using System.Numerics;
using Engine;
using StuntGarage;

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
