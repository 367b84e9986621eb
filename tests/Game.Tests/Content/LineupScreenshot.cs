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
        => Take(file, title, scene, frames, null, build, antialiasing, objects);

    /// <summary>
    /// As <see cref="Take(string, string, string, int, Action{Scene}, bool, string[])"/>, but returns the frame
    /// <paramref name="seconds"/> of game time after the scene was built, however many frames the machine needs for them.
    /// </summary>
    public static Picture TakeAfter(string file, string title, string scene, float seconds, Action<Scene> build, bool antialiasing = true, params string[] objects)
        => Take(file, title, scene, 0, seconds, build, antialiasing, objects);

    /// <summary>
    /// As <see cref="Take(string, string, string, int, Action{Scene}, bool, string[])"/>, but returns the first frame
    /// for which <paramref name="when"/> holds (asked before each frame once the scene is built): the moment the picture shows.
    /// </summary>
    public static Picture TakeWhen(string file, string title, string scene, Func<bool> when, Action<Scene> build, bool antialiasing = true, params string[] objects)
        => Take(file, title, scene, 0, null, build, antialiasing, objects, when);

    static Picture Take(string file, string title, string scene, int frames, float? seconds, Action<Scene> build, bool antialiasing, string[] objects, Func<bool>? when = null)
    {
        using var window = new GameWindow(title, keepIn: "GAME_LINEUP_DIR");
        var shot = window.PathOf(file);
        var probe = window.Probe(objects);
        float? builtAt = null;
        bool reached = false;
        var options = window.Options;
        options.MaxFrames = frames;
        options.ScreenshotPath = shot;
        options.Antialiasing = antialiasing;
        if (seconds is { } wait)
        {
            // At most about five minutes of game time.
            options.MaxFrames = 18000;
            options.StopWhen = () => reached = builtAt is { } at && Time.GameTime - at >= wait;
        }
        if (when != null)
        {
            options.MaxFrames = 18000;
            options.StopWhen = () => reached = builtAt != null && when();
        }
        var host = window.Run(() =>
        {
            SceneManager.Register(scene, s =>
            {
                build(s);
                builtAt = Time.GameTime;
            });
            SceneManager.LoadScene(scene);
        });
        if (seconds != null) Assert.True(reached, $"{title}: {seconds} s of play were not reached");
        if (when != null) Assert.True(reached, $"{title}: the moment to show was not reached");
        Assert.True(host.ScreenshotSaved);
        return probe.Look(shot);
    }
}
