using Engine;
using Engine.Rendering;

namespace Game.Tests.Car;

/// <summary>What a fitted wheel puts on screen, read from its renderers.</summary>
internal static class WheelDraws
{
    /// <summary>The draws a wheel mount makes and the colours they show (a vertex-coloured mesh shows its vertices' colours).</summary>
    public static (int draws, List<Color> colors) Drawn(Transform mount)
    {
        int draws = 0;
        var colors = new List<Color>();
        foreach (var r in mount.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Enabled || r.ShadowsOnly || r.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh) continue;
            for (int s = 0; s < mesh.SubMeshCount && s < r.SharedMaterials.Length; s++)
            {
                if (mesh.GetTriangles(s).Length == 0) continue;
                draws++;
                var m = r.SharedMaterials[s]!;
                if (m.VertexColors) colors.AddRange(mesh.GetTriangles(s).Select(v => m.Color * mesh.Colors[v]));
                else colors.Add(m.Color.WithAlpha(m.Smoothness));
            }
        }
        return (draws, colors);
    }

    public static bool Shows(List<Color> colors, Color c, float smoothness) => colors.Any(d =>
        MathF.Abs(d.R - c.R) < 0.01f && MathF.Abs(d.G - c.G) < 0.01f && MathF.Abs(d.B - c.B) < 0.01f && MathF.Abs(d.A - smoothness) < 0.01f);
}
