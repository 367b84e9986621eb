using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class QualityGovernorTests : EngineTest
{
    const string Software = "llvmpipe (LLVM 15.0.6, 256 bits)", Gpu = "NVIDIA GeForce RTX 3060/PCIe/SSE2";

    /// <summary>Frames of the given work at 60 fps for that many seconds; the levels the governor went through.</summary>
    static List<string> Run(QualityGovernor g, float workMs, float seconds)
    {
        var levels = new List<string>();
        for (float t = 0; t < seconds; t += 1 / 60f)
            if (g.Sample(workMs, 1 / 60f)) levels.Add(g.LevelLabel);
        return levels;
    }

    [Fact]
    public void Fast_frames_climb_a_level_at_a_time_and_only_after_seconds_of_evidence()
    {
        var g = QualityGovernor.Start(Software);
        Assert.Equal("low", g.LevelLabel);
        Assert.Empty(Run(g, 5f, QualityGovernor.UpSeconds - 0.5f));
        Assert.Equal(new[] { "low 0.625" }, Run(g, 5f, 1.5f));
        Assert.StartsWith("up", g.Reason);
        Assert.Equal(new[] { "medium", "medium 0.875", "high" }, Run(g, 5f, 30f));
        Assert.Equal(QualitySettings.High, g.Profile);
    }

    [Fact]
    public void Slow_frames_step_down_and_the_level_left_is_not_tried_again_in_that_scene()
    {
        var g = new QualityGovernor(Software, 2, "test");
        Assert.Equal(new[] { "low 0.625" }, Run(g, 20f, 3f));
        Assert.Contains("down", g.Reason);
        // Fast enough to climb, but medium was too slow here: it holds, and says why.
        Assert.Empty(Run(g, 8f, 30f));
        Assert.Contains("medium was too slow here", g.Reason);
        // A new scene may try it again.
        g.SceneLoaded();
        Assert.Equal(new[] { "medium" }, Run(g, 8f, 6f));
    }

    [Theory]
    [InlineData(12.5f)] // holds 60 fps, but without the margin a step up needs
    [InlineData(14f)]   // near the budget, not over it
    public void Frames_between_the_thresholds_keep_the_level(float workMs)
    {
        var g = new QualityGovernor(Software, 2, "test");
        Assert.Empty(Run(g, workMs, 60f));
        Assert.Contains("holds", g.Reason);
    }

    [Fact]
    public void A_few_hitches_do_not_step_down_and_the_frames_after_a_scene_load_are_left_out()
    {
        var g = new QualityGovernor(Software, 2, "test");
        g.SceneLoaded();
        // The loading frames are slow, then the scene runs at 12 ms with one hitch a second.
        for (int i = 0; i < QualityGovernor.SettleFrames; i++) Assert.False(g.Sample(200f, 1 / 60f));
        for (int i = 0; i < 60 * 10; i++) Assert.False(g.Sample(i % 60 == 0 ? 40f : 12f, 1 / 60f));
        Assert.Equal("medium", g.LevelLabel);
    }

    [Fact]
    public void The_level_reached_is_kept_per_renderer_for_the_next_run()
    {
        var g = QualityGovernor.Start(Software);
        Run(g, 5f, 10f);
        Assert.Equal("medium", g.LevelLabel);

        var next = QualityGovernor.Start(Software);
        Assert.Equal("medium", next.LevelLabel);
        Assert.Contains("kept", next.Reason);
        Assert.Equal("high", QualityGovernor.Start(Gpu).LevelLabel);
    }
}

/// <summary>The adapting quality in a real window.</summary>
public class AdaptingWindowTests
{
    [TestSupport.DisplayFact]
    public void An_adapting_window_starts_from_its_renderer_and_keeps_the_renderer_for_the_next_start()
    {
        var data = Path.Combine(Path.GetTempPath(), "engine-adapt", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        string? kept = null;
        for (int run = 0; run < 2; run++)
        {
            var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = data, ContentPath = data, RethrowCallbackErrors = true });
            Engine.Hosting.WindowedHost? host = null;
            host = new Engine.Hosting.WindowedHost(runtime, new Engine.Hosting.WindowOptions { Width = 320, Height = 180, MaxFrames = 3, Title = "adapt", AdaptQuality = true });
            host.Run(() =>
            {
                // The level in use is the governor's, started for the renderer the window has.
                Assert.NotNull(host.Governor);
                Assert.Same(host.Governor!.Profile, QualitySettings.Current);
                Assert.Equal(QualityGovernor.Start(host.Renderer).LevelLabel, host.Governor.LevelLabel);
                kept = Preferences.GetString(QualityGovernor.RendererPreference, "");
            });
            Assert.Equal(host.Renderer, kept);
        }

        // A fixed profile never adapts.
        var fixedRuntime = new Runtime(new RuntimeOptions { PersistentDataPath = data, ContentPath = data, RethrowCallbackErrors = true });
        var fixedHost = new Engine.Hosting.WindowedHost(fixedRuntime, new Engine.Hosting.WindowOptions { Width = 320, Height = 180, MaxFrames = 3, Title = "adapt", Quality = "medium", AdaptQuality = true });
        fixedHost.Run();
        Assert.Null(fixedHost.Governor);
    }
}
