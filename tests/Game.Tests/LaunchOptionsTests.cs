using StuntGarage;
using Xunit;

namespace Game.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void Switches_are_read()
    {
        var o = LaunchOptions.Parse(new[] { "--headless", "--frames", "12", "--screenshot", "a.png", "--race", "3" });
        Assert.True(o.Headless);
        Assert.Equal(12, o.Frames);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal(3, o.RaceOrder);
        Assert.Null(o.WindowWidth);
        Assert.False(o.Fullscreen);
    }

    [Fact]
    public void Window_switches_set_this_run()
    {
        var o = LaunchOptions.Parse(new[] { "--window", "3440x1440", "--fullscreen" });
        Assert.Equal(3440, o.WindowWidth);
        Assert.Equal(1440, o.WindowHeight);
        Assert.True(o.Fullscreen);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "x")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--race", "-1")]
    [InlineData("--fly")]
    [InlineData("--window")]
    [InlineData("--window", "1920")]
    [InlineData("--window", "1920x")]
    [InlineData("--window", "-1920x1080")]
    [InlineData("--window", "320x200")]
    public void Bad_switches_are_refused(params string[] args)
        => Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args));
}
