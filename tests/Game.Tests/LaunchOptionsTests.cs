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
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "x")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--race", "-1")]
    [InlineData("--fly")]
    public void Bad_switches_are_refused(params string[] args)
        => Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args));
}
