using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.UI;

/// <summary>
/// A line across the top of the screen, over every canvas, for something the player must know that no screen of the
/// game is showing (a save that cannot be written). It shows for a while and goes.
/// </summary>
public sealed class ScreenNotice : EngineSystem
{
    const int FontSize = 20, Padding = 10;

    string _text = "";
    float _shownAt = float.NegativeInfinity, _seconds;

    // Over every canvas and the ad stand-ins: nothing may hide it.
    public override int Order => 1100;

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/> of real time on the runtime's screen.</summary>
    public static void Show(Runtime runtime, string text, float seconds = 12f)
    {
        var notice = runtime.GetSystem<ScreenNotice>() ?? runtime.AddSystem(new ScreenNotice());
        notice._text = text;
        notice._seconds = seconds;
        notice._shownAt = (float)runtime.Clock.Realtime;
    }

    /// <summary>The text while it shows; null otherwise.</summary>
    public string? Showing => (float)Runtime.Clock.Realtime - _shownAt < _seconds ? _text : null;

    protected internal override void Render()
    {
        if (!Runtime.HasGraphics || Showing is not { } text) return;
        var lines = Wrap(text, Runtime.ScreenWidth - 2 * Padding);
        int height = lines.Count * (FontSize + 4) + 2 * Padding;
        Raylib.DrawRectangle(0, 0, Runtime.ScreenWidth, height, new RColor((byte)150, (byte)28, (byte)28, (byte)235));
        for (int i = 0; i < lines.Count; i++)
            Raylib.DrawText(lines[i], Padding, Padding + i * (FontSize + 4), FontSize, RColor.White);
    }

    static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(longer, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
