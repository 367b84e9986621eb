using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using TestSupport;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>A notice the player must see is drawn across the top of a real window, over the scene, with its text in it.</summary>
public class ScreenNoticeScreenshotTests
{
    [DisplayFact]
    public void The_notice_is_a_band_across_the_top_over_every_canvas_with_its_text_in_it()
    {
        using var window = new EngineWindow("notice");
        var runtime = window.Runtime;
        var shot = window.PathOf("notice.png");
        window.Options.MaxFrames = 10;
        window.Options.ScreenshotPath = shot;
        window.Options.Antialiasing = false;
        window.Run(() =>
        {
            // A screen of the game under it: a canvas filled with one colour.
            SceneManager.Register("under", _ =>
            {
                var canvas = new GameObject("Canvas").AddComponent<Canvas>();
                var fill = new GameObject("fill");
                fill.Transform.SetParent(canvas.Transform, false);
                var rt = fill.AddComponent<RectTransform>();
                rt.AnchorMin = System.Numerics.Vector2.Zero;
                rt.AnchorMax = System.Numerics.Vector2.One;
                fill.AddComponent<Image>().Color = new Color(0.1f, 0.3f, 0.9f);
            });
            SceneManager.LoadScene("under");
            ScreenNotice.Show(runtime,
                "Progress is not being saved: a folder stands where the save file belongs (/data/StuntGarage/data2.zvd) and cannot be moved aside. Move that folder away.");
        });

        var image = Texture2D.Load(shot);
        bool Band(Color c) => c.R > 0.5f && c.G < 0.2f && c.B < 0.2f;
        bool Text(Color c) => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f;
        // The band spans the width at the top, over the canvas; the text is in it; below the band is the canvas.
        Assert.True(Band(image.GetPixel(1270, 4)) && Band(image.GetPixel(640, 4)), "no band across the top");
        int textPixels = 0, bandBottom = 0;
        for (int y = 0; y < 120; y++)
        {
            bool any = false;
            for (int x = 0; x < 1280; x += 2)
            {
                var c = image.GetPixel(x, y);
                if (Text(c)) textPixels++;
                any |= Band(c);
            }
            if (any) bandBottom = y;
        }
        Assert.True(textPixels > 200, $"the notice's text is not drawn ({textPixels} white pixels)");
        Assert.InRange(bandBottom, 30, 110); // one or two lines at the window's width
        var below = image.GetPixel(640, 400);
        Assert.True(below.B > 0.7f && below.R < 0.3f, $"the screen under the notice is not drawn ({below})");
    }
}
