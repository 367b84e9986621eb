/*
 * Pins the list extensions that move, range-check and remove elements. Each case works on a fresh
 * four-letter list and reads the outcome as a joined string, and the rows with an index outside
 * the list expect it unchanged.
 */
using Xunit;

namespace Game.Tests.Core;

public class ExtListTests
{
    static List<string> Abcd() => new() { "a", "b", "c", "d" };

    [Theory]
    [InlineData(0, 2, "bcad")]
    [InlineData(3, 1, "adbc")]
    [InlineData(1, 1, "abcd")]
    [InlineData(0, 4, "abcd")]
    [InlineData(-1, 2, "abcd")]
    public void Arrange_moves_one_element_and_shifts_the_ones_between(int from, int to, string expected)
    {
        var list = Abcd();
        list.Arrange(from, to);
        Assert.Equal(expected, string.Concat(list));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(-1, false)]
    public void IsInRange_is_the_half_open_index_range(int index, bool expected)
        => Assert.Equal(expected, Abcd().IsInRange(index));

    [Fact]
    public void IsInRange_of_no_list_is_false() => Assert.False(((List<int>?)null).IsInRange(0));

    /// <summary>
    /// Swapping fills the hole at 1 with the last element, giving "adc", while arranging shifts the
    /// rest and keeps their order, "acd". For the last index both agree.
    /// </summary>
    [Theory]
    [InlineData(1, "adc", "acd")]
    [InlineData(3, "abc", "abc")]
    [InlineData(9, "abcd", "abcd")]
    public void Removals_by_swap_and_by_arrange(int index, string swapped, string arranged)
    {
        var a = Abcd();
        a.RemoveSwapAt(index);
        Assert.Equal(swapped, string.Concat(a));
        var b = Abcd();
        b.RemoveArrangeAt(index);
        Assert.Equal(arranged, string.Concat(b));
    }
}
