/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into a
 * rectangle on screen, with y growing upwards from the bottom left. The tests build one element
 * with Element, read its ScreenRect, and compare it with worked-out numbers or with the rectangle
 * from before a change. The screen is 1920 by 1080 unless a test calls SetScreen, which has to
 * come before BuildCanvas so that the canvas is built for that size.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class RectLayoutTests : UITest
{
    // Screen, anchors, pivot, anchored position, size delta => expected screen rect (x, y, w, h), scaled canvas 1920x1080.
    [Theory]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 860, 490, 200, 100)]
    [InlineData(1920, 1080, 0, 0, 0, 0, 0, 0, 10, 20, 200, 100, 10, 20, 200, 100)]
    [InlineData(1920, 1080, 1, 1, 1, 1, 1, 1, -10, -10, 300, 50, 1610, 1020, 300, 50)]
    [InlineData(1920, 1080, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -40, 20, 20, 1880, 1040)]
    [InlineData(1920, 1080, 0, 0.5f, 1, 0.5f, 0.5f, 0, 0, 0, 0, 80, 0, 540, 1920, 80)]
    // Half size window: everything halves (width match and height match agree at 16:9).
    [InlineData(960, 540, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 430, 245, 100, 50)]
    [InlineData(960, 540, 1, 1, 1, 1, 1, 1, -10, -10, 300, 50, 805, 510, 150, 25)]
    [InlineData(960, 540, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -40, 10, 10, 940, 520)]
    public void Rect_follows_anchors_pivot_and_size_at_two_resolutions(int sw, int sh,
        float aminX, float aminY, float amaxX, float amaxY, float px, float py, float x, float y, float w, float h,
        float ex, float ey, float ew, float eh)
    {
        SetScreen(sw, sh);
        RectTransform? rt = null;
        BuildCanvas(c => rt = Element(c.Transform, "e", new(aminX, aminY), new(amaxX, amaxY), new(x, y), new(w, h), new(px, py)), scaled: true);
        // In the third row both anchors and the pivot are the top right corner: 1920 - 10 - 300
        // gives x 1610, and 1080 - 10 - 50 gives y 1020. With stretched anchors the size delta is
        // added to the anchor span, so -40 leaves 1920 - 40 = 1880 wide, starting at 20.
        var r = rt!.ScreenRect;
        Assert.Equal(ex, r.X, 2);
        Assert.Equal(ey, r.Y, 2);
        Assert.Equal(ew, r.Width, 2);
        Assert.Equal(eh, r.Height, 2);
    }

    [Fact]
    public void Scaler_keeps_the_layout_in_a_wider_window_by_matching()
    {
        SetScreen(2560, 1080);
        Canvas? canvas = null;
        // A match of 1 follows height only: 1080 / 1080 gives scale 1 and the extra width becomes
        // canvas space. Matching width would give 2560 / 1920, about 1.33.
        BuildCanvas(c => { canvas = c; c.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1; }, scaled: true);
        Assert.Equal(1f, canvas!.ScaleFactor, 4);
        Assert.Equal(new Vector2(2560, 1080), canvas.CanvasSize);
    }

    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(1, 0.5f, 1, 0.5f)]
    [InlineData(0, 0.5f, 1, 0.5f)]
    [InlineData(0.2f, 0.1f, 0.3f, 0.9f)]
    public void Changing_anchors_keeps_the_rect_on_screen(float aminX, float aminY, float amaxX, float amaxY)
    {
        RectTransform? rt = null;
        BuildCanvas(c =>
        {
            var panel = Element(c.Transform, "panel", new(0.1f, 0.1f), new(0.9f, 0.9f), new(15, -5), new(-20, 30));
            rt = Element(panel.Transform, "e", new(0.5f, 0.5f), new(0.5f, 0.5f), new(40, 25), new(120, 60), new(0.3f, 0.7f));
            // The mirror acts about the pivot, which is off centre. With pivot x 0.3 and width 120
            // the element reaches 84 to the left and 36 to the right instead of the reverse, so a
            // conversion that ignores scale would shift the rectangle.
            rt.Transform.LocalScale = new Vector3(-1, 1, 1);
        });
        var before = rt!.ScreenRect;
        rt.SetAnchorsKeepingPosition(new(aminX, aminY), new(amaxX, amaxY));
        Assert.Equal(new Vector2(aminX, aminY), rt.AnchorMin);
        AssertRect(before, rt.ScreenRect);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(0, 0.5f, 90)]
    [InlineData(0.25f, 0.75f, 30)]
    public void Changing_the_pivot_keeps_the_rect_on_screen(float px, float py, float rotationZ)
    {
        RectTransform? rt = null;
        BuildCanvas(c =>
        {
            rt = Element(c.Transform, "e", new(0, 0), new(1, 0.5f), new(10, 20), new(-100, 80));
            // Rotation and scale both turn about the pivot, so moving the pivot also moves the
            // drawn element unless the anchored position is corrected through both of them.
            rt.Transform.LocalEulerAngles = new Vector3(0, 0, rotationZ);
            rt.Transform.LocalScale = new Vector3(2, 1, 1);
        });
        var before = rt!.ScreenRect;
        rt.SetPivotKeepingPosition(new Vector2(px, py));
        AssertRect(before, rt.ScreenRect);
    }

    /// <summary>
    /// Turning about y foreshortens the width by the cosine of the angle: 400 × cos 60° is 200. At
    /// 90° the card is edge on and holds no point, and at 180° it is full width again and can still
    /// be hit from behind.
    /// </summary>
    [Fact]
    public void Rotation_about_y_narrows_the_element_like_a_turning_card()
    {
        RectTransform? rt = null;
        BuildCanvas(c => rt = Element(c.Transform, "card", new(0.5f), new(0.5f), Vector2.Zero, new(400, 600)));
        rt!.Transform.LocalEulerAngles = new Vector3(0, 60, 0);
        Assert.Equal(200, rt.ScreenRect.Width, 1);
        rt.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.False(rt.ContainsScreenPoint(Center));
        rt.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        Assert.Equal(400, rt.ScreenRect.Width, 1);
        Assert.True(rt.ContainsScreenPoint(Center + new Vector2(150, 0)));
    }

    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
