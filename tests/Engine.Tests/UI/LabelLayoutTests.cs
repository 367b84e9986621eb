/*
 * Tests how a Label turns text into lines and positioned glyphs. MakeLabel builds a canvas with
 * one label of a given size, and the tests read LineCount, the preferred sizes and Glyphs.
 * Properties are often changed after creation, and the next read must give a layout that matches
 * them. Expected distances come from the font's own LineHeight, so they do not depend on
 * particular font metrics.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class LabelLayoutTests : UITest
{
    Label MakeLabel(string text, Vector2 size, TextAnchor alignment = TextAnchor.UpperLeft, float fontSize = 20)
    {
        Label? label = null;
        BuildCanvas(c => label = new UIBuilder(c.Transform).Label("l", text, fontSize, alignment, size: size));
        return label!;
    }

    [Fact]
    public void Text_is_measured_without_a_gpu_and_wraps_at_words()
    {
        var label = MakeLabel("alpha beta gamma delta", new Vector2(120, 200));
        Assert.False(label.Font.IsLoaded);
        Assert.True(label.LineCount >= 2);
        var glyphs = label.Glyphs(label.RectTransform.Rect);
        // No word is split across lines.
        var byLine = glyphs.GroupBy(g => g.Line).Select(l => new string(l.Select(g => g.Char).ToArray()).Trim()).ToArray();
        // A word broken by wrapping would leave a fragment that is not in this list.
        Assert.All(byLine, line => Assert.All(line.Split(' '), w => Assert.Contains(w, new[] { "alpha", "beta", "gamma", "delta" })));
        // Spaces are exempt because one at the end of a line may hang past the right edge.
        Assert.All(glyphs, g => Assert.True(g.X + g.Width <= label.RectTransform.Rect.XMax + 0.01f || g.Char == ' '));

        label.WordWrap = false;
        Assert.Equal(1, label.LineCount);
        Assert.True(label.PreferredWidth > 120);
    }

    /// <summary>
    /// h is the share of free width to the left of the text, and v the share of free height below
    /// it. LowerRight is (1, 0): all spare width on the left and none below.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 1)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1, 0)]
    public void Alignment_places_the_block_in_the_rect(TextAnchor alignment, float h, float v)
    {
        var label = MakeLabel("ab", new Vector2(200, 100), alignment);
        var rect = label.RectTransform.Rect;
        var glyphs = label.Glyphs(rect);
        float width = glyphs[^1].X + glyphs[^1].Width - glyphs[0].X;
        float height = label.Font.LineHeight(20);
        Assert.Equal(rect.X + (rect.Width - width) * h, glyphs[0].X, 2);
        Assert.Equal(rect.YMax - (rect.Height - height) * (1 - v), glyphs[0].Y, 2);
    }

    [Fact]
    public void Literal_line_breaks_sizes_and_sprites_shape_the_lines()
    {
        var sheet = new SpriteSheet();
        sheet[5] = new Sprite(new Texture2D(64, 32));
        var label = MakeLabel("<size=40>Big</size>\nsmall <sprite index=5>", new Vector2(600, 300));
        label.SpriteSheet = sheet;
        Assert.Equal(2, label.LineCount);
        var glyphs = label.Glyphs(label.RectTransform.Rect);
        Assert.Equal(40, glyphs[0].Size);
        // The sprite is 64 by 32, so its width is twice its height, and that height is 0.9 of the
        // line height at size 20.
        var sprite = Assert.Single(glyphs, g => g.SpriteIndex == 5);
        // Sized to the line at its size and keeps the sprite's aspect.
        Assert.Equal(label.Font.LineHeight(20) * 0.9f * 2, sprite.Width, 2);
        // Y grows upwards, so the second line must lie at least one size-40 line lower, give or
        // take 0.1.
        Assert.True(glyphs.First(g => g.Line == 1).Y < glyphs[0].Y - label.Font.LineHeight(40) + 0.1f);
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits_and_truncate_drops_lines()
    {
        var label = MakeLabel("one two three four five six seven", new Vector2(200, 60));
        label.BestFit = true;
        label.MinFontSize = 8;
        label.MaxFontSize = 60;
        // The upper bound is 59, not the allowed 60, so the test fails if the text was not shrunk
        // at all.
        Assert.InRange(label.ResolvedFontSize, 8, 59);
        Assert.True(label.PreferredHeight <= 60);

        label.BestFit = false;
        label.FontSize = 30;
        label.VerticalOverflow = VerticalOverflow.Truncate;
        // LineCount must cover only the lines kept, since together they have to fit the 60-unit
        // height.
        Assert.True(label.LineCount * label.Font.LineHeight(30) <= 60 + 0.1f);
    }
}
