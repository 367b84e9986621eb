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
        _nextPoll = now + PollSeconds;
        var due = _service.DeliverDue(NotificationServices.Now);
        if (due == null) return;
        _title = due.Title;
        _text = due.Text;
        _shownAt = now;
    }

    protected override void Render()
    {
        if (!Runtime.HasGraphics) return;
        float age = Time.RealtimeSinceStartup - _shownAt;
        if (age >= ShowSeconds) return;
        float alpha = Math.Clamp(Math.Min(age, ShowSeconds - age) / FadeSeconds, 0f, 1f);
        float w = 460, h = 84, x = Runtime.ScreenWidth - w - 24, y = 24 - (1 - alpha) * 30;
        byte a = (byte)(alpha * 255);
        Raylib.DrawRectangleRounded(new Rectangle(x, y + 3, w, h), 0.25f, 10, new RColor((byte)0, (byte)0, (byte)0, (byte)(alpha * 80)));
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), 0.25f, 10, new RColor((byte)250, (byte)250, (byte)252, a));
        Raylib.DrawRectangleRounded(new Rectangle(x + 14, y + 16, 52, 52), 0.3f, 8, new RColor((byte)255, (byte)196, (byte)40, a));
        Raylib.DrawText("SG", (int)x + 24, (int)y + 30, 24, new RColor((byte)18, (byte)20, (byte)28, a));
        Raylib.DrawText(s_header, (int)x + 80, (int)y + 12, 14, new RColor((byte)130, (byte)136, (byte)150, a));
        Raylib.DrawText(_title, (int)x + 80, (int)y + 30, 20, new RColor((byte)18, (byte)20, (byte)28, a));
        Raylib.DrawText(_text, (int)x + 80, (int)y + 56, 18, new RColor((byte)70, (byte)74, (byte)86, a));
    }
}
