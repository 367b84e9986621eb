/*
 * Runs one simulated full-screen ad at a time and reports its progress through the hooks of the
 * FullScreenAd handed to Open. Open suspends the runtime; EarlyUpdate then works from real elapsed
 * time to grant the reward, close on a timer and read taps, while Render draws the same state.
 * Both take their rectangles from Layout, so tap areas and drawing coincide. A close by the player
 * or by the timer passes through TryClose, which clears the ad and resumes the runtime before it
 * calls Closed.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace StuntGarage.Services.Ads;

/// <summary>
/// The simulated full-screen ad: a modal "TEST AD" screen above everything, with its kind, unit id, a
/// countdown and a close button after a short delay. While it is up the game stands still, as behind
/// a phone's ad screen: it raises focus lost and pause when it opens, and the reverse when it closes.
/// </summary>
public sealed class AdOverlay : EngineSystem
{
    /// <summary>One ad on screen and the service's hooks for what happens to it.</summary>
    public sealed class FullScreenAd
    {
        public FullScreenAd(AdFormat format, string unitId, AdSimulationSettings settings)
        {
            Format = format;
            UnitId = unitId;
            Settings = settings;
        }

        public AdFormat Format { get; }
        public string UnitId { get; }
        public AdSimulationSettings Settings { get; }
        /// <summary>
        /// Hooks may be null. Opened and Closed frame a showing, Clicked can fire on several taps,
        /// and Rewarded comes only for the Rewarded format.
        /// </summary>
        public Action? Opened, Clicked, Rewarded, Closed;
        /// <summary>
        /// Keeps Rewarded to one call per object, since EarlyUpdate meets the time condition again
        /// on later frames. It is not reset, so a reused object grants nothing more.
        /// </summary>
        internal bool RewardGranted;
    }

    /// <summary>
    /// Null means no ad is up; the other per-ad fields have meaning only while this is set.
    /// </summary>
    FullScreenAd? _ad;
    /// <summary>
    /// Real time in seconds at opening; ForceClose sets it to negative infinity to make the close
    /// delay count as over.
    /// </summary>
    double _openedAt;
    string _footer = "";
    // Texts made once per value, so a frame on screen allocates none.
    readonly string[] _seconds = new string[100];
    readonly string[] _rewardIn = new string[100];

    /// <summary>
    /// Higher than BannerStrip's 990, as this screen has to cover the banner too.
    /// </summary>
    public override int Order => 1000;

    public FullScreenAd? Current => _ad;
    public bool IsOpen => _ad != null;

    /// <summary>
    /// Real time, so the countdown does not rely on the game's clock while the runtime is
    /// suspended.
    /// </summary>
    double Elapsed => Time.RealtimeSinceStartup - _openedAt;

    /// <summary>
    /// With a delay of 0 the ad can be closed from the moment it opens.
    /// </summary>
    public bool Closable => _ad != null && Elapsed >= _ad.Settings.CloseDelaySeconds;

    bool IsRewarded => _ad?.Format == AdFormat.Rewarded;

    /// <summary>
    /// Shows the ad, or, when one is already up, runs the newcomer's Opened and Closed at once and
    /// leaves the current ad untouched. The newcomer's Rewarded does not fire.
    /// </summary>
    public void Open(FullScreenAd ad)
    {
        if (_ad != null)
        {
            // One ad at a time: the second counts as shown and closed at once.
            ad.Opened?.Invoke();
            ad.Closed?.Invoke();
            return;
        }
        // State is set before the runtime calls and Opened, so code they trigger already sees
        // IsOpen as true.
        _ad = ad;
        _openedAt = Time.RealtimeSinceStartup;
        string kind = ad.Format switch
        {
            AdFormat.Rewarded => "REWARDED",
            AdFormat.AppOpen => "APP OPEN",
            _ => "INTERSTITIAL",
        };
        // Built once here because Render draws it each frame.
        _footer = kind + "  -  " + ad.UnitId;
        Runtime.IsSuspended = true;
        Runtime.SetFocus(false);
        Runtime.SetPaused(true);
        ad.Opened?.Invoke();
    }

    /// <summary>The player's close; refused until the close button shows.</summary>
    public bool TryClose()
    {
        // Also covers the case of no ad, so the non-null use below holds. A rewarded ad can be
        // closed before its watch time: with a 2.5 s delay and 5 s to watch, a close at 3 s ends
        // it without a reward.
        if (!Closable) return false;
        var ad = _ad!;
        // Cleared before Closed runs, so a handler may open the next ad without it being treated
        // as a second one.
        _ad = null;
        Runtime.IsSuspended = false;
        Runtime.SetPaused(false);
        Runtime.SetFocus(true);
        ad.Closed?.Invoke();
        return true;
    }

    /// <summary>The player's tap on the call to action.</summary>
    public void Click() => _ad?.Clicked?.Invoke();

    /// <summary>
    /// Order matters: the reward comes first, then the timed close, then input. An ad whose watch
    /// time and auto-close fall in the same frame therefore still pays out before it closes.
    /// </summary>
    protected override void EarlyUpdate()
    {
        var ad = _ad;
        if (ad == null) return;
        double t = Elapsed;
        if (IsRewarded && !ad.RewardGranted && t >= ad.Settings.WatchSeconds)
        {
            ad.RewardGranted = true;
            ad.Rewarded?.Invoke();
        }
        // A rewarded ad is held open until its watch time: auto-close 3 and watch 5 closes at 5 s,
        // whereas an interstitial closes at 3 s. An auto-close of 0 turns this off.
        if (ad.Settings.AutoCloseSeconds > 0 && t >= Math.Max(ad.Settings.AutoCloseSeconds, IsRewarded ? ad.Settings.WatchSeconds : 0))
        {
            ForceClose();
            return;
        }
        // Without graphics there is no input to read, so only the timer above or an outside call
        // to TryClose ends the ad.
        if (!Runtime.HasGraphics) return;
        var l = Layout.Of(Runtime.ScreenWidth, Runtime.ScreenHeight);
        // Closing wins over the call to action, so one frame does only one of them. Before the
        // delay has passed, a tap on the close area does nothing.
        if (Closable && (OverlayDraw.Clicked(l.Close) || Engine.Input.GetKeyDown(Key.Escape))) TryClose();
        else if (OverlayDraw.Clicked(l.Install) || OverlayDraw.Clicked(l.Shot)) Click();
    }

    /// <summary>
    /// Closes even when the close delay is longer than the auto-close time: elapsed time becomes
    /// infinite, so TryClose's check passes and the usual resume and Closed steps run.
    /// </summary>
    void ForceClose()
    {
        _openedAt = double.NegativeInfinity;
        TryClose();
    }

    /// <summary>
    /// Screen rectangles derived from the window size alone, recomputed per call so that a resize
    /// needs no handling.
    /// </summary>
    readonly struct Layout
    {
        public readonly float W, H, S;
        public readonly Rectangle Shot, Close, Install;

        Layout(float w, float h)
        {
            W = w;
            H = h;
            // Scale against a 1280 x 720 design, taking the tighter axis so that nothing outgrows
            // the window: 1920 x 1080 gives 1.5, 1600 x 720 gives 1.
            S = Math.Min(w / 1280f, h / 720f);
            float sw = 760 * S, sh = 330 * S;
            Shot = new Rectangle((w - sw) / 2, 96 * S, sw, sh);
            Close = new Rectangle(w - 76 * S, 20 * S, 52 * S, 52 * S);
            // Hangs below the screenshot; at 1280 x 720 it lies at x 790, y 96 + 330 + 42 = 468.
            Install = new Rectangle(w / 2 + 150 * S, Shot.Y + sh + 42 * S, 230 * S, 70 * S);
        }

        public static Layout Of(int w, int h) => new(w, h);
    }

    protected override void Render()
    {
        var ad = _ad;
        if (ad == null || !Runtime.HasGraphics) return;
        var l = Layout.Of(Runtime.ScreenWidth, Runtime.ScreenHeight);
        float s = l.S;
        Raylib.DrawRectangleGradientV(0, 0, (int)l.W, (int)l.H, new RColor(38, 22, 74, 255), new RColor(10, 12, 30, 255));

        // Badge: "Ad" and the test marking.
        Raylib.DrawRectangleRounded(new Rectangle(24 * s, 24 * s, 44 * s, 28 * s), 0.5f, 8, OverlayDraw.Highlight);
        Raylib.DrawText("Ad", (int)(33 * s), (int)(28 * s), (int)(20 * s), OverlayDraw.PaperText);
        Raylib.DrawText("TEST AD", (int)(80 * s), (int)(27 * s), (int)(24 * s), RColor.White);

        double t = Elapsed;
        if (IsRewarded) DrawRewardBar(ad, l, t);

        DrawScreenshot(l.Shot, s, (float)t);

        // Store card: icon, name, rating, call to action.
        float cy = l.Shot.Y + l.Shot.Height + 34 * s;
        var icon = new Rectangle(l.Shot.X, cy, 86 * s, 86 * s);
        Raylib.DrawRectangleRounded(icon, 0.3f, 10, new RColor(255, 120, 40, 255));
        Raylib.DrawRectangleRounded(new Rectangle(icon.X + 10 * s, icon.Y + 44 * s, 66 * s, 22 * s), 0.5f, 8, new RColor(30, 30, 40, 255));
        Raylib.DrawCircle((int)(icon.X + 24 * s), (int)(icon.Y + 68 * s), 8 * s, RColor.White);
        Raylib.DrawCircle((int)(icon.X + 62 * s), (int)(icon.Y + 68 * s), 8 * s, RColor.White);
        Raylib.DrawText("Canyon Dash", (int)(icon.X + 104 * s), (int)(cy + 4 * s), (int)(34 * s), RColor.White);
        Raylib.DrawText("Drift through 40 desert tracks", (int)(icon.X + 104 * s), (int)(cy + 44 * s), (int)(20 * s), new RColor(200, 196, 225, 255));
        for (int i = 0; i < 5; i++)
            OverlayDraw.Star(new Vector2(icon.X + 114 * s + i * 24 * s, cy + 80 * s), 10 * s, i < 4 ? OverlayDraw.Highlight : new RColor(255, 196, 40, 120));
        Raylib.DrawText("4.8  |  FREE", (int)(icon.X + 236 * s), (int)(cy + 71 * s), (int)(18 * s), new RColor(200, 196, 225, 255));
        OverlayDraw.Button(l.Install, "INSTALL", new RColor(46, 196, 96, 255), RColor.White, (int)(32 * s));

        // Countdown or close button.
        if (Closable)
        {
            Raylib.DrawCircle((int)(l.Close.X + l.Close.Width / 2), (int)(l.Close.Y + l.Close.Height / 2), l.Close.Width / 2, new RColor(255, 255, 255, 40));
            float c = 14 * s, x = l.Close.X + l.Close.Width / 2, y = l.Close.Y + l.Close.Height / 2;
            Raylib.DrawLineEx(new Vector2(x - c, y - c), new Vector2(x + c, y + c), 4 * s, RColor.White);
            Raylib.DrawLineEx(new Vector2(x + c, y - c), new Vector2(x - c, y + c), 4 * s, RColor.White);
        }
        else
        {
            float x = l.Close.X + l.Close.Width / 2, y = l.Close.Y + l.Close.Height / 2;
            // This branch is reached only before the delay has passed, so the divisor is above 0.
            float frac = (float)Math.Clamp(t / ad.Settings.CloseDelaySeconds, 0, 1);
            // The ring starts at the top (-90 degrees) and grows clockwise; half the delay ends it
            // at 90, the bottom.
            Raylib.DrawRing(new Vector2(x, y), l.Close.Width / 2 - 5 * s, l.Close.Width / 2, -90, -90 + 360 * frac, 36, OverlayDraw.Highlight);
            OverlayDraw.TextCentered(SecondsText(ad.Settings.CloseDelaySeconds - t), x, y - 11 * s, (int)(22 * s), RColor.White);
        }

        OverlayDraw.TextCentered(_footer, l.W / 2, l.H - 34 * s, (int)(18 * s), new RColor(150, 146, 180, 255));
    }

    void DrawRewardBar(FullScreenAd ad, Layout l, double t)
    {
        float s = l.S, w = 420 * s, x = (l.W - w) / 2, y = 30 * s;
        float frac = (float)Math.Clamp(t / ad.Settings.WatchSeconds, 0, 1);
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, 40 * s), 0.5f, 10, new RColor(0, 0, 0, 120));
        // The fill is at least as wide as it is high, which keeps its rounded ends in shape near
        // the start. Halfway through the watch time it is 210 of 420 units wide.
        Raylib.DrawRectangleRounded(new Rectangle(x, y, Math.Max(40 * s, w * frac), 40 * s), 0.5f, 10,
            ad.RewardGranted ? new RColor(46, 196, 96, 255) : new RColor(255, 160, 40, 255));
        string text = ad.RewardGranted ? "Reward earned!" : RewardInText(ad.Settings.WatchSeconds - t);
        OverlayDraw.TextCentered(text, l.W / 2, y + 9 * s, (int)(22 * s), RColor.White);
    }

    /// <summary>A game's key art: dusk sky, mesas, a road and a car.</summary>
    static void DrawScreenshot(Rectangle r, float s, float t)
    {
        // Clips the road, car and dashes that would spill over the frame; it must be ended before
        // the border and title are drawn.
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)(r.Height * 0.62f), new RColor(255, 140, 90, 255), new RColor(255, 214, 150, 255));
        Raylib.DrawCircle((int)(r.X + r.Width * 0.72f), (int)(r.Y + r.Height * 0.42f), 46 * s, new RColor(255, 240, 200, 255));
        float hy = r.Y + r.Height * 0.62f;
        Raylib.DrawTriangle(new Vector2(r.X, hy), new Vector2(r.X + r.Width * 0.32f, hy), new Vector2(r.X + r.Width * 0.14f, hy - 110 * s), new RColor(170, 80, 60, 255));
        Raylib.DrawRectangle((int)(r.X + r.Width * 0.42f), (int)(hy - 70 * s), (int)(r.Width * 0.16f), (int)(70 * s), new RColor(150, 66, 52, 255));
        Raylib.DrawTriangle(new Vector2(r.X + r.Width * 0.6f, hy), new Vector2(r.X + r.Width, hy), new Vector2(r.X + r.Width * 0.85f, hy - 90 * s), new RColor(185, 92, 66, 255));
        Raylib.DrawRectangle((int)r.X, (int)hy, (int)r.Width, (int)(r.Height - r.Height * 0.62f), new RColor(222, 170, 110, 255));
        float cx = r.X + r.Width / 2, bottom = r.Y + r.Height;
        // Two triangles make the road's trapezoid, narrow at the horizon. raylib wants their
        // corners counter-clockwise, so keep the order of the points.
        Raylib.DrawTriangle(new Vector2(cx - 14 * s, hy), new Vector2(cx - r.Width * 0.34f, bottom), new Vector2(cx + r.Width * 0.34f, bottom), new RColor(70, 70, 82, 255));
        Raylib.DrawTriangle(new Vector2(cx - 14 * s, hy), new Vector2(cx + r.Width * 0.34f, bottom), new Vector2(cx + 14 * s, hy), new RColor(70, 70, 82, 255));
        // Runs from 0 to 1 twice a second. At the wrap each dash has reached the spot where the
        // next one started, so the motion shows no jump.
        float phase = t * 2f % 1f;
        for (int i = 0; i < 4; i++)
        {
            // Squaring k bunches the dashes near the horizon: at phase 0 they sit at 0, 0.06, 0.25
            // and 0.56 of the road's height.
            float k = (i + phase) / 4f, y = hy + (bottom - hy) * k * k, len = 6 * s + 26 * s * k;
            Raylib.DrawRectangle((int)(cx - 2 * s - 3 * s * k), (int)y, (int)(4 * s + 6 * s * k), (int)len, new RColor(250, 230, 120, 255));
        }
        // The car, seen from behind.
        float carW = 150 * s, carY = bottom - 92 * s;
        Raylib.DrawRectangleRounded(new Rectangle(cx - carW / 2 + 22 * s, carY - 30 * s, carW - 44 * s, 40 * s), 0.4f, 8, new RColor(200, 30, 40, 255));
        Raylib.DrawRectangleRounded(new Rectangle(cx - carW / 2 + 34 * s, carY - 24 * s, carW - 68 * s, 20 * s), 0.3f, 8, new RColor(60, 90, 130, 255));
        Raylib.DrawRectangleRounded(new Rectangle(cx - carW / 2, carY, carW, 46 * s), 0.3f, 8, new RColor(230, 40, 50, 255));
        Raylib.DrawRectangle((int)(cx - carW / 2 + 10 * s), (int)(carY + 12 * s), (int)(26 * s), (int)(10 * s), new RColor(255, 220, 120, 255));
        Raylib.DrawRectangle((int)(cx + carW / 2 - 36 * s), (int)(carY + 12 * s), (int)(26 * s), (int)(10 * s), new RColor(255, 220, 120, 255));
        Raylib.DrawRectangle((int)(cx - carW / 2 + 6 * s), (int)(carY + 46 * s), (int)(30 * s), (int)(22 * s), new RColor(25, 25, 30, 255));
        Raylib.DrawRectangle((int)(cx + carW / 2 - 36 * s), (int)(carY + 46 * s), (int)(30 * s), (int)(22 * s), new RColor(25, 25, 30, 255));
        Raylib.EndScissorMode();
        Raylib.DrawRectangleLinesEx(r, 3 * s, new RColor(255, 255, 255, 60));
        Raylib.DrawText("RACE THE CANYON", (int)(r.X + 24 * s), (int)(r.Y + 22 * s), (int)(40 * s), RColor.White);
    }

    string SecondsText(double remaining)
    {
        // Rounds up, so 2.4 s left reads "3" and "0" appears only when no time remains; anything
        // above 99 reads "99".
        int n = Math.Clamp((int)Math.Ceiling(remaining), 0, _seconds.Length - 1);
        return _seconds[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    string RewardInText(double remaining)
    {
        int n = Math.Clamp((int)Math.Ceiling(remaining), 0, _rewardIn.Length - 1);
        // Passing the whole number n reuses the cached digits, as rounding up leaves it unchanged.
        return _rewardIn[n] ??= "Reward in " + SecondsText(n) + " s";
    }
}
