/*
 * Pins how ObjectExtend turns loosely typed values into numbers, booleans, enums and strings.
 * Absent input yields a zero value or a fallback, while input that cannot be read raises an
 * ArgumentException whose message quotes the value and names the target. The exact messages are
 * part of what is checked. Sorting and range checks are covered at the end.
 */
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

public class ObjectExtendTests
{
    /// <summary>
    /// Halves go to the even integer, so 2.5 gives 2 and 3.5 gives 4. Text may carry surrounding
    /// spaces, a char gives its code and an enum its underlying number.
    /// </summary>
    public static TheoryData<object?, int> IntCases => new()
    {
        { null, 0 },
        { "", 0 },
        { DBNull.Value, 0 },
        { false, 0 },
        { true, 1 },
        { 2.5d, 2 },
        { 3.5d, 4 },
        { -2.5d, -2 },
        { 0.5m, 0 },
        { 1.5m, 2 },
        { 2.5f, 2 },
        { " 42 ", 42 },
        { 7L, 7 },
        { 'A', 65 },
        { DayOfWeek.Friday, 5 },
    };

    [Theory]
    [MemberData(nameof(IntCases))]
    public void ToInt_rounds_halves_to_even(object? value, int expected) => Assert.Equal(expected, value.ToInt());

    /// <summary>
    /// Text is stricter than a number: "2.5" fails although the double 2.5 converts to 2. The last
    /// value exceeds int.MaxValue, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("4x")]
    [InlineData("2.5")]
    [InlineData("99999999999")]
    public void ToInt_failure_names_the_value(string value)
    {
        var e = Assert.Throws<ArgumentException>(() => ObjectExtend.ToInt(value));
        Assert.Equal($"\"{value}\" converted to type int fail.", e.Message);
    }

    [Fact]
    public void ToInt_of_a_date_fails() => Assert.Throws<ArgumentException>(() => ((object)new DateTime(2000, 1, 1)).ToInt());

    [Fact]
    public void ToDecimal_keeps_formula_results_exact()
    {
        Assert.Equal(12.5m, ((object)12.5d).ToDecimal());
        Assert.Equal(0m, ((object?)null).ToDecimal());
        Assert.Equal(0.1m, "0.1".ToDecimal());
        Assert.Equal("\"z\" converted to type decimal fail.", Assert.Throws<ArgumentException>(() => "z".ToDecimal()).Message);
    }

    /// <summary>
    /// The digits "0" and "1" have to be accepted beside the words, which bool.Parse alone would
    /// reject.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData("tRuE", true)]
    [InlineData("False", false)]
    [InlineData("", false)]
    public void ToBool(string text, bool expected) => Assert.Equal(expected, text.ToBool());

    [Fact]
    public void Unsigned_converters_carry_their_odd_type_words()
    {
        // The type word is "ToUInt32" and "ToUInt16" but plain "UInt64", and whole messages are
        // compared, so making them uniform fails this test.
        Assert.Equal("\"-1\" converted to type ToUInt32 fail.", Assert.Throws<ArgumentException>(() => "-1".ToUInt32()).Message);
        Assert.Equal("\"-1\" converted to type ToUInt16 fail.", Assert.Throws<ArgumentException>(() => "-1".ToUInt16()).Message);
        Assert.Equal("\"-1\" converted to type UInt64 fail.", Assert.Throws<ArgumentException>(() => "-1".ToUInt64()).Message);
    }

    [Fact]
    public void ToEnum_reads_names_numbers_and_nothing()
    {
        Assert.Equal(DayOfWeek.Monday, "monday".ToEnum<DayOfWeek>());
        Assert.Equal(DayOfWeek.Tuesday, "2".ToEnum<DayOfWeek>());
        // Null becomes the member whose value is 0, here Sunday; digits are read as the underlying
        // number, even inside a string.
        Assert.Equal(DayOfWeek.Sunday, ((object?)null).ToEnum<DayOfWeek>());
        Assert.Equal(DayOfWeek.Wednesday, ((object)3).ToEnum<DayOfWeek>());
        Assert.Equal("\"Someday\" converted to Enum DayOfWeek fail.", Assert.Throws<ArgumentException>(() => "Someday".ToEnum<DayOfWeek>()).Message);
    }

    [Fact]
    public void Ceiling_and_floor()
    {
        Assert.Equal(3, ((object)2.1m).ToCeilingInt());
        // Negative values tell these apart from truncation: the ceiling of -2.9 is -2, and the
        // floor of -2.1 is -3.
        Assert.Equal(-2, ((object)-2.9d).ToCeilingInt());
        Assert.Equal(2, ((object)2.9f).ToFloorInt());
        Assert.Equal(-3, "-2.1".ToFloorInt());
    }

    [Fact]
    public void ToNotNullString_falls_back_on_empty_values()
    {
        Assert.Equal("d", ((object?)null).ToNotNullString("d"));
        // The fallback may itself be an empty value, and the result is then an empty string, not
        // null.
        Assert.Equal("", ((object?)null).ToNotNullString(DBNull.Value));
        Assert.Equal("1.5", ((object)1.5d).ToNotNullString());
    }

    [Fact]
    public void QuickSort_default_order_puts_absent_elements_first()
    {
        var list = new List<string?> { "b", null, "a", "c", null };
        // Both nulls are kept and sorted to the front.
        Assert.Equal(new string?[] { null, null, "a", "b", "c" }, list.QuickSort());
    }

    [Fact]
    public void IsValid_ranges()
    {
        Assert.False((-1).IsValid());
        Assert.True(0L.IsValid());
        // The upper bound is inclusive. With no bounds given, the check is only that the number is
        // not negative, so 0 passes.
        Assert.True(5.IsValid(1, 5));
        Assert.False(6m.IsValid(1m, 5m));
    }
}
