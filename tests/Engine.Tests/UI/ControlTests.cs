/*
 * Drives buttons, sliders, toggles and event triggers with simulated pointer input and checks the
 * values and events that come out. Each test builds its controls inside the BuildCanvas callback,
 * captures them in locals, and then subscribes its listeners. Pointer positions are offsets from
 * Center, where most of the controls sit, so their sizes decide what is hit. Clicks and drags go
 * through the UITest helpers, so hit testing takes part in each result.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class ControlTests : UITest
{
    [Theory]
    [InlineData(0, 0, 1)]        // press and release inside
    [InlineData(0, 300, 0)]      // release outside
    [InlineData(300, 0, 0)]      // press outside, release inside
    public void Button_clicks_only_on_press_and_release_inside(float pressX, float releaseX, int expected)
    {
        Button? button = null;
        BuildCanvas(c => button = AddButtonLike<Button>(c.Transform, "button", Vector2.Zero, new(200, 80)));
        int clicks = 0;
        button!.OnClick.AddListener(() => clicks++);
        // The button is 200 wide and centred, so it reaches 100 to either side and an offset of
        // 300 is outside. The move comes first so that the pointer is already at the place where
        // it is pressed.
        PointerMove(Center + new Vector2(pressX, 0));
        PointerDown(Center + new Vector2(pressX, 0));
        PointerUp(Center + new Vector2(releaseX, 0));
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Button_not_interactable_or_behind_a_blocker_does_not_click()
    {
        Button? button = null;
        Image? blocker = null;
        BuildCanvas(c =>
        {
            button = AddButtonLike<Button>(c.Transform, "button", Vector2.Zero, new(200, 80));
            // Added after the button, the blocker lies on top of it, and its clear colour does not
            // let the pointer through. It starts inactive so that the first click tests
            // Interactable alone.
            blocker = AddImage(c.Transform, "block", Vector2.Zero, new(50, 50), Color.Clear);
            blocker.GameObject.SetActive(false);
        });
        int clicks = 0;
        button!.OnClick.AddListener(() => clicks++);
        button.Interactable = false;
        Click(Center);
        Assert.Equal(0, clicks);
        Assert.True(button.Image!.StateTint.A < 1);

        button.Interactable = true;
        blocker!.GameObject.SetActive(true);
        Click(Center);
        Assert.Equal(0, clicks);
        // The blocker covers only 25 units either side of the centre, while the button reaches
        // 100. An offset of 80 therefore misses the blocker and clicks the button.
        Click(Center + new Vector2(80, 0));
        Assert.Equal(1, clicks);
    }

    sealed class Counter : Behaviour
    {
        public int Count;
        public void Hit() => Count++;
    }

    [Fact]
    public void Persistent_click_calls_survive_remove_all_listeners()
    {
        Button? button = null;
        Counter? counter = null;
        BuildCanvas(c =>
        {
            button = AddButtonLike<Button>(c.Transform, "button", Vector2.Zero, new(200, 80));
            counter = c.GameObject.AddComponent<Counter>();
            // The persistent call is bound by target and method name, unlike the delegate added
            // below. RemoveAllListeners must drop the delegate and leave this call, so one click
            // gives Count 1 and runtime 0.
            button.OnClick.AddPersistent(counter, nameof(Counter.Hit));
        });
        int runtime = 0;
        button!.OnClick.AddListener(() => runtime++);
        button.OnClick.RemoveAllListeners();
        Click(Center);
        Assert.Equal(1, counter!.Count);
        Assert.Equal(0, runtime);
    }

    /// <summary>
    /// The expected value is min + (max - min) * dragTo, limited to the range. With a range of 1 to
    /// 10, 0.75 gives 1 + 9 * 0.75 = 7.75. With whole numbers, 0.76 of 10 is 7.6, which rounds to
    /// 8.
    /// </summary>
    [Theory]
    [InlineData(0, 10, false, 0, 0)]
    [InlineData(1, 10, false, 0.75f, 7.75f)]
    [InlineData(0, 10, true, 0.76f, 8)]
    [InlineData(0, 10, false, 2f, 10)]     // past the end clamps
    public void Slider_takes_its_value_from_a_drag(float min, float max, bool whole, float dragTo, float expected)
    {
        Slider? slider = null;
        BuildCanvas(c =>
        {
            slider = AddButtonLike<Slider>(c.Transform, "slider", Vector2.Zero, new(400, 40));
            slider.MinValue = min;
            slider.MaxValue = max;
            slider.WholeNumbers = whole;
        });
        // NaN equals none of the expected values, so the last assertion fails if the event never
        // fires.
        float changed = float.NaN;
        slider!.OnValueChanged.AddListener(v => changed = v);
        PointerMove(Center);
        PointerDown(Center);
        // The slider is 400 wide, so -200 is its left edge and dragTo is a fraction of its width.
        // A fraction of 0.75 lands 100 right of centre, and 2 lands well past the right end.
        PointerMove(Center + new Vector2(-200 + 400 * dragTo, 0));
        PointerUp(Center + new Vector2(-200 + 400 * dragTo, 0));
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, changed, 3);
    }

    [Fact]
    public void Toggles_in_a_group_are_exclusive()
    {
        Toggle? a = null, b = null;
        BuildCanvas(c =>
        {
            var group = c.GameObject.AddComponent<ToggleGroup>();
            a = AddButtonLike<Toggle>(c.Transform, "a", new(-100, 0), new(80, 80));
            b = AddButtonLike<Toggle>(c.Transform, "b", new(100, 0), new(80, 80));
            // Switched off before joining the group, so the first click has to turn b on and a
            // off.
            b.IsOn = false;
            a.Group = group;
            b.Group = group;
        });
        Click(Center + new Vector2(100, 0));
        Assert.True(b!.IsOn);
        Assert.False(a!.IsOn);
        // Clicking the toggle that is already on must not leave the group with none selected.
        Click(Center + new Vector2(100, 0));
        Assert.True(b.IsOn);
    }

    [Fact]
    public void Event_trigger_reports_positions_and_removes_by_type()
    {
        EventTrigger? trigger = null;
        BuildCanvas(c => trigger = AddButtonLike<EventTrigger>(c.Transform, "surface", Vector2.Zero, new(800, 600)));
        var downs = new List<Vector2>();
        var drags = new List<Vector2>();
        trigger!.Add(EventTriggerType.PointerDown, e => downs.Add(e.Position));
        trigger.Add(EventTriggerType.Drag, e => drags.Add(e.Delta));
        PointerMove(Center);
        PointerDown(Center);
        PointerMove(Center + new Vector2(30, 0));
        PointerMove(Center + new Vector2(30, 20));
        PointerUp(Center + new Vector2(30, 20));
        Assert.Equal(new[] { Center }, downs);
        // Summing the deltas, (30, 0) and then (0, 20), checks the whole movement without
        // depending on how many drag events carry it.
        Assert.Equal(new Vector2(30, 20), drags.Aggregate(Vector2.Zero, (s, d) => s + d));

        // The return value is the number of handlers removed. The click that follows must leave
        // downs at its single earlier entry.
        Assert.Equal(1, trigger.RemoveAll(EventTriggerType.PointerDown));
        Click(Center);
        Assert.Single(downs);
    }
}
