namespace Engine.UI;

/// <summary>Marks components that receive pointer events.</summary>
public interface IEventSystemHandler { }

/// <summary>
/// A component whose interfaces name more events than it takes: for the others it is no handler, and the
/// event goes on to the nearest ancestor that takes it.
/// </summary>
public interface ISelectiveEventHandler
{
    /// <summary>Whether it takes the events of <paramref name="handlerType"/> (one of the handler interfaces).</summary>
    bool Handles(Type handlerType);
}

public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }
