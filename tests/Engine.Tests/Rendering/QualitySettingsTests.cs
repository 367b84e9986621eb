/*
 * Checks how a quality profile is picked and stored. ChooseName settles on a name from a switch
 * value and the saved preference, Resolve turns a name and the renderer's text into a profile, and
 * ChooseAndRemember also keeps the choice. The last test opens new hosts on the same DataPath to
 * read that choice back.
 */
using Engine.Hosting;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class QualitySettingsTests : EngineTest
{
    /// <summary>
    /// The renderer's text decides. LLVM alone is no sign of software rendering, as the AMD line
    /// names it too and still gets high; unknown or empty text counts as a GPU.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", "medium")]
    [InlineData("softpipe", "medium")]
    [InlineData("Software Rasterizer", "medium")]
    [InlineData("Microsoft Basic Render Driver (software)", "medium")]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", "high")]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", "high")]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", "high")]
    [InlineData("unknown", "high")]
    [InlineData("", "high")]
    public void Auto_gives_a_software_rasteriser_the_fast_profile_and_a_gpu_high(string renderer, string expected)
        => Assert.Equal(expected, QualitySettings.Resolve(QualitySettings.Auto, renderer).Name);

    /// <summary>
    /// The renderer has no say once a profile is named, and the name's case doesn't matter: LOW
    /// gives low.
    /// </summary>
    [Theory]
    [InlineData("low", "llvmpipe (LLVM 15.0.6, 256 bits)", "low")]
    [InlineData("high", "llvmpipe (LLVM 15.0.6, 256 bits)", "high")]
    [InlineData("LOW", "NVIDIA GeForce RTX 3060/PCIe/SSE2", "low")]
    [InlineData("medium", "NVIDIA GeForce RTX 3060/PCIe/SSE2", "medium")]
    public void A_named_profile_holds_whatever_renders(string name, string renderer, string expected)
        => Assert.Equal(expected, QualitySettings.Resolve(name, renderer).Name);

    /// <summary>
    /// A name that isn't known is passed over: ultra gives way to the saved high, and nonsense ends
    /// at auto.
    /// </summary>
    [Theory]
    [InlineData("low", "high", "low")]
    [InlineData("auto", "low", "auto")]
    [InlineData(null, "medium", "medium")]
    [InlineData(null, "nonsense", "auto")]
    [InlineData(null, null, "auto")]
    [InlineData("ultra", "high", "high")]
    public void The_switch_wins_over_the_preference_and_auto_is_the_default(string? switchValue, string? preference, string expected)
        => Assert.Equal(expected, QualitySettings.ChooseName(switchValue, preference));

    [Fact]
    public void High_is_the_full_look_and_the_fast_profile_draws_less()
    {
        var high = QualitySettings.High;
        Assert.True(high.Msaa);
        Assert.Equal(1f, high.RenderScale);
        Assert.Equal(1f, high.ParticleDensity);
        foreach (var p in new[] { QualitySettings.Low, QualitySettings.Medium })
        {
            Assert.False(p.Msaa);
            // Both ends are included, so the upper one is 0.99 to keep the scale below the 1 of
            // High.
            Assert.InRange(p.RenderScale, 0.5f, 0.99f);
            Assert.True(p.DynamicShadowSize < high.DynamicShadowSize);
            Assert.True(p.ShadowSamples < high.ShadowSamples);
        }
    }

    [Fact]
    public void A_chosen_name_is_saved_and_comes_back_in_the_next_run()
    {
        Assert.Equal("auto", QualitySettings.ChooseAndRemember(null));
        Assert.Equal("low", QualitySettings.ChooseAndRemember("low"));

        // The new host shares the folder but not the first host's memory of the choice, so low has
        // to come from what was stored.
        using (var next = new HeadlessHost(new RuntimeOptions { PersistentDataPath = DataPath }))
        {
            Assert.Equal("low", QualitySettings.ChooseAndRemember(null));
            Assert.Equal("high", QualitySettings.ChooseAndRemember("high"));
        }
        using (var after = new HeadlessHost(new RuntimeOptions { PersistentDataPath = DataPath }))
            Assert.Equal("high", QualitySettings.ChooseAndRemember(null));
    }
}
