/*
 * Checks JsonMapper in both directions between JSON text and plain C# types. The nested classes,
 * the enum and the record are the targets: between them they offer properties, a field,
 * collections, nullable members, a constructor with a default and a type that can refer to itself.
 * Reading tests look at the mapped members or at the path that starts the error message, and
 * writing tests look at the text or map it back.
 */
using Inkblade.Engine.Json;

namespace Inkblade.Engine.Tests.Json;

public class JsonMapperTests
{
    /// <summary>
    /// Mixes properties with the field ip, since both must be mapped. The empty initial texts show
    /// when a key was absent.
    /// </summary>
    public sealed class ServerName
    {
        public int id { get; set; }
        public string name { get; set; } = "";
        public string ip = "";
    }

    public sealed class Section
    {
        public int status { get; set; }
        public string? msg1 { get; set; }
        public List<ServerName> servers { get; set; } = [];
        public Dictionary<string, int>? switches { get; set; }
        public double Rate { get; set; }
        public long Big { get; set; }
        public Quality Grade { get; set; }
        public int? Optional { get; set; }
        public int[]? Numbers { get; set; }
    }

    public enum Quality { White, Green, Blue }

    /// <summary>
    /// Label has a default so that a JSON object without it can still be constructed.
    /// </summary>
    public sealed record Point(int X, int Y, string Label = "none");

    [Fact]
    public void Maps_properties_fields_lists_dictionaries_and_enums_by_name()
    {
        // Three rules are hidden in this text: "unknown" matches no member and is skipped, "rate"
        // finds Rate despite its case, and Grade is given by number, where 2 is Blue.
        var section = JsonMapper.ToObject<Section>("""
            {"status":2,"msg1":null,"unknown":[1],"servers":[{"id":3,"name":"一区","ip":"h:1"},{"id":7}],
             "switches":{"a":1},"rate":1,"Big":5000000000,"Grade":2,"Optional":null,"Numbers":[4,5]}
            """);
        Assert.Equal(2, section.status);
        Assert.Null(section.msg1);
        Assert.Equal([3, 7], section.servers.Select(s => s.id));
        Assert.Equal("h:1", section.servers[0].ip);
        // The second server has no name key, so the initial value of the property survives.
        Assert.Equal("", section.servers[1].name);
        Assert.Equal(1, section.switches!["a"]);
        Assert.Equal(1.0, section.Rate);
        Assert.Equal(5000000000L, section.Big);
        Assert.Equal(Quality.Blue, section.Grade);
        Assert.Null(section.Optional);
        Assert.Equal([4, 5], section.Numbers!);
    }

    [Fact]
    public void Maps_positional_records_through_their_constructor()
    {
        var point = JsonMapper.ToObject<Point>("""{"x":1,"Y":2}""");
        Assert.Equal(new Point(1, 2, "none"), point);
    }

    /// <summary>
    /// The path starts at $ and counts elements from zero, so the bad id in the second server is
    /// $.servers[1].id. Big refuses 1.0 although the value is whole, because it is written as a
    /// real.
    /// </summary>
    [Theory]
    [InlineData("""{"status":"2"}""", "$.status")]
    [InlineData("""{"servers":[{"id":1},{"id":1.5}]}""", "$.servers[1].id")]
    [InlineData("""{"servers":{}}""", "$.servers")]
    [InlineData("""{"Big":1.0}""", "$.Big")]
    public void Wrong_kinds_fail_naming_the_path(string json, string path)
    {
        var error = Assert.ThrowsAny<JsonDataException>(() => JsonMapper.ToObject<Section>(json));
        Assert.StartsWith(path + ":", error.Message);
    }

    [Fact]
    public void An_enumeration_text_naming_no_value_takes_the_default_and_the_rest_is_read()
    {
        // "open" names no member, so Grade falls back to White, the zero value; status comes after
        // it and proves that reading went on.
        var section = JsonMapper.ToObject<Section>("""{"Grade":"open","status":3}""");
        Assert.Equal((Quality.White, 3), (section.Grade, section.status));
        Assert.Equal(Quality.Blue, JsonMapper.ToObject<Section>("""{"Grade":"Blue"}""").Grade);
    }

    [Fact]
    public void Dictionary_keys_that_do_not_convert_are_skipped()
    {
        // "x" is no number and 99999999999 is above int.MaxValue; both entries are dropped without
        // failing the map.
        var map = JsonMapper.ToObject<Dictionary<int, int>>("""{"1":10,"x":20,"99999999999":30}""");
        Assert.Equal(new Dictionary<int, int> { [1] = 10 }, map);
        var byEnum = JsonMapper.ToObject<Dictionary<Quality, int>>("""{"Green":1,"Red":2}""");
        Assert.Equal(new Dictionary<Quality, int> { [Quality.Green] = 1 }, byEnum);
    }

    [Fact]
    public void Out_of_range_integers_fail_instead_of_wrapping()
    {
        // Cut down to 32 bits this number would become 705032704, a plausible value that would
        // hide the error.
        var error = Assert.ThrowsAny<JsonDataException>(() => JsonMapper.ToObject<Section>("""{"status":5000000000}"""));
        Assert.StartsWith("$.status:", error.Message);
    }

    [Fact]
    public void ToJson_writes_properties_then_fields_in_declaration_order_and_reads_back()
    {
        var section = new Section { status = 1, servers = [new ServerName { id = 3, name = "甲", ip = "a:1" }], Rate = 2, Grade = Quality.Green };
        var json = JsonMapper.ToJson(section);
        Assert.StartsWith("""{"status":1,"msg1":null,"servers":[{"id":3,"name":"甲","ip":"a:1"}],"switches":null,"Rate":2.0,""", json);
        var back = JsonMapper.ToObject<Section>(json);
        // Section has no value equality, so the two objects are compared through their text.
        Assert.Equal(JsonMapper.ToJson(back), json);
    }

    /// <summary>
    /// Widened to double, 0.1f would print as 0.10000000149011612; it has to be formatted as a
    /// float.
    /// </summary>
    [Fact]
    public void ToJson_writes_floats_by_their_shortest_text() => Assert.Equal("[0.1,1.0]", JsonMapper.ToJson(new[] { 0.1f, 1f }));

    public sealed class Node
    {
        public Node? Next { get; set; }
    }

    [Fact]
    public void Cycles_fail_with_our_exception()
    {
        var node = new Node();
        // The node is its own successor, so a writer without a limit would never finish.
        node.Next = node;
        Assert.Throws<JsonDataException>(() => JsonMapper.ToJson(node));
    }
}
