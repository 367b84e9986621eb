/*
 * Turns a filled MeshBuilder into a drawn child object, and makes the paint, glass and lamp
 * materials that CarBodyParts.Build passes in with each mesh.
 */
using Engine;
using Engine.Rendering;

namespace StuntGarage.Content.Cars;

/// <summary>Adds a child that draws one mesh with its own material.</summary>
internal static class ModelParts
{
    public static MeshRenderer Add(Transform parent, string name, MeshBuilder shape, Material material)
    {
        var go = GameObject.Create(name, parent);
        go.AddComponent<MeshFilter>().SharedMesh = shape.ToMesh(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    public static Material Paint(string name, Color color, float smoothness = 0.7f) => new(name) { Color = color, Smoothness = smoothness };

    public static Material Glass(string name, Color tint) => new(name) { Color = tint, Transparent = true, Smoothness = 0.9f };

    /// <summary>
    /// The glow scales the lamp's own colour, so the brake lamp's red of 0.85 at glow 0.6 emits
    /// 0.51.
    /// </summary>
    public static Material Lamp(string name, Color color, float glow) => new(name) { Color = color, EmissionColor = color * glow, Smoothness = 0.8f };
}
