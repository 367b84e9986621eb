/*
 * Checks computed layout: stacking with a content fitter, grid placement and inherited group
 * alpha. The layout tests build elements under a group, run one Host.Step so that the layout is
 * applied, and compare screen rectangles. The alpha test calls UI.Collect directly and reads the
 * resulting draw items.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class LayoutGroupTests : UITest
{
    [Fact]
    public void Vertical_group_stacks_children_and_the_fitter_sizes_the_content()
    {
        RectTransform? content = null;
        var items = new List<RectTransform>();
        BuildCanvas(c =>
        {
            // The height of 10 is only a start value, which the fitter must replace with the
            // children's total.
            content = new UIBuilder(c.Transform).Element("content", size: new Vector2(300, 10));
            var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
            group.Padding = new RectOffset(10, 10, 20, 20);
            group.Spacing = 5;
            group.ChildControlWidth = true;
            content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            var ui = new UIBuilder(content.Transform);
            for (int i = 0; i < 3; i++) items.Add(ui.Element($"i{i}", size: new Vector2(50, 40 + 10 * i)));
            // An inactive child must take no space. Counting it would add its 500 units of height
            // to the total.
            ui.Element("hidden", size: new Vector2(50, 500)).GameObject.SetActive(false);
        });
        Host.Step();
        // Padding, three heights and two gaps add up to 200, with no gap after the last child.
        Assert.Equal(20 + 40 + 5 + 50 + 5 + 60 + 20, content!.Size.Y, 2);
        var top = content.ScreenRect.YMax;
        Assert.Equal(top - 20, items[0].ScreenRect.YMax, 2);
        Assert.Equal(top - 20 - 40 - 5, items[1].ScreenRect.YMax, 2);
        // The children ask for 50, but the group controls their width: 300 less 10 of padding on
        // each side.
        Assert.All(items, i => Assert.Equal(280, i.ScreenRect.Width, 2));
    }

    [Fact]
    public void Grid_fills_rows_left_to_right()
    {
        RectTransform? grid = null;
        var items = new List<RectTransform>();
        BuildCanvas(c =>
        {
            // Three cells and two gaps need 320 of the 330 units. A fourth would need 430, so it
            // starts the second row.
            grid = new UIBuilder(c.Transform).Element("grid", size: new Vector2(330, 400));
            var g = grid.GameObject.AddComponent<GridLayoutGroup>();
            g.CellSize = new Vector2(100, 50);
            g.Spacing = new Vector2(10, 10);
            var ui = new UIBuilder(grid.Transform);
            for (int i = 0; i < 5; i++) items.Add(ui.Element($"c{i}"));
        });
        Host.Step();
        var r = grid!.ScreenRect;
        Assert.Equal(r.X, items[0].ScreenRect.X, 2);
        Assert.Equal(r.X + 220, items[2].ScreenRect.X, 2);
        Assert.Equal(r.X, items[3].ScreenRect.X, 2);
        // Y is the bottom edge here: two 50-unit rows and one 10-unit gap below the top.
        Assert.Equal(r.YMax - 110, items[3].ScreenRect.Y, 2);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree()
    {
        Image? leaf = null;
        BuildCanvas(c =>
        {
            var outer = new UIBuilder(c.Transform).Element("outer");
            outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var inner = new UIBuilder(outer.Transform).Element("inner");
            inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            leaf = new UIBuilder(inner.Transform).Image("leaf", Color.White);
        });
        UI.Collect();
        // The leaf is opaque white, so its alpha comes from the two groups alone: 0.5 * 0.5 =
        // 0.25.
        Assert.Equal(0.25f, UI.Items.Single(i => i.Graphic == leaf).Alpha, 4);
    }
}
