/*
 * Pins the exact text that the time formatters and the colour helper of Master return. Each row
 * pairs an input with its full expected string, and many sit on either side of a size where the
 * form changes, so a moved threshold or lost zero padding fails a row.
 */
using Tavik.Common;
using Xunit;

namespace Game.Tests.Core;

public class TextFormatTests
{
    /// <summary>
    /// 90061 is 86400 + 3600 + 60 + 1, hence 1d 01:01:01.
    /// </summary>
    [Theory]
    [InlineData(7, "07")]
    [InlineData(59, "59")]
    [InlineData(60, "01:00")]
    [InlineData(307, "05:07")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(86399, "23:59:59")]
    [InlineData(86400, "1d 00:00:00")]
    [InlineData(90061, "1d 01:01:01")]
    [InlineData(950400, "11d 00:00:00")]
    public void ConvertSecond_picks_its_form_by_size(int seconds, string expected)
        => Assert.Equal(expected, Master.ConvertSecond(seconds));

    /// <summary>
    /// 3661 s is 61 min 1 s; the full hour is dropped and 01:01 remains.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(3599, "59:59")]
    [InlineData(3661, "01:01")]
    public void ConvertSecond2_drops_whole_hours(int seconds, string expected)
        => Assert.Equal(expected, Master.ConvertSecond2(seconds));

    [Theory]
    [InlineData(5, "5s")]
    [InlineData(59, "59s")]
    [InlineData(65, "01m 05s")]
    [InlineData(3599, "59m 59s")]
    [InlineData(3661, "01h 01m 01s")]
    [InlineData(86399, "23h 59m 59s")]
    [InlineData(86400, "> 2 days")]
    public void ConvertSecondWithPara_texts(int seconds, string expected)
        => Assert.Equal(expected, Master.ConvertSecondWithPara(seconds));

    /// <summary>
    /// Units that are zero are left out: 1441 is one day and one minute, with no 0h between them.
    /// </summary>
    [Theory]
    [InlineData(45, "45m")]
    [InlineData(61, "1h 1m")]
    [InlineData(120, "2h")]
    [InlineData(1440, "1d")]
    [InlineData(1500, "1d 1h")]
    [InlineData(1441, "1d 1m")]
    [InlineData(3001, "2d 2h 1m")]
    public void ConvertMinute_texts(int minutes, string expected)
        => Assert.Equal(expected, Master.ConvertMinute(minutes));

    [Fact]
    public void ColorRichText_wraps_the_text_in_a_colour_tag()
        => Assert.Equal("<color=#FF105E>NEW</color>", Master.ColorRichText("NEW", "FF105E"));
}
