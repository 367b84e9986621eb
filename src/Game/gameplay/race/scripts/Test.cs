using Engine;
using Tavik.Common;

/// <summary>A developer check: logs the placement of every ad-aware button in the scene.</summary>
public sealed class Test : Behaviour
{
    /// <summary>Logs each button's placement, inactive buttons included.</summary>
    public void Btn()
    {
        foreach (var button in FindObjectsOfType<BTN>(includeInactive: true)) Debug.Log(button.placement);
    }
}
