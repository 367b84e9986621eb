/*
 * Plays a fixed script of pad and mouse input, keyed by frame number, in a real window and checks
 * two saved pictures. Two buttons stand side by side; the pad moves the focus to the right one, a
 * first picture is taken, the mouse moves and a second is taken. After the run, amber pixels are
 * counted in bands around and inside the buttons to tell where the frame was drawn.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using TestSupport;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>The D-pad's focus frame drawn in a real window around the focused button, and gone when the mouse moves.</summary>
public class FocusFrameScreenshotTests
{
    sealed class Script : Behaviour
    {
        public Action<int>? Step;
        int _frame;
        /// <summary>
        /// Raised before the call, so the script's first frame is 1.
        /// </summary>
        protected internal override void Update() => Step?.Invoke(++_frame);
    }

    [DisplayFact]
    public void The_focus_frame_surrounds_the_focused_button()
    {
        using var window = new EngineWindow("focus", keepIn: "FOCUS_SHOTS");
        var focused = window.PathOf("focus-frame.png");
        var moved = window.PathOf("focus-mouse-moved.png");
        var runtime = window.Runtime;
        // Must stay above the script's last step, frame 40, or the second picture is never taken.
        window.Options.MaxFrames = 60;
        window.Run(() =>
        {
            // Scripted pads and mouse in the real window.
            runtime.Input.Source = null;
            SceneManager.Register("focus", _ =>
            {
                var canvas = new GameObject("Canvas").AddComponent<Canvas>();
                foreach (var (name, x) in new[] { ("one", -250f), ("two", 250f) })
                {
                    var go = new GameObject(name);
                    go.Transform.SetParent(canvas.Transform, false);
                    var rt = go.AddComponent<RectTransform>();
                    rt.SizeDelta = new Vector2(300, 120);
                    rt.AnchoredPosition = new Vector2(x, 0);
                    go.AddComponent<Image>().Color = new Color(0.1f, 0.15f, 0.3f);
                    go.AddComponent<Button>();
                }
                var pads = runtime.Input.Pads;
                new GameObject("Script").AddComponent<Script>().Step = frame =>
                {
                    switch (frame)
                    {
                        case 2: pads.Connect(); break;
                        case 4: pads.Press(PadButton.DPadRight); break;
                        case 6: pads.Release(PadButton.DPadRight); break;
                        // The first press only brings up the focus, on the left button; this
                        // second one moves it to the right. The release in between makes it a new
                        // press.
                        case 8: pads.Press(PadButton.DPadRight); break;
                        case 10: pads.Release(PadButton.DPadRight); break;
                        case 20: ScreenCapture.RequestScreenshot(focused); break;
                        // Comes after the first picture and ten frames before the second, so each
                        // shows a settled state.
                        case 30: runtime.Input.SetMouse(new Vector2(100, 100)); break;
                        case 40: ScreenCapture.RequestScreenshot(moved); break;
                    }
                };
            });
            SceneManager.LoadScene("focus");
        });

        var withFrame = Texture2D.Load(focused);
        var without = Texture2D.Load(moved);
        // Rows from the top; the second button spans x 740..1040, y 300..420 on the 1280x720 window.
        bool Amber(Color c) => c.R > 0.85f && c.G > 0.6f && c.G < 0.9f && c.B < 0.35f;
        // The longest amber run along a row, over the rows a frame edge may cover.
        int Edge(Texture2D image, int x0, int x1, int y0, int y1)
        {
            int best = 0;
            for (int y = y0; y <= y1; y++)
            {
                int n = 0;
                // Counts the amber pixels of the whole row, gaps included. Column x1 is left out,
                // while row y1 is included.
                for (int x = x0; x < x1; x++) if (Amber(image.GetPixel(x, y))) n++;
                best = Math.Max(best, n);
            }
            return best;
        }
        // The button is 300 wide, so more than 280 amber pixels in one row means a nearly full
        // edge, with some allowance for the corners.
        Assert.True(Edge(withFrame, 720, 1060, 290, 300) > 280, "the top edge of the frame runs along the focused button");
        Assert.True(Edge(withFrame, 720, 1060, 420, 430) > 280, "and the bottom edge");
        // A side edge is only a few pixels wide, so one row through the button's middle, y 360,
        // and a single amber pixel are enough.
        Assert.True(Edge(withFrame, 1040, 1052, 360, 360) > 0, "and the right edge");
        Assert.True(Edge(withFrame, 750, 1030, 305, 415) == 0, "the button's inside is not covered");
        // The left button spans x 240 to 540; the area searched is wider, so a frame around it
        // would be found too.
        Assert.True(Edge(withFrame, 220, 560, 285, 435) == 0, "the other button has no frame");
        Assert.True(Edge(without, 720, 1060, 285, 435) == 0, "the mouse moved: the frame is gone");
    }
}
