using System.Diagnostics;
using Xunit;

namespace Game.Tests.Sound;

/// <summary>A test that records the game through a software sound server: skipped without a display or without the server's programs.</summary>
public sealed class SoundServerFactAttribute : FactAttribute
{
    public SoundServerFactAttribute() => Skip = TestSupport.DisplaySkip.Reason ?? SoundServer.SkipReason;
}

/// <summary>
/// A private PulseAudio server with one null sink whose monitor is recorded as raw 16-bit stereo at 44.1 kHz;
/// a game started with <see cref="Environment"/> plays into it. Everything lives in a temporary folder.
/// </summary>
public sealed class SoundServer : IDisposable
{
    public const int Rate = 44100;
    const string Sink = "testsink";

    readonly string _dir;
    readonly Process _server;
    Process? _recorder;

    /// <summary>Why the recording tests cannot run here, or null when they can.</summary>
    public static string? SkipReason
        => !OnPath("pulseaudio") || !OnPath("parecord") ? "Needs a sound server: pulseaudio and parecord (pulseaudio-utils) are not installed."
            : !OnPath("xdotool") ? "Needs xdotool to press the game's keys." : null;

    static bool OnPath(string program)
        => (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));

    public SoundServer()
    {
        _dir = Path.Combine(Path.GetTempPath(), "sound-server-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Path.Combine(_dir, "xdg"));
        Directory.CreateDirectory(Path.Combine(_dir, "home"));
        Socket = Path.Combine(_dir, "native");
        File.WriteAllText(Path.Combine(_dir, "default.pa"),
            $"load-module module-native-protocol-unix socket={Socket} auth-anonymous=1\n" +
            $"load-module module-null-sink sink_name={Sink} rate={Rate} channels=2\n" +
            $"set-default-sink {Sink}\n");
        var info = Info("pulseaudio", "-n", "-F", Path.Combine(_dir, "default.pa"), "--exit-idle-time=-1", "--daemonize=no");
        _server = Process.Start(info)!;
        for (int i = 0; i < 50 && !File.Exists(Socket); i++) Thread.Sleep(100);
        if (!File.Exists(Socket)) throw new InvalidOperationException("The sound server did not start: " + _server.StandardError.ReadToEnd());
    }

    public string Socket { get; }

    public string RecordingPath => Path.Combine(_dir, "monitor.raw");

    /// <summary>What a program needs in its environment to play into this server.</summary>
    public IEnumerable<KeyValuePair<string, string>> Environment => new Dictionary<string, string>
    {
        ["PULSE_SERVER"] = "unix:" + Socket,
        ["XDG_RUNTIME_DIR"] = Path.Combine(_dir, "xdg"),
        ["HOME"] = Path.Combine(_dir, "home"),
    };

    ProcessStartInfo Info(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in Environment) info.Environment[k] = v;
        return info;
    }

    /// <summary>Starts recording the sink's monitor into <see cref="RecordingPath"/>.</summary>
    public void Record()
    {
        var info = Info("sh", "-c", $"exec parecord --server=unix:{Socket} --device={Sink}.monitor --raw --format=s16le --rate={Rate} --channels=2 --latency-msec=50 > '{RecordingPath}'");
        _recorder = Process.Start(info)!;
    }

    /// <summary>The samples recorded so far (both channels interleaved), as -1..1.</summary>
    public float[] Samples()
    {
        byte[] bytes;
        using (var f = new FileStream(RecordingPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)) { bytes = new byte[f.Length & ~3L]; f.ReadExactly(bytes); }
        var samples = new float[bytes.Length / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, 2 * i) / 32768f;
        return samples;
    }

    public void StopRecording()
    {
        if (_recorder is { HasExited: false }) { _recorder.Kill(); _recorder.WaitForExit(5000); }
    }

    public void Dispose()
    {
        StopRecording();
        if (!_server.HasExited) { _server.Kill(); _server.WaitForExit(5000); }
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Level (dBFS RMS), peak (dBFS) and zero crossings per second of the stereo samples from <paramref name="from"/> for <paramref name="seconds"/>.</summary>
    public static (float Rms, float Peak, float Crossings) Measure(float[] samples, float from, float seconds)
    {
        int start = Math.Max(0, (int)(from * Rate) * 2), end = Math.Min(samples.Length, (int)((from + seconds) * Rate) * 2);
        if (end - start < 4) return (-180f, -180f, 0f);
        double sum = 0;
        float peak = 0f;
        int crossings = 0;
        for (int i = start; i < end; i++)
        {
            sum += samples[i] * samples[i];
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
            // The left channel's sign changes.
            if (i >= start + 2 && (i & 1) == 0 && (samples[i] < 0f) != (samples[i - 2] < 0f)) crossings++;
        }
        double rms = Math.Sqrt(sum / (end - start));
        return (Db(rms), Db(peak), crossings / ((end - start) / 2f / Rate));
    }

    static float Db(double linear) => linear > 0 ? (float)(20 * Math.Log10(linear)) : -180f;

    /// <summary>Seconds recorded so far.</summary>
    public static float Length(float[] samples) => samples.Length / 2f / Rate;
}
