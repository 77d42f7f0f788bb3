/*
 * Pins down the small text formats used in configuration values: key and value pairs,
 * weighted-free random picks and number ranges. The separators decide the meaning, and malformed
 * pieces are mostly skipped or defaulted rather than refused. Tests that draw random values seed
 * the generator first, so that their outcome repeats.
 */
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

/// <summary>
/// The random helpers take no generator argument, so a seed can reach them only through shared
/// state. xUnit does not run classes of one collection in parallel.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public class ConfigSetConvertTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0")]
    public void ParseDict_of_nothing_is_null(string? text) => Assert.Null(ConfigSetConvert.ParseDict(text));

    [Theory]
    [InlineData("1001,5;1002,10", new[] { 1001, 5, 1002, 10 })]
    [InlineData(";1001,5;;", new[] { 1001, 5 })]
    [InlineData(" 7 , 8 ", new[] { 7, 8 })]
    [InlineData("1001,x", new[] { 1001, 0 })]
    [InlineData("1001", new int[0])]
    public void ParseDict_reads_key_value_pairs(string text, int[] flat)
    {
        // Attributes cannot carry a dictionary, so the expected pairs come flat: 1001, 5, 1002, 10
        // becomes 1001 to 5 and 1002 to 10. An unreadable value counts as 0, while an entry
        // without a comma is dropped.
        var expected = flat.Chunk(2).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(expected, ConfigSetConvert.ParseDict(text));
    }

    [Fact]
    public void ParseDict_keeps_the_last_of_a_repeated_key_and_logs_it()
    {
        using var log = LogCapture.OfHelpers();
        var dict = ConfigSetConvert.ParseDict("1001,5;1002,1;1001,6");
        Assert.Equal(new Dictionary<int, int> { [1001] = 6, [1002] = 1 }, dict);
        Assert.Contains(log.Errors, e => e.Contains("1001"));
    }

    [Fact]
    public void ParseKeyValue_takes_exact_pairs_only()
    {
        // "b" has one part, "c:2:3" has three and the empty piece has none to offer, so only a and
        // d remain.
        var pairs = ConfigSetConvert.ParseKeyValue("a:1,b,c:2:3,,d:4");
        Assert.Equal(new[] { ("a", "1"), ("d", "4") }, pairs.Select(p => (p.Key, p.Value)));
        Assert.Empty(ConfigSetConvert.ParseKeyValue(null));
    }

    [Fact]
    public void RandConfig_forms()
    {
        using var _ = new SeededRandom(7);
        // With "|" one pick is repeated for the whole count. With ";" the full list comes back
        // even though 1 was asked for, and with "," the picks come from the listed items.
        var same = ConfigSetConvert.RandConfig("a|b|c", 3);
        Assert.Equal(3, same.Count);
        Assert.Single(same.Distinct());
        Assert.Equal(new[] { "a", "b", "c" }, ConfigSetConvert.RandConfig("a;b;c", 1));
        Assert.Equal(new[] { "x", "x" }, ConfigSetConvert.RandConfig("x", 2));
        Assert.All(ConfigSetConvert.RandConfig("a,b", 20), p => Assert.Contains(p, new[] { "a", "b" }));
    }

    [Fact]
    public void RandRange_draws_below_the_upper_bound()
    {
        using var _ = new SeededRandom(3);
        // 500 draws over five values make a missing one very unlikely, and the upper bound 10 must
        // never appear.
        var draws = Enumerable.Range(0, 500).Select(_ => ConfigSetConvert.RandRange("5-10")).ToHashSet();
        Assert.Equal(new HashSet<decimal> { 5, 6, 7, 8, 9 }, draws);
        Assert.Equal(7m, ConfigSetConvert.RandRange("7"));
        Assert.Equal(1m, ConfigSetConvert.RandRange(""));
        // Equal bounds leave no value below the upper one, so there is nothing to draw.
        Assert.Throws<ArgumentOutOfRangeException>(() => ConfigSetConvert.RandRange("4-4"));
    }
}
