using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace StuntGarage;

/// <summary>The first scene: a lit showroom floor with a crate and a ramp under the title.</summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.45f, 0.48f, 0.56f);

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0, 3.2f, -8.5f);
        camera.Transform.LookAt(new Vector3(0, 0.8f, 0));
        camera.FieldOfView = 50;
        camera.SkyColor = new Color(0.16f, 0.33f, 0.66f);
        camera.HorizonColor = new Color(0.72f, 0.82f, 0.94f);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);

        Solid("Ground", MeshBuilder.Plane(60, 60, 4), new Color(0.32f, 0.36f, 0.34f), Vector3.Zero);
        var crate = Solid("Crate", MeshBuilder.Box(1.6f, 1.6f, 1.6f), new Color(0.95f, 0.55f, 0.12f), new Vector3(-1.6f, 0.8f, 0));
        crate.Transform.EulerAngles = new Vector3(0, 25, 0);
        Solid("Ramp", MeshBuilder.Wedge(2.4f, 1.0f, 3.2f), new Color(0.85f, 0.85f, 0.88f), new Vector3(1.9f, 0.5f, 0.4f))
            .Transform.EulerAngles = new Vector3(0, -20, 0);
        Solid("Tire", MeshBuilder.Torus(0.45f, 0.2f), new Color(0.08f, 0.08f, 0.09f), new Vector3(0.2f, 0.65f, -1.6f))
            .Transform.EulerAngles = new Vector3(0, 70, 0);

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        var title = new GameObject("Title");
        title.Transform.SetParent(canvas.Transform, false);
        var rt = title.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.AnchoredPosition = new Vector2(0, -70);
        rt.SizeDelta = new Vector2(0, 160);
        var label = title.AddComponent<Label>();
        label.Text = "<b>" + GameApp.Title + "</b>";
        label.FontSize = 120;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = new Color(1, 0.77f, 0.16f);

        StartUp.Place();
    }

    static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(name) { Color = color };
        return go;
    }
}
