using System.Diagnostics;
using System.Globalization;
using System.Text;
using TestSupport;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Sound;

/// <summary>
/// The game run in a window as a player runs it, its sound recorded from a software sound server's null sink:
/// with the music at 0 the engine is heard while driving and rises at speed; with music, sound and interface
/// at 0 a race is silent from its start, countdown included; with the music at 0 the menu is silent. Nothing
/// clips. Each run is a few seconds of the game.
/// </summary>
public class RecordedSoundTests(ITestOutputHelper output)
{
    const float Audible = -50f;
    const float Silent = -70f;

    /// <summary>A copy of the game with the given channels saved at volume 0, playing into <paramref name="server"/>.</summary>
    sealed class GameRun : IDisposable
    {
        readonly Process _game;
        readonly StringBuilder _log = new();
        readonly string _data;

        public GameRun(SoundServer server, string[] silentChannels, params string[] switches)
        {
            _data = Path.Combine(Path.GetTempPath(), "sound-run-" + Guid.NewGuid().ToString("N")[..8]);
            Directory.CreateDirectory(_data);
            var prefs = string.Join(",", silentChannels.Select(c => $"\"tyrty_{c}\":{{\"Type\":\"float\",\"Value\":\"0\"}}"));
            File.WriteAllText(Path.Combine(_data, "prefs.json"), "{" + prefs + "}");
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StuntGarage.dll"));
            foreach (var s in new[] { "--quality", "low", "--window", "640x360", "--sim", "fill.appopen=never", "--sim", "fill.interstitial=never" }.Concat(switches))
                info.ArgumentList.Add(s);
            foreach (var (k, v) in server.Environment) info.Environment[k] = v;
            info.Environment["STUNT_GARAGE_DATA"] = _data;
            _game = Process.Start(info)!;
            _game.OutputDataReceived += (_, e) => { lock (_log) _log.AppendLine(e.Data); };
            _game.ErrorDataReceived += (_, e) => { lock (_log) _log.AppendLine(e.Data); };
            _game.BeginOutputReadLine();
            _game.BeginErrorReadLine();
        }

        public string Log { get { lock (_log) return _log.ToString(); } }

        public bool WaitFor(string text, float seconds)
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed.TotalSeconds < seconds)
            {
                if (Log.Contains(text, StringComparison.Ordinal)) return true;
                if (_game.HasExited) return false;
                Thread.Sleep(100);
            }
            return false;
        }

        public bool Running => !_game.HasExited;

        public void Dispose()
        {
            if (!_game.HasExited) { _game.Kill(entireProcessTree: true); _game.WaitForExit(10000); }
            try { Directory.Delete(_data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    sealed class Finally(Action action) : IDisposable
    {
        public void Dispose() => action();
    }

    static string F(float v) => v.ToString("F1", CultureInfo.InvariantCulture);

    void Report(float[] samples, float step = 1f)
    {
        for (float t = 0; t + step <= SoundServer.Length(samples); t += step)
        {
            var m = SoundServer.Measure(samples, t, step);
            output.WriteLine($"{F(t)} s: rms {F(m.Rms)} dBFS, peak {F(m.Peak)} dBFS, {m.Crossings:F0} crossings/s");
        }
    }

    /// <summary>Waits, watching the recording, until its last <paramref name="seconds"/> were all audible; the recording's length then, or -1.</summary>
    static float WaitForContinuousSound(SoundServer server, float seconds, float timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < timeout)
        {
            Thread.Sleep(250);
            var s = server.Samples();
            float end = SoundServer.Length(s);
            if (end < seconds) continue;
            bool all = true;
            for (float t = end - seconds; t + 0.25f <= end + 1e-3f && all; t += 0.25f) all = SoundServer.Measure(s, t, 0.25f).Rms >= Audible;
            if (all) return end;
        }
        return -1f;
    }

    static void NoClipping(float[] samples) => Assert.True(SoundServer.Measure(samples, 0, SoundServer.Length(samples)).Peak < -0.1f, "the sound clips");

    [SoundServerFact]
    public void With_the_music_at_0_the_engine_is_heard_while_driving_and_rises_at_speed()
    {
        // A window manager, so that the game's window can be given the keyboard; gone with the test.
        using var wm = DesktopTools.Start("openbox", "--replace");
        using var stopWm = new Finally(() => { if (wm is { HasExited: false }) wm.Kill(); });
        using var server = new SoundServer();
        server.Record();
        using var game = new GameRun(server, new[] { "Music" }, "--race", "0");
        Assert.True(game.WaitFor("SPAWN CAR", 120), "the race did not load:\n" + game.Log);
        // The engine idles once the countdown is over: a sound that holds for 1.5 s (the beeps come with gaps).
        float idleEnd = WaitForContinuousSound(server, 1.5f, 40f);
        Assert.True(idleEnd > 0, "no engine after the countdown");
        Thread.Sleep(500);
        Assert.True(DesktopTools.Run("xdotool", "search", "--sync", "--name", "Stunt Garage", "windowactivate"), "no game window");
        DesktopTools.Run("xdotool", "keydown", "w");
        float gas = SoundServer.Length(server.Samples());
        Thread.Sleep(5000);
        DesktopTools.Run("xdotool", "keyup", "w");
        Assert.True(game.Running, game.Log);
        server.StopRecording();
        var samples = server.Samples();
        Report(samples);

        var idle = SoundServer.Measure(samples, idleEnd - 1f, 1f);
        var speed = SoundServer.Measure(samples, gas + 3.5f, 1.5f);
        output.WriteLine($"idle: {F(idle.Rms)} dBFS, {idle.Crossings:F0}/s; at speed: {F(speed.Rms)} dBFS, {speed.Crossings:F0}/s");
        for (float t = gas; t + 0.5f <= gas + 5f; t += 0.5f)
            Assert.True(SoundServer.Measure(samples, t, 0.5f).Rms >= Audible, $"the engine fell silent at {F(t)} s");
        Assert.True(speed.Crossings > idle.Crossings * 1.2f || speed.Rms > idle.Rms + 3f, "the engine at speed is no higher or louder than at idle");
        NoClipping(samples);
    }

    [SoundServerFact]
    public void With_every_channel_at_0_a_race_is_silent_countdown_included()
    {
        using var server = new SoundServer();
        server.Record();
        using var game = new GameRun(server, new[] { "Music", "Sound", "UI" }, "--race", "0", "--drive", "1:W");
        Assert.True(game.WaitFor("SPAWN CAR", 120), "the race did not load:\n" + game.Log);
        // Intro, countdown and a few seconds of driving.
        Thread.Sleep(15000);
        Assert.True(game.Running, game.Log);
        server.StopRecording();
        var samples = server.Samples();
        Report(samples);
        var all = SoundServer.Measure(samples, 0, SoundServer.Length(samples));
        Assert.True(SoundServer.Length(samples) > 12f);
        Assert.True(all.Peak < Silent, $"peak {F(all.Peak)} dBFS");
    }

    [SoundServerFact]
    public void With_the_music_at_0_the_menu_is_silent()
    {
        using var server = new SoundServer();
        server.Record();
        using var game = new GameRun(server, new[] { "Music" });
        // The start-up scene, then the menu with its showroom car and its tune.
        Assert.True(DesktopTools.Run("xdotool", "search", "--sync", "--name", "Stunt Garage"), "no game window");
        Thread.Sleep(12000);
        Assert.True(game.Running, game.Log);
        server.StopRecording();
        var samples = server.Samples();
        Report(samples);
        Assert.True(SoundServer.Length(samples) > 8f);
        Assert.True(SoundServer.Measure(samples, 0, SoundServer.Length(samples)).Peak < Silent, "the menu is heard");
    }
}
