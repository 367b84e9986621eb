/*
 * Copies a Mesh into raylib GPU buffers and frees them again. Upload walks the chunks SplitForGpu
 * makes of each sub-mesh, fills and uploads one raylib mesh per chunk, then registers the result
 * with the open scene set, which becomes its Owner. Unload leaves that set before freeing, while a
 * closing scene set calls Release directly.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>The uploaded raylib meshes of one <see cref="Mesh"/>: per sub-mesh, one or more 16-bit chunks.</summary>
internal sealed class GpuMesh : IGpuUpload
{
    public int Version;
    /// <summary>The set the buffers belong to; once it has closed they are gone.</summary>
    public GpuResources Owner = null!;
    public Raylib_cs.Mesh[][] Parts = Array.Empty<Raylib_cs.Mesh[]>();

    public static unsafe GpuMesh Upload(Mesh mesh)
    {
        var gpu = new GpuMesh { Version = mesh.Version, Parts = new Raylib_cs.Mesh[mesh.SubMeshCount][] };
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.Uv;
        var colors = mesh.Colors;
        // Colours count only at exactly one per vertex, which keeps colors[map[i]] in range; any
        // other length uploads none. Short normals or UVs fall back vertex by vertex instead.
        bool colored = colors.Length == verts.Length && colors.Length > 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var chunks = mesh.SplitForGpu(s);
            gpu.Parts[s] = new Raylib_cs.Mesh[chunks.Count];
            for (int c = 0; c < chunks.Count; c++)
            {
                // The map turns a local vertex into its mesh index: with map {7, 9, 70000}, local
                // index 2 reads verts[70000], so 16-bit indices can reach it.
                var (map, indices) = chunks[c];
                var rm = new Raylib_cs.Mesh(map.Length, indices.Length / 3);
                rm.AllocVertices();
                rm.AllocNormals();
                rm.AllocTexCoords();
                rm.AllocIndices();
                if (colored) rm.AllocColors();
                var pv = rm.VerticesAs<Vector3>();
                var pn = rm.NormalsAs<Vector3>();
                var pt = rm.TexCoordsAs<Vector2>();
                var pi = rm.IndicesAs<ushort>();
                for (int i = 0; i < map.Length; i++)
                {
                    int v = map[i];
                    pv[i] = verts[v];
                    pn[i] = v < normals.Length ? normals[v] : Vector3.UnitY;
                    // GPU textures have their first row at the top.
                    var t = v < uv.Length ? uv[v] : Vector2.Zero;
                    pt[i] = new Vector2(t.X, 1 - t.Y);
                }
                if (colored)
                {
                    var pc = rm.ColorsAs<Raylib_cs.Color>();
                    for (int i = 0; i < map.Length; i++)
                    {
                        var (r, g, b, a) = colors[map[i]].ToBytes();
                        pc[i] = new Raylib_cs.Color(r, g, b, a);
                    }
                }
                indices.CopyTo(pi);
                Raylib_cs.Raylib.UploadMesh(ref rm, false);
                // Stored only after UploadMesh, since rm is a struct and this copy must carry the
                // buffer ids that UnloadMesh needs.
                gpu.Parts[s][c] = rm;
            }
        }
        gpu.Owner = GpuResources.Scene.Track(gpu);
        return gpu;
    }

    bool IGpuUpload.IsTexture => false;

    /// <summary>Frees the buffers now, before their set closes (the mesh changed and is uploaded again).</summary>
    public void Unload()
    {
        // Leaving the set lowers its live count and keeps CloseScene from releasing this object
        // again.
        Owner.Released(this);
        Release();
    }

    /// <summary>Frees the buffers.</summary>
    public void Release()
    {
        foreach (var part in Parts)
            foreach (var m in part) Raylib_cs.Raylib.UnloadMesh(m);
        // With no parts left, a repeated Release frees nothing twice.
        Parts = Array.Empty<Raylib_cs.Mesh[]>();
    }
}
