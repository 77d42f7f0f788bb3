/*
 * Checks the local server's password code from three sides: its block cipher against the
 * platform's DES, its text form against the client's own encoder, and its stored hashes for
 * salting. The last test starts a real server instead, reads its server list over HTTP and sends a
 * login request to the closed entry's port. The tests share only the key and can run in any order.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Inkblade.Client.Network;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>The local server's own password handling, checked against the platform and the client.</summary>
public sealed class AccountsTests
{
    private const string Key = "58203914775316208841935062718403";

    [Fact]
    public void The_cipher_tables_give_published_DES_in_standard_mode()
    {
        var block = Encoding.ASCII.GetBytes("Inkblade");
        using var des = System.Security.Cryptography.DES.Create();
        des.Key = Encoding.ASCII.GetBytes(Key[..8]);
        // DES takes an 8-byte key and works on 8-byte blocks. "Inkblade" is exactly eight ASCII
        // bytes, so no padding is needed and the result is again eight bytes.
        var expected = des.EncryptEcb(block, PaddingMode.None);

        // Block enciphers in place: the array that held the plain text is the one compared below,
        // so the expected value has to be computed first.
        new PasswordCipher(Key, standard: true).Block(block, decrypt: false);

        Assert.Equal(expected, block);
    }

    [Theory]
    [InlineData("abcd")]
    [InlineData("五个字密码")]
    [InlineData("p@ss word!")]
    public void The_server_reads_what_the_client_enciphers(string password)
    {
        var text = DESAlgorithmNew.EncodePwd(password, Key);

        Assert.Equal(password, new PasswordCipher(Key).Decode(text));
        // Equal text in this direction shows that the encoding is deterministic and that client
        // and server produce the same characters, not merely texts that decode alike.
        Assert.Equal(text, new PasswordCipher(Key).Encode(password));
    }

    [Theory]
    [InlineData("%4")]
    [InlineData("abc")]
    [InlineData("a=b%41%42%43%44")]
    public void Text_not_of_the_ciphers_form_is_no_password(string text)
    {
        // Malformed text gives null and not an exception, so a caller has to test for null.
        Assert.Null(new PasswordCipher(Key).Decode(text));
    }

    [Fact]
    public void Stored_passwords_are_salted_hashes()
    {
        var a = PasswordHash.Create("same1", 1000);
        // The same password is hashed twice on purpose: only a differing salt can make the two
        // hashes differ.
        var b = PasswordHash.Create("same1", 1000);

        Assert.NotEqual(a.Hash, b.Hash);
        Assert.True(a.Matches("same1"));
        Assert.False(a.Matches("same2"));
        Assert.DoesNotContain("same1", a.Hash + a.Salt, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_server_list_names_a_closed_server_that_refuses_every_request()
    {
        await using var server = new LocalGameServer();
        var endpoints = await server.StartAsync(new LocalServerOptions());
        using var http = new HttpClient();
        var document = JsonNode.Parse(await http.GetStringAsync(new Uri(endpoints.HttpBaseAddress, "serverconfig.json?0.5")))!;
        var servers = document["vantrel"]!["servers"]!.AsArray();

        Assert.Equal(2, servers.Count);
        // The closed server is the second entry, index 1, and listens on a port of its own.
        Assert.Equal($"127.0.0.1:{endpoints.ClosedTcpPort}", (string?)servers[1]!["ip"]);

        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync("127.0.0.1", endpoints.ClosedTcpPort);
        var stream = tcp.GetStream();
        var text = "MsgId=1&Sid=&Uid=0&St=&actionId=1005&DeviceID=d";
        var payload = Encoding.UTF8.GetBytes(text + "&sign=" + Inkblade.LocalServer.Wire.RequestText.Md5Hex(text));
        await stream.WriteAsync(Inkblade.LocalServer.Wire.Frames.Frame(payload));
        var reply = await Inkblade.LocalServer.Wire.Frames.ReadAsync(stream, 1 << 20, CancellationToken.None);
        var envelope = JsonNode.Parse(reply!)!;

        // Action 1005 is the login. The connection is accepted and a framed reply comes back, so
        // the refusal reaches the client as an error code with a text to show.
        Assert.Equal(ServerStatus.Maintenance, (int)envelope["ErrorCode"]!);
        Assert.Equal("服务器维护中，请稍后登录。", (string?)envelope["ErrorInfo"]);
    }
}
