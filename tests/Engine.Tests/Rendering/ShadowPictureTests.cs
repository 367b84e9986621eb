/*
 * Renders two boxes over two grey slabs, lit by one sun, in a 960x540 window and judges the
 * shadows by pixels of a saved picture. Build makes the scene, RunScene runs it for a set number
 * of frames, and AssertShadowsUnderBoxes projects world points through the scene's camera to find
 * the pixels to compare. The scene is made inside the run but read after it, so positions are
 * those the run ended with. Some tests also read draw counts and maps from the RenderSystem, since
 * a right picture alone does not show how often a map was drawn.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using TestSupport;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>Shadows as they come out on screen, in a real window, under the fast and the full profile.</summary>
public class ShadowPictureTests
{
    /// <summary>
    /// Moves its object by Step on the first StopAfter updates and then leaves it alone. The count
    /// is compared before it is raised, so 5 gives exactly five moves and 0 gives none.
    /// </summary>
    sealed class Drift : Behaviour
    {
        public int StopAfter = int.MaxValue;
        public Vector3 Step = new(0.002f, 0, 0);
        int _frames;
        protected internal override void Update()
        {
            if (_frames++ < StopAfter) Transform.Position += Step;
        }
    }

    /// <summary>
    /// Filled by Build and read by the tests after the run, hence the null! defaults: nothing may
    /// read a field before Build has returned.
    /// </summary>
    sealed class Scene
    {
        public Camera Camera = null!;
        public Light Sun = null!;
        public Transform Moving = null!, Still = null!;
    }

    /// <summary>
    /// Each solid gets a material of its own, so a test can change one box's look without touching
    /// another's.
    /// </summary>
    static Transform Solid(string name, Mesh mesh, Color color, Vector3 at, bool casts = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var mr = go.AddComponent<MeshRenderer>();
        mr.SharedMaterial = new Material(name) { Color = color };
        mr.CastShadows = casts;
        return go.Transform;
    }

    /// <summary>
    /// With no arguments the moving box drifts for the whole run; stopAfter 0 makes it a still one
    /// that merely carries a Drift.
    /// </summary>
    static Scene Build(int stopAfter = int.MaxValue, Vector3? step = null)
    {
        var s = new Scene();
        s.Camera = new GameObject("Camera").AddComponent<Camera>();
        s.Camera.Transform.Position = new Vector3(0, 6, -7);
        s.Camera.Transform.LookAt(new Vector3(0, 0, 1));
        s.Sun = new GameObject("Sun").AddComponent<Light>();
        s.Sun.Transform.EulerAngles = new Vector3(50, 120, 0);
        // Two receivers that never cast: one under a moving box, one under a box that stands still.
        var ground = new Color(0.6f, 0.6f, 0.6f);
        // The slab is 0.2 thick and centred at y -0.1, so its top lies at y 0, the height
        // AssertShadowsUnderBoxes aims for. The slabs span x -5.5 to -0.5 and 0.5 to 5.5, so each
        // box has a ground of its own.
        Solid("Ground under the moving box", MeshBuilder.Box(5, 0.2f, 6), ground, new Vector3(-3, -0.1f, 1), casts: false);
        Solid("Ground under the still box", MeshBuilder.Box(5, 0.2f, 6), ground, new Vector3(3, -0.1f, 1), casts: false);
        s.Moving = Solid("Moving box", MeshBuilder.Box(1, 1, 1), new Color(0.9f, 0.2f, 0.15f), new Vector3(-2.5f, 2, 2));
        var drift = s.Moving.GameObject.AddComponent<Drift>();
        drift.StopAfter = stopAfter;
        // A null step keeps the slow default of Drift, 0.002 a frame, or 0.04 over a run of 20
        // frames.
        drift.Step = step ?? drift.Step;
        s.Still = Solid("Still box", MeshBuilder.Box(1, 1, 1), new Color(0.2f, 0.3f, 0.9f), new Vector3(2.5f, 2, 2));
        return s;
    }

    /// <summary>Where the sun's ray through each box's centre meets the ground is darker than a lit patch of the same ground nearer the camera.</summary>
    static void AssertShadowsUnderBoxes(Scene scene, string shot, string profile)
    {
        var image = Texture2D.Load(shot);
        float Brightness(Vector3 world)
        {
            var p = scene.Camera.WorldToViewportPoint(world);
            // Viewport Y grows upwards and image rows grow downwards, hence 1 - Y: a point at
            // viewport Y 0.75 is read from row 135 of 540. The point must be inside the view, as
            // nothing here clamps the pixel.
            var c = image.GetPixel((int)(p.X * image.Width), (int)((1 - p.Y) * image.Height));
            return (c.R + c.G + c.B) / 3;
        }
        var dir = Vector3.Normalize(scene.Sun.Direction);
        foreach (var box in new[] { scene.Moving, scene.Still })
        {
            // Follows the sun's ray from the box's centre down to y 0. With the box at height 2
            // and a dir.Y of -0.5, the ray is 4 long. The sun must point downwards: a dir.Y of 0
            // has no crossing, and a positive one gives a point behind the box.
            var shade = box.Position + dir * (-box.Position.Y / dir.Y);
            // The camera stands at z -7, so minus z is towards it; 1.8 is well over the box's own
            // length of 1, which takes the sample out of the shadow on the same slab.
            var lit = shade + new Vector3(0, 0, -1.8f);
            float inShade = Brightness(shade), inSun = Brightness(lit);
            // The shaded pixel must be at least a fifth darker, so slight shading differences do
            // not count as a shadow: lit ground at 0.50 needs a shade below 0.40.
            Assert.True(inShade < inSun * 0.8f, $"{profile}: the {box.GameObject.Name}'s shadow on the ground ({inShade:0.00}) is darker than the lit ground beside it ({inSun:0.00})");
        }
    }

    /// <summary>A window of the shadow scene at 960x540 for <paramref name="frames"/> frames, its last one saved; returns the scene and the saved picture.</summary>
    static (Scene scene, string shot, RenderSystem render) RunScene(string name, string profile, int frames, Func<Scene> build)
    {
        // A new folder for each run keeps an earlier run's picture from being mistaken for this
        // one's.
        var data = Path.Combine(Path.GetTempPath(), "engine-shadows", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var shot = Path.Combine(data, name + ".png");
        var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = data, ContentPath = data, RethrowCallbackErrors = true });
        var render = RenderSystem.Ensure(runtime);
        var host = new WindowedHost(runtime, new WindowOptions { Width = 960, Height = 540, MaxFrames = frames, ScreenshotPath = shot, Title = "shadows", Quality = profile });
        Scene? scene = null;
        host.Run(() =>
        {
            // The scene is built when it is loaded, inside the running host, and the closure hands
            // it out. That is why scene is non-null only after Run has loaded it.
            SceneManager.Register("shadows", _ => scene = build());
            SceneManager.LoadScene("shadows");
        });
        Assert.True(host.ScreenshotSaved);
        return (scene!, shot, render);
    }

    [DisplayFact]
    public void A_shadows_only_stand_in_casts_but_is_not_seen()
    {
        var (scene, shot, _) = RunScene("shadows-stand-in", "low", 20, () =>
        {
            var s = Build();
            // Set while the scene is being built, so no frame is ever drawn with the box visible.
            s.Still.GetComponent<MeshRenderer>()!.ShadowsOnly = true;
            return s;
        });
        AssertShadowsUnderBoxes(scene, shot, "low");
        var image = Texture2D.Load(shot);
        var p = scene.Camera.WorldToViewportPoint(scene.Still.Position);
        var c = image.GetPixel((int)(p.X * image.Width), (int)((1 - p.Y) * image.Height));
        // The box is painted (0.2, 0.3, 0.9): where it stands the sky shows, far less blue for its red.
        Assert.True(c.R > 0.35f * c.B, $"the stand-in is not drawn where it stands ({c})");
    }

    [DisplayFact]
    public void A_vertex_coloured_mesh_looks_as_its_parts_own_materials_would()
    {
        var (scene, shot, _) = RunScene("vertex-colours", "low", 20, () =>
        {
            // The moving box stands still and takes the still box's colour and finish from its vertices instead.
            var s = Build(stopAfter: 0);
            var still = s.Still.GetComponent<MeshRenderer>()!.SharedMaterial!;
            var mesh = MeshBuilder.Box(1, 1, 1);
            // One colour for each vertex, with the still material's smoothness in the alpha. The
            // material below has Smoothness 1, so the finish that must match the still box's can
            // come only from the vertices.
            mesh.Colors = Enumerable.Repeat(still.Color.WithAlpha(still.Smoothness), mesh.Vertices.Length).ToArray();
            s.Moving.GetComponent<MeshFilter>()!.SharedMesh = mesh;
            s.Moving.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("By vertex") { VertexColors = true, Smoothness = 1f };
            return s;
        });
        var image = Texture2D.Load(shot);
        Color At(Vector3 world, Vector3 offset)
        {
            var p = scene.Camera.WorldToViewportPoint(world + offset);
            return image.GetPixel((int)(p.X * image.Width), (int)((1 - p.Y) * image.Height));
        }
        // The top and the front face of each box, where the sun's highlight and the shading differ.
        foreach (var face in new[] { new Vector3(0, 0.5f, 0), new Vector3(0, 0, -0.5f) })
        {
            Color a = At(scene.Moving.Position, face), b = At(scene.Still.Position, face);
            // Guards the comparison below, which would also pass if both samples had missed their
            // boxes and hit the same background. The still box's paint has 4.5 times as much blue
            // as red.
            Assert.True(a.B > 2 * a.R, $"the vertex-coloured box is blue ({a})");
            // The boxes stand at mirrored places and are seen from different angles, so each
            // channel may differ by up to 0.04, about 10 steps of 255.
            Assert.True(MathF.Abs(a.R - b.R) < 0.04f && MathF.Abs(a.G - b.G) < 0.04f && MathF.Abs(a.B - b.B) < 0.04f, $"by vertex {a}, by material {b}");
        }
    }

    [DisplayFact]
    public void A_moving_caster_that_comes_to_rest_keeps_its_shadow_without_redrawing_the_map()
    {
        // The box drifts for a few frames, then stands; after that the camera and the sun stay too.
        var (scene, shot, render) = RunScene("shadows-rest", "low", 40, () => Build(stopAfter: 5));
        // Five moving frames need their draws, and the rest of the 8 is slack; a map redrawn every
        // frame would come to about 40. The lower bound matters too: 0 would mean the box never
        // went through this map at all.
        Assert.True(render.DynamicShadowDraws is > 0 and <= 8, $"the moving casters' map was drawn {render.DynamicShadowDraws} times in 40 frames");
        AssertShadowsUnderBoxes(scene, shot, "low");
    }

    [DisplayFact]
    public void A_caster_moving_far_outside_the_moving_casters_map_leaves_its_picture_as_it_is()
    {
        // The near box comes to rest; a box far behind the camera, out of the map's box, keeps moving.
        var (scene, shot, render) = RunScene("shadows-far-mover", "low", 40, () =>
        {
            var s = Build(stopAfter: 5);
            var far = Solid("Far moving box", MeshBuilder.Box(1, 1, 1), new Color(0.5f, 0.5f, 0.5f), new Vector3(0, 1, -90));
            // This Drift keeps its default StopAfter, so the far box moves in every frame, about 2
            // units in all, and stays far behind the camera. If its movement counted, the draws
            // would go far past 8.
            far.GameObject.AddComponent<Drift>().Step = new Vector3(0.05f, 0, 0);
            return s;
        });
        Assert.True(render.DynamicShadowDraws is > 0 and <= 8, $"the moving casters' map was drawn {render.DynamicShadowDraws} times in 40 frames");
        AssertShadowsUnderBoxes(scene, shot, "low");
    }

    [DisplayTheory]
    [InlineData(40, 0.03f)]
    [InlineData(41, 0.03f)]
    // A box's length a frame: a picture read where it was drawn, not carried along, misses the box's centre.
    [InlineData(4, 1f)]
    public void A_caster_on_the_move_is_read_from_the_picture_drawn_the_frame_before_and_its_shadow_keeps_up(int frames, float step)
    {
        // The minus sends the box to the left: 40 frames of 0.03 take it from x -2.5 to about
        // -3.7.
        var (scene, shot, render) = RunScene($"shadows-moving-{frames}-{(int)(step * 100)}cm", "low", frames, () => Build(step: new Vector3(-step, 0, 0)));
        // Drawn every frame, for the next: the rasteriser never waits on a picture the frame itself drew.
        Assert.InRange(render.DynamicShadowDraws, frames - 3, frames + 1);
        var map = render.DynamicShadowMap;
        // The map just drawn and the one being read must be two textures. With a single one this
        // frame's draw would overwrite what its own lighting reads.
        Assert.NotEqual(map.NewestTexture.Id, map.DepthTexture.Id);
        AssertShadowsUnderBoxes(scene, shot, $"low, {frames} frames of {step} m");
    }

    /// <summary>Switches the runtime's quality profile after some frames, as the adapting <c>auto</c> quality does while a game runs.</summary>
    sealed class SwitchProfile : Behaviour
    {
        public QualityProfile To = QualitySettings.High;
        public int After = 10;
        int _frames;
        protected internal override void Update()
        {
            // Equality makes the switch happen once, on the tenth update; the 24 frames of the run
            // leave the new profile time to reach the last picture.
            if (++_frames == After) QualitySettings.Current = To;
        }
    }

    [DisplayTheory]
    [InlineData("low", "high")]
    [InlineData("high", "low")]
    public void A_profile_changed_while_running_reads_the_shadow_maps_with_its_own_build(string from, string to)
    {
        var profile = QualitySettings.Find(to)!;
        var (scene, shot, render) = RunScene($"shadows-{from}-to-{to}", from, 24, () =>
        {
            // Nothing moves here, so a difference in the picture comes from the profile and not
            // from a drifting caster.
            var s = Build(stopAfter: 0);
            s.Camera.GameObject.AddComponent<SwitchProfile>().To = profile;
            return s;
        });
        var shadowed = render.Context.BuildsInLastView.Where(b => (b.Features & LitBuild.ShadowMaps) != 0).ToList();
        // Needed before Assert.All, which passes on an empty list.
        Assert.NotEmpty(shadowed);
        var expected = LitBuild.For(null, profile, LitBuild.ShadowMaps, fog: false);
        // Only the tap count is compared, because the builds in view may differ in other features
        // from the plain one made for the expectation.
        Assert.All(shadowed, b => Assert.Equal(expected.ShadowTaps, b.ShadowTaps));
        // Both maps must have followed the switch: a build that compares depth in hardware needs a
        // map set up for it, and the other kind needs one that is not.
        Assert.Equal((expected.HardwareCompare, expected.HardwareCompare), (render.StaticShadowMap.ComparesInHardware, render.DynamicShadowMap.ComparesInHardware));
        AssertShadowsUnderBoxes(scene, shot, $"{from} then {to}");
    }

    [DisplayFact]
    public void Moving_and_still_casters_shade_the_ground_under_every_profile_and_every_lit_shader_build_compiles()
    {
        foreach (var profile in new[] { "low", "high" })
        {
            using var window = new EngineWindow("shadows");
            var shot = window.PathOf($"shadows-{profile}.png");
            var render = RenderSystem.Ensure(window.Runtime);
            window.Options.Width = 960;
            window.Options.Height = 540;
            window.Options.MaxFrames = 20;
            window.Options.ScreenshotPath = shot;
            window.Options.Quality = profile;
            Scene? scene = null;
            // Refused builds are gathered instead of asserted one by one, so a failure lists each
            // bad combination.
            var refused = new List<string>();
            var host = window.Run(() =>
            {
                // 5 lighting cases, 3 surface cases, fog on or off and 3 tap counts make 90 builds
                // for each profile, whether or not the scene uses them.
                foreach (var features in new[] { LitFeatures.None, LitFeatures.Unlit, LitFeatures.StaticShadow, LitFeatures.DynamicShadow, LitFeatures.StaticShadow | LitFeatures.DynamicShadow })
                    foreach (var texture in new[] { LitFeatures.None, LitFeatures.Texture, LitFeatures.VertexColor })
                        foreach (var fog in new[] { LitFeatures.None, LitFeatures.Fog })
                            foreach (var taps in new[] { 1, 4, 9 })
                                if (!render.Context.TryBuild(new LitBuild(features | texture | fog, taps))) refused.Add($"{features | texture | fog} with {taps} taps");
                SceneManager.Register("shadows", _ => scene = Build());
                SceneManager.LoadScene("shadows");
            });
            Assert.Empty(refused);
            Assert.True(host.ScreenshotSaved);
            AssertShadowsUnderBoxes(scene!, shot, profile);
        }
    }
}
