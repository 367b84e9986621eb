/*
 * Puts the camera two units up and six back from the origin, turned to face it, and lays one gold
 * label over a scaled canvas.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace StuntGarage;

/// <summary>Stands for the menu scene until the menu is built: a camera and the label "Menu".</summary>
public static class MenuPlaceholderScene
{
    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0, 2, -6);
        camera.Transform.LookAt(Vector3.Zero);
        camera.SkyColor = new Color(0.12f, 0.14f, 0.22f);
        camera.HorizonColor = new Color(0.3f, 0.34f, 0.46f);

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        // Anchors at opposite corners with a zero size give the label the canvas's whole
        // rectangle, whatever the window's shape.
        new UIBuilder(canvas.Transform).Label("Title", "<b>Menu</b>", 96, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero,
            color: new Color(1, 0.77f, 0.16f));
    }
}
