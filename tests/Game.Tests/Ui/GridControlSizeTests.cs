/*
 * Checks how GridControlSize places its active children and sizes its own rect, for rows in a
 * vertical list and columns in a horizontal one. Grid builds a 1000 by 500 viewport with a content
 * object and its items, ResetAllItems runs the layout, and the tests read back anchors, positions
 * and size. Across a line, items are placed by anchor fractions of the viewport; along the scroll
 * direction, by offsets in pixels.
 */
using System.Numerics;
using Engine.UI;
using StuntGarage.Content.Career;
using Xunit;

namespace Game.Tests.Ui;

public class GridControlSizeTests : GameTest
{
    GridControlSize Grid(bool vertical, int perLine, int items, bool centre, int inactive = 0)
    {
        var parent = MakeRect("viewport", null, new Vector2(1000, 500));
        var content = MakeRect("content", parent.Transform);
        for (int i = 0; i < items + inactive; i++)
        {
            var item = MakeRect("item" + i, content.Transform, new Vector2(50, 100));
            // Inactive items come first among the children, so a layout that counted them would
            // shift the active ones.
            if (i < inactive) item.GameObject.SetActive(false);
        }
        return content.GameObject.AddComponent<GridControlSize>()
            .With(w =>
            {
                w.isVertical = vertical;
                w.numberOfItemInRow = perLine;
                w.numberOfItemInCol = perLine;
                w.spaceOfRow = 20f;
                w.spaceOfCol = 10f;
                w.topDistance = 10;
                w.botDistance = 5;
                w.leftDistance = 3;
                w.rightDistance = 4;
                w.heightItem = 100f;
                w.widthItem = vertical ? 200f : 50f;
                w.mainParent = parent;
                w.isAlignmentCenter = centre;
            });
    }

    static List<RectTransform> Active(GridControlSize g) => g.Transform.Children
        .Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.GetComponent<RectTransform>()!).ToList();

    /// <summary>
    /// Half of a 200 wide item is 0.1 of the viewport, so three columns sit at 0.1, 0.5 and 0.9, a
    /// step of 0.4. Two centred leftovers go half a step either side of the middle, at 0.3 and 0.7.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0.1f, 0.5f, 0.9f, 0.3f, 0.7f })]
    [InlineData(false, new[] { 0.1f, 0.5f, 0.9f, 0.1f, 0.5f })]
    public void Vertical_rows_fill_left_to_right_and_a_centred_last_row_sits_around_the_middle(bool centre, float[] xs)
    {
        var g = Grid(true, 3, 5, centre, inactive: 1);
        g.ResetAllItems();
        var items = Active(g);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(xs[i], items[i].AnchorMin.X, 4);
            Assert.Equal(items[i].AnchorMin, items[i].AnchorMax);
            Assert.Equal(1f, items[i].AnchorMin.Y);
        }
        Assert.Equal(1, g.lastRow);
        // The first row's centre is 10 + 100 / 2 = 60 down, and the next is 100 + 20 further, at
        // 180.
        Assert.Equal(new Vector2(0, -180), items[3].AnchoredPosition);
        Assert.Equal(new Vector2(0, -60), items[0].AnchoredPosition);
        var own = g.GameObject.GetComponent<RectTransform>()!;
        // Height is margins, two rows and one gap: 10 + 2 * 100 + 20 + 5 = 235.
        Assert.Equal(new Vector2(0, 235), own.SizeDelta);
        Assert.Equal((new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(1, 1)), (own.Pivot, own.AnchorMin, own.AnchorMax));
    }

    [Fact]
    public void Horizontal_columns_stack_to_the_right()
    {
        var g = Grid(false, 2, 3, true);
        g.ResetAllItems();
        var items = Active(g);
        // Columns fill from the top, so 0.9 comes before 0.1, and the lone third item is centred
        // at 0.5.
        Assert.Equal(new[] { 0.9f, 0.1f, 0.5f }, items.Select(r => MathF.Round(r.AnchorMin.Y, 4)));
        // The second column's centre is 3 + 25 + 50 + 10 = 88, and the width below is 3 + 2 * 50 +
        // 10 + 4 = 117.
        Assert.Equal(new Vector2(88, 0), items[2].AnchoredPosition);
        var own = g.GameObject.GetComponent<RectTransform>()!;
        Assert.Equal(117f, own.SizeDelta.X);
        Assert.Equal((new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(0, 1)), (own.Pivot, own.AnchorMin, own.AnchorMax));
    }

    [Fact]
    public void One_item_per_row_centres_every_item_and_no_active_child_collapses_the_size()
    {
        // Centring is switched off here, yet a single item per row must still sit at 0.5.
        var single = Grid(true, 1, 2, false);
        single.ResetAllItems();
        Assert.All(Active(single), r => Assert.Equal(0.5f, r.AnchorMin.X));

        var empty = Grid(true, 3, 0, true, inactive: 2);
        empty.ResetAllItems();
        // With no active child the margins are left out too, so the size is zero and not 15.
        Assert.Equal(Vector2.Zero, empty.GameObject.GetComponent<RectTransform>()!.SizeDelta);
    }
}
