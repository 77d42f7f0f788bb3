/*
 * Checks the random helpers by drawing many times and asserting on the values seen, their bounds
 * or how often each comes up. SeededRandom is not passed to the helpers; it acts on state outside
 * the test, so each test that uses it holds it in a using declaration until it ends.
 */
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

// Draws use a seeded generator, so counts are reproducible; bounds are still set several
// standard deviations wide so a change of seed would not make them fail.
[Collection(ProcessWideCollection.Name)]
public class RandomUtilsTests
{
    [Fact]
    public void GetRandom_covers_the_half_open_range()
    {
        using var _ = new SeededRandom(1);
        // The negative lower bound counts as 0, so only 0, 1 and 2 may appear. With 300 draws, the
        // chance of missing one of three values is negligible.
        var seen = Enumerable.Range(0, 300).Select(_ => RandomUtils.GetRandom(-5, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, seen);
        // Equal bounds leave an empty range, which is refused and not answered with the bound.
        Assert.Equal("maxNum", Assert.Throws<ArgumentOutOfRangeException>(() => RandomUtils.GetRandom(3, 3)).ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomUtils.RandomIndex(0));
    }

    [Fact]
    public void Random01_is_below_one_in_steps_of_a_hundred_thousandth()
    {
        for (var i = 0; i < 2000; i++)
        {
            var r = RandomUtils.Random01();
            Assert.InRange(r, 0d, 0.99999d);
            // Scaled by 100000 each draw must be a whole number, which makes 0.99999 the largest.
            // This holds for any draw, so no seed is needed.
            Assert.Equal(Math.Round(r * 100000), r * 100000, 6);
        }
    }

    [Fact]
    public void GetRandomItem_can_return_every_element_including_the_last()
    {
        using var _ = new SeededRandom(2);
        var items = new List<string> { "a", "b", "c" };
        var seen = Enumerable.Range(0, 300).Select(_ => RandomUtils.GetRandomItem(items)).ToHashSet();
        Assert.Equal(new HashSet<string?> { "a", "b", "c" }, seen);
        Assert.Null(RandomUtils.GetRandomItem(Array.Empty<string>()));
        // The cast gives the compiler an element type to infer, which a bare null does not.
        Assert.Throws<ArgumentNullException>(() => RandomUtils.GetRandomItem((int[])null!));
    }

    [Fact]
    public void GetHitIndex_over_fractions_follows_the_weights()
    {
        using var _ = new SeededRandom(11);
        var counts = new int[3];
        const int draws = 20000;
        for (var i = 0; i < draws; i++)
            counts[RandomUtils.GetHitIndex(new[] { 0.2, 0.3, 0.5 })]++;
        // Expected counts are 4000, 6000 and 10000, and each range allows at least seven standard
        // deviations on either side.
        Assert.InRange(counts[0], 3600, 4400);
        Assert.InRange(counts[1], 5500, 6500);
        Assert.InRange(counts[2], 9400, 10600);
    }

    [Fact]
    public void GetHitIndex_gives_index_zero_its_one_extra_chance()
    {
        using var _ = new SeededRandom(5);
        var zeros = Enumerable.Range(0, 50000).Count(_ => RandomUtils.GetHitIndex(new[] { 0.0, 1.0 }) == 0);
        // Expected 50000 / 10001 = 5.
        Assert.InRange(zeros, 0, 25);
        // Null and empty weights differ: null gives the miss value -1, while an empty array gives
        // 0, which is no valid index into it.
        Assert.Equal(-1, RandomUtils.GetHitIndex((double[]?)null));
        Assert.Equal(0, RandomUtils.GetHitIndex(Array.Empty<double>()));
    }

    [Fact]
    public void GetHitIndex_over_percents_misses_past_the_sum()
    {
        using var _ = new SeededRandom(9);
        // Integer weights are percents: 10 + 20 covers 30, so about 70 in 100 draws, or 7000 here,
        // hit nothing and return -1. A single 100 cannot miss.
        var misses = Enumerable.Range(0, 10000).Count(_ => RandomUtils.GetHitIndex(new[] { 10, 20 }) == -1);
        Assert.InRange(misses, 6600, 7400);
        Assert.Equal(0, RandomUtils.GetHitIndex(new[] { 100 }));
    }

    [Fact]
    public void Random_parts_respect_their_bounds()
    {
        using var _ = new SeededRandom(4);
        for (var i = 0; i < 500; i++)
        {
            // Here 20 is only a ceiling for the sum, whereas GetRandomNew below must reach it
            // exactly. Four parts of 1 to 10 can total 4 to 40, so 20 is attainable.
            var parts = RandomUtils.GetRandom(3, 10, 0, 20);
            Assert.Equal(3, parts.Length);
            Assert.All(parts, p => Assert.InRange(p, 0, 10));
            Assert.True(parts.Sum() <= 20);

            var split = RandomUtils.GetRandomNew(4, 1, 10, 20);
            Assert.Equal(20, split.Sum());
            Assert.All(split, p => Assert.InRange(p, 1, 10));
        }
        Assert.Equal("count", Assert.Throws<ArgumentOutOfRangeException>(() => RandomUtils.GetRandom(101, 0, 1, 0, 5)).ParamName);
    }

    [Fact]
    public void GetRandomArray_picks_distinct_elements()
    {
        using var _ = new SeededRandom(6);
        var picked = RandomUtils.GetRandomArray(new[] { 1, 2, 3, 4, 5 }, 5);
        // Taking five of five gives a permutation, so the result is sorted before comparing.
        // Asking for more than there are yields an empty array, not an exception.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, picked.Order());
        Assert.Empty(RandomUtils.GetRandomArray(new[] { 1 }, 2));
    }

    private sealed class Prize(decimal probability) : IProbability
    {
        public decimal Probability { get; set; } = probability;
    }

    [Fact]
    public void Probability_picks()
    {
        using var _ = new SeededRandom(8);
        var rare = new Prize(0.1m);
        // A null result is a miss, so a probability of 0.1 should give about 1000 hits.
        var hits = Enumerable.Range(0, 10000).Count(_ => MathHelper.ProbabilityRandom(rare) != null);
        Assert.InRange(hits, 850, 1150);
        Assert.Null(MathHelper.WeightRandom(new List<Prize>()));
        var heavy = new Prize(0.9m);
        var list = new List<Prize> { new(0.1m), heavy };
        // Prize defines no equality, so this compares references and counts draws of that one
        // object. Its share is 0.9 of a total weight of 1.0, about 9000 draws.
        var heavyCount = Enumerable.Range(0, 10000).Count(_ => MathHelper.WeightRandom(list) == heavy);
        Assert.InRange(heavyCount, 8700, 9300);
    }
}
