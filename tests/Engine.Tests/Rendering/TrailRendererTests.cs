/*
 * Checks how a trail turns movement into points and points into a mesh. Both tests create the
 * component in a scene callback, then feed it, one by moving the transform between frames, the
 * other by adding points directly. Each pair of joined points makes one quad, counted as six
 * triangle indices.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class TrailRendererTests : EngineTest
{
    [Fact]
    public void Trail_lays_points_while_emitting_and_breaks_between_strokes()
    {
        TrailRenderer? trail = null;
        LoadScene("skid", _ => trail = new GameObject("wheel").AddComponent<TrailRenderer>());
        trail!.MinVertexDistance = 0.5f;
        trail.Emitting = true;
        // The positions run from z 0 to 2.25 in quarter steps; a spacing of 0.5 keeps 0, 0.5, 1,
        // 1.5 and 2, hence five points.
        for (int i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(0, 0, i * 0.25f);
            Host.Step();
        }
        Assert.Equal(5, trail.PointCount);
        trail.Emitting = false;
        trail.Transform.Position = new Vector3(5, 0, 5);
        Host.Step();
        trail.Emitting = true;
        Host.Step();
        trail.Transform.Position = new Vector3(5, 0, 6);
        Host.Step();
        Assert.Equal(7, trail.PointCount);
        // Four quads in the first stroke, one in the second: nothing joins the strokes.
        var mesh = trail.BuildMesh();
        Assert.Equal(5 * 6, mesh.Triangles.Length);
        Assert.All(mesh.Triangles.Chunk(3), t =>
            Assert.True(Vector3.Dot(Mesh.FaceNormal(mesh.Vertices[t[0]], mesh.Vertices[t[1]], mesh.Vertices[t[2]]), Vector3.UnitY) > 0));
    }

    [Fact]
    public void Oldest_points_drop_off_at_the_limit()
    {
        TrailRenderer? trail = null;
        LoadScene("skid", _ => trail = new GameObject("wheel").AddComponent<TrailRenderer>());
        trail!.MaxPoints = 4;
        // Of x 0 to 9 the last four stay, so index 0 is the oldest survivor, x 6.
        for (int i = 0; i < 10; i++) trail.AddPoint(new Vector3(i, 0, 0));
        Assert.Equal(4, trail.PointCount);
        Assert.Equal(new Vector3(6, 0, 0), trail.GetPosition(0));
        Assert.Equal(3 * 6, trail.BuildMesh().Triangles.Length);
    }
}
