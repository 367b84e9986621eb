/*
 * Renders one white word at several small sizes in a real window, saves a screenshot, then reads
 * the pixels back to check that nothing is drawn just right of the last letter. The scene is built
 * inside the window's run, and the image is loaded only after that run returns.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>Small text drawn from the large glyph atlas: each letter's own and nothing of its neighbours in the atlas.</summary>
public class SmallTextScreenshotTests
{
    [DisplayTheory]
    [InlineData(12)]
    [InlineData(16)]
    [InlineData(20)]
    public void A_small_label_ends_at_its_last_letter_with_no_bar_beside_it(float size)
    {
        using var window = new EngineWindow("small text", keepIn: "SMALL_TEXT_SHOTS");
        var shot = window.PathOf($"small-text-{size}.png");
        window.Options.Width = 400;
        window.Options.Height = 120;
        window.Options.MaxFrames = 4;
        window.Options.ScreenshotPath = shot;
        window.Run(() =>
        {
            SceneManager.Register("text", _ =>
            {
                var canvas = new GameObject("Canvas").AddComponent<Canvas>();
                new UIBuilder(canvas.Transform).Label("Caption", "UNLOCK", size, TextAnchor.MiddleLeft,
                    anchor: new Vector2(0.5f), position: Vector2.Zero, size: new Vector2(300, 60), color: Color.White);
            });
            SceneManager.LoadScene("text");
        });

        var image = Texture2D.Load(shot);
        // The reference is a corner pixel, well away from the centred label, so the later
        // comparison does not depend on a fixed clear colour.
        var background = image.GetPixel(5, 5);
        static float Lum(Color c) => (c.R + c.G + c.B) / 3f;
        // The ink's box: pixels well above the background.
        int left = int.MaxValue, right = -1, top = int.MaxValue, bottom = -1;
        // Scans the whole image, so any other bright drawing would widen the box.
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (Lum(image.GetPixel(x, y)) > 0.5f)
                {
                    left = Math.Min(left, x); right = Math.Max(right, x);
                    top = Math.Min(top, y); bottom = Math.Max(bottom, y);
                }
        // With no ink, right stays -1 and left int.MaxValue, so this fails before mid is computed
        // from unset bounds.
        Assert.True(right > left, "no text drawn");
        // The K's right side is open at mid-height: just past the letter, the background shows through there.
        int mid = (top + bottom) / 2;
        // Nine pixels are probed: with ink rows 50 to 61, mid is 55 and rows 54 to 56 are read.
        for (int x = right + 1; x <= right + 3; x++)
            for (int y = mid - 1; y <= mid + 1; y++)
            {
                var c = image.GetPixel(x, y);
                // A faint bar of brightness 0.5 or less is not counted as ink, so it lies beyond
                // right and shows up here as a difference from the background.
                Assert.True(MathF.Abs(Lum(c) - Lum(background)) < 0.06f,
                    $"at {size} px a bar stands beside the last letter: ({x},{y}) is {c}, the background {background} (ink {left}..{right} x {top}..{bottom})");
            }
    }
}
