using System.Numerics;
using Engine;
using Engine.UI;
using Tavik.Common;

/// <summary>A full-screen drag surface: it tracks the pointer in drag units (500 pixels from the screen centre) and reports down, up and drag start.</summary>
public class DragScreen : Behaviour
{
    const float DragUnit = 500f;

    public Action<PointerEventData>? Event_OnBeginDrag;
    public Action<PointerEventData>? Event_OnPointerDown;
    public Action<PointerEventData>? Event_OnPointerUp;
    [SerializeField] internal Image img = null!;
    [SerializeField] internal EventTrigger trigger = null!;
    internal bool touching;
    internal Vector2 currentPointer;

    /// <summary>The surface takes touches only while its image is a raycast target.</summary>
    public bool EnableRaycastTarget { get => img.RaycastTarget; set => img.RaycastTarget = value; }

    protected override void Start()
    {
        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerDown, OnPointerDown);
        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerUp, OnPointerUp);
        Master.AddEventTriggerListener(trigger, EventTriggerType.BeginDrag, OnBeginDrag);
        Master.AddEventTriggerListener(trigger, EventTriggerType.Drag, OnDrag);
    }

    /// <summary>The pointer relative to the screen centre (halves in whole pixels), in drag units.</summary>
    internal static Vector2 ToDragUnits(Vector2 screen, int width, int height)
        => new((screen.X - width / 2) / DragUnit, (screen.Y - height / 2) / DragUnit);

    void Track(PointerEventData e) => currentPointer = ToDragUnits(e.Position, Screen.Width, Screen.Height);

    void OnPointerDown(PointerEventData e)
    {
        touching = true;
        Track(e);
        Event_OnPointerDown?.Invoke(e);
    }

    void OnPointerUp(PointerEventData e)
    {
        touching = false;
        Event_OnPointerUp?.Invoke(e);
    }

    void OnBeginDrag(PointerEventData e) => Event_OnBeginDrag?.Invoke(e);

    void OnDrag(PointerEventData e) => Track(e);
}
