using System.Numerics;
using Engine;
using Engine.Rendering;

namespace StuntGarage;

/// <summary>Small helpers the scene builders share.</summary>
public static class SceneKit
{
    /// <summary>A mesh object with a plain material of its own, at a world position.</summary>
    public static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(name) { Color = color };
        return go;
    }
}
