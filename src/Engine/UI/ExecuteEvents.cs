/*
 * Delivers pointer events to components through typed delegates. GetEventHandler climbs from an
 * object through its parents with HasHandler as its test, Execute calls the handlers on one
 * object, and ExecuteHierarchy joins the two. The static delegates pair a handler interface with
 * its method, so the one passed as the call also fixes T.
 */
namespace Engine.UI;

/// <summary>Finds and calls pointer handlers on an object or up its parents.</summary>
public static class ExecuteEvents
{
    static class Cache<T> where T : class
    {
        /// <summary>
        /// One list per handler type and thread. Execute creates it on demand, because an
        /// initializer on a thread-static field would run for one thread only.
        /// </summary>
        [ThreadStatic] public static List<T>? List;
    }

    /// <summary>Calls every enabled handler of <typeparamref name="T"/> on <paramref name="go"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (go == null || !go.ActiveInHierarchy) return false;
        var list = Cache<T>.List ??= new List<T>(4);
        list.Clear();
        go.GetComponents(list);
        bool any = false;
        for (int i = 0; i < list.Count; i++)
        {
            var h = list[i];
            if (h is Behaviour b && !b.IsActiveAndEnabled) continue;
            // Being called is what counts, not acting on the event: a Button that is not
            // interactable returns at once from its click, yet the result is still true.
            any = true;
            call(h, data);
        }
        // The list outlives the call, so emptying it keeps it from holding on to the components.
        list.Clear();
        return any;
    }

    /// <summary>The nearest object from <paramref name="go"/> up that has an enabled handler of <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>
    /// A selective handler counts only if it accepts T. An EventTrigger with just a PointerEnter
    /// entry is passed over for a click, and the search moves on to the parent.
    /// </summary>
    static bool HasHandler<T>(GameObject go) where T : class, IEventSystemHandler
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && !components[i].IsDestroyed && (components[i] is not Behaviour b || b.IsActiveAndEnabled)
                && (components[i] is not ISelectiveEventHandler s || s.Handles(typeof(T)))) return true;
        return false;
    }

    /// <summary>Runs the handler nearest up the parents; returns the object that handled it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        // Only the nearest match gets the event; handlers further up are not called. The result is
        // null when the search finds none.
        var target = GetEventHandler<T>(go);
        if (target != null) Execute(target, data, call);
        return target;
    }

    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, d) => h.OnScroll(d);
}
