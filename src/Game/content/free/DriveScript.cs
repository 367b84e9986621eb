using System.Globalization;
using Engine;
using Tavik.Common;

namespace StuntGarage.Content.Free;

/// <summary>
/// The developer switch <c>--drive SCRIPT</c>: presses and releases keys at given frames of the run, so a
/// map can be driven and screenshotted without a person at the keyboard. An entry "120:W" holds W from
/// frame 120, "300:-W" lets it go.
/// </summary>
public sealed class DriveScript : Behaviour
{
    readonly List<(int Frame, Key Key, bool Down)> _steps = new();
    int _frame;
    int _next;

    public static void Start(string script)
    {
        // The script drives alone: the window's keyboard and mouse are let go for the run.
        Runtime.Current.Input.Source = null;
        var driver = DDOL.Instance.GameObject.AddComponent<DriveScript>();
        foreach (var entry in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            bool down = !parts[1].StartsWith('-');
            var key = Enum.Parse<Key>(parts[1].TrimStart('-', '+'), ignoreCase: true);
            driver._steps.Add((int.Parse(parts[0], CultureInfo.InvariantCulture), key, down));
        }
        driver._steps.Sort((a, b) => a.Frame.CompareTo(b.Frame));
    }

    protected override void Update()
    {
        _frame++;
        var input = Runtime.Current.Input;
        while (_next < _steps.Count && _steps[_next].Frame <= _frame)
        {
            var (_, key, down) = _steps[_next++];
            if (down) input.Press(key);
            else input.Release(key);
        }
    }
}
