/*
 * Checks which camera counts as main, how points map between world, viewport and screen, and what
 * the view frustum keeps. The tests build cameras in a scene, change depth, pose or projection,
 * and compare with values worked out by hand. FrustumTests builds its frustum from the same camera
 * matrices. The conventions pinned down are +Z forward, +X right and +Y up.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class CameraTests : EngineTest
{
    Camera MakeCamera(string name, float depth, Vector3 position)
    {
        var cam = new GameObject(name).AddComponent<Camera>();
        cam.Depth = depth;
        cam.Transform.Position = position;
        return cam;
    }

    [Fact]
    public void Highest_depth_enabled_camera_is_main()
    {
        Camera? intro = null, follow = null, reward = null;
        LoadScene("cams", _ =>
        {
            intro = MakeCamera("intro", 0, Vector3.Zero);
            follow = MakeCamera("follow", 5, Vector3.Zero);
            reward = MakeCamera("reward", 10, Vector3.Zero);
            // Has the highest depth but is inactive, so follow is main until this one is switched
            // on.
            reward.GameObject.SetActive(false);
        });
        Assert.Same(follow, Camera.Main);
        reward!.GameObject.SetActive(true);
        Assert.Same(reward, Camera.Main);
        // Switching off the component must take a camera out of the running just as deactivating
        // its object does.
        reward.Enabled = false;
        follow!.GameObject.SetActive(false);
        Assert.Same(intro, Camera.Main);
    }

    /// <summary>
    /// 0.5773503 is tan 30°, half of a 60° vertical field of view. For x = 1 at z = 10: 1 / 10 /
    /// 0.57735 = 0.1732, divided by the 16:9 aspect 0.0974, and half of that added to the centre
    /// gives 0.5487.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0.5f, 0.5f)]
    [InlineData(1, 0, 10, 0.5f + 0.5f * 1 / 10f / 0.5773503f / (16f / 9f), 0.5f)]
    [InlineData(0, 1, 10, 0.5f, 0.5f + 0.5f * 1 / 10f / 0.5773503f)]
    [InlineData(-3, -2, 20, 0.5f - 0.5f * 3 / 20f / 0.5773503f / (16f / 9f), 0.5f - 0.5f * 2 / 20f / 0.5773503f)]
    public void World_to_viewport_is_left_handed_with_y_up(float x, float y, float z, float vx, float vy)
    {
        Camera? cam = null;
        LoadScene("proj", _ => cam = MakeCamera("cam", 0, new Vector3(0, 0, 0)));
        // The expected X values rely on this 16:9 screen.
        Runtime.ScreenWidth = 1600; Runtime.ScreenHeight = 900;
        var v = cam!.WorldToViewportPoint(new Vector3(x, y, z));
        Assert.Equal(vx, v.X, 4);
        Assert.Equal(vy, v.Y, 4);
        // Viewport Z keeps the depth in world units, which the way back below needs.
        Assert.Equal(z, v.Z, 4);
        var back = cam.ViewportToWorldPoint(v);
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
        Assert.Equal(z, back.Z, 3);
    }

    [Fact]
    public void Projection_follows_a_turned_camera_and_orthographic_size()
    {
        Camera? cam = null;
        LoadScene("turned", _ => cam = MakeCamera("cam", 0, new Vector3(5, 2, 0)));
        cam!.Transform.EulerAngles = new Vector3(0, 90, 0); // looking along +X
        var ahead = cam.WorldToViewportPoint(new Vector3(15, 2, 0));
        Assert.Equal(0.5f, ahead.X, 4);
        Assert.Equal(10, ahead.Z, 4);
        // Turning right from +Z to +X puts world -Z on the camera's right.
        Assert.True(cam.WorldToViewportPoint(new Vector3(15, 2, -1)).X > 0.5f);

        cam.Orthographic = true;
        cam.OrthographicSize = 4;
        // OrthographicSize is half the view's height, so 4 up and 4 * Aspect to the right (world
        // -Z here) is the top right corner, (1, 1).
        var corner = cam.WorldToViewportPoint(new Vector3(10, 2 + 4, -4 * cam.Aspect));
        Assert.Equal(1, corner.X, 4);
        Assert.Equal(1, corner.Y, 4);
        var screen = cam.WorldToScreenPoint(new Vector3(10, 2, 0));
        Assert.Equal(Runtime.ScreenWidth / 2f, screen.X, 2);
        Assert.Equal(Runtime.ScreenHeight / 2f, screen.Y, 2);
    }
}

public class FrustumTests : EngineTest
{
    /// <summary>
    /// The boxes are 2 wide. At x = 11 the near side is at 10, inside the 10.26 edge; at 12.5 it is
    /// at 11.5, outside even the 11.29 edge at the box's far side.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, true)]     // straight ahead
    [InlineData(0, 0, -10, false)]   // behind
    [InlineData(0, 0, 2000, false)]  // past the far plane
    [InlineData(30, 0, 10, false)]   // far off to the right
    [InlineData(11, 0, 10, true)]    // centre just past the edge (10.26 m at this depth), but the box reaches in
    [InlineData(12.5f, 0, 10, false)]
    public void Frustum_keeps_what_the_camera_can_see(float x, float y, float z, bool visible)
    {
        Camera? cam = null;
        LoadScene("frustum", _ => cam = new GameObject("cam").AddComponent<Camera>());
        cam!.FarClipPlane = 1000;
        // The view matrix comes first because System.Numerics multiplies row vectors from the
        // left.
        var frustum = new Frustum(cam.WorldToCameraMatrix * cam.ProjectionMatrix);
        Assert.Equal(visible, frustum.Intersects(new Bounds(new System.Numerics.Vector3(x, y, z), new System.Numerics.Vector3(2))));
    }
}
