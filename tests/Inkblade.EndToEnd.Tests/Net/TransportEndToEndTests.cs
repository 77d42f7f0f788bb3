/*
 * Tests the client's SocketConnect directly, with no game loop, against a server running in the
 * same process. Send builds a signed frame with the static NetWriter and hands it to the
 * connection with a SocketPackage; Await pumps the connection and polls one of its queues until a
 * package appears. Getting that same package object back is how the tests know a reply was matched
 * to its request. The last test leaves the socket aside and reads the server list over HTTP.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Inkblade.Client.Config;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;
using Inkblade.LocalServer;

namespace Inkblade.EndToEnd.Tests.Net;

/// <summary>The transport touches the client's process-wide state, so its tests share the one client collection.</summary>
public static class TransportCollection
{
    /// <summary>
    /// xUnit runs the tests of one collection one after another, so sharing the name keeps two
    /// tests from writing to NetWriter at once.
    /// </summary>
    public const string Name = Frame.ClientAppCollection.Name;
}

/// <summary>The client's transport against the local server started in this process on free ports.</summary>
[Collection(TransportCollection.Name)]
public sealed class TransportEndToEndTests : IAsyncLifetime
{
    private readonly LocalGameServer _server = new();
    private readonly List<string> _events = [];
    private BuildConfig _config = null!;
    private LocalServerEndpoints _endpoints = null!;
    private SocketConnect _connection = null!;

    public async Task InitializeAsync()
    {
        _config = BuildConfig.Load();
        ClientInfo.ApplyBuildConfig(_config);
        var options = LocalServerOptions.FromConfigFile(BuildConfig.DefaultPath);
        _endpoints = await _server.StartAsync(options);

        NetWriter.SetUrl("127.0.0.1:" + _endpoints.TcpPort, ResponseContentType.Json, false);
        NetWriter.SetMd5Key(ClientInfo.NetSecrtKey);
        NetWriter.setSessionID("S8f2");
        NetWriter.setUserID(10086);
        _connection = new SocketConnect("127.0.0.1", _endpoints.TcpPort, new DefaultHeadFormater(), SocketConnectOptions.From(_config));
        // Subscribed before a test sends, so the connected event of its first exchange is
        // recorded.
        _connection.NetEvent += _events.Add;
    }

    public async Task DisposeAsync()
    {
        _connection.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>An action number no handler of the server answers.</summary>
    private const int Unanswered = 9989;

    private SocketPackage Send(int actionId, JsonData? parameters)
    {
        // The writer's counter already stands one past the message being built: at 8, this message
        // goes out as MsgId=7. It is read before resetData, and the first test checks it against
        // the text the server received.
        var package = new SocketPackage { MsgId = NetWriter.MsgId - 1, ActionId = actionId };
        NetWriter.writeInt32("actionId", actionId);
        NetWriter.writeParameters(parameters);
        var frame = NetWriter.PostData();
        // Only after PostData has handed over the frame, so that the next request starts from a
        // fresh writer.
        NetWriter.resetData();
        _connection.Send(frame, package);
        return package;
    }

    /// <summary>
    /// A null from the poll means nothing has arrived yet, which is why T must be a class. The time
    /// limit is checked after the poll, so a package that is already there is returned even when
    /// the ten seconds have just run out.
    /// </summary>
    private T Await<T>(Func<T?> poll, string what) where T : class
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            _connection.PumpEvents();
            if (poll() is { } value)
            {
                return value;
            }
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "timed out waiting for " + what);
            Thread.Sleep(2);
        }
    }

    [Fact]
    public async Task Mail_read_request_arrives_signed_and_framed_and_its_reply_is_matched()
    {
        _server.Handlers.Replace(3007, request => ActionReply.Ok(new JsonObject { ["uuid"] = request["uuid"], ["del"] = request["del"] }));
        var parameters = new JsonData();
        parameters["uuid"] = "0";
        parameters["del"] = true;
        var package = Send(3007, parameters);

        var logged = await _server.WaitForRequestAsync(r => r.ActionId == 3007, TimeSpan.FromSeconds(10));
        // Pins the whole text, order of fields included: St is sent empty, the boolean as True,
        // and the signature as 32 lower-case hex digits. The doubled braces stand for single ones
        // in an interpolated string.
        var match = Regex.Match(logged.Text, $"^MsgId={package.MsgId}&Sid=S8f2&Uid=10086&St=&actionId=3007&uuid=0&del=True&sign=([0-9a-f]{{32}})$");
        Assert.True(match.Success, logged.Text);
        // The signature covers all that precedes "&sign=", with the key appended directly and no
        // separator, hashed as UTF-8.
        var signed = logged.Text[..logged.Text.IndexOf("&sign=", StringComparison.Ordinal)];
        var expected = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(signed + _config.RequestSignKey)));
        Assert.Equal(expected, match.Groups[1].Value);
        Assert.True(logged.SignatureValid);
        var payload = Encoding.UTF8.GetBytes(logged.Text);
        // A frame is a four-byte little-endian length followed by the payload. The length leaves
        // out its own four bytes: a payload of 90 bytes has the prefix 90 and makes a frame of 94.
        Assert.Equal(payload.Length, BinaryPrimitives.ReadInt32LittleEndian(logged.Frame));
        Assert.Equal(payload, logged.Frame[4..]);
        // Also shows that the request was not sent twice.
        Assert.Single(_server.RequestLog, r => r.ActionId == 3007);

        var reply = Await(_connection.Dequeue, "the reply");
        Assert.Same(package, reply);
        Assert.Equal(package.MsgId, reply.Reader!.RmId);
        Assert.Equal(0, reply.ErrorCode);
        // readValue is called again on the next line and must give the whole body both times, so
        // reading does not use it up.
        Assert.Equal("0", reply.Reader.readValue()!["uuid"].GetString());
        Assert.Equal("True", reply.Reader.readValue()!["del"].GetString());
        Assert.Contains(SocketEvent.NET_CONNECTED, _events);
    }

    [Fact]
    public void A_request_signed_with_another_key_is_refused_with_a_status()
    {
        // Changes the client's key alone, after the server has started with its own. The key is
        // static, and the next test's InitializeAsync sets it back.
        NetWriter.SetMd5Key("WrongKey12345678");
        var package = Send(2001, null);
        var reply = Await(_connection.Dequeue, "the refusal");
        Assert.Same(package, reply);
        Assert.Equal(ServerStatus.BadSignature, reply.ErrorCode);
        Assert.False(string.IsNullOrEmpty(reply.ErrorMsg));
        // The refused request is still logged, marked as wrongly signed.
        Assert.False(_server.RequestLog.Single().SignatureValid);
    }

    [Fact]
    public void An_unknown_action_gets_a_status_with_a_description()
    {
        var package = Send(4242, null);
        var reply = Await(_connection.Dequeue, "the answer");
        Assert.Same(package, reply);
        Assert.Equal(ServerStatus.UnknownAction, reply.ErrorCode);
        Assert.Contains("4242", reply.ErrorMsg);
    }

    [Fact]
    public async Task Pushes_and_compressed_replies_arrive()
    {
        // Set while the server is already running, so they count only if it reads them when it
        // replies. The zero minimum lets a reply of any size be compressed.
        _server.Options.GzipReplies = true;
        _server.Options.GzipMinBytes = 0;
        // Long and repetitive, so it compresses well, and the length check below would notice a
        // body cut short.
        _server.Handlers.Replace(2001, _ => ActionReply.Ok(new JsonObject { ["name"] = new string('侠', 5000) }));
        var package = Send(2001, null);
        var reply = Await(_connection.Dequeue, "the reply");
        Assert.Same(package, reply);
        Assert.Equal(5000, reply.Reader!.readValue()!["name"].GetString().Length);

        Assert.Equal(1, await _server.PushAsync(6108, new JsonObject { ["msg"] = "公告" }));
        // Pushes have a queue of their own, because no waiting package belongs to them.
        var push = Await(_connection.DequeuePush, "the push");
        Assert.Equal(6108, push.ActionId);
        Assert.Equal("公告", push.Reader!.readValue()!["msg"].GetString());
    }

    [Fact]
    public void After_the_server_drops_the_connection_the_next_request_reconnects()
    {
        Send(Unanswered, null);
        // A refusal as an unknown action is answer enough here: it proves the first connection was
        // up and leaves no request waiting.
        Await(_connection.Dequeue, "the first answer");
        _server.CloseConnections();
        var watch = Stopwatch.StartNew();
        // The client learns of the drop a little later. Sending before IsConnected turns false
        // could put the request on the dead socket instead of opening a new one.
        while (_connection.IsConnected)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10));
            Thread.Sleep(2);
        }
        var again = Send(Unanswered, null);
        // Nothing else waits, so the next finished request must be this one, answered, not failed by the old close.
        var reply = Await(_connection.Dequeue, "the answer after reconnecting");
        Assert.Same(again, reply);
        Assert.Equal(ServerStatus.UnknownAction, reply.ErrorCode);
        // One session id from before the drop and one from after it, which shows that a second
        // connection was made.
        Assert.Equal(2, _server.RequestLog.Select(r => r.SessionId).Distinct().Count());
    }

    [Fact]
    public async Task The_server_list_names_the_game_server_port_for_every_channel()
    {
        using var http = new HttpClient { BaseAddress = _endpoints.HttpBaseAddress };
        var text = await http.GetStringAsync("/serverconfig.json?" + 0.12345);
        var document = JsonData.Parse(text);
        foreach (var channel in new[] { "android", "editor", "vantrel" })
        {
            var section = document[channel];
            Assert.Equal(0, section["status"].GetInt());
            // The port is a free one picked at start, so the list has to be filled in from the
            // running server.
            Assert.Equal($"127.0.0.1:{_endpoints.TcpPort}", section["servers"][0]["ip"].GetString());
            Assert.True(section["servers"][0]["id"].IsInt);
            Assert.True(section["iapstatus"].IsInt);
            Assert.True(section["assetsversion"].IsString);
        }
        // Another file name and another query give the same text, so neither changes the content.
        Assert.Equal(text, await http.GetStringAsync("/serverconfig-vantrel.json?1"));
    }
}
