/*
 * Checks the text helpers behind a typing effect, which count visible characters and treat markup
 * tags as having no length.
 */
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public class TextTypingTests
{
    /// <summary>
    /// A cut inside a tag pair still closes the tag, and a spaced "&lt;" counts as ordinary text.
    /// </summary>
    [Theory]
    [InlineData("HELLO", 0, "")]
    [InlineData("HELLO", 3, "HEL")]
    [InlineData("<b>BIG</b> win", 2, "<b>BI</b>")]
    [InlineData("<color=#FF0000>RED</color>!", 3, "<color=#FF0000>RED</color>")]
    [InlineData("<color=#FF0000>RED</color>!", 4, "<color=#FF0000>RED</color>!")]
    [InlineData("a < b > c", 5, "a < b")]
    public void Typing_reveals_characters_and_keeps_tags_whole(string text, int visible, string expected)
        => Assert.Equal(expected, TextTyping.Reveal(text, visible));

    [Theory]
    [InlineData("<b>BIG</b> win", 7)]
    [InlineData("plain", 5)]
    public void Visible_length_leaves_tags_out(string text, int expected)
        => Assert.Equal(expected, TextTyping.VisibleLength(text));
}
