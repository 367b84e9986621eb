using System.Numerics;
using Engine;
using Engine.Rendering;

namespace StuntGarage.Content.Misc;

/// <summary>
/// The small templates the scene scripts load by path (event icons under "Events/Icons/", shop icons under
/// "Misc/") and the loader scene that scene-hop buttons pass through.
/// </summary>
public static class MiscContent
{
    /// <summary>Event icons by name, one per kind of event on the map.</summary>
    public static readonly (string Name, Color Color)[] EventIcons =
    {
        ("Time trial", new Color(0.2f, 0.75f, 1f)),
        ("Speed camera", new Color(1f, 0.3f, 0.25f)),
        ("Parkour", new Color(0.45f, 0.95f, 0.35f)),
        ("Street show", new Color(1f, 0.45f, 0.9f)),
        ("Drift extreme", new Color(1f, 0.75f, 0.15f)),
    };

    /// <summary>Shop icons by name.</summary>
    public static readonly (string Name, Color Color)[] ShopIcons =
    {
        ("Shop", new Color(0.6f, 0.45f, 1f)),
    };

    public static void Register()
    {
        foreach (var (name, color) in EventIcons)
            Resources.RegisterTemplate(EventIconSpawner.IconFolder + name, () => BuildIcon(name, color));
        foreach (var (name, color) in ShopIcons)
            Resources.RegisterTemplate(ShopIconSpawner.IconFolder + name, () => BuildIcon(name, color));
        SceneManager.Register(SceneOpenerButton.LoaderScene, BuildLoaderScene);
    }

    /// <summary>A map marker: a glowing ring on the ground and a gem floating over it, in the icon's colour.</summary>
    static GameObject BuildIcon(string name, Color color)
    {
        var root = new GameObject(name + " icon");
        var material = new Material(name) { Color = color, EmissionColor = color * 0.4f, Unlit = true };
        // The torus rings the X axis; turned onto Y it lies flat round the spot.
        Part(root, "Ring", MeshBuilder.Torus(1.2f, 0.12f, 24, 8), new Vector3(0, 0.15f, 0), material).Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var gem = Part(root, "Gem", MeshBuilder.Sphere(0.45f, 12, 8), new Vector3(0, 1.8f, 0), material);
        gem.Transform.LocalScale = new Vector3(1, 1.6f, 1);
        return root;
    }

    static GameObject Part(GameObject parent, string name, Mesh mesh, Vector3 at, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>A black frame and the loader, which frees memory and moves on to the scene asked for.</summary>
    static void BuildLoaderScene(Scene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        new GameObject("Scene loader").AddComponent<SceneLoaderManager>();
    }
}
