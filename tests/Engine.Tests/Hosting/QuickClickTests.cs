using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using TestSupport;
using Xunit;

namespace Engine.Tests.Hosting;

/// <summary>
/// A click whose press and release fall between two frames of a real window still clicks, where it was
/// pressed: the desktop's own pointer (xdotool) presses and releases 15 ms apart while the game runs at 30 fps.
/// </summary>
public class QuickClickTests
{
    sealed class Script : Behaviour
    {
        public Action<int>? Step;
        int _frame;
        protected internal override void Update() => Step?.Invoke(++_frame);
    }

    [DisplayFact(Needs = new[] { "xdotool" })]
    public void A_press_and_release_within_one_frame_clicks_the_button_under_them()
    {
        var title = "quick click " + Guid.NewGuid().ToString("N")[..8];
        // The real clock: the click must fall between two frames of a window that really runs at 30 fps.
        using var window = new EngineWindow(title).UseRealClock();
        var runtime = window.Runtime;
        int left = 0, right = 0, clicksSent = 0;
        Thread? desktop = null;
        window.Options.Width = 640;
        window.Options.Height = 360;
        window.Options.TargetFps = 30;
        window.Options.MaxFrames = 400;
        window.Options.Antialiasing = false;
        window.Run(() =>
        {
            SceneManager.Register("quick", _ =>
            {
                var canvas = new GameObject("Canvas").AddComponent<Canvas>();
                foreach (var (name, x) in new[] { ("left", -160f), ("right", 160f) })
                {
                    var go = new GameObject(name);
                    go.Transform.SetParent(canvas.Transform, false);
                    var rt = go.AddComponent<RectTransform>();
                    rt.SizeDelta = new Vector2(200, 120);
                    rt.AnchoredPosition = new Vector2(x, 0);
                    go.AddComponent<Image>().Color = new Color(0.1f, 0.15f, 0.3f);
                    var button = go.AddComponent<Button>();
                    if (name == "left") button.OnClick.AddListener(() => left++);
                    else button.OnClick.AddListener(() => right++);
                }
                new GameObject("Script").AddComponent<Script>().Step = frame =>
                {
                    if (frame != 20) return;
                    desktop = new Thread(() =>
                    {
                        var id = WindowId(title);
                        if (id == null) return;
                        for (int i = 0; i < 3; i++)
                        {
                            // Press and release on the left button, then move at once over the right one:
                            // one xdotool run, so nothing but its own sleep lies between the two.
                            if (DesktopTools.Run("xdotool", "mousemove", "--window", id, "160", "180", "mousedown", "1",
                                    "sleep", "0.015", "mouseup", "1", "mousemove", "--window", id, "480", "180")) clicksSent++;
                            Thread.Sleep(200);
                        }
                        Thread.Sleep(300);
                        runtime.Post(Application.Quit);
                    });
                    desktop.Start();
                };
            });
            SceneManager.LoadScene("quick");
        });
        desktop?.Join(10000);

        Assert.Equal(3, clicksSent);
        Assert.Equal(3, left);
        Assert.Equal(0, right);
    }

    static string? WindowId(string title)
    {
        using var p = DesktopTools.Start("xdotool", "search", "--sync", "--name", title);
        if (p == null) return null;
        var id = p.StandardOutput.ReadLine();
        p.WaitForExit(10000);
        return id;
    }
}
