using System.Numerics;
using Engine;
using Engine.Rendering;
using StuntGarage.Content.Cars;
using StuntGarage.Gameplay.Car;
using static StuntGarage.SceneKit;

namespace StuntGarage;

/// <summary>
/// The showroom the game opens on: dark tiled floor, turntable with its green ring, light strips on the back
/// wall, the key light and the fog, and the camera's framing of the turntable. The menu scene and the first
/// scene both stand in it, so the start-up looks like the menu it hands over to.
/// </summary>
public static class Showroom
{
    /// <summary>The camera's place from its orbit centre, and the point of the turntable it looks at.</summary>
    static readonly Vector3 CameraOffset = new(0, 1.25f, -10.5f), LookAt = new(0, 0.55f, 0);

    public static void BuildSet()
    {
        RenderSettings.AmbientLight = new Color(0.36f, 0.4f, 0.5f);
        RenderSettings.FogColor = new Color(0.05f, 0.06f, 0.1f);
        RenderSettings.FogDensity = 0.035f;

        var sun = new GameObject("Key light").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(42, 28, 0);
        sun.Intensity = 1.1f;

        var floor = Solid("Floor", MeshBuilder.Plane(120, 120, 8, uvScale: 30), new Color(0.14f, 0.15f, 0.19f), Vector3.Zero);
        floor.GetComponent<MeshRenderer>()!.CastShadows = false;
        var floorMaterial = floor.GetComponent<MeshRenderer>()!.SharedMaterial!;
        floorMaterial.MainTexture = FloorTexture();
        floorMaterial.Smoothness = 0.55f;
        var turntable = Solid("Turntable", MeshBuilder.Cylinder(3.6f, 0.12f, 64), new Color(0.1f, 0.11f, 0.14f), new Vector3(0, 0.06f, 0));
        turntable.GetComponent<MeshRenderer>()!.SharedMaterial!.Smoothness = 0.85f;
        // The display cars keep their rigid bodies, so they stand on the turntable.
        turntable.Layer = Layers.Road;
        turntable.AddComponent<BoxCollider>().Size = new Vector3(7.2f, 0.12f, 7.2f);
        var ring = Solid("Turntable ring", MeshBuilder.Torus(3.62f, 0.05f, 96, 8), GameManager.Green, new Vector3(0, 0.11f, 0));
        ring.GetComponent<MeshRenderer>()!.SharedMaterial!.EmissionColor = GameManager.Green * 0.8f;
        // The torus is built round the X axis; the ring lies flat round the turntable.
        ring.Transform.EulerAngles = new Vector3(0, 0, 90);
        for (int i = -3; i <= 3; i++)
        {
            var strip = Solid("Light strip", MeshBuilder.Box(0.12f, 7f, 0.12f), Color.White, new Vector3(i * 3.2f, 3.5f, 11f));
            var m = strip.GetComponent<MeshRenderer>()!.SharedMaterial!;
            m.Unlit = true;
            m.Color = i % 2 == 0 ? new Color(0.55f, 0.85f, 1f) : new Color(0.9f, 0.95f, 1f);
        }
        Solid("Back wall", MeshBuilder.Box(40, 12, 0.4f), new Color(0.08f, 0.09f, 0.13f), new Vector3(0, 6, 11.4f));
    }

    /// <summary>Frames the turntable from <paramref name="pivot"/> (the camera's orbit centre) with the showroom's sky.</summary>
    public static void FrameCamera(Camera camera, Vector3 pivot)
    {
        camera.Transform.Position = pivot + CameraOffset;
        camera.Transform.LookAt(LookAt);
        camera.FieldOfView = 38;
        camera.FarClipPlane = 200;
        camera.SkyColor = new Color(0.04f, 0.05f, 0.09f);
        camera.HorizonColor = RenderSettings.FogColor;
    }

    /// <summary>
    /// A display model of a car on the turntable: its body in its catalogue paint and its stock wheels, without
    /// physics, turned to show the front three-quarter as the menu does.
    /// </summary>
    public static GameObject DisplayCar(CarShape shape, float yaw)
    {
        var root = new GameObject("Display car " + shape.Id);
        root.Transform.Position = new Vector3(0, 0.12f, 0);
        root.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var parts = GameObject.Create("Parts", root.Transform).Transform;
        var catalog = CarCatalog.Ins;
        var stats = catalog?.GetCarStats(shape.Id);
        var paint = catalog?.GetBodyPaintStats(stats?.DefaultMainColor ?? "")?.MStats.Color ?? Color.FromHex(shape.PictureColor);
        var glass = catalog?.GetGlassStats(CarCatalog.CarStats.DefaultGlassColor)?.MStats.Color ?? new Color(0.1f, 0.14f, 0.18f, 0.45f);
        CarBodyParts.Build(shape, parts, paint, glass);
        var rimDesign = WheelDesigns.Rims[0];
        var tireDesign = WheelDesigns.Tires[Math.Min(3, WheelDesigns.Tires.Length - 1)];
        float x = shape.Track / 2f;
        var wheelMeshes = new WheelMesh();
        foreach (var (side, z) in new[] { (-1f, shape.FrontAxleZ), (1f, shape.FrontAxleZ), (-1f, shape.RearAxleZ), (1f, shape.RearAxleZ) })
        {
            var wheel = GameObject.Create("Wheel", root.Transform, Vector3.Zero).Transform;
            wheel.LocalPosition = new Vector3(side * x, shape.WheelHeight, z);
            var tire = WheelModelBuilder.BuildTire(tireDesign);
            tire.Transform.SetParent(wheel, false);
            var rim = WheelModelBuilder.BuildRim(rimDesign);
            rim.Transform.SetParent(wheel, false);
            rim.Transform.LocalScale = new Vector3(tireDesign.RimScale);
            wheelMeshes.Merge(tire, rim);
            // The outer face of each wheel faces away from the car.
            if (side < 0) wheel.LocalEulerAngles = new Vector3(0, 180, 0);
        }
        return root;
    }

    /// <summary>Large dark tiles with thin light seams for the showroom floor.</summary>
    static Texture2D FloorTexture()
    {
        const int Size = 64;
        var texture = new Texture2D(Size, Size) { Name = "showroom floor", Repeat = true, MipMaps = true };
        var tile = new Color(0.34f, 0.36f, 0.42f);
        var seam = new Color(0.55f, 0.58f, 0.66f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                texture.SetPixel(x, y, x < 2 || y < 2 ? seam : tile);
        return texture;
    }
}
