using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using StuntGarage;
using StuntGarage.Content.Career;
using Xunit;

namespace Game.Tests.Races;

/// <summary>
/// What a player must see of the course and the car in a real window: the chevron boards of race 1's first bend,
/// red with white arrows where the boards stand, and the NOS flame at the exhausts while NOS burns, gone once it is let go.
/// </summary>
public class CourseEffectsScreenshots
{
    /// <summary>Saves the frame drawn so far when asked, and where the probed points were in it.</summary>
    sealed class Shots : EngineSystem
    {
        public string? Pending;
        public Func<List<Vector2>>? Points;
        public readonly Dictionary<string, List<Vector2>> Seen = new();
        public override int Order => 5000;
        protected override void Render()
        {
            if (Runtime.GetSystem<StuntGarage.Services.Ads.AdOverlay>() is { IsOpen: true, Closable: true } ad) ad.TryClose();
            if (Pending == null) return;
            Seen[Pending] = Points?.Invoke() ?? new List<Vector2>();
            ScreenCapture.CaptureScreenshot(Pending);
            Pending = null;
        }
    }

    /// <summary>Plays race 1 in a window, running <paramref name="tick"/> once a frame from the green light (seconds since it).</summary>
    static Shots Play(string dir, Func<float, Shots, bool> tick)
    {
        var data = Path.Combine(Path.GetTempPath(), "course-effects", Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = data, RethrowCallbackErrors = true });
        GameApp.Configure(runtime);
        var shots = runtime.AddSystem(new Shots());
        float? ready = null;
        var host = new WindowedHost(runtime, new WindowOptions { Width = 1280, Height = 720, MaxFrames = 20000, Title = "course effects" });
        host.Run(() =>
        {
            GameApp.Start(runtime);
            runtime.Post(() =>
            {
                global::Events.Ins.GameplayThread_3_ReadyToStart.AddEvent(() => ready = Time.RealtimeSinceStartup);
                RaceLauncher.Launch(1);
                var keeper = new GameObject("shot driver").AddComponent<ShotDriver>();
                EngineObject.DontDestroyOnLoad(keeper);
                keeper.Tick = () =>
                {
                    if (ready is { } at && tick(Time.RealtimeSinceStartup - at, shots)) Application.Quit();
                    if (Time.RealtimeSinceStartup > 200) Application.Quit();
                };
            });
        });
        return shots;
    }

    static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        return new Vector2(v.X * camera.PixelWidth, (1 - v.Y) * camera.PixelHeight);
    }

    /// <summary>The share of pixels within <paramref name="radius"/> of a picture point (origin top left) that pass <paramref name="test"/>.</summary>
    static float Share(Texture2D image, Vector2 at, int radius, Func<Color, bool> test)
    {
        int n = 0, hits = 0;
        for (int y = (int)at.Y - radius; y <= (int)at.Y + radius; y++)
            for (int x = (int)at.X - radius; x <= (int)at.X + radius; x++)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                n++;
                if (test(image.GetPixel(x, y))) hits++;
            }
        return n == 0 ? 0 : hits / (float)n;
    }

    [DisplayFact]
    public void The_first_bend_of_race_one_is_announced_by_red_boards_with_white_arrows()
    {
        var dir = Path.Combine(Path.GetTempPath(), "course-effects-shots", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Camera? view = null;
        var boards = Array.Empty<Vector3>();
        var shot = Path.Combine(dir, "bend.png");
        var shots = Play(dir, (t, s) =>
        {
            if (view == null)
            {
                var bend = CareerCourses.Plan(1)!.Bends.First(b => BendSigns.Boards(b).Any());
                // The first two boards of the first bend, seen from the road before it.
                boards = BendSigns.Boards(bend).Take(2).Select(b => b.Middle - b.Forward * 0.06f).ToArray();
                var (start, forward, _) = bend.At(0);
                // A camera of its own on the road 30 m before the bend, looking at the boards.
                view = new GameObject("Probe camera").AddComponent<Camera>();
                view.Depth = 50;
                view.FieldOfView = 40;
                view.Transform.Position = start - forward * 30 + Vector3.UnitY * 3;
                view.Transform.LookAt((boards[0] + boards[1]) / 2);
                s.Points = () => boards.Select(b => OnScreen(view, b)).ToList();
            }
            if (t > 1.5f && !s.Seen.ContainsKey(shot) && s.Pending == null) s.Pending = shot;
            return s.Seen.ContainsKey(shot) && t > 2f;
        });
        var image = Texture2D.Load(shot);
        foreach (var at in shots.Seen[shot])
        {
            Assert.InRange(at.X, 0, image.Width);
            Assert.InRange(at.Y, 0, image.Height);
            float red = Share(image, at, 18, c => c.R > 0.55f && c.G < 0.35f && c.B < 0.35f);
            float white = Share(image, at, 18, c => c.R > 0.8f && c.G > 0.8f && c.B > 0.8f);
            Assert.True(red > 0.2f && white > 0.03f, $"a chevron board at {at} in {shot}: red {red:P0}, white {white:P0}");
        }
    }

    [DisplayFact]
    public void The_NOS_flame_shows_at_the_exhausts_while_NOS_burns_and_goes_with_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "course-effects-shots", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string burning = Path.Combine(dir, "burning.png"), after = Path.Combine(dir, "after.png");
        var shots = Play(dir, (t, s) =>
        {
            var buttons = EngineObject.FindObjectsOfType<DriveButton>(true);
            DriveButton Button(string name) => buttons.First(b => b.GameObject.Name.Contains(name, StringComparison.OrdinalIgnoreCase));
            Button("Gas").Pressing = true;
            // The NOS (boost) button held from 1.5 s to 3 s.
            Button("Boost").Pressing = t > 1.5f && t < 3f;
            // Behind each rear lamp, low and a little back, where the exhaust is.
            s.Points ??= () =>
            {
                var camera = Camera.Main!;
                var lamps = TheManager.Ins!.carKeeper!.brakeLensFlares!.Transform;
                var car = TheManager.Ins.carObject!.Transform;
                return Enumerable.Range(0, lamps.ChildCount).Select(i => OnScreen(camera, lamps.GetChild(i).Position - car.Up * 0.2f - car.Forward * 0.45f)).ToList();
            };
            if (t > 2.6f && !s.Seen.ContainsKey(burning) && s.Pending == null) s.Pending = burning;
            if (t > 3.6f && !s.Seen.ContainsKey(after) && s.Pending == null) s.Pending = after;
            return s.Seen.ContainsKey(after);
        });
        static bool Flame(Color c) => c.B > 0.75f && c.G > 0.6f && c.R < 0.7f;
        var hot = Texture2D.Load(burning);
        var cold = Texture2D.Load(after);
        Assert.NotEmpty(shots.Seen[burning]);
        foreach (var at in shots.Seen[burning])
            Assert.True(Share(hot, at, 6, Flame) > 0.3f, $"the NOS flame at {at}: {Share(hot, at, 6, Flame):P0} flame pixels");
        foreach (var at in shots.Seen[after])
            Assert.True(Share(cold, at, 6, Flame) < 0.05f, $"no flame at {at} once NOS is let go: {Share(cold, at, 6, Flame):P0}");
    }
}
