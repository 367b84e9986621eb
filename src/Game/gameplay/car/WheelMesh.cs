using System.Numerics;
using Engine;
using Engine.Rendering;

namespace StuntGarage.Gameplay.Car;

/// <summary>
/// Draws a fitted wheel's spinning parts (the tire's tread, the rim's face and holes, its brake disc) as one
/// mesh whose vertex colours carry each part's colour and finish, so a wheel costs one draw and its caliper,
/// which does not spin, another. The merged mesh hangs under the tire (it turns with it); the parts it was made
/// of stop drawing, and the tire's shadow stand-in still casts. Merging again after a rim or tire change
/// rebuilds it from the parts now fitted. Meshes are kept per rim, tire and rim scale, so four wheels alike
/// share one and a change back costs nothing. Made coarse (for a car that is driven), it merges each part's
/// <see cref="CoarseMesh"/> where the part has one.
/// </summary>
public sealed class WheelMesh(bool coarse = false)
{
    /// <summary>The name of the merged renderer's object under the tire.</summary>
    public const string MergedName = "Wheel mesh";

    static readonly Material Shared = new("Wheel parts") { VertexColors = true, Smoothness = 1f };

    readonly Dictionary<(Mesh tread, Mesh? rim, Matrix4x4 rimInTire), Mesh> _meshes = new();

    /// <summary>
    /// Merges <paramref name="tire"/> and the <paramref name="rim"/> fitted in it (either may be null) into one
    /// renderer under the tire. Parts drawn with a texture, glow or transparency keep their own draw.
    /// </summary>
    public MeshRenderer? Merge(GameObject? tire, GameObject? rim)
    {
        var holder = tire ?? rim;
        if (holder == null) return null;
        var merged = holder.Transform.Find(MergedName)?.GetComponent<MeshRenderer>();
        var parts = new List<MeshRenderer>();
        if (tire != null) Gather(tire, null, parts);
        if (rim != null) Gather(rim, rim.GetComponent<RimPart>()?.caliper, parts);
        if (parts.Count == 0) return merged;
        var toHolder = Inverse(holder.Transform.LocalToWorldMatrix);
        var key = (MeshOf(parts[0])!, tire != null && rim != null ? FirstMesh(rim) : null,
            rim != null ? Rounded(rim.Transform.LocalToWorldMatrix * toHolder) : Matrix4x4.Identity);
        if (!_meshes.TryGetValue(key, out var mesh)) _meshes[key] = mesh = Build(parts, toHolder, coarse);
        if (merged == null)
        {
            var go = GameObject.Create(MergedName, holder.Transform);
            go.Layer = parts[0].GameObject.Layer;
            go.AddComponent<MeshFilter>();
            merged = go.AddComponent<MeshRenderer>();
            merged.SharedMaterial = Shared;
            merged.CastShadows = false;
        }
        merged.GetComponent<MeshFilter>()!.SharedMesh = mesh;
        foreach (var part in parts) part.Enabled = false;
        return merged;
    }

    /// <summary>The visible, mergeable renderers under <paramref name="root"/>, leaving out <paramref name="apart"/> and what is under it.</summary>
    static void Gather(GameObject root, GameObject? apart, List<MeshRenderer> parts)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.ShadowsOnly || r.GameObject.Name == MergedName || MeshOf(r) == null || Under(r.Transform, apart)) continue;
            if (Array.TrueForAll(r.SharedMaterials, Mergeable)) parts.Add(r);
        }
    }

    static bool Under(Transform t, GameObject? apart)
    {
        for (var at = t; apart != null && at != null; at = at.Parent)
            if (at.GameObject == apart) return true;
        return false;
    }

    static bool Mergeable(Material? m) => m != null && !m.IsTransparent && !m.Unlit && !m.VertexColors
        && (m.MainTexture == null || m.MainTexture == Texture2D.White) && m.EmissionColor.R + m.EmissionColor.G + m.EmissionColor.B <= 0f;

    static Mesh? MeshOf(MeshRenderer r) => r.GetComponent<MeshFilter>()?.SharedMesh;

    static Mesh? FirstMesh(GameObject root)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
            if (!r.ShadowsOnly && MeshOf(r) is { } mesh) return mesh;
        return null;
    }

    /// <summary>Every sub-mesh of <paramref name="parts"/> in the holder's space, coloured by its material (smoothness in alpha).</summary>
    static Mesh Build(List<MeshRenderer> parts, Matrix4x4 toHolder, bool coarse)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        foreach (var part in parts)
        {
            var source = coarse && part.GetComponent<CoarseMesh>()?.mesh is { } fewer ? fewer : MeshOf(part)!;
            var m = part.Transform.LocalToWorldMatrix * toHolder;
            var normalMatrix = Matrix4x4.Transpose(Inverse(m));
            var materials = part.SharedMaterials;
            for (int s = 0; s < source.SubMeshCount && s < materials.Length; s++)
            {
                var material = materials[s]!;
                var color = material.Color.WithAlpha(material.Smoothness);
                var remap = new Dictionary<int, int>();
                foreach (int v in source.GetTriangles(s))
                {
                    if (!remap.TryGetValue(v, out int at))
                    {
                        remap[v] = at = vertices.Count;
                        vertices.Add(Vector3.Transform(source.Vertices[v], m));
                        var n = v < source.Normals.Length ? Vector3.TransformNormal(source.Normals[v], normalMatrix) : Vector3.UnitY;
                        normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
                        colors.Add(color);
                    }
                    triangles.Add(at);
                }
            }
        }
        var mesh = new Mesh { Name = MergedName, Vertices = vertices.ToArray(), Normals = normals.ToArray(), Colors = colors.ToArray() };
        mesh.Triangles = triangles.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The matrix to 1e-4, so wheels fitted alike (left or right, any pose) find the same mesh.</summary>
    static Matrix4x4 Rounded(Matrix4x4 m)
    {
        static float R(float f) => MathF.Round(f * 1e4f) / 1e4f + 0f;
        return new Matrix4x4(R(m.M11), R(m.M12), R(m.M13), R(m.M14), R(m.M21), R(m.M22), R(m.M23), R(m.M24),
            R(m.M31), R(m.M32), R(m.M33), R(m.M34), R(m.M41), R(m.M42), R(m.M43), R(m.M44));
    }

    static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;
}
