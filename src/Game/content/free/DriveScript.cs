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
        driver._steps.AddRange(Parse(script));
        driver._steps.Sort((a, b) => a.Frame.CompareTo(b.Frame));
    }

    /// <summary>The steps of a script: entries "FRAME:KEY" (press) or "FRAME:-KEY" (release), separated by spaces.</summary>
    /// <exception cref="FormatException">An entry is not of that form, or names no key.</exception>
    public static List<(int Frame, Key Key, bool Down)> Parse(string script)
    {
        var steps = new List<(int, Key, bool)>();
        foreach (var entry in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
                throw new FormatException($"'{entry}' is not FRAME:KEY or FRAME:-KEY.");
            var name = parts[1].StartsWith('-') || parts[1].StartsWith('+') ? parts[1][1..] : parts[1];
            if (name.Length == 0 || char.IsDigit(name[0]) && name.All(char.IsDigit) || !Enum.TryParse<Key>(name, ignoreCase: true, out var key) || !Enum.IsDefined(key))
                throw new FormatException($"'{entry}' names no key.");
            steps.Add((frame, key, !parts[1].StartsWith('-')));
        }
        return steps;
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
