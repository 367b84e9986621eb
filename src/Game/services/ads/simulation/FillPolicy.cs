using System.Globalization;

namespace StuntGarage.Services.Ads;

/// <summary>
/// Whether the simulated network fills each load: "always", "never", "fail:N" (the next N fail, then fill)
/// or "script:fill,fail,..." (in that order, then fill).
/// </summary>
public sealed class FillPolicy
{
    readonly bool _never;
    readonly Queue<bool> _script = new();

    FillPolicy(bool never, IEnumerable<bool> script)
    {
        _never = never;
        foreach (var s in script) _script.Enqueue(s);
    }

    public static FillPolicy Always => new(false, Array.Empty<bool>());
    public static FillPolicy Never => new(true, Array.Empty<bool>());
    public static FillPolicy FailNext(int n) => new(false, Enumerable.Repeat(false, Math.Max(0, n)));
    public static FillPolicy Script(params bool[] fills) => new(false, fills);

    /// <summary>The next load's outcome.</summary>
    public bool NextFills()
    {
        if (_never) return false;
        return _script.Count == 0 || _script.Dequeue();
    }

    /// <summary>Reads the text form; null for text it does not know.</summary>
    public static FillPolicy? Parse(string text)
    {
        text = text.Trim().ToLowerInvariant();
        if (text == "always") return Always;
        if (text == "never") return Never;
        if (text.StartsWith("fail:", StringComparison.Ordinal)
            && int.TryParse(text.AsSpan(5), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0)
            return FailNext(n);
        if (text.StartsWith("script:", StringComparison.Ordinal))
        {
            var steps = new List<bool>();
            foreach (var step in text.Substring(7).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (step == "fill") steps.Add(true);
                else if (step == "fail") steps.Add(false);
                else return null;
            }
            return Script(steps.ToArray());
        }
        return null;
    }
}
