/*
 * Shows due simulated notifications as a card in the game window. EarlyUpdate asks the watched
 * service about once a second for one due entry and keeps its texts and the moment it appeared.
 * Render reads those fields each frame and draws the card until its time is over, with Place
 * working out the rectangle and the wrapped lines. Until Watch has handed over a service, no
 * polling is done and no card appears.
 */
using Engine;
using Raylib_cs;
using StuntGarage.Services;
using RColor = Raylib_cs.Color;

namespace VeRuzoro.PluginSys.Notification;

/// <summary>Delivers the simulated notifications that come due while the game runs and shows each as a short toast.</summary>
internal sealed class NotificationToast : EngineSystem
{
    const float PollSeconds = 1f, ShowSeconds = 4f, FadeSeconds = 0.3f;
    static readonly string s_header = OverlayDraw.AppName.ToUpperInvariant() + "  now";

    SimulatedNotificationService? _service;
    float _nextPoll;
    string _title = "", _text = "";
    /// <summary>
    /// Negative infinity makes the age infinite, so no toast counts as showing before the first
    /// delivery.
    /// </summary>
    float _shownAt = float.NegativeInfinity;

    public override int Order => 950;

    public void Watch(SimulatedNotificationService service) => _service = service;

    /// <summary>The toast's texts while it shows (tests read them).</summary>
    public (string Title, string Text)? Showing =>
        Time.RealtimeSinceStartup - _shownAt < ShowSeconds ? (_title, _text) : null;

    protected override void EarlyUpdate()
    {
        if (_service == null) return;
        float now = Time.RealtimeSinceStartup;
        if (now < _nextPoll) return;
        // Set before the delivery, so a handler that throws inside DeliverDue still leaves a
        // second until the next try. A poll yields one entry at most; if two are due together, the
        // second takes over the card at the next poll.
        _nextPoll = now + PollSeconds;
        var due = _service.DeliverDue(NotificationServices.Now);
        if (due == null) return;
        _title = due.Title;
        _text = due.Text;
        _shownAt = now;
    }

    const int Width = 460, Margin = 24, TextLeft = 80, TextRight = 16, BodySize = 18, BodyLine = 22, MaxBodyLines = 3;

    /// <summary>
    /// Where the toast goes: the bottom right corner, above the strip the canvases keep for a banner, clear of
    /// the titles along the top of the screens; the body wrapped to the toast's width.
    /// </summary>
    internal static (float X, float Y, float W, float H) Place(int screenWidth, int screenHeight, float bottomInset, string body,
        Func<string, int, float> measure, List<string> lines)
    {
        lines.Clear();
        float w = Math.Min(Width, screenWidth - 2 * Margin);
        float room = w - TextLeft - TextRight;
        var line = "";
        foreach (var word in body.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            // An empty line takes whatever word comes, so a word wider than the room stands alone
            // and unbroken. At full width the room is 460 - 80 - 16 = 364.
            if (line.Length > 0 && measure(longer, BodySize) > room)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) lines.Add(line);
        if (lines.Count > MaxBodyLines)
        {
            lines.RemoveRange(MaxBodyLines, lines.Count - MaxBodyLines);
            lines[^1] += "...";
        }
        // An empty body still gets the height of one line, 56 + 22 + 8 = 86; three lines give 130.
        // In a 1280 x 720 window without an inset, a one-line card lands at x 796, y 610.
        float h = 56 + Math.Max(1, lines.Count) * BodyLine + 8;
        return (screenWidth - w - Margin, screenHeight - bottomInset - Margin - h, w, h);
    }

    /// <summary>
    /// Filled by Place and drawn by Render, so these lines belong to the text and window size held
    /// in _placedFor.
    /// </summary>
    readonly List<string> _lines = new();
    (string Text, int W, int H, float Inset) _placedFor;
    (float X, float Y, float W, float H) _placed;

    protected override void Render()
    {
        if (!Runtime.HasGraphics) return;
        float age = Time.RealtimeSinceStartup - _shownAt;
        if (age >= ShowSeconds) return;
        // Fades in over the first 0.3 seconds and out over the last: ages 0.15 and 3.85 both give
        // 0.5, which also puts the card 15 pixels below its resting place.
        float alpha = Math.Clamp(Math.Min(age, ShowSeconds - age) / FadeSeconds, 0f, 1f);
        float inset = Runtime.GetSystem<Engine.UI.UISystem>()?.BottomInset ?? 0;
        // Laid out again only when the text or the window changes.
        var key = (_text, Runtime.ScreenWidth, Runtime.ScreenHeight, inset);
        if (_placedFor != key)
        {
            _placedFor = key;
            _placed = Place(Runtime.ScreenWidth, Runtime.ScreenHeight, inset, _text, static (t, size) => Raylib.MeasureText(t, size), _lines);
        }
        var (x, y, w, h) = _placed;
        y += (1 - alpha) * 30;
        byte a = (byte)(alpha * 255);
        Raylib.DrawRectangleRounded(new Rectangle(x, y + 3, w, h), 0.25f, 10, new RColor((byte)0, (byte)0, (byte)0, (byte)(alpha * 80)));
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), 0.25f, 10, new RColor((byte)250, (byte)250, (byte)252, a));
        Raylib.DrawRectangleRounded(new Rectangle(x + 14, y + 16, 52, 52), 0.3f, 8, new RColor((byte)255, (byte)196, (byte)40, a));
        Raylib.DrawText("SG", (int)x + 24, (int)y + 30, 24, new RColor((byte)18, (byte)20, (byte)28, a));
        Raylib.DrawText(s_header, (int)x + TextLeft, (int)y + 12, 14, new RColor((byte)130, (byte)136, (byte)150, a));
        Raylib.DrawText(_title, (int)x + TextLeft, (int)y + 30, 20, new RColor((byte)18, (byte)20, (byte)28, a));
        for (int i = 0; i < _lines.Count; i++)
            Raylib.DrawText(_lines[i], (int)x + TextLeft, (int)y + 56 + i * BodyLine, BodySize, new RColor((byte)70, (byte)74, (byte)86, a));
    }
}
