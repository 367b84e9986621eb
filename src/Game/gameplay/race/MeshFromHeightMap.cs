/*
 * Turns a height texture into a terrain mesh and shows it through the MeshFilter on the same
 * object, adding one if there is none. BuildTerrain does all the work, called by Start and again
 * by Update when RebuildTerrain is set. Each build makes new arrays but refills the same mesh.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>Builds a terrain mesh from a height texture: one vertex per pixel, its red value the height.</summary>
public class MeshFromHeightMap : Behaviour
{
    public Texture2D? HeightMap;
    public Mesh? thisMesh;
    public float MaxHeight = 30f;
    public Vector3[] verts = Array.Empty<Vector3>();
    public int[] tris = Array.Empty<int>();
    public Vector2[] uvs = Array.Empty<Vector2>();
    public int VertCount;
    /// <summary>Set to build again on the next frame.</summary>
    public bool RebuildTerrain;

    protected override void Start() => BuildTerrain();

    protected override void Update()
    {
        if (!RebuildTerrain) return;
        // Cleared before the build, so one request gives one build; without a HeightMap the
        // request is simply used up.
        RebuildTerrain = false;
        BuildTerrain();
    }

    public void BuildTerrain()
    {
        if (HeightMap == null) return;
        int w = HeightMap.Width, h = HeightMap.Height;
        var origin = Transform.Position;
        VertCount = w * h;
        verts = new Vector3[VertCount];
        uvs = new Vector2[VertCount];
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                int v = i + j * w;
                float height = MaxHeight * Math.Clamp(HeightMap.GetPixel(i, j).R, 0f, 1f);
                // Half sizes in whole pixels, as the terrain tiles were laid out.
                verts[v] = new Vector3(origin.X - w / 2 + j, height, origin.Z - h / 2 + i);
                uvs[v] = new Vector2((float)i / w, (float)j / w);
            }

        // Six indices per cell of four pixels. Math.Max matters for an empty texture: 0 × 0 would
        // otherwise ask for (-1) · (-1) · 6 = 6 indices.
        tris = new int[Math.Max(0, w - 1) * Math.Max(0, h - 1) * 6];
        int t = 0;
        for (int i = 0; i < w - 1; i++)
            for (int j = 0; j < h - 1; j++)
            {
                // With w = 3, cell i = 1, j = 0 has v = 1 and e = 4, giving (4, 1, 5) and (1, 2,
                // 5).
                int v = i + j * w, e = v + w;
                tris[t++] = e; tris[t++] = v; tris[t++] = e + 1;
                tris[t++] = v; tris[t++] = v + 1; tris[t++] = e + 1;
            }

        thisMesh ??= new Mesh { Name = "Height map terrain" };
        thisMesh.Vertices = verts;
        thisMesh.Uv = uvs;
        thisMesh.Triangles = tris;
        thisMesh.RecalculateBounds();
        thisMesh.RecalculateNormals();
        var filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        filter.SharedMesh = thisMesh;
    }
}
