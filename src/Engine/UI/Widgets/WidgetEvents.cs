namespace Engine.UI;

/// <summary>
/// Adapter for widgets written against the older toolkit: turns the pointer events on this object into
/// <see cref="IPressHandler.OnPress"/> and <see cref="IClickHandler.OnClick"/> calls on every component of the object.
/// The object needs a raycast-target graphic to be hit.
/// </summary>
public sealed class WidgetEvents : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    readonly List<IPressHandler> _press = new();
    readonly List<IClickHandler> _click = new();

    /// <summary>True between the press and the release.</summary>
    public bool IsPressed { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        IsPressed = true;
        SendPress(true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!IsPressed) return;
        IsPressed = false;
        SendPress(false);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        _click.Clear();
        GameObject.GetComponents(_click);
        foreach (var c in _click)
            if (c is not Behaviour b || b.IsActiveAndEnabled) c.OnClick();
    }

    /// <summary>A press that ends because the widget went away still reports the release.</summary>
    protected internal override void OnDisable()
    {
        if (!IsPressed) return;
        IsPressed = false;
        // The receivers are going away with this object: they still hear the release.
        SendPress(false, onlyEnabled: false);
    }

    void SendPress(bool pressed, bool onlyEnabled = true)
    {
        _press.Clear();
        GameObject.GetComponents(_press);
        foreach (var p in _press)
            if (!onlyEnabled || p is not Behaviour b || b.IsActiveAndEnabled) p.OnPress(pressed);
    }
}
