/*
 * Draws cars, wheels and car cards in a real window and checks the saved last frame by its pixels.
 * Each test hands Shoot a callback that builds the scene, together with the names of the objects
 * to locate, and gets back a Picture to probe by those names. Stage sets up camera, sun and ground
 * for the two 3D scenes, and FitWheels dresses a car. The names given to objects in the callback
 * must equal those made by Numbered, or the probe finds no rectangle and the test fails.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using StuntGarage;
using TestSupport;
using Xunit;

namespace Game.Tests.Content;

/// <summary>
/// Renders every car model with its default wheels, and every rim and tire, to look at them.
/// Set GAME_LINEUP_DIR to keep the pictures.
/// </summary>
public class VehicleLineupScreenshots
{
    /// <summary>
    /// One name serves as picture file, window title and scene. The window runs for 12 frames, and
    /// the rectangles come from the same last frame as the picture.
    /// </summary>
    static Picture Shoot(string name, Action<Scene> build, params string[] objects) => LineupScreenshot.Take(name + ".png", name, name, 12, build, objects: objects);

    /// <summary>
    /// Counts from 0: Numbered("Car", 3) gives "Car 0", "Car 1" and "Car 2".
    /// </summary>
    static string[] Numbered(string name, int count) => Enumerable.Range(0, count).Select(i => name + " " + i).ToArray();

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
        // The rim is scaled to suit the chosen tire, so the scale is looked up by tire id. First
        // throws when no design has that id.
        float s = StuntGarage.Content.Cars.WheelDesigns.Tires.First(t => t.Id == stats.DefaultTireSizeID).RimScale;
        for (int i = 0; i < 4; i++)
        {
            var mount = mounts.GetChild(i);
            // Mounts 1 and 3 get their wheel turned half round, mounts 0 and 2 do not, so the
            // order of the mounts under "Wheel mounts" matters.
            var yaw = Rotation3.Euler(0, i % 2 == 0 ? 0 : 180, 0);
            var rim = EngineObject.Instantiate(settings.GetWheelModel(stats.DefaultStockRimID)!, mount.Position, yaw, mount);
            // Only Y and Z are scaled, which changes the rim's diameter and leaves its width along
            // X alone.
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
                // Six cars to a row, with later rows further back and shifted sideways by 1.4. Car
                // 8 is row 1, column 2, so it stands at x = -0.5 * 3.8 + 1.4 = -0.5 and z = -6 +
                // 2.5 = -3.5.
                int row = i / 6, col = i % 6;
                var template = VehicleSettings.Ins!.GetCarModel(stats.Id)!;
                var car = EngineObject.Instantiate(template, new Vector3((col - 2.5f) * 3.8f + row * 1.4f, 0, row * -6f + 2.5f), Rotation3.Euler(0, 28, 0));
                car.Name = "Car " + i;
                // A kinematic body is not moved by gravity, so the car stays where it was put
                // while the frames run.
                car.GetComponent<RigidBody>()!.IsKinematic = true;
                FitWheels(car, stats);
                var tire = StuntGarage.Content.Cars.WheelDesigns.Tires.First(t => t.Id == stats.DefaultTireSizeID);
                var shape = StuntGarage.Content.Cars.CarDesigns.All.First(c => c.Id == stats.Id);
                // Lifts or lowers the car by the gap between tire radius and design wheel height:
                // a radius of 0.40 with a height of 0.35 raises it by 0.05. The wheels hang under
                // the mounts and move along.
                car.Transform.Position += new Vector3(0, tire.OuterRadius - shape.WheelHeight, 0);
            }
        }, Numbered("Car", 12));
        // Each car stands out from the floor, and nearly all are painted in their colours, not black.
        var floor = shot.At(640, 690);
        // Gathered for the whole row before it is judged, so a failure message can list the value
        // of every car.
        var paint = new float[12];
        for (int i = 0; i < 12; i++)
        {
            // IsNear needs all three channels within the tolerance, so a pixel counts as car once
            // a single channel differs enough. Over half of the middle of the rectangle must do
            // so.
            Assert.True(shot.Share("Car " + i, c => !Picture.IsNear(c, floor, 0.12f)) > 0.5f, $"car {i} is drawn over the floor");
            paint[i] = shot.Saturation("Car " + i);
        }
        // The white, silver and black cars are grey by design; the others show their colour.
        Assert.True(paint.Count(p => p > 0.12f) >= 8, "cars that show their paint: " + string.Join(" ", paint.Select(p => p.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))));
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
                // Centres eight rims on z = 0, from -2.38 to 2.38, above the row of tires.
                var rim = EngineObject.Instantiate(settings.wheelModels[i], new Vector3(0, 1.2f, (i - 3.5f) * 0.68f), face);
                rim.Transform.LocalScale = Vector3.One;
                rim.Name = "Rim " + i;
            }
            var tires = StuntGarage.Content.Cars.WheelDesigns.Tires;
            for (int i = 0; i < settings.tireModels.Length; i++)
            {
                // Centres seven tires on z = 0, from -2.55 to 2.55.
                var at = new Vector3(0, 0.42f, (i - 3f) * 0.85f);
                EngineObject.Instantiate(settings.tireModels[i], at, face).Name = "Tire " + i;
                var rim = EngineObject.Instantiate(settings.wheelModels[0], at, face);
                // Index i picks both the tire model and its design, so the two arrays must keep
                // the same order. This rim stays unnamed, as it is probed through the tire's
                // rectangle.
                rim.Transform.LocalScale = new Vector3(1, tires[i].RimScale, tires[i].RimScale);
            }
        }, Numbered("Rim", 8).Concat(Numbered("Tire", 7)).ToArray());
        // Every rim and tire covers the floor where it stands; the tires are dark rubber round a light rim.
        var floor = shot.At(640, 690);
        for (int i = 0; i < 8; i++)
            Assert.True(shot.Share("Rim " + i, c => !Picture.IsNear(c, floor, 0.1f)) > 0.4f, $"rim {i} is drawn");
        for (int i = 0; i < 7; i++)
        {
            // Looks at the whole rectangle, since the middle half that Share takes otherwise would
            // miss much of the rubber round the edge. Pixels between the dark and light limits
            // count for neither share.
            float rubber = shot.Share("Tire " + i, c => c.R < 0.2f && c.G < 0.2f && c.B < 0.2f, whole: true);
            float rim = shot.Share("Tire " + i, c => c.R > 0.6f && c.G > 0.6f && c.B > 0.6f, whole: true);
            Assert.True(rubber > 0.15f && rim > 0.05f, $"tire {i} at {shot.RectOf("Tire " + i)}: dark rubber {rubber:0.00} round a light rim {rim:0.00}");
        }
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
                // Four cards to a row, placed from the top left corner, so y goes down as the rows
                // go on. Card 5 is at x = 250 + 473 = 723 and y = -170 - 250 = -420.
                var card = ui.Image("Card " + i, new Color(0.22f, 0.26f, 0.4f), anchor: new Vector2(0, 1),
                    position: new Vector2(250 + i % 4 * 473, -170 - i / 4 * 250), size: new Vector2(460, 230));
                // A builder on the card itself makes the position relative to the card. Raised by
                // 10, the picture meets the card's top edge and leaves 20 free at the bottom.
                var picture = new UIBuilder(card.Transform).Image("Picture", Color.White, anchor: new Vector2(0.5f), position: new Vector2(0, 10), size: new Vector2(420, 210));
                picture.Sprite = stats.CarImg;
                new UIBuilder(card.Transform).Label("Name", stats.Name.ToUpperInvariant(), 30, TextAnchor.LowerLeft, anchor: new Vector2(0.5f), position: new Vector2(0, -20), size: new Vector2(430, 200));
            }
            ui.Label("Icons", "<sprite index=0> 1,200  <sprite index=1> 5,000  <sprite index=2> 40  <sprite index=3> 2  <sprite index=4> 6  <sprite index=5> 3  PLAY AD! <sprite index=13>",
                52, TextAnchor.MiddleCenter, anchor: new Vector2(0.5f, 0), position: new Vector2(0, 90), size: new Vector2(1900, 120));
        }, Numbered("Card", 12));
        // Each card shows its car's picture in colour and its name; the icon row reads between its icons.
        foreach (var name in new[] { "PEBBLE", "SUNDART", "BRICKHORN", "IRONMULE", "TALON GT", "MUDLARK", "BREEZER", "RIDGEBACK", "VORTEX R", "STORMJAW", "NIGHTGLIDE", "AURELIA" })
            shot.ShowsText(name);
        // The label is found by its plain text, without the sprite tags. Seven letters and signs
        // at four pixels each ask for at least 28 ink pixels.
        shot.ShowsText("PLAY AD!");
        for (int i = 0; i < 12; i++)
        {
            var card = "Card " + i;
            // The card's own colour has a blue of 0.4 and cannot pass as black, so a card without
            // its picture fails here.
            Assert.True(shot.Share(card, px => px.R < 0.15f && px.G < 0.15f && px.B < 0.15f) > 0.03f, $"{card}: the picture's black tires");
        }
        var panel = shot.At(30, 60);
        Assert.True(Picture.IsNear(panel, new Color(0.22f, 0.26f, 0.4f), 0.06f), $"the card's own colour at its corner, got {panel}");
    }
}
