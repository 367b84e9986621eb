using Engine;
using Engine.UI;

namespace StuntGarage.Gameplay.Scripts;

/// <summary>The alpha of a widget: its object's canvas group when it has one, else its graphic.</summary>
public struct WidgetAlpha
{
    CanvasGroup? _group;
    Graphic? _graphic;

    public static WidgetAlpha Of(GameObject go) => new() { _group = go.GetComponent<CanvasGroup>(), _graphic = go.GetComponent<Graphic>() };

    public readonly bool Exists => _group != null || _graphic.IsAlive();

    public readonly float Value
    {
        get => _group?.Alpha ?? (_graphic.IsAlive() ? _graphic.Alpha : 1f);
        set
        {
            if (_group != null) _group.Alpha = value;
            else if (_graphic.IsAlive()) _graphic.Alpha = value;
        }
    }
}
