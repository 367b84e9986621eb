/*
 * Holds at most one pending launch in _launch, and the dialog counts as open exactly while that
 * field is set. Open stores the operation, EarlyUpdate reads the clicks and completes it, and
 * Render draws the dialog. Both passes compute the same rectangles from the current screen size,
 * so the drawn stars and buttons stay aligned with their clickable areas.
 */
using System.Numerics;
using Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace StuntGarage.Services.Review;

/// <summary>The simulated store's rating dialog: five stars, "SUBMIT" and "NOT NOW"; either ends the launch.</summary>
internal sealed class ReviewModal : EngineSystem
{
    const string Question = "Enjoying " + OverlayDraw.AppName + "?";

    ReviewOperation? _launch;
    int _stars = 5;

    public override int Order => 900;

    public bool IsOpen => _launch != null;

    public void Open(ReviewOperation launch)
    {
        // A launch still waiting is completed first; otherwise a routine yielding on it would
        // never resume.
        _launch?.Complete();
        _launch = launch;
        _stars = 5;
    }

    Rectangle Panel()
    {
        float w = 520, h = 300;
        return new Rectangle((Runtime.ScreenWidth - w) / 2, (Runtime.ScreenHeight - h) / 2, w, h);
    }

    /// <summary>
    /// Star 2 sits on the panel's middle and its neighbours step by 64 pixels, so the centres run
    /// from -128 to +128 around it.
    /// </summary>
    Vector2 StarCentre(Rectangle p, int i) => new(p.X + p.Width / 2 + (i - 2) * 64, p.Y + 140);

    protected override void EarlyUpdate()
    {
        if (_launch == null) return;
        var p = Panel();
        for (int i = 0; i < 5; i++)
        {
            var c = StarCentre(p, i);
            // The 56-pixel hit box is narrower than the 64-pixel step, which leaves 8 pixels
            // between stars, so one click cannot hit two.
            if (OverlayDraw.Clicked(new Rectangle(c.X - 28, c.Y - 28, 56, 56))) _stars = i + 1;
        }
        var (submit, later) = Buttons(p);
        if (OverlayDraw.Clicked(submit) || OverlayDraw.Clicked(later) || Engine.Input.GetKeyDown(Key.Escape))
        {
            var done = _launch;
            // Cleared before completing, so the dialog is already closed when the operation
            // reports that it is done.
            _launch = null;
            done.Complete();
        }
    }

    static (Rectangle submit, Rectangle later) Buttons(Rectangle p) =>
        (new Rectangle(p.X + p.Width / 2 + 10, p.Y + p.Height - 80, 200, 56),
         new Rectangle(p.X + p.Width / 2 - 210, p.Y + p.Height - 80, 200, 56));

    protected override void Render()
    {
        if (_launch == null || !Runtime.HasGraphics) return;
        OverlayDraw.Dim(150);
        var p = Panel();
        Raylib.DrawRectangleRounded(p, 0.08f, 12, OverlayDraw.Paper);
        OverlayDraw.TextCentered(Question, p.X + p.Width / 2, p.Y + 30, 32, OverlayDraw.PaperText);
        OverlayDraw.TextCentered("Tap a star to rate it.", p.X + p.Width / 2, p.Y + 72, 20, OverlayDraw.PaperMuted);
        for (int i = 0; i < 5; i++)
            OverlayDraw.Star(StarCentre(p, i), 26, i < _stars ? OverlayDraw.Highlight : new RColor(210, 212, 220, 255));
        var (submit, later) = Buttons(p);
        OverlayDraw.Button(later, "NOT NOW", new RColor(225, 227, 234, 255), OverlayDraw.PaperText, 24);
        OverlayDraw.Button(submit, "SUBMIT", new RColor(40, 110, 230, 255), RColor.White, 24);
    }
}
