using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using StuntGarage.Content.Cars;

namespace StuntGarage;

/// <summary>The first scene: the showroom with the first car on its turntable, under the title.</summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        // The showroom the menu opens on, with the first car on the turntable, seen as the menu first shows it.
        Showroom.BuildSet();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Tag = "MainCamera";
        Showroom.FrameCamera(camera, new Vector3(0, 0.7f, 0));
        Showroom.DisplayCar(CarDesigns.All[0], Content.Menu.MenuScene.CarYaw);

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
}
