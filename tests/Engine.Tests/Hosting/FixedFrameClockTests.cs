using System.Diagnostics;
using Engine.Hosting;
using TestSupport;
using Xunit;

namespace Engine.Tests.Hosting;

/// <summary>
/// A window on the fixed frame clock advances the game by exactly one step a frame, whatever the machine, and
/// waits for no frame cap: the same frames on any machine, as fast as it draws them.
/// </summary>
public class FixedFrameClockTests
{
    sealed class Recorder : Behaviour
    {
        public readonly List<float> Deltas = new();
        public float FixedTime;

        protected internal override void Update()
        {
            Deltas.Add(Time.DeltaTime);
            FixedTime = Time.FixedTime;
        }
    }

    [DisplayFact]
    public void Every_frame_advances_the_game_by_the_step_without_waiting_for_the_frame_cap()
    {
        using var window = new EngineWindow("fixed clock");
        window.Options.Width = 320;
        window.Options.Height = 180;
        window.Options.MaxFrames = 40;
        window.Options.Antialiasing = false;
        window.Options.FixedFrameTime = 0.05f;
        Recorder? recorder = null;
        var clock = Stopwatch.StartNew();
        window.Run(() =>
        {
            // A cap of 4 frames a second: waiting for it, the 40 frames would take ten seconds.
            Application.TargetFrameRate = 4;
            recorder = new GameObject("recorder").AddComponent<Recorder>();
        });
        clock.Stop();

        Assert.NotNull(recorder);
        Assert.True(recorder!.Deltas.Count >= 38, $"{recorder.Deltas.Count} frames ran");
        Assert.All(recorder.Deltas, d => Assert.Equal(0.05f, d, 5));
        // The physics steps follow the frames' game time: 0.05 s a frame at 0.02 s a step.
        Assert.Equal(recorder.Deltas.Count * 0.05f, recorder.FixedTime, 0.021f);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(6), $"the frames waited for the frame cap: {clock.Elapsed.TotalSeconds:0.0} s");
    }
}
