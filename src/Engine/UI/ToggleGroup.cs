/*
 * Tracks the active toggles that registered themselves and switches the others off when one comes
 * on; the refusal to switch off the last one lives in Toggle.Set.
 */
namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : Behaviour
{
    [SerializeField] bool _allowSwitchOff;
    internal readonly List<Toggle> Toggles = new();

    public bool AllowSwitchOff { get => _allowSwitchOff; set => _allowSwitchOff = value; }

    public bool AnyTogglesOn()
    {
        foreach (var t in Toggles) if (t.IsOn) return true;
        return false;
    }

    public Toggle? ActiveToggle()
    {
        foreach (var t in Toggles) if (t.IsOn) return t;
        return null;
    }

    public void SetAllTogglesOff()
    {
        bool old = _allowSwitchOff;
        // Lifted for the loop, or Toggle.Set would keep the last one on.
        _allowSwitchOff = true;
        foreach (var t in Toggles.ToArray()) t.IsOn = false;
        _allowSwitchOff = old;
    }

    internal void NotifyOn(Toggle on)
    {
        // Iterates a copy, because change handlers may add or remove toggles.
        foreach (var t in Toggles.ToArray())
            if (t != on && t.IsOn) t.IsOn = false;
    }

    internal override void OnCopied(Component source) => Toggles.Clear();
}
