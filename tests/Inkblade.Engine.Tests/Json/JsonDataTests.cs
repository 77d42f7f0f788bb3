/*
 * Covers JsonData as callers use it: the kind a text parses to, typed reads, editing by key, index
 * and Add, and the text ToJson and ToString give back. Most tests parse or build a small value,
 * change or read it, and compare the result with literal text. Each test makes its own data, so
 * they can run in any order.
 */
using Inkblade.Engine.Json;

namespace Inkblade.Engine.Tests.Json;

public class JsonDataTests
{
    /// <summary>
    /// An integer takes the narrowest kind that holds it: -2147483648 is int.MinValue and stays
    /// Int, 2147483648 is one too many and becomes Long, and 9223372036854775808 passes long and
    /// becomes Real. A point or exponent makes a Real even when the value is whole.
    /// </summary>
    [Theory]
    [InlineData("100", JsonKind.Int)]
    [InlineData("-2147483648", JsonKind.Int)]
    [InlineData("2147483648", JsonKind.Long)]
    [InlineData("-9223372036854775808", JsonKind.Long)]
    [InlineData("9223372036854775808", JsonKind.Real)]
    [InlineData("100.0", JsonKind.Real)]
    [InlineData("1e2", JsonKind.Real)]
    [InlineData("1E-2", JsonKind.Real)]
    [InlineData("\"100\"", JsonKind.String)]
    [InlineData("true", JsonKind.Boolean)]
    [InlineData("null", JsonKind.Null)]
    [InlineData("[]", JsonKind.Array)]
    [InlineData("{}", JsonKind.Object)]
    public void Parse_keeps_the_kind_as_written(string text, JsonKind kind) => Assert.Equal(kind, JsonData.Parse(text).Kind);

    [Theory]
    [InlineData("100", "100")]
    [InlineData("100.0", "100.0")]
    [InlineData("1e2", "100.0")]
    [InlineData("0.1", "0.1")]
    [InlineData("-2.5E-05", "-2.5E-05")]
    [InlineData("1e300", "1.0E+300")]
    [InlineData("3000000000", "3000000000")]
    public void Reals_are_written_with_a_decimal_point_and_integers_without(string text, string written)
    {
        var json = JsonData.Parse(text).ToJson();
        Assert.Equal(written, json);
        // The kind is derived from the spelling, so 1e2 must be written as 100.0; written as 100
        // it would come back as an Int.
        Assert.Equal(JsonData.Parse(text).Kind, JsonData.Parse(json).Kind);
    }

    [Fact]
    public void Typed_reads_fail_on_the_wrong_kind_with_our_exception()
    {
        var data = JsonData.Parse("""{"n":1,"s":"1","r":1.5,"b":true,"z":null,"big":5000000000}""");
        Assert.Equal(1, data["n"].GetInt());
        // An integer may be read as a double, but the reverse and any text conversion are refused
        // below: "1" is not read as 1, nor 1.5 or 5000000000 as an int.
        Assert.Equal(1.0, data["n"].GetDouble());
        Assert.Equal(5000000000L, data["big"].GetLong());
        var kind = Assert.Throws<JsonKindException>(() => data["s"].GetInt());
        Assert.Equal(JsonKind.String, kind.Actual);
        Assert.Throws<JsonKindException>(() => data["n"].GetString());
        Assert.Throws<JsonKindException>(() => data["r"].GetInt());
        Assert.Throws<JsonKindException>(() => data["big"].GetInt());
        Assert.Throws<JsonKindException>(() => data["z"].GetBool());
        Assert.Throws<JsonKindException>(() => data["b"]["x"]);
        // The first index picks the member at position 0, the number n; the second then fails
        // because a number has no elements.
        Assert.Throws<JsonKindException>(() => data[0][0]);
        // Assert.Throws accepts only the exact type, so a missing key or index must raise the
        // plain JsonDataException and not the kind exception.
        var missing = Assert.Throws<JsonDataException>(() => data["absent"]);
        Assert.Contains("absent", missing.Message);
        Assert.Throws<JsonDataException>(() => JsonData.Parse("[1]")[1]);
    }

    /// <summary>
    /// The last case is well-formed JSON but too large for a double, and is refused like the syntax
    /// errors.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"a\":1,}")]
    [InlineData("[1] 2")]
    [InlineData("{'a':1}")]
    [InlineData("NaN")]
    [InlineData("1e999")]
    public void Invalid_text_raises_our_exception(string text)
    {
        Assert.Throws<JsonDataException>(() => JsonData.Parse(text));
        Assert.False(JsonData.TryParse(System.Text.Encoding.UTF8.GetBytes(text), out _));
    }

    [Fact]
    public void Deep_nesting_is_refused_instead_of_overflowing_the_stack()
    {
        // A stack overflow cannot be caught in .NET and would end the whole test process, so the
        // parser has to stop at its depth limit.
        var text = new string('[', 100_000) + new string(']', 100_000);
        Assert.Throws<JsonDataException>(() => JsonData.Parse(text));
    }

    [Fact]
    public void Keys_keep_insertion_order_and_a_reset_key_keeps_its_place()
    {
        var data = JsonData.Parse("""{"z":1,"a":2,"m":3}""");
        data["b"] = 4;
        data["a"] = "x";
        Assert.Equal(["z", "a", "m", "b"], data.Keys);
        Assert.Equal("""{"z":1,"a":"x","m":3,"b":4}""", data.ToJson());
        Assert.True(data.Remove("z"));
        Assert.Equal(["a", "m", "b"], data.Keys);
        // With z removed the later members move up by one, so position 2 is now b.
        Assert.Equal(4, data[2].GetInt());
    }

    [Fact]
    public void Large_objects_find_members_and_keep_order()
    {
        var data = JsonData.NewObject();
        for (var i = 0; i < 50; i++)
        {
            // Keys go in backwards: k49 gets 0 and is first, k0 gets 49 and is last.
            data["k" + (49 - i)] = i;
        }
        // Replaces the 39 stored for k10 without adding a member, which is why 49 remain after one
        // removal.
        data["k10"] = -1;
        Assert.Equal(-1, data["k10"].GetInt());
        Assert.Equal(0, data["k49"].GetInt());
        Assert.Equal("k49", data.Keys.First());
        // Removing the first member shifts the place of all the others, so k48 must still be found
        // by name afterwards.
        Assert.True(data.Remove("k49"));
        Assert.False(data.ContainsKey("k49"));
        Assert.Equal(1, data["k48"].GetInt());
        Assert.Equal(49, data.Count);
    }

    [Fact]
    public void Parsed_empty_objects_and_arrays_can_be_filled()
    {
        var data = JsonData.Parse("""{"o":{},"a":[]}""");
        // The indexer hands out the node held by the tree, so filling it shows in the parent's
        // text.
        data["o"]["k"] = 1;
        data["a"].Add(2);
        Assert.Equal("""{"o":{"k":1},"a":[2]}""", data.ToJson());
    }

    [Fact]
    public void A_repeated_key_in_the_text_keeps_its_first_place_and_last_value()
    {
        var data = JsonData.Parse("""{"a":1,"b":2,"a":3}""");
        Assert.Equal("""{"a":3,"b":2}""", data.ToJson());
    }

    [Fact]
    public void Null_value_becomes_object_or_array_when_built_on()
    {
        // A new JsonData is null until the first write decides: a string key makes it an object,
        // Add makes it an array.
        var parameters = new JsonData();
        parameters["uuid"] = "0";
        parameters["del"] = true;
        // The cast sends the null through the string conversion; the member is kept and written as
        // null, not dropped.
        parameters["none"] = (string?)null;
        Assert.Equal("""{"uuid":"0","del":true,"none":null}""", parameters.ToJson());
        var list = new JsonData().Add(1).Add("two");
        Assert.Equal("""[1,"two"]""", list.ToJson());
    }

    /// <summary>
    /// Quotes, backslashes and control characters are escaped; Chinese text, slashes and HTML
    /// characters stay as they are.
    /// </summary>
    [Theory]
    [InlineData("a\"b", "\"a\\\"b\"")]
    [InlineData("a\\b", "\"a\\\\b\"")]
    [InlineData("line\nfeed\r\t", "\"line\\nfeed\\r\\t\"")]
    [InlineData("\b\f", "\"\\b\\f\"")]
    [InlineData("\u0001", "\"\\u0001\"")]
    [InlineData("中文/<>&'", "\"中文/<>&'\"")]
    public void Writer_uses_the_standard_escapes(string value, string json)
    {
        Assert.Equal(json, new JsonData(value).ToJson());
        Assert.Equal(value, JsonData.Parse(json).GetString());
    }

    [Theory]
    [InlineData("hi", "hi")]
    [InlineData(7, "7")]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    [InlineData(null, "")]
    public void ToString_gives_the_values_own_text(object? value, string text)
    {
        // Each arm goes through the implicit conversion to JsonData, and null falls to the empty
        // value. Booleans print as True and False, the .NET form and not the JSON one.
        JsonData data = value switch { string s => s, int i => i, bool b => b, _ => new JsonData() };
        Assert.Equal(text, data.ToString());
    }

    [Fact]
    public void Enumeration_walks_array_elements_and_member_values_in_order()
    {
        Assert.Equal([1, 2, 3], JsonData.Parse("[1,2,3]").Select(v => v.GetInt()));
        // Enumerating an object gives its values only; the keys come through Entries.
        Assert.Equal([3, 1], JsonData.Parse("""{"b":3,"a":1}""").Select(v => v.GetInt()));
        Assert.Equal(["b", "a"], JsonData.Parse("""{"b":3,"a":1}""").Entries.Select(e => e.Key));
    }

    [Fact]
    public void Round_trip_keeps_structure_and_unicode()
    {
        const string text = """{"名字":"侠客","list":[1,2.5,"x",null,false,{"deep":[]}],"e":"\u00e9\ud83d\ude00"}""";
        var data = JsonData.Parse(text);
        Assert.Equal(data.ToJson(), JsonData.Parse(data.ToJson()).ToJson());
        Assert.Equal("侠客", data["名字"].GetString());
        Assert.Equal("é😀", data["e"].GetString());
    }
}
