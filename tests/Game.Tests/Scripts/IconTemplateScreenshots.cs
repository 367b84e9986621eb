/*
 * Builds a small lit scene with one spawner per event and shop icon, takes a picture of it and
 * checks that each icon shows enough of its own colour. BuildRow sets the scene up and calls Spot
 * for each icon, and the test then finds the spots again by their object names.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Tests.Content;
using StuntGarage;
using StuntGarage.Content.Misc;
using TestSupport;
using Xunit;

namespace Game.Tests.Scripts;

/// <summary>Shows every event and shop icon placed by its spawner, to look at them. Set GAME_LINEUP_DIR to keep the picture.</summary>
public class IconTemplateScreenshots
{
    static void BuildRow(Scene scene)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 4, -11);
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, -30, 0);
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Plane(60, 60);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material("Ground") { Color = new Color(0.4f, 0.42f, 0.45f) };

        // Both lists share one running index and one total, so the icons form a single centred
        // row.
        int count = MiscContent.EventIcons.Length + MiscContent.ShopIcons.Length;
        int i = 0;
        foreach (var (name, _) in MiscContent.EventIcons) Spot<EventIconSpawner>(name, i++, count);
        foreach (var (name, _) in MiscContent.ShopIcons) Spot<ShopIconSpawner>(name, i++, count);
    }

    /// <summary>
    /// Spaces the spots 3.2 apart around x = 0: with five icons, the first stands at -6.4 and the
    /// third at 0. A spawner type without a case below would get no icon name.
    /// </summary>
    static void Spot<T>(string icon, int index, int count) where T : Behaviour, new()
    {
        var go = new GameObject("Spot " + icon);
        go.Transform.Position = new Vector3((index - (count - 1) / 2f) * 3.2f, 0, 0);
        switch (go.AddComponent<T>())
        {
            case EventIconSpawner e: e.iconNameToSpawn = icon; break;
            case ShopIconSpawner shop: shop.iconNameToSpawn = icon; break;
        }
    }

    [DisplayFact]
    public void Event_and_shop_icons()
    {
        var icons = MiscContent.EventIcons.Concat(MiscContent.ShopIcons).ToArray();
        // The names must match those given in Spot, prefix included.
        var shot = LineupScreenshot.Take("icons.png", "icons", "Icon row", 10, BuildRow, objects: icons.Select(i => "Spot " + i.Name).ToArray());
        // Each spot shows its ring and gem in the icon's colour.
        foreach (var (name, color) in icons)
            Assert.True(shot.Share("Spot " + name, c => Picture.IsNear(c, color, 0.3f), whole: true) > 0.08f, $"the '{name}' icon in its colour");
    }
}
