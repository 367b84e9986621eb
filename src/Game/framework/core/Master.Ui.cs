using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Tavik.Common;

public static partial class Master
{
    /// <summary>Adds a callback to the trigger's first entry of that event type, making the entry when there is none.</summary>
    public static void AddEventTriggerListener(EventTrigger trigger, EventTriggerType eventType, Action<PointerEventData> callback)
    {
        foreach (var entry in trigger.Triggers)
            if (entry.EventId == eventType)
            {
                entry.Callback.AddListener(callback);
                return;
            }
        var created = new EventTriggerEntry { EventId = eventType };
        created.Callback.AddListener(callback);
        trigger.Triggers.Add(created);
    }

    /// <summary>Removes a callback from the trigger's first entry of that event type.</summary>
    public static void RemoveEventTriggerListener(EventTrigger trigger, EventTriggerType eventType, Action<PointerEventData> callback)
    {
        foreach (var entry in trigger.Triggers)
            if (entry.EventId == eventType)
            {
                entry.Callback.RemoveListener(callback);
                return;
            }
    }

    /// <summary>Removes every entry of that event type.</summary>
    public static void RemoveAllEventTriggerListener(EventTrigger trigger, EventTriggerType eventType)
        => trigger.Triggers.RemoveAll(e => e.EventId == eventType);

    /// <summary>Sets the alpha, keeping red, green and blue.</summary>
    public static void ChangeAlpha(Graphic graphic, float a) => graphic.Color = graphic.Color.WithAlpha(a);

    /// <summary>Sets the alpha, keeping red, green and blue.</summary>
    public static void ChangeAlpha(SpriteRenderer sprite, float a) => sprite.Color = sprite.Color.WithAlpha(a);

    /// <summary>The nearest canvas among the component's object and its ancestors, or null.</summary>
    public static Canvas? GetNearestCanvas(Component component) => component.GameObject.GetComponentInParent<Canvas>(true);

    /// <summary>The outermost canvas among the component's object and its ancestors, or null.</summary>
    public static Canvas? GetTopmostCanvas(Component component)
    {
        Canvas? top = null;
        for (var t = component.Transform; t != null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas != null) top = canvas;
        }
        return top;
    }

    /// <summary>Changes the pivot without moving the rectangle on screen.</summary>
    public static void SetPivot(RectTransform rectTransform, Vector2 pivot) => rectTransform.SetPivotKeepingPosition(pivot);
}
