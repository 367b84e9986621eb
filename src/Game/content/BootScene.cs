using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static StuntGarage.SceneKit;

namespace StuntGarage;

/// <summary>The first scene: a lit showroom floor with a crate and a ramp under the title.</summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.46f, 0.5f, 0.6f);
        RenderSettings.FogColor = new Color(0.7f, 0.8f, 0.92f);
        RenderSettings.FogDensity = 0.02f;

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0, 2.6f, -8.5f);
        camera.Transform.LookAt(new Vector3(0, 0.9f, 0));
        camera.FieldOfView = 48;
        camera.FarClipPlane = 350;
        camera.SkyColor = new Color(0.16f, 0.33f, 0.66f);
        camera.HorizonColor = RenderSettings.FogColor;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(38, 62, 0);

        var ground = Solid("Ground", MeshBuilder.Plane(400, 400, 8, uvScale: 100), Color.White, Vector3.Zero);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        var groundMaterial = ground.GetComponent<MeshRenderer>()!.SharedMaterial!;
        groundMaterial.MainTexture = CheckerTexture();
        groundMaterial.Smoothness = 0.1f;

        var crate = Solid("Crate", MeshBuilder.RoundedBox(new Vector3(1.6f, 1.6f, 1.6f), 0.12f), new Color(0.95f, 0.55f, 0.12f), new Vector3(-2.1f, 0.8f, 0.6f));
        crate.Transform.EulerAngles = new Vector3(0, 25, 0);
        Solid("Ramp", MeshBuilder.Wedge(2.6f, 1.0f, 3.4f), new Color(0.86f, 0.2f, 0.24f), new Vector3(2.2f, 0.5f, 1.2f))
            .Transform.EulerAngles = new Vector3(0, -20, 0);

        // A show wheel leaning on the crate: tire and rim share the wheel's pivot.
        var wheel = new GameObject("Wheel");
        wheel.Transform.Position = new Vector3(0.1f, 0.62f, -1.4f);
        wheel.Transform.EulerAngles = new Vector3(0, 65, 0);
        var tire = Solid("Tire", MeshBuilder.Torus(0.42f, 0.2f, 40, 16), new Color(0.07f, 0.07f, 0.08f), Vector3.Zero);
        tire.Transform.SetParent(wheel.Transform, false);
        tire.Transform.LocalScale = new Vector3(1.3f, 1, 1);
        var rim = Solid("Rim", MeshBuilder.Rim(0.27f, 0.3f, 5), new Color(0.78f, 0.8f, 0.84f), Vector3.Zero);
        rim.Transform.SetParent(wheel.Transform, false);
        rim.GetComponent<MeshRenderer>()!.SharedMaterial!.Smoothness = 0.8f;

        // Two skid marks curving towards the ramp.
        for (int side = -1; side <= 1; side += 2)
        {
            var skid = new GameObject("Skid").AddComponent<TrailRenderer>();
            skid.Width = 0.22f;
            for (int i = 0; i <= 40; i++)
            {
                float t = i / 40f;
                var p = new Vector3(-3.5f + 5.2f * t + side * 0.35f * t, 0, -3.2f + 3.4f * t * t - side * 0.35f);
                skid.AddPoint(p, i == 0);
            }
        }

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        var ui = new UIBuilder(canvas.Transform);
        string title = "<b>" + GameApp.Title + "</b>";
        ui.Label("TitleShadow", title, 120, TextAnchor.MiddleCenter, anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1),
            pivot: new Vector2(0.5f, 1), position: new Vector2(6, -76), size: new Vector2(0, 160), color: new Color(0, 0, 0, 0.35f));
        ui.Label("Title", title, 120, TextAnchor.MiddleCenter, anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1),
            pivot: new Vector2(0.5f, 1), position: new Vector2(0, -70), size: new Vector2(0, 160), color: new Color(1, 0.77f, 0.16f));

        StartUp.Place();
    }

    /// <summary>A soft two-tone checker for the showroom floor: 2 × 2 tiles of 2 m, repeated.</summary>
    static Texture2D CheckerTexture()
    {
        const int Size = 64, Tiles = 2;
        var texture = new Texture2D(Size, Size) { Name = "floor", Repeat = true, MipMaps = true };
        var a = new Color(0.36f, 0.39f, 0.42f);
        var b = new Color(0.31f, 0.34f, 0.37f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                texture.SetPixel(x, y, ((x * Tiles / Size) + (y * Tiles / Size)) % 2 == 0 ? a : b);
        return texture;
    }
}
