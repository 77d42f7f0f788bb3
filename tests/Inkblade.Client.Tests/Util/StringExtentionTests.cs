/*
 * Tests the text helpers of StringExtention: number parsing, joining, conversion between values
 * and text, and small edits. ConverToString writes a value and GetValue reads one back for a given
 * Type, with vectors, colours, enums, lists and dictionaries each having their own text form. Bad
 * input gives a default, false or an unchanged text in most helpers, so the expected fallbacks
 * matter as much as the successes.
 */
using System.Globalization;
using System.Collections;
using System.Numerics;
using Inkblade.Client.Util;
using Inkblade.Engine.Rendering;

namespace Inkblade.Client.Tests.Util;

public class StringExtentionTests
{
    /// <summary>
    /// Outer spaces and a sign are accepted. A decimal point, a thousands separator or trailing
    /// letters reject the whole text, and so does 2147483648, one above the largest int.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 9, 42)]
    [InlineData("-7", 9, -7)]
    [InlineData("+7", 9, 7)]
    [InlineData("3.5", 9, 9)]
    [InlineData("12abc", 9, 9)]
    [InlineData("1,000", 9, 9)]
    [InlineData("", 9, 9)]
    [InlineData(null, 9, 9)]
    [InlineData("2147483647", 9, 2147483647)]
    [InlineData("2147483648", 9, 9)]
    [InlineData("-2147483648", 9, -2147483648)]
    public void ToInt_gives_the_default_for_anything_but_a_whole_number(string? text, int fallback, int expected) =>
        Assert.Equal(expected, text.ToInt(fallback));

    [Fact]
    public void ToInt_default_is_zero() => Assert.Equal(0, "x".ToInt());

    [Fact]
    public void Emptiness_counts_white_space_as_content()
    {
        Assert.True(((string?)null).IsNullOrEmpty());
        Assert.True("".IsNullOrEmpty());
        Assert.False(" ".IsNullOrEmpty());
        // Despite its name this is true for text that has content, and a lone space counts. The
        // trimming variant below needs something left after the spaces are cut.
        Assert.True(" ".IsNotNullAndEmpty());
        Assert.False(" ".IsTrimNotNullAndEmpty());
    }

    [Fact]
    public void Join_writes_each_element_with_the_separator_between()
    {
        Assert.Equal("3|7|12", new[] { 3, 7, 12 }.Join("|"));
        Assert.Equal("a b", new[] { "a", "b" }.Join(" "));
        Assert.Equal("x", new[] { "x" }.Join("|"));
        Assert.Equal("", Array.Empty<int>().Join("|"));
        // An empty sequence joins to an empty text, but a null one is a caller's error and throws.
        Assert.Throws<ArgumentNullException>(() => ((IEnumerable<int>)null!).Join("|"));
    }

    private enum Colour { Red, Blue }

    [Fact]
    public void ConverToString_of_structured_values()
    {
        Assert.Equal("(1,2.5,-3)", StringExtention.ConverToString(new Vector3(1, 2.5f, -3)));
        Assert.Equal("Blue", StringExtention.ConverToString(Colour.Blue));
        Assert.Equal("1:a,2:b", StringExtention.ConverToString(new Dictionary<int, string> { [1] = "a", [2] = "b" }));
        Assert.Equal("k:v", StringExtention.ConverToString(new Hashtable { ["k"] = "v" }));
        // An empty list and null both become an empty text, so the two cannot be told apart
        // afterwards.
        Assert.Equal("", StringExtention.ConverToString(new List<int>()));
        Assert.Equal("1,2", StringExtention.ConverToString(new List<int> { 1, 2 }));
        Assert.Equal("", StringExtention.ConverToString(null));
    }

    [Fact]
    public void Vector_texts_need_the_exact_number_of_parts()
    {
        // Spaces around the brackets and after the commas are ignored, but a missing part or a
        // part that is not a number makes the parse return false.
        Assert.True(StringExtention.ParseVector3(" (1, 2, 3) ", out var v));
        Assert.Equal(new Vector3(1, 2, 3), v);
        Assert.False(StringExtention.ParseVector3("(1,2)", out _));
        Assert.False(StringExtention.ParseVector2("(1,x)", out _));
    }

    [Fact]
    public void Colour_texts_read_and_write_components_of_zero_to_one()
    {
        Assert.True(StringExtention.ParseColor("(1, 0.5, 0, 1)", out var c));
        // Components are scaled by 255 and rounded: 0.5 * 255 = 127.5 becomes 128. Writing 128
        // back gives 128 / 255 = 0.5019608, so a half does not survive a round trip exactly.
        Assert.Equal(new Color(255, 128, 0, 255), c);
        Assert.False(StringExtention.ParseColor("(1,0.5,0)", out _));
        Assert.Equal("(1,0,0,0.5019608)", StringExtention.ColorToString(new Color(255, 0, 0, 128)));
        // The colour was built without an alpha and is written as fully opaque, with 1 as its
        // fourth part.
        Assert.Equal("(0,0,1,1)", StringExtention.ConverToString(new Color(0, 0, 255)));
        Assert.Equal(new Color(0, 255, 0), "(0,1,0,1)".GetValue(typeof(Color)));
        Assert.Equal(typeof(Color), StringExtention.GetTypeByString("Color"));
        Assert.True(StringExtention.IsConvertableType(typeof(Color)));
    }

    [Fact]
    public void TryGetValue_converts_to_the_asked_kind_and_never_throws()
    {
        // Fractions are rounded to the nearest whole number and halves go to the even one, so 2.5
        // gives 2 while 3.5 gives 4.
        Assert.Equal(2, "2.5".GetValue(typeof(int)));
        Assert.Equal(4, "3.5".GetValue(typeof(int)));
        Assert.Equal(true, "TRUE".GetValue(typeof(bool)));
        // An enum can be read from its number; Blue is the second member and so has the value 1.
        Assert.Equal(Colour.Blue, "1".GetValue(typeof(Colour)));
        Assert.Equal(0, "oops".GetValue(typeof(int)));
        // The trailing comma adds no third element, and the space before 2 is ignored.
        Assert.Equal(new List<int> { 1, 2 }, "1, 2,".GetValue(typeof(List<int>)));
        // A repeated key keeps its first value and does not throw.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, "a:1,a:2".GetValue(typeof(Dictionary<string, int>)));
        Assert.Null("x".GetValue(typeof(object)));
    }

    [Fact]
    public void GetTypeByString_names_simple_and_generic_kinds()
    {
        Assert.Equal(typeof(int), StringExtention.GetTypeByString("int"));
        // Generic arguments are written in square brackets, not angle brackets.
        Assert.Equal(typeof(List<string>), StringExtention.GetTypeByString("List[string]"));
        Assert.Equal(typeof(Dictionary<int, float>), StringExtention.GetTypeByString("Dictionary[int,float]"));
        Assert.Null(StringExtention.GetTypeByString("Nope"));
    }

    [Fact]
    public void Small_text_utilities()
    {
        Assert.Equal("Hello World Again", "helloWorldAgain".ToSpacedCamelCase());
        // When the marker is not found the whole text comes back, not an empty one. The next case
        // does the same although its end marker is present.
        Assert.Equal("abc", "abc".FindAfter("x"));
        Assert.Equal("abc", "abc".FindBetween("x", "c"));
        Assert.Equal("bc", "a[bc]d".FindBetween("[", "]"));
        Assert.Equal("d", "a[bc]d".FindAfter("]"));
        Assert.Equal("axccb", "abcb".ReplaceFirst("b", "xc"));
        // With 2 as the last argument the b at index 1 is left alone and the one at index 3 is
        // replaced.
        Assert.Equal("abcx", "abcb".ReplaceFirst("b", "x", 2));
        // A carriage return with a line feed counts as one line end, and a lone carriage return
        // also becomes one.
        Assert.Equal("a\nb\nc", "a\r\nb\rc".ToUnixLineEndings());
        Assert.True("有中文".HasChinese());
        Assert.False("latin".HasChinese());
        // Entries are trimmed, and null or empty ones are skipped without leaving a stray
        // separator.
        Assert.Equal("a, b", new[] { " a ", "", null, "b" }.ToCSV());
    }

    [Fact]
    public void ParseMap_keeps_the_first_occurrence_of_a_key()
    {
        var map = " a : 1 ,b:2,a:3".ParseMap();
        Assert.Equal("1", map["a"]);
        Assert.Equal("2", map["b"]);
    }

    /// <summary>
    /// A type can supply its own text form: an instance method marked ToString writes it and a
    /// static method marked FromString reads it. Both must agree on the format, here a number after
    /// a hash sign.
    /// </summary>
    private sealed class Stamp
    {
        public int Value { get; init; }

        [ToString]
        public string Write() => "#" + Value;

        [FromString]
        public static Stamp Read(string text) => new() { Value = int.Parse(text.TrimStart('#'), CultureInfo.InvariantCulture) };
    }

    [Fact]
    public void Types_that_declare_their_text_form_round_trip()
    {
        Assert.True(StringExtention.IsConvertableType(typeof(Stamp)));
        Assert.Equal("#5", StringExtention.ConverToString(new Stamp { Value = 5 }));
        Assert.Equal(7, ((Stamp)"#7".GetValue(typeof(Stamp))!).Value);
    }
}
