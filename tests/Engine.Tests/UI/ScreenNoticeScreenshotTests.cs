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
    public void The_notice_is_a_band_across_the_top_with_its_text_in_it()
    {
        var data = Path.Combine(Path.GetTempPath(), "engine-notice", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var shot = Path.Combine(data, "notice.png");
        var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = data, ContentPath = data, RethrowCallbackErrors = true });
        RenderSystem.Ensure(runtime);
        UISystem.Ensure(runtime);
        var host = new WindowedHost(runtime, new WindowOptions { Width = 1280, Height = 720, MaxFrames = 10, Title = "notice", ScreenshotPath = shot, Antialiasing = false });
        host.Run(() => ScreenNotice.Show(runtime,
            "Progress is not being saved: a folder stands where the save file belongs (/data/StuntGarage/data2.zvd) and cannot be moved aside. Move that folder away."));

        var image = Texture2D.Load(shot);
        bool Band(Color c) => c.R > 0.5f && c.G < 0.2f && c.B < 0.2f;
        bool Text(Color c) => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f;
        // The band spans the width at the top; the text is in it, on the left; below the band is the window's own background.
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
        Assert.False(Band(image.GetPixel(640, 400)), "the band covers the screen");
        Directory.Delete(data, true);
    }
}
