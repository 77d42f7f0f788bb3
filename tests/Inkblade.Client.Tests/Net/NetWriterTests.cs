/*
 * Checks the request text that the static NetWriter builds up: a head with message number, session
 * and user, then the action and parameters, then an MD5 signature. State carries over between
 * calls, so the constructor sets the address and key and resets the text before each test. A test
 * appends values, looks at UserData, and calls PostData for the signed bytes, which carry a
 * four-byte length in front when the address is a socket address.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Net.Fixtures;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Net;

[Collection(NetCollection.Name)]
public class NetWriterTests
{
    private const string Key = "AbCdEfGh12345678";

    public NetWriterTests()
    {
        NetWriter.SetUrl("127.0.0.1:9", ResponseContentType.Json, false);
        NetWriter.SetMd5Key(Key);
        NetWriter.resetData();
    }

    /// <summary>
    /// Takes the number out of the first head field: "MsgId=12&amp;Sid=..." gives 12.
    /// </summary>
    private static int HeadNumber() => int.Parse(NetWriter.UserData.Split('&')[0]["MsgId=".Length..], CultureInfo.InvariantCulture);

    private static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// A space becomes +, and other characters outside the unreserved set become lower-case %xx per
    /// UTF-8 byte, so U+4E2D gives three groups. A literal + must become %2b or it would read back
    /// as a space.
    /// </summary>
    [Theory]
    [InlineData("a b&c/\u4E2D", "a+b%26c%2f%e4%b8%ad")]
    [InlineData("+", "%2b")]
    [InlineData("~*-._()AZaz09", "~*-._()AZaz09")]
    [InlineData("@&;:<>=?\"'/\\!#%+$,{}|^[]`", "%40%26%3b%3a%3c%3e%3d%3f%22%27%2f%5c%21%23%25%2b%24%2c%7b%7d%7c%5e%5b%5d%60")]
    [InlineData("\n\u007f", "%0a%7f")]
    [InlineData("", "")]
    public void Values_are_escaped_byte_by_byte(string value, string escaped)
    {
        Assert.Equal(escaped, NetWriter.url_encode(value));
        var head = NetWriter.UserData;
        NetWriter.writeString("k", value);
        Assert.Equal(head + "&k=" + escaped, NetWriter.UserData);
    }

    [Fact]
    public void Request_text_is_head_action_parameters_and_the_md5_signature()
    {
        NetWriter.setSessionID("S1");
        NetWriter.setUserID(42);
        // Read after the session and user are set, because each of those calls starts a new head
        // with a new number.
        var number = HeadNumber();
        NetWriter.writeInt32("actionId", 3007);
        var parameters = new JsonData();
        parameters["uuid"] = "0";
        parameters["del"] = true;
        NetWriter.writeParameters(parameters);
        var frame = NetWriter.PostData();

        var text = $"MsgId={number}&Sid=S1&Uid=42&St=&actionId=3007&uuid=0&del=True";
        // The signature covers the unsigned text followed by the key, and the key itself is not
        // sent. The first four bytes are skipped because they hold the length.
        Assert.Equal(text + "&sign=" + Md5(text + Key), Encoding.UTF8.GetString(frame, 4, frame.Length - 4));
    }

    [Fact]
    public void A_300_byte_request_has_a_304_byte_frame_with_a_little_endian_length()
    {
        // head + "&actionId=9" + "&p=" + filler + "&sign=" + 32 digits = 300 bytes
        var fixedPart = NetWriter.UserData.Length + "&actionId=9&p=".Length + "&sign=".Length + 32;
        NetWriter.writeInt32("actionId", 9);
        // The filler makes up whatever the head leaves open, so the total is 300 however many
        // digits the message number has.
        NetWriter.writeString("p", new string('x', 300 - fixedPart));
        var frame = NetWriter.PostData();
        Assert.Equal(304, frame.Length);
        // 0x012C is 300, low byte first: the prefix counts the payload and not its own four bytes.
        Assert.Equal(new byte[] { 0x2C, 0x01, 0x00, 0x00 }, frame[..4]);
    }

    [Fact]
    public void Login_consumes_two_numbers_and_each_heartbeat_build_one()
    {
        var before = HeadNumber();
        NetWriter.setSessionID("sid");
        NetWriter.setUserID(7);
        Assert.Equal(before + 2, HeadNumber());

        // Building a heartbeat uses the current head's number and moves on. If before is 10, login
        // leaves 12, the heartbeat carries 12, the head becomes 13, and MsgId, which runs one
        // ahead, is 14.
        var heartbeat = Encoding.UTF8.GetString(new DefaultHeadFormater().BuildHearbeatPackage()[4..]);
        Assert.StartsWith($"MsgId={before + 2}&Sid=sid&Uid=7&St=&actionId=1&sign=", heartbeat);
        Assert.Equal(before + 3, HeadNumber());
        Assert.Equal(before + 4, NetWriter.MsgId);
    }

    [Fact]
    public void Null_session_is_ignored_and_consumes_no_number()
    {
        var before = HeadNumber();
        NetWriter.setSessionID(null);
        Assert.Equal(before, HeadNumber());
    }

    [Fact]
    public void Signature_depends_on_every_character_and_the_key()
    {
        NetWriter.writeString("a", "1");
        var text = NetWriter.UserData;
        var signed = Tail(NetWriter.PostData());
        // PostData can be repeated: it neither changes the text nor uses up a number, so both
        // signatures agree.
        Assert.Equal(signed, Tail(NetWriter.PostData()));
        Assert.Equal(Md5(text + Key), signed);

        NetWriter.SetMd5Key("");
        Assert.Equal(Md5(text), Tail(NetWriter.PostData()));
        // Only the last of the key's 16 characters differs, which must already change the
        // signature.
        NetWriter.SetMd5Key(Key[..15] + "9");
        Assert.NotEqual(signed, Tail(NetWriter.PostData()));

        static string Tail(byte[] frame) => Encoding.UTF8.GetString(frame)[^32..];
    }

    [Fact]
    public void Parameters_use_each_values_own_text_and_skip_nulls()
    {
        var head = NetWriter.UserData;
        var parameters = new JsonData();
        parameters["empty"] = "";
        parameters["none"] = (string?)null;
        parameters["n"] = -5;
        parameters["big"] = 5_000_000_000L;
        parameters["no"] = false;
        parameters["text"] = "a b";
        NetWriter.writeParameters(parameters);
        // The null entry disappears completely, whereas the empty string keeps its name with
        // nothing after the equals sign.
        Assert.Equal(head + "&empty=&n=-5&big=5000000000&no=False&text=a+b", NetWriter.UserData);
    }

    [Fact]
    public void A_parameter_that_cannot_be_written_fails_before_anything_is_appended()
    {
        var head = NetWriter.UserData;
        var parameters = new JsonData();
        parameters["ok"] = 1;
        // The valid entry comes first on purpose: an unchanged head shows that all entries are
        // checked before the first one is written.
        parameters["list"] = new JsonData().Add(1);
        Assert.Throws<ArgumentException>(() => NetWriter.writeParameters(parameters));
        Assert.Equal(head, NetWriter.UserData);
    }

    [Fact]
    public void Http_addresses_are_not_framed()
    {
        NetWriter.SetUrl("http://host/x", ResponseContentType.Json, false);
        Assert.False(NetWriter.IsSocket());
        // The text starts at byte 0 here, with no length in front, unlike the socket frames above.
        var payload = NetWriter.PostData();
        Assert.StartsWith("MsgId=", Encoding.UTF8.GetString(payload));
    }
}
