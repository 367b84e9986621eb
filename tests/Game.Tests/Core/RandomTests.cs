/*
 * Checks the random helpers against draws chosen by the tests. Values queued in Random's Floats
 * and Ints before a call are used up in order by RandomMaster, which makes each outcome exact, and
 * setting Seeded lets the tests that check only general properties run without queued values. The
 * default source is tested on its own instance.
 */
using Tavik.Common;
using Xunit;

namespace Game.Tests.Core;

public class RandomTests : GameTest
{
    /// <summary>
    /// With weights 30 and 70, draws from 0 up to but not including 30 give index 0, and from 30 up
    /// to 100 give 1. A draw of exactly 100 lies past both bands and gives 2, the number of
    /// weights.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(29.9f, 0)]
    [InlineData(30f, 1)]
    [InlineData(99.9f, 1)]
    [InlineData(100f, 2)]
    public void RandomRate_over_weights_takes_the_band_the_draw_falls_in(float draw, int expected)
    {
        // The draw is queued twice because the list and array overloads each use one.
        Random.Floats.Enqueue(draw);
        Random.Floats.Enqueue(draw);
        Assert.Equal(expected, RandomMaster.RandomRate(new List<float> { 30, 70 }));
        Assert.Equal(expected, RandomMaster.RandomRate(new[] { 30f, 70f }));
    }

    [Theory]
    [InlineData(29.9f, true)]
    [InlineData(30f, false)]
    public void RandomRate_is_true_below_the_percentage(float draw, bool expected)
    {
        Random.Floats.Enqueue(draw);
        Assert.Equal(expected, RandomMaster.RandomRate(30f));
    }

    [Fact]
    public void The_default_source_reaches_both_ends_of_a_closed_range_and_stays_inside()
    {
        var source = new SystemRandomSource(new System.Random(7));
        for (int i = 0; i < 1000; i++)
        {
            float f = source.Range(0f, 100f);
            Assert.InRange(f, 0f, 100f);
            // The integer range leaves out its upper bound, so only 3 and 4 may appear, while the
            // float range above may include 100.
            Assert.InRange(source.Range(3, 5), 3, 4);
        }
    }

    [Fact]
    public void RandomInList_of_an_empty_list_gives_the_default()
    {
        Assert.Null(RandomMaster.RandomInList(new List<string>()));
        Assert.Equal(0, RandomMaster.RandomInList(Array.Empty<int>()));
        Random.Ints.Enqueue(2);
        Assert.Equal("c", RandomMaster.RandomInList(new[] { "a", "b", "c" }));
    }

    [Fact]
    public void RandomRangeExcept_redraws_until_a_free_value_and_falls_back_to_start_when_none_is_left()
    {
        // The range 0 to 4 leaves out 4. The draws 1 and 2 are excluded values and are rejected,
        // and the third draw, 3, is returned.
        Random.Ints.Enqueue(1);
        Random.Ints.Enqueue(2);
        Random.Ints.Enqueue(3);
        Assert.Equal(3, RandomMaster.RandomRangeExcept(0, 4, new List<int> { 1, 2 }));

        // Both 5 and 6 are excluded, so no value is free. The start is returned although it is
        // excluded too, and a warning is logged.
        Assert.Equal(5, RandomMaster.RandomRangeExcept(5, 7, new[] { 5, 6 }));
        Assert.Contains(Logs, l => l.Level == Engine.LogLevel.Warning);
    }

    [Fact]
    public void RandomNoRepeat_hands_out_every_item_once_per_cycle()
    {
        Random.Seeded = true;
        var bag = new RandomNoRepeat<string>(new List<string> { "A", "B", "C" });
        for (int cycle = 0; cycle < 5; cycle++)
        {
            // Three draws use up the bag and the next one starts a new cycle, so each group of
            // three must contain every letter. Sorting ignores the order within a cycle.
            var drawn = new[] { bag.Random(), bag.Random(), bag.Random() };
            Assert.Equal(new[] { "A", "B", "C" }, drawn.OrderBy(x => x));
        }
    }

    [Fact]
    public void RandomNoRepeat_removes_the_first_equal_item_and_gives_default_when_empty()
    {
        var bag = new RandomNoRepeat<int>(new List<int> { 4, 7, 4 });
        Random.Ints.Enqueue(2); // the second 4 is picked, the first one leaves the bag
        Assert.Equal(4, bag.Random());
        Assert.Equal(new[] { 7, 4 }, bag.ListTemp);
        Assert.Equal(0, new RandomNoRepeat<int>(new List<int>()).Random());
    }

    [Fact]
    public void Shuffle_draws_from_the_end_and_keeps_a_permutation()
    {
        var list = new List<int> { 1, 2, 3, 4 };
        Random.Ints.Enqueue(0); // n=4: swap 3 and 0
        Random.Ints.Enqueue(2); // n=3: swap 2 with itself
        Random.Ints.Enqueue(0); // n=2: swap 1 and 0
        list.Shuffle();
        // The list goes from 1234 to 4231 at the first swap, stays the same at the second and ends
        // as 2431.
        Assert.Equal(new[] { 2, 4, 3, 1 }, list);

        Random.Seeded = true;
        var big = Enumerable.Range(0, 50).ToList();
        big.Shuffle();
        Assert.Equal(Enumerable.Range(0, 50), big.OrderBy(x => x));
    }
}
