/*
 * Pins the arithmetic rules of MathUtils and MathHelper, along with paging, sorting, week numbers
 * and byte conversion. The tests share no state and call static methods with literal operands.
 * Operand types select the overload, so a cast or suffix such as (byte), L or m decides which
 * overflow rule is being checked.
 */
using System.Globalization;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

public class MathUtilsTests
{
    /// <summary>
    /// The expected values fit adding half a step and cutting toward zero: -2.6 + 0.5 = -2.1 gives
    /// -2, and -12.5 + 0.5 = -12 gives -1.2.
    /// </summary>
    [Theory]
    [InlineData(2.5, 0, 3)]
    [InlineData(-2.5, 0, -2)]
    [InlineData(-2.6, 0, -2)]
    [InlineData(1.25, 1, 1.3)]
    [InlineData(-1.25, 1, -1.2)]
    public void RoundCustom(double value, int decimals, double expected) =>
        Assert.Equal(expected, MathUtils.RoundCustom(value, decimals), 10);

    /// <summary>
    /// Values travel as strings because attribute arguments cannot be decimals. A half goes to the
    /// even neighbour: 2.345 becomes 2.34 but 2.355 becomes 2.36.
    /// </summary>
    [Theory]
    [InlineData("2.345", 2, "2.34")]
    [InlineData("2.355", 2, "2.36")]
    [InlineData("2.5", 0, "2")]
    [InlineData("3.5", 0, "4")]
    [InlineData("-2.5", 0, "-2")]
    public void MRound_is_bankers_rounding(string value, int digits, string expected) =>
        Assert.Equal(decimal.Parse(expected, CultureInfo.InvariantCulture), MathHelper.MRound(decimal.Parse(value, CultureInfo.InvariantCulture), digits));

    /// <summary>
    /// 0.125 has an exact binary form, so this is a true half and not a value slightly to one side.
    /// </summary>
    [Fact]
    public void Float_rounds_to_two_places_halves_to_even() => Assert.Equal(0.12f, MathUtils.Float(0.125d));

    [Fact]
    public void Int32_clamps()
    {
        // The int sum would wrap to int.MinValue, and the result is the default lower bound 0, not
        // int.MaxValue as in the long overload.
        Assert.Equal(0, MathUtils.Addition(int.MaxValue, 1));
        Assert.Equal(0, MathUtils.Subtraction(3, 5));
        Assert.Equal(10, MathUtils.Addition(8, 5, 10));
        // The upper limit comes before the lower one: 1 - 5 = -4 is raised to 2. For Subtraction
        // the third argument is the lower limit, so 1 - 9 = -8 becomes -3.
        Assert.Equal(2, MathUtils.Addition(1, -5, 10, 2));
        Assert.Equal(-3, MathUtils.Subtraction(1, 9, -3));
    }

    [Fact]
    public void Int64_treats_a_wrapped_sum_as_the_largest_value()
    {
        // A negative long sum is not raised to 0 here, unlike the int overload.
        Assert.Equal(-1L, MathUtils.Addition(-1L, 0L));
        Assert.Equal(long.MaxValue, MathUtils.Addition(long.MaxValue, 1L));
        Assert.Equal(100L, MathUtils.Addition(90L, 20L, 100L));
        Assert.Equal(0L, MathUtils.Subtraction(1L, 2L));
    }

    [Fact]
    public void Int16_and_byte_wrap_by_their_rules()
    {
        Assert.Equal((short)0, MathUtils.Addition(short.MaxValue, (short)1));
        Assert.Equal((short)3, MathUtils.Addition((short)1, (short)2));
        Assert.Equal((short)0, MathUtils.Subtraction((short)1, (short)2));
        // Without a limit a byte wraps: 250 + 10 = 260, less 256 is 4. With one, 15 is cut to 9
        // and 5 - 4 = 1 is raised to 3.
        Assert.Equal((byte)4, MathUtils.Addition((byte)250, (byte)10));
        Assert.Equal((byte)9, MathUtils.Addition((byte)5, (byte)10, (byte)9));
        Assert.Equal((byte)3, MathUtils.Subtraction((byte)5, (byte)4, (byte)3));
        Assert.Equal((byte)255, MathUtils.Subtraction((byte)1, (byte)2));
    }

    [Fact]
    public void Floating_and_decimal_clamps()
    {
        Assert.Equal(float.MaxValue, MathUtils.Addition(float.MaxValue, float.MaxValue));
        Assert.Equal(0f, MathUtils.Addition(1f, -2f));
        Assert.Equal(0d, MathUtils.Subtraction(1d, 1d));
        Assert.Equal(double.MaxValue, MathUtils.Addition(double.MaxValue, double.MaxValue));
        // Plain decimal addition throws on overflow, whereas this overload has to return the
        // largest value.
        Assert.Equal(decimal.MaxValue, MathUtils.Addition(decimal.MaxValue, 1m));
        Assert.Equal(0m, MathUtils.Addition(1m, -2m));
        Assert.Equal(0m, MathUtils.Subtraction(decimal.MinValue, 1m));
        Assert.Equal(5m, MathUtils.Addition(4m, 3m, 5m, 0m));
    }

    [Fact]
    public void TryAdd_and_TrySub_report_overflow_without_calling_back()
    {
        uint got = 0;
        Assert.False(MathUtils.TryAdd(uint.MaxValue, 1u, v => got = v, out uint inc));
        Assert.Equal(0u, inc);
        Assert.True(MathUtils.TryAdd(1u, 2u, v => got = v, out inc));
        // The callback receives the new total, 1 + 2 = 3, while the out parameter receives the
        // amount added, 2. On overflow the out value is 0.
        Assert.Equal((3u, 2u), (got, inc));
        Assert.False(MathUtils.TrySub((ushort)1, (ushort)2, _ => throw new InvalidOperationException()));
    }

    [Fact]
    public void Paging()
    {
        var items = Enumerable.Range(1, 45).ToList();
        // 45 items at 20 a page make 3 pages, and the third skips 40 and holds the last 5. Page 0
        // with size 0 behaves as page 1 with size 20, and an empty list still reports one page.
        var page = MathUtils.GetPaging(items, 3, 20, out var pageCount, out var recordCount);
        Assert.Equal(new[] { 41, 42, 43, 44, 45 }, page);
        Assert.Equal((3, 45), (pageCount, recordCount));
        Assert.Empty(MathUtils.GetPaging(items, 4, 20, out _));
        Assert.Equal(Enumerable.Range(1, 20), MathUtils.GetPaging(items, 0, 0, out _));
        Assert.Empty(MathUtils.GetPaging(new List<int>(), 1, 10, out pageCount));
        Assert.Equal(1, pageCount);
    }

    [Fact]
    public void QuickSort_and_InsertSort_order_by_the_comparison()
    {
        var list = new List<int> { 5, 3, 9, 1, 5, 0, 7, 2 };
        Assert.Equal(new[] { 0, 1, 2, 3, 5, 5, 7, 9 }, MathUtils.QuickSort(list, (a, b) => a.CompareTo(b)));
        // Sorted input in reverse order is a hard case for a quicksort, which can recurse once per
        // element if its pivots are poor. The list is sorted in place, so the return value is
        // ignored.
        var sorted = Enumerable.Range(0, 5000).ToList();
        MathUtils.QuickSort(sorted, (a, b) => b.CompareTo(a));
        Assert.Equal(4999, sorted[0]);
        var pairs = new List<(int Key, string Tag)> { (1, "a"), (2, "b") };
        // An element with an equal key goes after the one already there, so "c" lands between "a"
        // and "b".
        MathUtils.InsertSort(pairs, (Key: 1, Tag: "c"), (x, y) => x.Key.CompareTo(y.Key));
        Assert.Equal(3, pairs.Count);
        Assert.Equal("c", pairs[1].Tag);
    }

    /// <summary>
    /// Weeks begin on Monday and week 1 is the one holding 1 January, so Thursday 31 December 2020
    /// already counts as week 1, shared with 1 to 3 January 2021.
    /// </summary>
    [Theory]
    [InlineData(2018, 1, 1, 1)]
    [InlineData(2018, 1, 8, 2)]
    [InlineData(2020, 12, 31, 1)]
    [InlineData(2021, 1, 3, 1)]
    [InlineData(2021, 1, 4, 2)]
    public void ToWeekOfYear(int y, int m, int d, int week) => Assert.Equal(week, MathUtils.ToWeekOfYear(new DateTime(y, m, d)));

    [Fact]
    public void Bytes_and_hex()
    {
        Assert.Equal("00ff10", MathUtils.ToHex([0x00, 0xFF, 0x10]));
        Assert.Equal(new byte[] { 0x4E, 0x2D }, MathUtils.CharToByte('中'));
        Assert.Equal('中', MathUtils.ByteToChar([0x4E, 0x2D]));
        // The match covers indexes 3 and 4, so a bound of 5 takes it in and 4 cuts off its last
        // byte. The result counts from the start of the array, not from the search offset.
        Assert.Equal(3, MathUtils.IndexOf([1, 2, 3, 4, 5], 1, 5, [4, 5]));
        Assert.Equal(-1, MathUtils.IndexOf([1, 2, 3, 4, 5], 0, 4, [4, 5]));
        Assert.Throws<ArgumentNullException>(() => MathUtils.ByteToChar([]));
    }

    [Theory]
    [InlineData("123", false)]
    [InlineData("1a", true)]
    [InlineData("_", true)]
    public void IsMachVarName(string text, bool expected) => Assert.Equal(expected, MathUtils.IsMachVarName(text));
}
