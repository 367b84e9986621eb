/*
 * Keeps one banner's unit, position, background, fill and visibility, and draws it only once it is
 * both filled and visible. Create names the unit; later calls that carry another unit id leave
 * these values as they are. SetFilled and SetVisible each recompute the UI's bottom inset, so they
 * may come in either order.
 */
using Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace StuntGarage.Services.Ads;

/// <summary>The simulated banner: a strip at its configured position, drawn above the game while shown.</summary>
public sealed class BannerStrip : EngineSystem
{
    string _unit = "", _caption = "";
    BannerPosition _position = BannerPosition.BottomCenter;
    Engine.Color _background = Engine.Color.White;
    bool _filled;

    public override int Order => 990;

    /// <summary>The strip's height in screen pixels.</summary>
    public const int Height = 90;

    public bool Visible { get; private set; }
    public BannerPosition Position => _position;
    public bool Filled => _filled;

    /// <summary>
    /// A new unit starts unfilled and stays undrawn until SetFilled names it; visibility and
    /// background carry over.
    /// </summary>
    internal void Create(string unit, BannerPosition position)
    {
        _unit = unit;
        _caption = "TEST AD  " + unit;
        _position = position;
        _filled = false;
    }

    /// <summary>
    /// The fill is sticky: a call for another unit cannot clear it, only Create does.
    /// </summary>
    internal void SetFilled(string unit) { _filled |= unit == _unit; KeepStripFree(); }
    internal void SetBackground(string unit, Engine.Color color) { if (unit == _unit) _background = color; }
    internal void SetVisible(string unit, bool visible) { if (unit == _unit) Visible = visible; KeepStripFree(); }

    /// <summary>While the banner shows, the canvases lay out above its strip, so it covers no control.</summary>
    void KeepStripFree()
    {
        if (Runtime.GetSystem<Engine.UI.UISystem>() is not { } ui) return;
        bool bottom = _position is BannerPosition.BottomCenter or BannerPosition.BottomLeft or BannerPosition.BottomRight;
        // Hiding the banner gives the space back, and a banner at the top reserves none.
        ui.BottomInset = Visible && _filled && bottom ? Height : 0;
    }

    protected override void Render()
    {
        if (!Visible || !_filled || !Runtime.HasGraphics) return;
        // At most 728 wide: a 1280 screen centres it at x 276, while a 500 screen gets the full
        // width at x 0.
        int w = Math.Min(728, Runtime.ScreenWidth), h = Height;
        bool top = _position is BannerPosition.TopCenter or BannerPosition.TopLeft or BannerPosition.TopRight;
        bool left = _position is BannerPosition.TopLeft or BannerPosition.BottomLeft;
        bool right = _position is BannerPosition.TopRight or BannerPosition.BottomRight;
        int x = left ? 0 : right ? Runtime.ScreenWidth - w : (Runtime.ScreenWidth - w) / 2;
        int y = top ? 0 : Runtime.ScreenHeight - h;
        // Scales components of 0 to 1 to bytes, cutting the fraction: 0.5 becomes 127.
        var bg = new RColor((byte)(_background.R * 255), (byte)(_background.G * 255), (byte)(_background.B * 255), (byte)(_background.A * 255));
        Raylib.DrawRectangle(x, y, w, h, bg);
        Raylib.DrawRectangleGradientH(x + 8, y + 8, 74, 74, new RColor(255, 120, 40, 255), new RColor(255, 60, 90, 255));
        Raylib.DrawText("Canyon Dash - race the desert", x + 96, y + 16, 24, OverlayDraw.PaperText);
        Raylib.DrawText(_caption, x + 96, y + 52, 16, OverlayDraw.PaperMuted);
        // Placed from the right edge, so the button and badge follow a narrower strip.
        Raylib.DrawRectangleRounded(new Rectangle(x + w - 140, y + 24, 124, 42), 0.5f, 8, new RColor(46, 196, 96, 255));
        Raylib.DrawText("OPEN", x + w - 106, y + 34, 22, RColor.White);
        Raylib.DrawRectangle(x + w - 22, y, 22, 16, new RColor(255, 196, 40, 255));
        Raylib.DrawText("Ad", x + w - 20, y + 2, 12, OverlayDraw.PaperText);
    }
}
