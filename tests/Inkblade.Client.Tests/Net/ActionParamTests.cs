/*
 * Pins down how ActionParam stores named values and one unnamed value and converts them on
 * reading. The typed getters are run through one table, with Read picking the getter by its label;
 * the other tests cover missing names, unreadable values, the single value passed to the
 * constructor, and the order in which entries are visited.
 */
using System.Globalization;
using Inkblade.Client.Network;

namespace Inkblade.Client.Tests.Net;

public sealed class ActionParamTests
{
    /// <summary>
    /// Columns are the stored value, the getter's label for Read and the expected result. A stored
    /// null reads as an empty string, and 9000000000 is past the range of int.
    /// </summary>
    public static TheoryData<object?, string, object> Getters() => new()
    {
        { 7, "int", 7 },
        { "42", "int", 42 },
        { 7L, "long", 7L },
        { "9000000000", "long", 9_000_000_000L },
        { "1.25", "float", 1.25f },
        { 3, "double", 3.0 },
        { "0.5", "double", 0.5 },
        { true, "bool", true },
        { "False", "bool", false },
        { 1, "bool", true },
        { 1.5, "string", "1.5" },
        { null, "string", "" },
        { "侠客", "string", "侠客" },
        { "12", "generic-int", 12 },
        { 12, "generic-string", "12" },
    };

    private static object Read(ActionParam p, string getter) => getter switch
    {
        "int" => p.GetInt("v"),
        "long" => p.GetLong("v"),
        "float" => p.GetFloat("v"),
        "double" => p.GetDouble("v"),
        "bool" => p.GetBool("v"),
        "string" => p.GetString("v"),
        "generic-int" => p.Get<int>("v"),
        "generic-string" => p.Get<string>("v"),
        _ => throw new ArgumentOutOfRangeException(nameof(getter)),
    };

    [Theory]
    [MemberData(nameof(Getters))]
    public void Typed_getters_convert_the_same_on_every_machine(object? stored, string getter, object expected)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A decimal comma must not change what a number reads as.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            // Under de-DE a parse with the current culture would take the dot in "1.25" as a group
            // separator and give 125, and 1.5 would print as 1,5.
            var p = new ActionParam { ["v"] = stored };
            Assert.Equal(expected, Read(p, getter));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The string case matters: a stored null gives an empty string, but a name that is absent
    /// throws.
    /// </summary>
    [Theory]
    [InlineData("int", typeof(KeyNotFoundException))]
    [InlineData("string", typeof(KeyNotFoundException))]
    public void A_name_never_set_is_an_error_not_a_default(string getter, Type error) =>
        Assert.IsType(error, Record.Exception(() => Read(new ActionParam(), getter)));

    [Fact]
    public void A_value_of_the_wrong_kind_is_an_error() =>
        Assert.Throws<FormatException>(() => new ActionParam { ["v"] = "seven" }.GetInt("v"));

    [Fact]
    public void The_single_value_is_there_only_when_made_with_one()
    {
        Assert.False(new ActionParam().HasValue);
        Assert.Throws<InvalidOperationException>(() => new ActionParam().Value);
        var single = new ActionParam("15");
        Assert.True(single.HasValue);
        Assert.Equal(15, single.GetValue<int>());
        // HasValue tells whether a value was passed, not whether it is non-null.
        Assert.True(new ActionParam(null).HasValue);
        Assert.Null(new ActionParam(null).GetValue<int?>());
    }

    [Fact]
    public void The_visitor_and_the_array_see_the_names_in_the_order_first_set_and_the_visitor_can_stop()
    {
        var p = new ActionParam { ["b"] = 1, ["a"] = 2, ["c"] = 3 };
        // Setting b again changes its value and keeps its first place.
        p["b"] = 4;

        Assert.Equal([new("b", 4), new("a", 2), new("c", 3)], p.ToArray());
        var seen = new List<string>();
        p.Foreach((name, value) =>
        {
            seen.Add(name + "=" + value);
            // False ends the visit after the current entry, so a is still recorded and c is never
            // reached.
            return name != "a";
        });
        Assert.Equal(["b=4", "a=2"], seen);
        Assert.True(p.Remove("a"));
        Assert.Equal(2, p.Count);
        Assert.False(p.Contains("a"));
    }
}
