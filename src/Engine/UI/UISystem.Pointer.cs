/*
 * Turns each frame's mouse state into hover, press, drag, click and scroll events on UI objects.
 * ProcessPointer collects the draw list, finds the topmost hit and updates hover, then takes a
 * press through Press, DragStep and Release. These steps share one PointerEventData, whose press
 * and drag fields carry the gesture from frame to frame until Release clears them. Gamepad
 * navigation runs after the pointer in the same update.
 */
using System.Numerics;

namespace Engine.UI;

public sealed partial class UISystem
{
    readonly PointerEventData _pointer = new();
    Vector2 _lastPosition;
    bool _hasLastPosition;
    readonly List<GameObject> _hoverChain = new(), _newHoverChain = new();
    // The control a click at the press would go to; the release must find the same one.
    GameObject? _clickTarget;

    /// <summary>The object under the pointer after the last pointer update.</summary>
    public GameObject? HoveredObject { get; private set; }

    /// <summary>The object a drag is going to, while one is running.</summary>
    public GameObject? DragTarget => _pointer.IsDragging ? _pointer.PointerDrag : null;

    /// <summary>True while the pointer is over a raycast target (the game can ignore world clicks then).</summary>
    public bool IsPointerOverUI => HoveredObject != null;

    /// <summary>While a full-screen overlay suspends the game, the pointer belongs to the overlay alone.</summary>
    protected internal override void EarlyUpdate()
    {
        // A gesture in progress stays stored while suspended, and the first Delta afterwards spans
        // all movement since the last processed frame.
        if (Runtime.IsSuspended) return;
        ProcessPointer();
        ProcessNavigation();
    }

    /// <summary>Turns this frame's mouse state into pointer events.</summary>
    internal void ProcessPointer()
    {
        var input = Runtime.Input;
        var position = input.MousePosition;
        var data = _pointer;
        // The first frame has no earlier position, so its delta is zero rather than a jump from
        // (0, 0).
        data.Delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        data.Position = position;
        _lastPosition = position;
        _hasLastPosition = true;
        data.Button = 0;

        // Must come before the raycast, which reads the collected items; it also runs layout, so
        // hits match current rectangles.
        Collect();
        var hit = RaycastCollected(position);
        data.PointerCurrentRaycast = hit;
        UpdateHover(hit);

        if (input.GetMouseButtonDown(0)) Press(hit);
        if (data.PointerPress != null || data.PointerDrag != null)
        {
            if (input.GetMouseButton(0)) DragStep();
            // The second test ends a gesture whose button-up frame was not processed, for example
            // during suspension.
            if (input.GetMouseButtonUp(0) || !input.GetMouseButton(0)) Release(hit);
        }

        var scroll = input.MouseScrollDelta;
        if (scroll != Vector2.Zero && hit != null)
        {
            data.ScrollDelta = scroll;
            data.Reset();
            ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.Scroll);
            // The event object is reused, so a leftover scroll would show up in later pointer
            // events.
            data.ScrollDelta = Vector2.Zero;
        }
    }

    void Press(GameObject? hit)
    {
        var data = _pointer;
        data.Reset();
        data.PressPosition = data.Position;
        data.EligibleForClick = true;
        data.IsDragging = false;
        data.UseDragThreshold = true;
        var press = ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.PointerDown);
        _clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        // An object that handles clicks but not presses still becomes PointerPress, because
        // Release considers a click only when that is set.
        press ??= _clickTarget;
        data.PointerPress = press;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        // Runs after UseDragThreshold is set, so a handler that clears it here makes the drag
        // start on the first DragStep.
        if (data.PointerDrag != null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
    }

    void DragStep()
    {
        var data = _pointer;
        var target = data.PointerDrag;
        if (target == null || !target.ActiveInHierarchy) return;
        if (!data.IsDragging)
        {
            // Compares squares to avoid a root. With the default threshold of 10, a move of (6, 8)
            // gives 100 and starts the drag; (6, 7) gives 85 and does not.
            bool moved = !data.UseDragThreshold || (data.Position - data.PressPosition).LengthSquared() >= DragThreshold * DragThreshold;
            if (!moved) return;
            data.Reset();
            ExecuteEvents.Execute(target, data, ExecuteEvents.BeginDrag);
            // Set after BeginDrag, so DragTarget is still null while that handler runs.
            data.IsDragging = true;
            // The press is handed over to the drag: a control under a dragged list must not click.
            if (data.PointerPress != null && data.PointerPress != target)
            {
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
                // Cleared so that Release does not send this object a second PointerUp.
                data.PointerPress = null;
            }
            data.EligibleForClick = false;
        }
        // IsDragging is set by now, so Drag is sent on each held frame, even when the pointer
        // rests.
        if (data.Delta != Vector2.Zero || data.IsDragging)
        {
            data.Reset();
            ExecuteEvents.Execute(target, data, ExecuteEvents.Drag);
        }
    }

    void Release(GameObject? hit)
    {
        var data = _pointer;
        data.Reset();
        var press = data.PointerPress;
        if (press != null)
        {
            ExecuteEvents.Execute(press, data, ExecuteEvents.PointerUp);
            // A click is a press and a release on the same control.
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
            // Pressing one button and releasing over another sends PointerUp to the first and a
            // click to neither.
            if (data.EligibleForClick && clickHandler != null && clickHandler == _clickTarget)
            {
                data.ClickCount++;
                ExecuteEvents.Execute(clickHandler, data, ExecuteEvents.PointerClick);
            }
        }
        // Sent before the fields below are cleared, so the handler can still read the drag state.
        if (data.IsDragging && data.PointerDrag != null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        data.PointerPress = null;
        _clickTarget = null;
        data.PointerDrag = null;
        data.IsDragging = false;
        data.EligibleForClick = false;
    }

    void UpdateHover(GameObject? hit)
    {
        if (hit == HoveredObject) return;
        _newHoverChain.Clear();
        // The chain holds the hit and its ancestors. Moving from a button's label to its image
        // therefore exits only the label; the button stays entered.
        for (var t = hit?.Transform; t != null; t = t.Parent) _newHoverChain.Add(t.GameObject);
        var data = _pointer;
        foreach (var old in _hoverChain)
            if (!_newHoverChain.Contains(old) && old.IsAlive())
            {
                data.Reset();
                ExecuteEvents.Execute(old, data, ExecuteEvents.PointerExit);
            }
        foreach (var now in _newHoverChain)
            if (!_hoverChain.Contains(now))
            {
                data.PointerEnter = hit;
                data.Reset();
                ExecuteEvents.Execute(now, data, ExecuteEvents.PointerEnter);
            }
        _hoverChain.Clear();
        _hoverChain.AddRange(_newHoverChain);
        // Updated last, so exit and enter handlers still see the previous HoveredObject.
        HoveredObject = hit;
        data.PointerEnter = hit;
    }
}
