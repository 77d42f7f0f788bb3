/*
 * Tests the helpers for lists, dictionaries and delegates: weighted and plain random picks,
 * removal, copying, merging and null-tolerant invocation. The random tests put a seeded generator
 * in place of the shared one, and the failing picks capture the error log. Both are process-wide,
 * so they are restored on disposal and the class runs in a shared collection.
 */
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

[Collection(ProcessWideCollection.Name)]
public class IEnumerableExtensionTests
{
    [Fact]
    public void GetRandomWithPower_follows_integer_weights()
    {
        using var _ = new SeededRandom(21);
        var counts = new int[3];
        // Weights 1 and 3 share 20000 draws as about 5000 and 15000, and the ranges allow 500
        // either way. Weight 0 must never be picked.
        for (var i = 0; i < 20000; i++)
            counts[new List<int> { 1, 3, 0 }.GetRandomWithPower()]++;
        Assert.InRange(counts[0], 4500, 5500);
        Assert.InRange(counts[1], 14500, 15500);
        Assert.Equal(0, counts[2]);
    }

    /// <summary>
    /// The leading zero in { 0, 5 } checks that a draw at the low end of the range does not fall on
    /// an entry without weight.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5 }, 1)]
    [InlineData(new[] { 3 }, 0)]
    public void GetRandomWithPower_with_one_positive_weight_always_picks_it(int[] weights, int expected)
    {
        using var _ = new SeededRandom(22);
        Assert.All(Enumerable.Range(0, 100), _ => Assert.Equal(expected, weights.ToList().GetRandomWithPower()));
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0, 0 })]
    public void GetRandomWithPower_without_weight_logs_and_gives_minus_one(int[] weights)
    {
        using var log = LogCapture.OfHelpers();
        Assert.Equal(-1, weights.ToList().GetRandomWithPower());
        // The whole list is compared, so exactly one error may be logged.
        Assert.Equal(new[] { "权值范围计算错误！" }, log.Errors);
    }

    [Fact]
    public void GetRandomWithPower_over_a_dictionary_returns_keys()
    {
        using var _ = new SeededRandom(23);
        using var log = LogCapture.OfHelpers();
        // Key "a" has weight 0, so "b" is certain. An empty dictionary has no key to give and
        // returns null.
        Assert.Equal("b", new Dictionary<string, int> { ["a"] = 0, ["b"] = 2 }.GetRandomWithPower());
        Assert.Null(new Dictionary<string, int>().GetRandomWithPower());
    }

    [Fact]
    public void GetRandomItem_reaches_the_last_element()
    {
        using var _ = new SeededRandom(24);
        var list = new List<int> { 1, 2 };
        // In 100 draws from two elements the last must turn up, which would fail if the upper
        // bound left it out.
        Assert.Contains(2, Enumerable.Range(0, 100).Select(_ => list.GetRandomItem()));
        Assert.Equal(9, new List<int> { 9 }.GetRandomItem());
        Assert.Throws<ArgumentException>(() => new List<int>().GetRandomItem());
    }

    [Fact]
    public void List_helpers()
    {
        // RemoveWhen takes out a single match, the last one, so [1, 2, 1] becomes [1, 2];
        // RemoveAllWhen takes out both.
        Assert.Equal(new[] { 1, 2 }, new List<int> { 1, 2, 1 }.RemoveWhen(x => x == 1));
        Assert.Equal(new[] { 2 }, new List<int> { 1, 2, 1 }.RemoveAllWhen(x => x == 1));
        // Index 1 is past the end of a one-element list and gives the default, 0.
        Assert.Equal(0, new List<int> { 5 }.TryGet(1));
        var to = new List<int> { 0, 0, 0 };
        // A start of -3 acts as 0, and only the first two elements are copied; the third slot
        // keeps its 0.
        new List<int> { 7, 8, 9 }.CopyTo(to, -3, 2);
        Assert.Equal(new[] { 7, 8, 0 }, to);
        var order = new List<int>();
        new List<int> { 1, 2, 3 }.ForEachReverse(order.Add);
        Assert.Equal(new[] { 3, 2, 1 }, order);
        // The null check comes before the loop, so even an empty list throws.
        Assert.Throws<ArgumentNullException>(() => new List<int>().ForEachReverse((Action<int>)null!));
    }

    [Fact]
    public void Dictionary_helpers()
    {
        var dict = new Dictionary<string, int> { ["a"] = 1 };
        // Without override the existing "a" keeps its 1 and only "b" is added.
        dict.AddRange(new Dictionary<string, int> { ["a"] = 2, ["b"] = 3 }, isOverride: false);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 3 }, dict);
        // A key in both dictionaries is accepted when the values agree, as "a" does with 1. A
        // differing value, 9, throws.
        var merged = dict.Merge(new Dictionary<string, int> { ["a"] = 1, ["c"] = 4 });
        Assert.Equal(3, merged.Count);
        Assert.Throws<ArgumentException>(() => dict.Merge(new Dictionary<string, int> { ["a"] = 9 }));
    }

    [Fact]
    public void InvokeGracefully_calls_only_what_is_set()
    {
        var calls = 0;
        Assert.False(((Action?)null).InvokeGracefully());
        Assert.True(((Action)(() => calls++)).InvokeGracefully());
        Assert.True(((Action<int, int>)((a, b) => calls += a + b)).InvokeGracefully(2, 3));
        Assert.Equal(0, ((Func<int>?)null).InvokeGracefully());
        Assert.Equal(4, ((Func<int>)(() => 4)).InvokeGracefully());
        Assert.True(((Delegate)(Action<int>)(x => calls += x)).InvokeGracefully(10));
        // The tally is 1 from the plain action, 2 + 3 from the second and 10 through the Delegate
        // overload. The null calls add nothing and report false or the default.
        Assert.Equal(16, calls);
    }
}
