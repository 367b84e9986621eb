using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using StuntGarage;
using StuntGarage.Content.Career;
using Xunit;

namespace Game.Tests.Races;

/// <summary>
/// Race 0's driving view in windows of four sizes: every HUD button lies inside the window, none overlaps
/// another, the pointer finds each where it is drawn, its text is drawn sharp and the 3D view keeps the
/// window's aspect. Windows larger than the display need a larger Xvfb screen
/// (<c>xvfb-run -a -s "-screen 0 3440x1440x24"</c>); on a smaller one the window is clamped to it and only that
/// is checked. Set WINDOW_SHOTS to a folder to keep the pictures.
/// </summary>
public class WindowSizeScreenshots
{
    static readonly string[] HudButtons = { "Left", "Right", "Gas", "Brake", "Handbrake", "Boost", "Pause", "Refresh" };

    sealed record ButtonProbe(string Name, Rect Rect, string? HitName, float Contrast, float SharpestStep, int BrightPixels);

    /// <summary>Probes the frame drawn so far, after every other system has drawn, once asked.</summary>
    sealed class Probe : EngineSystem
    {
        public bool Pending;
        public string? SavePath;
        public readonly List<ButtonProbe> Buttons = new();
        public float CameraAspect;
        public override int Order => 5000;

        protected override void Render()
        {
            if (!Pending) return;
            Pending = false;
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                int w = Runtime.ScreenWidth, h = Runtime.ScreenHeight;
                var ui = Runtime.GetSystem<UISystem>()!;
                foreach (var name in HudButtons)
                {
                    var go = GameObject.Find(name);
                    if (go?.GetComponent<RectTransform>() is not { } rt) continue;
                    var rect = rt.ScreenRect;
                    var hit = ui.Raycast(rect.Center);
                    // The text of the button: its first label child.
                    var label = go.GetComponentInChildren<Label>();
                    var (contrast, step, bright) = label != null ? Sharpness(image, label.RectTransform.ScreenRect, h) : (0f, 0f, 0);
                    Buttons.Add(new ButtonProbe(name, rect, OwnerName(hit), contrast, step, bright));
                }
                CameraAspect = Camera.Main?.Aspect ?? 0f;
                if (SavePath != null) Raylib.ExportImage(image, SavePath);
            }
            finally { Raylib.UnloadImage(image); }
        }

        static string? OwnerName(GameObject? hit)
        {
            for (var t = hit?.Transform; t != null; t = t.Parent)
                if (Array.IndexOf(HudButtons, t.GameObject.Name) >= 0) return t.GameObject.Name;
            return hit?.Name;
        }

        /// <summary>
        /// Within the label's box: the spread of brightness, the largest step between two neighbouring pixels, and
        /// how many pixels are near white. Sharp text steps from the button to the glyph within a pixel or two; a
        /// stretched or blurred picture spreads the step over many.
        /// </summary>
        static (float Contrast, float Step, int Bright) Sharpness(Raylib_cs.Image image, Rect box, int screenHeight)
        {
            float lo = 1f, hi = 0f, step = 0f;
            int bright = 0;
            int x0 = Math.Max(0, (int)box.XMin), x1 = Math.Min(image.Width - 1, (int)box.XMax);
            int y0 = Math.Max(0, screenHeight - (int)box.YMax), y1 = Math.Min(image.Height - 1, screenHeight - (int)box.YMin);
            for (int y = y0; y <= y1; y++)
            {
                float prev = -1f;
                for (int x = x0; x <= x1; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    float l = (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;
                    lo = MathF.Min(lo, l);
                    hi = MathF.Max(hi, l);
                    if (l > 0.9f) bright++;
                    if (prev >= 0f) step = MathF.Max(step, MathF.Abs(l - prev));
                    prev = l;
                }
            }
            return (hi - lo, step, bright);
        }
    }

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(3440, 1440)]
    public void Hud_fits_every_window_size(int width, int height)
    {
        using var window = new GameWindow("sizes", keepIn: "WINDOW_SHOTS");
        var runtime = window.Runtime;
        var probe = runtime.AddSystem(new Probe { SavePath = window.PathOf($"race-{width}x{height}.png") });
        float? ready = null;
        bool asked = false;
        int screenWidth = 0, screenHeight = 0, monitorWidth = 0, monitorHeight = 0;
        window.Options.Width = width;
        window.Options.Height = height;
        window.Options.MaxFrames = 6000;
        window.Options.Antialiasing = false;
        window.Run(() =>
        {
            monitorWidth = Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());
            monitorHeight = Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());
            GameApp.Start(runtime);
            runtime.Post(() =>
            {
                global::Events.Ins.GameplayThread_3_ReadyToStart.AddEvent(() => ready = Time.RealtimeSinceStartup);
                RaceLauncher.Launch(0);
                var keeper = new GameObject("size probe").AddComponent<ShotDriver>();
                EngineObject.DontDestroyOnLoad(keeper);
                keeper.Tick = () =>
                {
                    if (ready is { } at && !asked && Time.RealtimeSinceStartup > at + 1.5f)
                    {
                        asked = true;
                        screenWidth = Screen.Width;
                        screenHeight = Screen.Height;
                        probe.Pending = true;
                    }
                    if (asked && !probe.Pending) Application.Quit();
                };
            });
        });
        if (monitorWidth < width || monitorHeight < height)
        {
            // The window was clamped to a display that is too small for it: nothing to judge at this size.
            Assert.True(screenWidth <= monitorWidth && screenHeight <= monitorHeight);
            return;
        }
        Assert.Equal((width, height), (screenWidth, screenHeight));
        Assert.Equal(width / (float)height, probe.CameraAspect, 3);
        Assert.Equal(HudButtons.Length, probe.Buttons.Count);
        foreach (var b in probe.Buttons)
        {
            Assert.True(b.Rect.XMin >= 0 && b.Rect.YMin >= 0 && b.Rect.XMax <= width && b.Rect.YMax <= height, $"{b.Name} at {b.Rect} leaves the {width}x{height} window");
            Assert.True(b.HitName == b.Name, $"{b.Name}: the pointer at its centre finds {b.HitName}");
            Assert.True(b.BrightPixels > 20, $"{b.Name}: its text is not drawn ({b.BrightPixels} bright pixels)");
            Assert.True(b.SharpestStep > 0.5f * b.Contrast, $"{b.Name}: text edges are soft (step {b.SharpestStep:0.00} of contrast {b.Contrast:0.00})");
            foreach (var other in probe.Buttons)
            {
                if (ReferenceEquals(b, other)) continue;
                bool overlap = b.Rect.XMin < other.Rect.XMax - 0.5f && other.Rect.XMin < b.Rect.XMax - 0.5f
                    && b.Rect.YMin < other.Rect.YMax - 0.5f && other.Rect.YMin < b.Rect.YMax - 0.5f;
                Assert.False(overlap, $"{b.Name} {b.Rect} overlaps {other.Name} {other.Rect}");
            }
        }
    }
}
