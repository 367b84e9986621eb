using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>The smallest letter the UI draws, and the screen camera's picture above the strip the UI keeps free.</summary>
public class MinTextSizeTests : UITest
{
    [Theory]
    // A 1920×1080 layout in a window of a third: 20 would come out under 7 px and grows to 9 px (27 canvas units).
    [InlineData(640, 360, 1f, 20f, 27f)]
    // A group shrunk to half besides: the floor counts its scale too.
    [InlineData(640, 360, 0.5f, 20f, 54f)]
    // Large enough already, or a full-size window: as given.
    [InlineData(640, 360, 1f, 40f, 40f)]
    [InlineData(1920, 1080, 1f, 8f, 9f)]
    [InlineData(1920, 1080, 1f, 20f, 20f)]
    public void A_label_never_draws_below_the_smallest_letter_on_screen(int width, int height, float groupScale, float size, float expected)
    {
        SetScreen(width, height);
        UI.MinTextPixels = 9;
        Label? label = null;
        BuildCanvas(c =>
        {
            var group = Element(c.Transform, "group", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(800, 400));
            group.Transform.LocalScale = new Vector3(groupScale);
            label = new UIBuilder(group.Transform).Label("caption", "KEYS", size, size: new Vector2(400, 200));
        }, scaled: true);
        Assert.Equal(expected, label!.ResolvedFontSize, 2);
    }

    [Fact]
    public void Without_a_smallest_letter_a_label_keeps_its_size_in_a_small_window()
    {
        SetScreen(640, 360);
        Label? label = null;
        BuildCanvas(c => label = new UIBuilder(c.Transform).Label("caption", "KEYS", 20, size: new Vector2(400, 200)), scaled: true);
        Assert.Equal(20f, label!.ResolvedFontSize, 2);
    }

    [Fact]
    public void The_screen_cameras_picture_stands_above_the_kept_strip_and_a_texture_cameras_does_not()
    {
        SetScreen(1280, 720);
        Camera? screen = null, texture = null;
        LoadScene("view", _ =>
        {
            screen = new GameObject("screen").AddComponent<Camera>();
            texture = new GameObject("texture").AddComponent<Camera>();
            texture.TargetTexture = new RenderTexture(256, 128);
        });
        var point = new Vector3(0.4f, -0.3f, 10);
        var viewport = screen!.WorldToViewportPoint(point);
        UI.BottomInset = 90;
        Assert.Equal(630, screen.PixelHeight);
        Assert.Equal(90, screen.PixelY);
        var seen = screen.WorldToScreenPoint(point);
        Assert.Equal(90 + screen.WorldToViewportPoint(point).Y * 630, seen.Y, 3);
        // The vertical field of view is kept: a point keeps its height in the picture.
        Assert.Equal(viewport.Y, screen.WorldToViewportPoint(point).Y, 4);
        var back = screen.ScreenToWorldPoint(seen);
        Assert.Equal(point.X, back.X, 3);
        Assert.Equal(point.Y, back.Y, 3);
        Assert.Equal(128, texture!.PixelHeight);
        Assert.Equal(0, texture.PixelY);
    }
}
