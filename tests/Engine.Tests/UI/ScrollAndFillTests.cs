/*
 * Checks scrolling of a list by drag, flick and wheel, and the effect of an image's fill on hit
 * testing. The scroll tests call BuildList first, which fills the shared fields, and then drive
 * the pointer frame by frame through the UITest helpers. The content's anchored y is the scroll
 * offset: 0 at the top and 700 at the bottom, since 1000 of content shows through a 300 high view.
 * The fill tests use a single image and leave the fields alone.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class ScrollAndFillTests : UITest
{
    ScrollRect? _scroll;
    RectTransform? _content;
    Button? _firstButton;
    int _clicks;

    /// <summary>A 400×300 viewport in the screen centre with ten 100-high buttons stacked in its content.</summary>
    void BuildList(MovementType movement = MovementType.Clamped, bool inertia = false)
    {
        BuildCanvas(c =>
        {
            var ui = new UIBuilder(c.Transform);
            var view = ui.Image("View", Color.Gray, size: new Vector2(400, 300));
            view.GameObject.AddComponent<RectMask>();
            _scroll = view.GameObject.AddComponent<ScrollRect>();
            _scroll.MovementType = movement;
            _scroll.Inertia = inertia;
            // Anchored to the top edge of the view and stretched across it, so the width delta of
            // 0 means the full 400 and a positive y moves the content up.
            _content = new UIBuilder(view.Transform).Element("Content", anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1),
                pivot: new Vector2(0.5f, 1), size: new Vector2(0, 1000));
            _scroll.Content = _content;
            var rows = new UIBuilder(_content.Transform);
            for (int i = 0; i < 10; i++)
            {
                // Positions are button centres measured from the top of the content: -50 for the
                // first, -150 for the second, down to -950 for the tenth.
                var b = rows.Button($"Item{i}", $"Item {i}", Color.White, anchor: new Vector2(0.5f, 1), position: new Vector2(0, -50 - 100 * i), size: new Vector2(380, 100));
                if (i == 0) _firstButton = b;
            }
        });
        _firstButton!.OnClick.AddListener(() => _clicks++);
    }

    /// <summary>
    /// Centre of the first button while the list is at the top: the view's top edge is 150 above
    /// the screen centre and the button's centre 50 below that edge.
    /// </summary>
    Vector2 FirstItem => Center + new Vector2(0, 100);

    [Fact]
    public void Drag_started_on_a_child_button_scrolls_and_does_not_click()
    {
        BuildList();
        PointerMove(FirstItem);
        PointerDown(FirstItem);
        PointerMove(FirstItem + new Vector2(0, 40));
        PointerMove(FirstItem + new Vector2(0, 120));
        PointerUp(FirstItem + new Vector2(0, 120));
        Assert.Equal(0, _clicks);
        // The content must follow the whole 120 from the press point, with nothing lost to the
        // distance needed before a drag begins.
        Assert.Equal(120, _content!.AnchoredPosition.Y, 1);
        Assert.False(_firstButton!.IsPressed);

        // A still press on the same button is a click.
        Click(Center + new Vector2(0, 80));
        Assert.Equal(0, _clicks);
        // A normalized position of 1 is the top, which brings the first button back under
        // FirstItem.
        _scroll!.VerticalNormalizedPosition = 1;
        Host.Step();
        Click(FirstItem);
        Assert.Equal(1, _clicks);
    }

    [Theory]
    [InlineData(-200, 0)]     // dragging the top down is stopped at the top
    [InlineData(2000, 700)]   // and dragging far up stops at the bottom
    [InlineData(350, 350)]
    public void Clamped_scroll_stays_within_the_content(float dragUp, float expectedY)
    {
        BuildList();
        PointerMove(Center);
        PointerDown(Center);
        PointerMove(Center + new Vector2(0, dragUp / 2));
        PointerMove(Center + new Vector2(0, dragUp));
        PointerUp(Center + new Vector2(0, dragUp));
        Host.StepSeconds(1);
        Assert.Equal(expectedY, _content!.AnchoredPosition.Y, 1);
        // The normalized position runs opposite to the offset: 350 of 700 gives 0.5, 0 gives 1 and
        // 700 gives 0.
        Assert.Equal(1 - expectedY / 700, _scroll!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Inertia_carries_a_flick_on_and_stops_at_the_edge()
    {
        BuildList(inertia: true);
        PointerMove(Center);
        PointerDown(Center);
        PointerMove(Center + new Vector2(0, 20));
        PointerMove(Center + new Vector2(0, 40));
        PointerUp(Center + new Vector2(0, 40));
        // Offset at the moment of release; movement beyond it can only come from inertia. Three
        // seconds are enough for the velocity to reach exactly zero.
        float released = _content!.AnchoredPosition.Y;
        Host.StepSeconds(3);
        Assert.True(_content.AnchoredPosition.Y > released + 10);
        Assert.InRange(_content.AnchoredPosition.Y, 0, 700);
        Assert.Equal(Vector2.Zero, _scroll!.Velocity);
    }

    [Fact]
    public void Elastic_scroll_springs_back_and_the_wheel_scrolls()
    {
        BuildList(MovementType.Elastic, inertia: true);
        PointerMove(Center);
        PointerDown(Center);
        PointerMove(Center + new Vector2(0, -60));
        PointerMove(Center + new Vector2(0, -150));
        // Pulling down past the top makes the offset negative, but by less than the 150 the
        // pointer travelled.
        Assert.True(_content!.AnchoredPosition.Y < 0);
        Assert.True(_content.AnchoredPosition.Y > -150, "overshoot is rubber-banded");
        PointerUp(Center + new Vector2(0, -150));
        Host.StepSeconds(1.5f);
        Assert.Equal(0, _content.AnchoredPosition.Y, 0);

        Host.Input.Scroll(new Vector2(0, -2));
        Host.Step();
        // A wheel step of -2 moves the content up by twice the sensitivity. The pointer still
        // rests where the drag was released.
        Assert.Equal(2 * _scroll!.ScrollSensitivity, _content.AnchoredPosition.Y, 1);
        _scroll.VerticalNormalizedPosition = 0;
        // Setting the normalized position moves the content at once, with no frame in between.
        Assert.Equal(700, _content.AnchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -90, 0, true)]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -10, 0, false)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 90, 0, true)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0, -10, true)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0, 10, false)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0, 10, true)]
    [InlineData(FillMethod.Radial360, 0, 0.25f, -40, -40, true)]   // bottom origin, clockwise: first quarter is lower left
    [InlineData(FillMethod.Radial360, 0, 0.25f, 40, -40, false)]
    [InlineData(FillMethod.Radial360, 0, 0f, -40, -40, false)]
    [InlineData(FillMethod.Radial360, 0, 1f, 40, -40, true)]
    public void Fill_amount_limits_the_hit_area(FillMethod method, int origin, float amount, float x, float y, bool hit)
    {
        Image? image = null;
        BuildCanvas(c =>
        {
            image = AddImage(c.Transform, "fill", Vector2.Zero, new(200, 100));
            image.Type = ImageType.Filled;
            image.FillMethod = method;
            image.FillOrigin = origin;
            image.FillAmount = amount;
        });
        // The image is 200 by 100 about the centre. A horizontal fill of 0.25 from origin 0 covers
        // x from -100 to -50, so -90 hits and -10 misses; origin 1 fills from the right, 50 to
        // 100. Nothing else on the canvas can be hit, so a miss gives null.
        Assert.Equal(hit, UI.Raycast(Center + new Vector2(x, y)) != null);
    }

    /// <summary>
    /// NaN needs its own case, because Math.Clamp would hand it back unchanged; here it must become
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(1.5f, 1)]
    [InlineData(float.NaN, 0)]
    public void Fill_amount_is_clamped(float value, float expected)
    {
        Image? image = null;
        BuildCanvas(c => image = AddImage(c.Transform, "fill", Vector2.Zero, new(10, 10)));
        image!.FillAmount = value;
        Assert.Equal(expected, image.FillAmount);
    }
}
