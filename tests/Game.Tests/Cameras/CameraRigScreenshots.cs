/*
 * Builds a yard of coloured blocks, takes a picture of it and judges that picture by how much of a
 * named object's area has a given colour. BuildYard sets up the scene, both cameras and the panel;
 * the test then asks for "Car" and "Map panel", so these names must stay the same in both places.
 * The block colours matter too, as the colour tests rely on a red car and a ground that leans to
 * green.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Tests.Content;
using StuntGarage;
using TestSupport;
using Xunit;

namespace Game.Tests.Cameras;

/// <summary>
/// A small dev yard to look at the camera rigs: an orbiting camera on the screen and a top-down map camera
/// drawn into a texture that a panel in front of the screen camera shows. Set GAME_LINEUP_DIR to keep the picture.
/// </summary>
public class CameraRigScreenshots
{
    /// <summary>
    /// The parent is set before the local position, so the given point is relative to the parent,
    /// or to the world when there is none.
    /// </summary>
    static GameObject Block(string name, Mesh mesh, Vector3 at, Color color, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(name) { Color = color };
        return go;
    }

    static void BuildYard(Scene scene)
    {
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, -30, 0);
        Block("Ground", MeshBuilder.Plane(80, 80), Vector3.Zero, new Color(0.45f, 0.5f, 0.45f));
        var car = Block("Car", MeshBuilder.Box(2, 1, 4), new Vector3(0, 0.5f, 0), new Color(0.85f, 0.15f, 0.1f));
        Block("Nose", MeshBuilder.Box(1.8f, 0.5f, 0.6f), new Vector3(0, 0.5f, 2.2f), Color.Yellow, car.Transform);
        for (int i = 0; i < 6; i++)
        {
            // Six pillars stand 60 degrees apart on a circle of radius 9. They are 4 high and
            // centred at height 2, so they rest on the ground.
            float a = i * MathF.Tau / 6;
            Block("Pillar " + i, MeshBuilder.Cylinder(0.6f, 4), new Vector3(MathF.Cos(a) * 9, 2, MathF.Sin(a) * 9),
                new Color(0.2f + i * 0.12f, 0.4f, 0.9f - i * 0.1f));
        }

        var orbitObject = new GameObject("Orbit camera");
        orbitObject.AddComponent<Camera>().FieldOfView = 55;
        var orbit = orbitObject.AddComponent<ArielCam>();
        orbit.Target = car.Transform;
        // The rig works on the transform it is handed, here that of the camera's own object.
        orbit._transform = orbitObject.Transform;
        orbit.Offset = new Vector3(0, 5, -12);
        orbit.InitialAngle = 30;
        orbit.OrbitSpeed = 20;

        // The map camera looks straight down from a mount above the car.
        var mount = new GameObject("Map mount").Transform;
        mount.SetParent(car.Transform, false);
        mount.LocalPosition = new Vector3(0, 25, 0);
        mount.LocalEulerAngles = new Vector3(90, 0, 0);
        var mapObject = new GameObject("Map camera");
        var map = mapObject.AddComponent<Camera>();
        // The texture must be set before the panel material below is made, because that material
        // takes its picture from it.
        map.TargetTexture = new RenderTexture(256, 256);
        map.ClearFlags = CameraClearFlags.SolidColor;
        map.BackgroundColor = new Color(0.1f, 0.1f, 0.15f);
        var panelMaterial = new Material("Map panel") { MainTexture = map.TargetTexture.Texture, Unlit = true };
        var gps = mapObject.AddComponent<GpsCam>();
        gps.transform = mapObject.Transform;
        gps.mapTarget = mount;
        // The rig and the panel share this material, so the colour the rig gives it while enabled
        // also tints the panel. White replaces the half grey that CameraRigTests sees by default.
        gps.MiniMapMaterial = panelMaterial;
        gps.MiniMapOnColor = Color.White;

        var panel = new GameObject("Map panel");
        // As a child of the orbit camera, the panel keeps its place in the view while the camera
        // circles.
        panel.Transform.SetParent(orbitObject.Transform, false);
        panel.Transform.LocalPosition = new Vector3(1.55f, 0.75f, 3);
        panel.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Quad(1, 1);
        panel.AddComponent<MeshRenderer>().SharedMaterial = panelMaterial;
    }

    [DisplayFact]
    public void Orbit_camera_with_a_map_picture()
    {
        var shot = LineupScreenshot.Take("camera-rigs.png", "camera rigs", "Camera yard", 30, BuildYard, objects: new[] { "Car", "Map panel" });
        // Red must be more than twice both green and blue, which tolerates shading. The car's
        // 0.85, 0.15, 0.1 passes and the ground's 0.45, 0.5, 0.45 does not.
        static bool Red(Color c) => c.R > 0.25f && c.R > c.G * 2 && c.R > c.B * 2;
        float car = shot.Share("Car", Red);
        Assert.True(car > 0.3f, $"the orbit camera sees the red car at {shot.RectOf("Car")}: {car:0.00} red");
        // The panel shows the map camera's picture: the yard's ground from above with the car in its middle.
        Assert.True(shot.Share("Map panel", Red) > 0.01f, "the car on the map picture");
        // Green only has to match or beat the other channels, since the ground's 0.5 is barely
        // above its 0.45 for red and blue.
        float ground = shot.Share("Map panel", c => c.G > 0.35f && c.G >= c.R && c.G >= c.B);
        Assert.True(ground > 0.5f, $"the yard's ground on the map picture at {shot.RectOf("Map panel")}: {ground:0.00}");
    }
}
