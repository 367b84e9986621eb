namespace Engine.UI;

/// <summary>The pointer events an <see cref="EventTrigger"/> entry can listen to.</summary>
public enum EventTriggerType
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
    BeginDrag,
    Drag,
    EndDrag,
    Scroll,
}

/// <summary>One listened event type and its calls.</summary>
[Serializable]
public sealed class EventTriggerEntry
{
    public EventTriggerType EventId;
    public BoundEvent<PointerEventData> Callback = new();
}

/// <summary>
/// Forwards pointer events on its object to lists of calls, by event type. An event type with no entry is
/// not taken: it bubbles on to the parents, so a trigger that only listens to hovering leaves clicks to them.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ISelectiveEventHandler
{
    [SerializeField] List<EventTriggerEntry> _triggers = new();

    public List<EventTriggerEntry> Triggers => _triggers;

    /// <summary>Adds a listener for one event type (a new entry).</summary>
    public EventTriggerEntry Add(EventTriggerType type, Action<PointerEventData> listener)
    {
        var entry = new EventTriggerEntry { EventId = type };
        entry.Callback.AddListener(listener);
        _triggers.Add(entry);
        return entry;
    }

    public bool Remove(EventTriggerEntry entry) => _triggers.Remove(entry);

    /// <summary>Removes every entry of one type.</summary>
    public int RemoveAll(EventTriggerType type) => _triggers.RemoveAll(e => e.EventId == type);

    public bool Handles(Type handlerType)
    {
        var type = TypeOf(handlerType);
        if (type == null) return false;
        for (int i = 0; i < _triggers.Count; i++)
            if (_triggers[i].EventId == type.Value) return true;
        return false;
    }

    static EventTriggerType? TypeOf(Type handlerType)
    {
        if (handlerType == typeof(IPointerEnterHandler)) return EventTriggerType.PointerEnter;
        if (handlerType == typeof(IPointerExitHandler)) return EventTriggerType.PointerExit;
        if (handlerType == typeof(IPointerDownHandler)) return EventTriggerType.PointerDown;
        if (handlerType == typeof(IPointerUpHandler)) return EventTriggerType.PointerUp;
        if (handlerType == typeof(IPointerClickHandler)) return EventTriggerType.PointerClick;
        if (handlerType == typeof(IBeginDragHandler)) return EventTriggerType.BeginDrag;
        if (handlerType == typeof(IDragHandler)) return EventTriggerType.Drag;
        if (handlerType == typeof(IEndDragHandler)) return EventTriggerType.EndDrag;
        if (handlerType == typeof(IScrollHandler)) return EventTriggerType.Scroll;
        return null;
    }

    void Run(EventTriggerType type, PointerEventData data)
    {
        for (int i = 0; i < _triggers.Count; i++)
            if (_triggers[i].EventId == type) _triggers[i].Callback.Invoke(data);
    }

    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);
    public void OnScroll(PointerEventData eventData) => Run(EventTriggerType.Scroll, eventData);
}
