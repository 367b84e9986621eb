using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using StuntGarage;
using Xunit;

namespace Game.Tests.Content;

/// <summary>A test that opens a window: skipped where there is no display (run it under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "Needs a display; run under xvfb-run.";
    }
}

/// <summary>
/// Renders every car model with its default wheels, and every rim and tire, to look at them.
/// Set GAME_LINEUP_DIR to keep the pictures, and run one test per process (filter by name): a window
/// opened after another in the same process may find the engine's shared textures gone.
/// </summary>
public class VehicleLineupScreenshots
{
    static string Shoot(string name, Action<Scene> build)
    {
        var data = Path.Combine(Path.GetTempPath(), "game-lineup", Guid.NewGuid().ToString("N"));
        var dir = Environment.GetEnvironmentVariable("GAME_LINEUP_DIR") ?? data;
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, name + ".png");
        var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = data, RethrowCallbackErrors = true });
        GameApp.Configure(runtime);
        var host = new WindowedHost(runtime, new WindowOptions { Width = 1280, Height = 720, MaxFrames = 12, ScreenshotPath = shot, Title = name });
        host.Run(() =>
        {
            SceneManager.Register(name, build);
            SceneManager.LoadScene(name);
        });
        Assert.True(host.ScreenshotSaved);
        return shot;
    }

    static void Stage(Vector3 cameraAt, Vector3 lookAt, float fov, Vector3 sunAngles)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.Transform.Position = cameraAt;
        camera.Transform.LookAt(lookAt);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = sunAngles;
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Plane(120, 120);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material("Ground") { Color = new Color(0.55f, 0.57f, 0.6f), Smoothness = 0.1f };
    }

    /// <summary>Fits the car's default rims and tires on its mounts, as the showroom does.</summary>
    static void FitWheels(GameObject car, CarCatalog.CarStats stats)
    {
        var settings = VehicleSettings.Ins!;
        var mounts = car.Transform.Find("Chassis")!.Find("Wheel mounts")!;
        float s = StuntGarage.Content.Cars.WheelDesigns.Tires.First(t => t.Id == stats.DefaultTireSizeID).RimScale;
        for (int i = 0; i < 4; i++)
        {
            var mount = mounts.GetChild(i);
            var yaw = Rotation3.Euler(0, i % 2 == 0 ? 0 : 180, 0);
            var rim = EngineObject.Instantiate(settings.GetWheelModel(stats.DefaultStockRimID)!, mount.Position, yaw, mount);
            rim.Transform.LocalScale = new Vector3(1, s, s);
            EngineObject.Instantiate(settings.GetTireModel(stats.DefaultTireSizeID)!, mount.Position, yaw, mount);
        }
    }

    [DisplayFact]
    public void Every_car_in_a_row()
    {
        var shot = Shoot("cars", _ =>
        {
            Stage(new Vector3(0.8f, 6.5f, 15.5f), new Vector3(0.8f, 0f, -1.6f), 50f, new Vector3(50, 160, 0));
            var catalog = CarCatalog.Ins!;
            for (int i = 0; i < catalog.GetCarLength; i++)
            {
                var stats = catalog.GetCarStatsByOrder(i);
                int row = i / 6, col = i % 6;
                var template = VehicleSettings.Ins!.GetCarModel(stats.Id)!;
                var car = EngineObject.Instantiate(template, new Vector3((col - 2.5f) * 3.8f + row * 1.4f, 0, row * -6f + 2.5f), Rotation3.Euler(0, 28, 0));
                car.GetComponent<RigidBody>()!.IsKinematic = true;
                FitWheels(car, stats);
                var tire = StuntGarage.Content.Cars.WheelDesigns.Tires.First(t => t.Id == stats.DefaultTireSizeID);
                var shape = StuntGarage.Content.Cars.CarDesigns.All.First(c => c.Id == stats.Id);
                car.Transform.Position += new Vector3(0, tire.OuterRadius - shape.WheelHeight, 0);
            }
        });
        Assert.True(File.Exists(shot));
    }

    [DisplayFact]
    public void Every_rim_and_tire()
    {
        var shot = Shoot("wheels", _ =>
        {
            Stage(new Vector3(-4.2f, 1.5f, 0f), new Vector3(0, 0.7f, 0f), 50f, new Vector3(40, 70, 0));
            var settings = VehicleSettings.Ins!;
            var face = Rotation3.Euler(0, 0, 0);
            for (int i = 0; i < settings.wheelModels.Length; i++)
            {
                var rim = EngineObject.Instantiate(settings.wheelModels[i], new Vector3(0, 1.2f, (i - 3.5f) * 0.68f), face);
                rim.Transform.LocalScale = Vector3.One;
            }
            var tires = StuntGarage.Content.Cars.WheelDesigns.Tires;
            for (int i = 0; i < settings.tireModels.Length; i++)
            {
                var at = new Vector3(0, 0.42f, (i - 3f) * 0.85f);
                EngineObject.Instantiate(settings.tireModels[i], at, face);
                var rim = EngineObject.Instantiate(settings.wheelModels[0], at, face);
                rim.Transform.LocalScale = new Vector3(1, tires[i].RimScale, tires[i].RimScale);
            }
        });
        Assert.True(File.Exists(shot));
    }

    [DisplayFact]
    public void Car_pictures_and_icons()
    {
        var shot = Shoot("pictures", _ =>
        {
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.BackgroundColor = new Color(0.1f, 0.12f, 0.2f);
            camera.ClearFlags = CameraClearFlags.SolidColor;
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            canvas.GameObject.AddComponent<CanvasScaler>();
            var ui = new UIBuilder(canvas.Transform);
            var catalog = CarCatalog.Ins!;
            for (int i = 0; i < catalog.GetCarLength; i++)
            {
                var stats = catalog.GetCarStatsByOrder(i);
                var card = ui.Image("Card " + stats.Id, new Color(0.22f, 0.26f, 0.4f), anchor: new Vector2(0, 1),
                    position: new Vector2(250 + i % 4 * 473, -170 - i / 4 * 250), size: new Vector2(460, 230));
                var picture = new UIBuilder(card.Transform).Image("Picture", Color.White, anchor: new Vector2(0.5f), position: new Vector2(0, 10), size: new Vector2(420, 210));
                picture.Sprite = stats.CarImg;
                new UIBuilder(card.Transform).Label("Name", stats.Name.ToUpperInvariant(), 30, TextAnchor.LowerLeft, anchor: new Vector2(0.5f), position: new Vector2(0, -20), size: new Vector2(430, 200));
            }
            ui.Label("Icons", "<sprite index=0> 1,200  <sprite index=1> 5,000  <sprite index=2> 40  <sprite index=3> 2  <sprite index=4> 6  <sprite index=5> 3  PLAY AD! <sprite index=13>",
                52, TextAnchor.MiddleCenter, anchor: new Vector2(0.5f, 0), position: new Vector2(0, 90), size: new Vector2(1900, 120));
        });
        Assert.True(File.Exists(shot));
    }
}
