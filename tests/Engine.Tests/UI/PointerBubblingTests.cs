/*
 * Checks which object gets a click when UI elements overlap. Each test puts a 300 by 200 button in
 * the screen centre, covers it with a child or a sibling, and counts what a click at Center sets
 * off. The objects are created in the BuildCanvas callback and kept in captured locals, so
 * listeners can only be added after BuildCanvas returns.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>A press on a child that handles nothing goes up to the nearest ancestor that does; labels take no hits unless they ask.</summary>
public class PointerBubblingTests : UITest
{
    public enum Child { Image, HoverTrigger, EmptyTrigger, Label }

    /// <summary>
    /// The 200 by 120 child lies in the middle of the button, so Center is over both. Whether the
    /// child is passed over by the hit test or is hit and hands the click up, the button must count
    /// exactly one.
    /// </summary>
    [Theory]
    [InlineData(Child.Image)]
    [InlineData(Child.HoverTrigger)]
    [InlineData(Child.EmptyTrigger)]
    [InlineData(Child.Label)]
    public void A_click_on_a_child_that_does_not_take_clicks_reaches_the_button_above(Child kind)
    {
        Button? button = null;
        int clicks = 0, hovers = 0;
        BuildCanvas(c =>
        {
            button = AddButtonLike<Button>(c.Transform, "button", Vector2.Zero, new(300, 200));
            var child = Element(button.Transform, "child", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new(200, 120));
            switch (kind)
            {
                case Child.Image:
                    child.GameObject.AddComponent<Image>();
                    break;
                case Child.HoverTrigger:
                    child.GameObject.AddComponent<Image>();
                    child.GameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerEnter, _ => hovers++);
                    break;
                case Child.EmptyTrigger:
                    child.GameObject.AddComponent<Image>();
                    child.GameObject.AddComponent<EventTrigger>();
                    break;
                case Child.Label:
                    child.GameObject.AddComponent<Label>().Text = "LABEL";
                    break;
            }
        });
        button!.OnClick.AddListener(() => clicks++);
        Click(Center);
        Assert.Equal(1, clicks);
        // The click spans three frames at one point, yet the enter handler may run only once,
        // because it answers a change of hover and not each frame spent inside.
        Assert.Equal(kind == Child.HoverTrigger ? 1 : 0, hovers);
    }

    [Fact]
    public void A_label_drawn_over_a_sibling_button_lets_the_click_through_unless_it_asks_for_hits()
    {
        Button? button = null;
        Label? label = null;
        int clicks = 0;
        BuildCanvas(c =>
        {
            button = AddButtonLike<Button>(c.Transform, "button", Vector2.Zero, new(300, 200));
            label = Element(c.Transform, "label", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new(300, 200)).GameObject.AddComponent<Label>();
        });
        button!.OnClick.AddListener(() => clicks++);
        Click(Center);
        Assert.Equal(1, clicks);
        // The label's parent is the canvas, so once the label takes the hit there is no button
        // among its ancestors and the count stays at 1.
        label!.RaycastTarget = true;
        Assert.Same(label.GameObject, UI.Raycast(Center));
        Click(Center);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_trigger_that_listens_to_clicks_still_takes_them()
    {
        Button? button = null;
        int clicks = 0, triggered = 0;
        BuildCanvas(c =>
        {
            button = AddButtonLike<Button>(c.Transform, "button", Vector2.Zero, new(300, 200));
            var child = AddImage(button.Transform, "child", Vector2.Zero, new(200, 120));
            child.GameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, _ => triggered++);
        });
        button!.OnClick.AddListener(() => clicks++);
        Click(Center);
        // Listening to PointerClick makes the child a click handler, so the click ends there and
        // does not go on to the button.
        Assert.Equal((0, 1), (clicks, triggered));
    }
}
