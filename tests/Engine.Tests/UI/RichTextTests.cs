/*
 * Checks the rich text parser and the two helpers that count and reveal visible characters. Parse
 * turns markup into plain text plus a list of runs, each carrying the style, colour, size or
 * sprite in force for its stretch. Reveal and VisibleLength work on the marked-up string itself
 * and count a sprite as one character and a recognised tag as none.
 */
using System.Text;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class RichTextTests
{
    static (string plain, List<RichTextRun> runs) Parse(string text)
    {
        var sb = new StringBuilder();
        var runs = new List<RichTextRun>();
        RichText.Parse(text, sb, runs);
        return (sb.ToString(), runs);
    }

    /// <summary>
    /// Six hex digits get full alpha (FF) appended, while eight keep their own. Quotes round the
    /// value are accepted, and a missing closing tag still gives one coloured run.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF105E>hot</color>", "hot", "FF105EFF")]
    [InlineData("<color=#C3FB0F80>half</color>", "half", "C3FB0F80")]
    [InlineData("<color=yellow>name</color>", "name", "FFEB04FF")]
    [InlineData("<color=\"#FFA720\">quoted", "quoted", "FFA720FF")]
    public void Color_tags_set_the_run_colour(string text, string plain, string hex)
    {
        var (p, runs) = Parse(text);
        Assert.Equal(plain, p);
        var run = Assert.Single(runs);
        Assert.True(run.HasColor);
        Assert.Equal(hex, run.Color.ToHex().TrimStart('#'));
    }

    [Fact]
    public void Tags_nest_and_close_in_order()
    {
        var (plain, runs) = Parse("a<b>b<i>c<size=65>d</size>e</i></b>f");
        Assert.Equal("abcdef", plain);
        // Each letter sits between two tags and so forms its own run. Closing size returns to 0,
        // which stands for no size set, while bold and italic stay on until their own closers.
        Assert.Equal(new[] { FontStyle.Normal, FontStyle.Bold, FontStyle.BoldAndItalic, FontStyle.BoldAndItalic, FontStyle.BoldAndItalic, FontStyle.Normal },
            runs.Select(r => r.Style));
        Assert.Equal(new[] { 0f, 0, 0, 65, 0, 0 }, runs.Select(r => r.Size));
    }

    [Fact]
    public void Unclosed_tags_run_to_the_end_and_stray_closers_are_dropped()
    {
        var (plain, runs) = Parse("Ads\n<color=#FFA720>{0}/{1}</b>");
        Assert.Equal("Ads\n{0}/{1}", plain);
        Assert.False(runs[0].HasColor);
        Assert.True(runs[^1].HasColor);
        // The stray closing b vanishes from the plain text and leaves the style of the open colour
        // run alone.
        Assert.Equal(FontStyle.Normal, runs[^1].Style);
    }

    [Theory]
    [InlineData("<sprite index=13>", 13)]
    [InlineData("<sprite=5>", 5)]
    [InlineData("<size=35><sprite index=2></size>", 2)]
    public void Sprite_tags_become_one_placeholder(string text, int index)
    {
        var (plain, runs) = Parse("PLAY AD! " + text + " x");
        Assert.Equal("PLAY AD! " + RichText.SpriteChar + " x", plain);
        var sprite = Assert.Single(runs, r => r.IsSprite);
        Assert.Equal(index, sprite.SpriteIndex);
        Assert.Equal(1, sprite.Length);
    }

    /// <summary>
    /// Markup that cannot be understood must come through character for character, so that ordinary
    /// text with angle brackets is not lost.
    /// </summary>
    [Theory]
    [InlineData("a < b > c")]
    [InlineData("<unknown>x</unknown>")]
    [InlineData("<color=nope>x")]
    [InlineData("<sprite index=>")]
    [InlineData("<b")]
    public void Unknown_or_broken_markup_stays_literal(string text)
    {
        Assert.Equal(text, Parse(text).plain);
    }

    /// <summary>
    /// The count covers visible characters only. At 3 the colour tag is left open, at 5 the closer
    /// right after the last letter comes along, at 0 not even an opening tag is returned, and a
    /// count past the end gives the whole text.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000>Hello</color> world", 3, "<color=#FF0000>Hel")]
    [InlineData("<color=#FF0000>Hello</color> world", 5, "<color=#FF0000>Hello</color>")]
    [InlineData("<sprite index=1> 250", 1, "<sprite index=1>")]
    [InlineData("<sprite index=1> 250", 0, "")]
    [InlineData("<b>ab</b>", 10, "<b>ab</b>")]
    public void Typing_reveals_characters_and_keeps_tags_whole(string text, int count, string expected)
    {
        Assert.Equal(expected, RichText.Reveal(text, count));
    }

    [Fact]
    public void Visible_length_counts_sprites_once_and_ignores_tags()
    {
        // Two letters, one sprite, one space and two digits make 6.
        Assert.Equal(6, RichText.VisibleLength("<b>ab</b><sprite index=3> <color=red>12"));
    }
}
