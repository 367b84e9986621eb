/*
 * Tests small UI helpers on rectangles built by hand. SortLayoutGroup is run on rows with known
 * widths and margins, and the positions are compared with worked figures. The Master helpers are
 * checked for canvas lookup, pivot changes, event trigger entries and alpha, and AlphaHit for the
 * threshold it puts on an image. Nothing here steps the host: each result is read straight after
 * the call.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using StuntGarage.Content.Career;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Ui;

public class UiHelperTests : GameTest
{
    /// <summary>
    /// Builds a row with a different value for each margin, so a wrong one shows in the result. A
    /// negative width stands for an inactive child; it is made 999 wide, so counting it by mistake
    /// would shift the others far away.
    /// </summary>
    SortLayoutGroup Row(TextAnchor alignment, float spacing, bool reverse, params float[] widths)
    {
        var row = MakeRect("row", null, new Vector2(800, 100));
        var group = row.GameObject.AddComponent<SortLayoutGroup>()
            .With(w =>
            {
                w.childAlignment = alignment;
                w.spacing = spacing;
                w.reverseArrangement = reverse;
                w.left = 20f;
                w.right = 30f;
                w.middle = 5f;
                w.bot = 7f;
                w.center = 0f;
            });
        foreach (var w in widths)
        {
            var child = MakeRect("c" + w, row.Transform, new Vector2(w, 40));
            if (w < 0) { child.SizeDelta = new Vector2(999, 40); child.GameObject.SetActive(false); }
        }
        return group;
    }

    /// <summary>
    /// Positions come in child order, not from left to right, and inactive children are left out.
    /// </summary>
    static float[] Xs(SortLayoutGroup g) => g.Transform.Children.Where(c => c.GameObject.ActiveSelf)
        .Select(c => c.GameObject.GetComponent<RectTransform>()!.AnchoredX).ToArray();

    /// <summary>
    /// The active widths are 100, 50 and 100 with gaps of 10, 270 in all. Centred, the row starts
    /// at -135, then -135 + 110 = -25 and -25 + 60 = 35. From the left it starts at the margin of
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleCenter, false, new[] { -135f, -25f, 35f })]
    [InlineData(TextAnchor.MiddleLeft, false, new[] { 20f, 130f, 190f })]
    [InlineData(TextAnchor.MiddleRight, false, new[] { -30f, -140f, -200f })]
    [InlineData(TextAnchor.MiddleLeft, true, new[] { 190f, 130f, 20f })]
    public void SortLayoutGroup_places_the_active_children_in_one_row(TextAnchor alignment, bool reverse, float[] expected)
    {
        var g = Row(alignment, 10, reverse, 100, -1, 50, 100);
        g.Sort();
        Assert.Equal(expected, Xs(g));
        var first = g.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        // The middle alignments take their height from the middle margin, 5.
        Assert.Equal(5f, first.AnchoredY);
        if (alignment == TextAnchor.MiddleCenter)
            Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f)), (first.AnchorMin, first.Pivot));
    }

    [Fact]
    public void SortLayoutGroup_lower_right_uses_the_bottom_and_other_settings_do_nothing()
    {
        var g = Row(TextAnchor.LowerRight, 10, false, 100);
        g.Sort();
        var r = g.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        // Lower right measures from the bottom right corner: 30 in from the right and 7 up, with
        // anchor and pivot both at (1, 0).
        Assert.Equal((new Vector2(-30, 7), new Vector2(1, 0), new Vector2(1, 0)), (r.AnchoredPosition, r.AnchorMin, r.Pivot));

        var upper = Row(TextAnchor.UpperLeft, 10, false, 100);
        upper.Sort();
        var vertical = Row(TextAnchor.MiddleLeft, 10, false, 100);
        vertical.orientation = SortLayoutGroup.Orientation.Vertical;
        vertical.Sort();
        // An unhandled setting leaves the child at 0; a sorted row would have moved it to the left
        // margin of 20.
        Assert.Equal(0f, Xs(upper)[0]);
        Assert.Equal(0f, Xs(vertical)[0]);
    }

    [Fact]
    public void Canvas_lookups_find_the_nearest_and_the_outermost_canvas()
    {
        var outer = MakeRect("outer");
        outer.GameObject.AddComponent<Canvas>();
        var inner = MakeRect("inner", outer.Transform);
        inner.GameObject.AddComponent<Canvas>();
        var leaf = MakeRect("leaf", inner.Transform);
        // The leaf has no canvas of its own, so both lookups have to climb: one stops at the first
        // canvas, the other goes on to the last.
        Assert.Same(inner.GameObject.GetComponent<Canvas>(), Master.GetNearestCanvas(leaf));
        Assert.Same(outer.GameObject.GetComponent<Canvas>(), Master.GetTopmostCanvas(leaf));
        var loose = MakeRect("loose");
        Assert.Null(Master.GetNearestCanvas(loose));
        Assert.Null(Master.GetTopmostCanvas(loose));
    }

    [Fact]
    public void SetPivot_keeps_the_rectangle_where_it_is()
    {
        var canvas = MakeRect("canvas");
        canvas.GameObject.AddComponent<Canvas>();
        var r = MakeRect("panel", canvas.Transform, new Vector2(200, 100));
        r.AnchoredPosition = new Vector2(40, 30);
        // The uneven scale and the quarter turn make the test strict: the panel's 200 by 100
        // becomes 400 by 100 and then stands upright. A shift worked out from the plain size would
        // move it.
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        r.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var before = r.ScreenRect;
        Master.SetPivot(r, new Vector2(0, 1));
        Assert.Equal(new Vector2(0, 1), r.Pivot);
        var after = r.ScreenRect;
        Assert.Equal(before.Position.X, after.Position.X, 3);
        Assert.Equal(before.Position.Y, after.Position.Y, 3);
    }

    [Fact]
    public void Event_trigger_helpers_add_to_the_first_entry_of_a_type_and_remove_by_type()
    {
        var trigger = Make<EventTrigger>();
        int downs = 0;
        void Down(PointerEventData _) => downs++;
        void Other(PointerEventData _) { }
        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerDown, Down);
        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerDown, Other);
        Master.AddEventTriggerListener(trigger, EventTriggerType.Drag, Other);
        // Three listeners make two entries, because the second PointerDown listener joins the
        // entry that is already there.
        Assert.Equal(new[] { EventTriggerType.PointerDown, EventTriggerType.Drag }, trigger.Triggers.Select(t => t.EventId));
        trigger.OnPointerDown(new PointerEventData());
        Assert.Equal(1, downs);
        Master.RemoveEventTriggerListener(trigger, EventTriggerType.PointerDown, Down);
        // No PointerUp entry exists, so this removal must pass without an error or a new entry.
        Master.RemoveEventTriggerListener(trigger, EventTriggerType.PointerUp, Down);
        trigger.OnPointerDown(new PointerEventData());
        // Down no longer runs, so the count stays at 1 after the second press.
        Assert.Equal(1, downs);
        Master.RemoveAllEventTriggerListener(trigger, EventTriggerType.PointerDown);
        // Removing all listeners of a type takes its entry away and leaves the Drag entry.
        Assert.Equal(new[] { EventTriggerType.Drag }, trigger.Triggers.Select(t => t.EventId));
    }

    [Fact]
    public void ChangeAlpha_keeps_the_colour_and_AlphaHit_sets_the_hit_threshold()
    {
        var img = MakeRect("img").GameObject.AddComponent<Image>();
        img.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        Master.ChangeAlpha(img, 0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), img.Color);
        var label = MakeRect("label").GameObject.AddComponent<Label>();
        Master.ChangeAlpha(label, 0f);
        Assert.Equal(0f, label.Color.A);

        // The image has to be there before AlphaHit is added, as the threshold is read from it at
        // once.
        var hit = MakeRect("hit");
        var image = hit.GameObject.AddComponent<Image>();
        hit.GameObject.AddComponent<AlphaHit>();
        Assert.Equal(0.1f, image.AlphaHitTestMinimumThreshold);
    }
}
