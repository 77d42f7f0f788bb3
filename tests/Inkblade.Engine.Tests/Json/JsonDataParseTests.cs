/*
 * Checks the tree that JsonData.Parse builds against the text it came from. The first tests use
 * fixed texts for key order, nesting depth, number kinds, faults, escapes and ownership of the
 * bytes. The later ones read generated text: Document makes random JSON from a seeded Random, Walk
 * lists the nodes of a tree, and AssertSame compares a tree with what JsonDocument reads from the
 * same text. Each test parses its own tree; the word, number and spacing tables are the only
 * shared data and are only read.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Inkblade.Engine.Json;

namespace Inkblade.Engine.Tests.Json;

/// <summary>The parsed tree against the text it came from: containers are built on first read, so every read path is walked here.</summary>
public class JsonDataParseTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(300)]
    public void Objects_of_any_size_keep_order_and_the_first_place_and_last_value_of_a_repeated_key(int keys)
    {
        var text = new StringBuilder("{");
        for (var i = 0; i < keys; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"\"k{i}\":{i},");
        }
        // For three keys the text is {"k0":0,"k1":1,"k2":2,"k0":"again","k2":-1}: five members
        // written, three distinct. The comma left by the loop joins the repeats to the rest.
        text.Append("\"k0\":\"again\",\"k").Append(keys - 1).Append("\":-1}");
        var data = JsonData.Parse(text.ToString());
        Assert.Equal(keys, data.Count);
        Assert.Equal(Enumerable.Range(0, keys).Select(i => "k" + i), data.Keys);
        Assert.Equal("again", data["k0"].GetString());
        // Read by position, so this proves two things: the last place still belongs to the
        // repeated key, and its value was replaced there.
        Assert.Equal(-1, data[keys - 1].GetInt());
        // The middle key (k1 of 3, k150 of 300) is not repeated and must keep its own number.
        Assert.Equal(keys / 2, data["k" + (keys / 2)].GetInt());
        Assert.False(data.ContainsKey("k" + keys));
        // A write after parsing must append behind the parsed members, with the repeats already
        // folded.
        data["new"] = 1;
        Assert.Equal("new", data.Keys.Last());
    }

    [Fact]
    public void Nesting_to_the_depth_limit_is_read_and_one_more_level_is_refused()
    {
        // The arrays supply depth - 1 levels and the object the last one, so Nested(3) is
        // [[{"x":7}]].
        static string Nested(int depth) => new string('[', depth - 1) + "{\"x\":7}" + new string(']', depth - 1);
        var value = JsonData.Parse(Nested(64));
        // A depth of 64 has 63 arrays around the object, hence 63 steps inwards.
        for (var i = 0; i < 63; i++)
        {
            value = value[0];
        }
        Assert.Equal(7, value["x"].GetInt());
        Assert.Throws<JsonDataException>(() => JsonData.Parse(Nested(65)));
    }

    /// <summary>
    /// The first number is long.MaxValue and still fits; the second is one below long.MinValue, so
    /// it can only be held as a real. A minus sign on zero does not make it a real.
    /// </summary>
    [Theory]
    [InlineData("9223372036854775807", JsonKind.Long)]
    [InlineData("-9223372036854775809", JsonKind.Real)]
    [InlineData("123456789012345678901234567890", JsonKind.Real)]
    [InlineData("-0", JsonKind.Int)]
    [InlineData("1023", JsonKind.Int)]
    [InlineData("-129", JsonKind.Int)]
    [InlineData("0.5e-3", JsonKind.Real)]
    [InlineData("1E+2", JsonKind.Real)]
    public void Numbers_inside_containers_keep_their_kind(string number, JsonKind kind)
    {
        // The number stands before a comma, a closing bracket and a space, so its end has to be
        // recognised from each of these. Doubled braces are literal ones in the interpolated
        // string.
        var data = JsonData.Parse($"{{\"n\":{number},\"a\":[{number}],\"s\":[ {number} ]}}");
        Assert.Equal(kind, data["n"].Kind);
        Assert.Equal(kind, data["a"][0].Kind);
        Assert.Equal(data["n"].GetDouble(), data["s"][0].GetDouble());
        Assert.Equal(double.Parse(number, System.Globalization.CultureInfo.InvariantCulture), data["a"][0].GetDouble());
    }

    /// <summary>
    /// The cases mix numbers beyond the double range (about 1.8e308), surrogate halves without
    /// their partner, a missing value, an unclosed array and text after a complete value. Nothing
    /// reads the result, so the exception has to come from Parse itself and not from the later
    /// building of a container.
    /// </summary>
    [Theory]
    [InlineData("[1e400]")]
    [InlineData("{\"a\":{\"b\":[-1e400]}}")]
    [InlineData("[1" + "00000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000" + "]")]
    [InlineData("[\"\\ud800\"]")]
    [InlineData("{\"\\udc00x\":1}")]
    [InlineData("[1,[2,{\"a\":]}]")]
    [InlineData("[1,2")]
    [InlineData("{\"a\":1}{")]
    public void Faults_deep_inside_the_text_fail_the_parse_not_a_later_read(string text) =>
        Assert.Throws<JsonDataException>(() => JsonData.Parse(text));

    /// <summary>
    /// The input is given as bytes because a C# string holds UTF-16 and could not carry malformed
    /// UTF-8 to the parser.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x5B, 0x22, 0xC3, 0x28, 0x22, 0x5D })]
    [InlineData(new byte[] { 0x7B, 0x22, 0xFF, 0x22, 0x3A, 0x31, 0x7D })]
    [InlineData(new byte[] { 0x7B, 0x22, 0x61, 0x22, 0x3A, 0x5B, 0x22, 0xED, 0xA0, 0x80, 0x22, 0x5D, 0x7D })]
    public void Invalid_utf8_in_a_nested_string_or_key_fails_the_parse(byte[] text)
    {
        Assert.Throws<JsonDataException>(() => JsonData.Parse(text));
        // The same input that makes Parse throw must make TryParse return false without throwing.
        Assert.False(JsonData.TryParse(text, out _));
    }

    [Fact]
    public void Escapes_brackets_and_quotes_inside_strings_do_not_confuse_the_containers()
    {
        // C# removes one layer of backslashes before the parser sees the text. The parser gets
        // "x\\" in the list, where the second backslash is escaped and the quote after it really
        // ends the string; in the first key \" does not end it.
        const string text = " {\r\n\t\"a\\\"}\" : \"]},\\\"[{\" ,\n \"\\u540d\" : [ \"x\\\\\" , { } , [ ] , \"\\ud83d\\ude00\" ] , \"end\":true } ";
        var data = JsonData.Parse(text);
        Assert.Equal(["a\"}", "名", "end"], data.Keys);
        Assert.Equal("]},\"[{", data["a\"}"].GetString());
        var list = data["名"];
        Assert.Equal("x\\", list[0].GetString());
        Assert.Equal(0, list[1].Count);
        Assert.True(list[1].IsObject);
        Assert.Equal(0, list[2].Count);
        Assert.True(list[2].IsArray);
        Assert.Equal("😀", list[3].GetString());
        Assert.True(data["end"].GetBool());
    }

    [Fact]
    public void The_tree_owns_its_text_and_reads_give_the_same_values_each_time()
    {
        var bytes = Encoding.UTF8.GetBytes("""{"a":{"b":[1,"two"]},"c":[]}""");
        var data = JsonData.Parse(bytes);
        // The caller's buffer is overwritten before the first read. Since containers are built on
        // reading, a tree that still pointed into this array would now find only spaces.
        Array.Fill(bytes, (byte)' ');
        // Repeated reads must return the same node, not an equal one; otherwise the edits below
        // would land on a copy and be missing from ToJson.
        Assert.Same(data["a"], data["a"]);
        Assert.Same(data["a"]["b"][1], data["a"]["b"][1]);
        data["a"]["b"].Add(3);
        data["c"].Add(JsonData.NewObject());
        Assert.Equal("""{"a":{"b":[1,"two",3]},"c":[{}]}""", data.ToJson());
    }

    [Fact]
    public void A_tree_read_from_several_threads_at_once_gives_every_thread_the_same_values()
    {
        // Enough rounds that two first reads racing on one object meet on every run, not once in a loaded suite.
        for (var round = 0; round < 300; round++)
        {
            // Using the round as seed gives each round its own document and lets a failing round
            // be repeated.
            var data = JsonData.Parse(Document(new Random(round), 0));
            var seen = new JsonData[8][];
            // Each thread fills only its own slot. ToArray matters because Walk is lazy: without
            // it the nodes would be read later, on the test's thread, and no first reads would
            // race.
            Parallel.For(0, seen.Length, t => seen[t] = Walk(data).ToArray());
            foreach (var values in seen)
            {
                // Nodes are compared by reference, so a thread that got its own copy of a
                // container fails even when the values are equal.
                Assert.True(seen[0].SequenceEqual(values, ReferenceEqualityComparer.Instance));
            }
        }
    }

    [Fact]
    public void A_text_of_many_thousand_values_reads_back_whole_across_its_row_pages()
    {
        // Records straddle the boundaries between pages of rows, and the last one is cut short.
        var text = "[" + string.Join(",", Enumerable.Range(0, 3000).Select(i => $"{{\"i\":{i},\"s\":\"名{i}\",\"a\":[{i},{{\"d\":{(i * 0.5).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)}}}]}}")) + "]";
        var data = JsonData.Parse(text);

        Assert.Equal(3000, data.Count);
        // Going backwards reaches the last record first, so finding a record cannot depend on the
        // earlier ones having been read.
        for (var i = 2999; i >= 0; i--)
        {
            var record = data[i];
            Assert.Equal(i, record["i"].GetInt());
            Assert.Equal("名" + i, record["s"].GetString());
            Assert.Equal(i, record["a"][0].GetInt());
            Assert.Equal(i * 0.5, record["a"][1]["d"].GetDouble());
        }
    }

    [Fact]
    public void Random_documents_read_back_exactly_as_the_platform_reader_sees_them()
    {
        // One seeded generator runs through all 300 documents, so a failure comes back at the same
        // iteration.
        var random = new Random(19);
        for (var i = 0; i < 300; i++)
        {
            var text = Document(random, 0);
            using var expected = JsonDocument.Parse(text);
            var parsed = JsonData.Parse(text);
            AssertSame(expected.RootElement, parsed, text);
            // Read twice: the second read goes through the built members.
            AssertSame(expected.RootElement, parsed, text);
        }
    }

    /// <summary>
    /// Yields a node before its children, depth first; for an object the children are the member
    /// values. Nothing is read until the caller enumerates.
    /// </summary>
    private static IEnumerable<JsonData> Walk(JsonData value)
    {
        yield return value;
        if (value.IsObject || value.IsArray)
        {
            foreach (var child in value)
            {
                foreach (var inner in Walk(child))
                {
                    yield return inner;
                }
            }
        }
    }

    /// <summary>
    /// Recurses along the expected tree, so JsonDocument decides which kind is required at each
    /// node. The text is passed only as the message of a failed check.
    /// </summary>
    private static void AssertSame(JsonElement expected, JsonData actual, string text)
    {
        switch (expected.ValueKind)
        {
            case JsonValueKind.Object:
                // A repeated key keeps its first place and its last value.
                var members = expected.EnumerateObject().ToList();
                var names = members.Select(m => m.Name).Distinct().ToList();
                Assert.True(actual.IsObject, text);
                Assert.Equal(names, actual.Keys);
                foreach (var name in names)
                {
                    AssertSame(members.Last(m => m.Name == name).Value, actual[name], text);
                }
                break;
            case JsonValueKind.Array:
                Assert.True(actual.IsArray, text);
                Assert.Equal(expected.GetArrayLength(), actual.Count);
                var i = 0;
                foreach (var element in expected.EnumerateArray())
                {
                    AssertSame(element, actual[i++], text);
                }
                break;
            case JsonValueKind.String:
                Assert.Equal(expected.GetString(), actual.GetString());
                break;
            case JsonValueKind.Number:
                var raw = expected.GetRawText();
                // A number must be real if it is written with a point or exponent, or if it does
                // not fit a long: 1e2 and 9223372036854775808 are real, 2147483648 is not.
                Assert.Equal(raw.IndexOfAny(['.', 'e', 'E']) >= 0 || !expected.TryGetInt64(out _), actual.IsReal);
                Assert.Equal(expected.GetDouble(), actual.GetDouble());
                break;
            case JsonValueKind.True:
            case JsonValueKind.False:
                Assert.Equal(expected.GetBoolean(), actual.GetBool());
                break;
            // Null is the only kind left for a value in a parsed document.
            default:
                Assert.True(actual.IsNull, text);
                break;
        }
    }

    /// <summary>
    /// These go between quotes as they stand, so each entry must already be a valid JSON string
    /// body, with its escapes written out.
    /// </summary>
    private static readonly string[] Words = ["", "a", "名字", "x\\\"y", "\\u00e9", "}]", "\\n\\t", "[{,:}]", "😀", "k"];
    /// <summary>
    /// Copied into the text unchanged. They include values just past int.MaxValue and
    /// long.MaxValue, and long.MinValue itself.
    /// </summary>
    private static readonly string[] Numbers = ["0", "-1", "7", "1024", "2147483648", "-9223372036854775808", "9223372036854775808", "0.5", "-2.5E-05", "1e2", "3.0"];
    private static readonly string[] Spaces = ["", " ", "\n", "\r\n\t "];

    /// <summary>A random JSON value with random spacing, repeated keys and nested empty containers.</summary>
    private static string Document(Random random, int depth)
    {
        string Space() => Spaces[random.Next(Spaces.Length)];
        // Beyond depth 5 the pick starts at 2, which leaves out the two recursive cases and so
        // ends the recursion. Containers nest at most seven deep: depths 0 to 5 plus an empty one
        // at depth 6.
        var pick = depth > 5 ? random.Next(2, 7) : random.Next(7);
        switch (pick)
        {
            case 0:
                {
                    var count = random.Next(12);
                    // The digit gives 40 possible keys from ten words, few enough for repeats
                    // among up to 11 members. The sequence is lazy and draws from random while
                    // Join runs; enumerating it twice would give different members.
                    var parts = Enumerable.Range(0, count).Select(_ =>
                        $"{Space()}\"{Words[random.Next(Words.Length)]}{random.Next(4)}\"{Space()}:{Space()}{Document(random, depth + 1)}{Space()}");
                    return "{" + string.Join(",", parts) + Space() + "}";
                }
            case 1:
                {
                    var count = random.Next(12);
                    var parts = Enumerable.Range(0, count).Select(_ => Space() + Document(random, depth + 1) + Space());
                    return "[" + string.Join(",", parts) + Space() + "]";
                }
            case 2: return "\"" + Words[random.Next(Words.Length)] + "\"";
            case 3: return Numbers[random.Next(Numbers.Length)];
            case 4: return random.Next(2) == 0 ? "true" : "false";
            case 5: return "null";
            default: return random.Next(2) == 0 ? "{}" : "[ ]";
        }
    }
}
