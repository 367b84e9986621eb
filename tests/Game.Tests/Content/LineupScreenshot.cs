using Engine;
using Engine.Hosting;
using StuntGarage;
using Xunit;

namespace Game.Tests.Content;

/// <summary>
/// Opens the game in a window on one scene and saves its last frame, in GAME_LINEUP_DIR when it is set
/// (else in a fresh temporary folder that also holds the run's data).
/// </summary>
public static class LineupScreenshot
{
    /// <summary>
    /// Builds <paramref name="scene"/> with <paramref name="build"/>, runs <paramref name="frames"/> frames and
    /// returns the last frame to probe, with the screen rectangles of the named <paramref name="objects"/>.
    /// </summary>
    public static Picture Take(string file, string title, string scene, int frames, Action<Scene> build, bool antialiasing = true, params string[] objects)
    {
        var data = Path.Combine(Path.GetTempPath(), "game-lineup", Guid.NewGuid().ToString("N"));
        var dir = Environment.GetEnvironmentVariable("GAME_LINEUP_DIR") ?? data;
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, file);
        var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = data, RethrowCallbackErrors = true });
        GameApp.Configure(runtime);
        var probe = runtime.AddSystem(new ScreenProbe(objects));
        var host = new WindowedHost(runtime, new WindowOptions { Width = 1280, Height = 720, MaxFrames = frames, ScreenshotPath = shot, Title = title, Antialiasing = antialiasing });
        host.Run(() =>
        {
            SceneManager.Register(scene, build);
            SceneManager.LoadScene(scene);
        });
        Assert.True(host.ScreenshotSaved);
        return probe.Look(shot);
    }
}
