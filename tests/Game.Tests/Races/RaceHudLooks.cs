using Engine;
using Game.Tests.Content;
using Xunit;

namespace Game.Tests.Races;

/// <summary>What the driving part of the race HUD must show in a picture: the four driving buttons in their corners, in their colours, with their words.</summary>
public static class RaceHudLooks
{
    /// <summary>The HUD's driving buttons, for <see cref="ScreenProbe"/>.</summary>
    public static readonly string[] Buttons = { "Gas", "Brake", "Left", "Right" };

    public static void DrivingButtons(Picture shot)
    {
        // Screen rectangles run from the lower left: steering bottom left, pedals bottom right.
        float w = shot.Width, h = shot.Height;
        var left = shot.RectOf("Left");
        var right = shot.RectOf("Right");
        var gas = shot.RectOf("Gas");
        var brake = shot.RectOf("Brake");
        Assert.True(left.XMax < w / 2 && right.XMax < w / 2 && left.XMax <= right.XMin, $"steering at the bottom left, left of right: {left} {right}");
        Assert.True(gas.XMin > w / 2 && brake.XMin > w / 2 && brake.XMax <= gas.XMin, $"pedals at the bottom right, brake left of gas: {brake} {gas}");
        foreach (var r in new[] { left, right, gas, brake }) Assert.True(r.YMax < h / 2, $"a driving button in the lower half: {r}");
        Assert.True(shot.Share("Gas", c => c.G > 0.55f && c.G > c.R + 0.25f && c.G > c.B + 0.15f) > 0.5f, "the green gas pedal");
        Assert.True(shot.Share("Brake", c => c.R > 0.6f && c.R > c.G + 0.3f) > 0.5f, "the red brake pedal");
        shot.ShowsText("GAS");
        shot.ShowsText("BRAKE");
    }

    /// <summary>The player's car, noted as "Car", is drawn lit and painted, not black or missing (less so under a dimming panel).</summary>
    public static void CarDrawn(Picture shot, bool dimmed = false)
    {
        shot.NotBlack("Car", dimmed ? 0.06f : 0.12f);
        float paint = shot.Saturation("Car");
        Assert.True(paint > (dimmed ? 0.07f : 0.15f), $"the car at {shot.RectOf("Car")} shows its paint: saturation {paint:0.00}");
    }
}
