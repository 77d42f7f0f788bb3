/*
 * Runs SocketConnect against a FakePeer over loopback TCP. Send builds a request with NetWriter
 * and hands it over, the peer reads it and answers, and the outcome is taken from Dequeue for
 * requests or DequeuePush for pushes; NetEvent names are collected by calling PumpEvents.
 * Heartbeats and request time-outs follow a ManualClock, while Eventually waits in real time for
 * work on other threads. NetWriter and the action pool are static, so tests that fill the pool
 * empty it again in a finally block.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Net.Fixtures;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Net;

[Collection(NetCollection.Name)]
public sealed class SocketConnectTests : IDisposable
{
    private readonly FakePeer _peer = new();
    /// <summary>
    /// Moves only when a test advances it, so thirty seconds of waiting cost no real time.
    /// </summary>
    private readonly ManualClock _clock = new();
    private readonly List<string> _events = [];
    private readonly SocketConnect _connection;

    public SocketConnectTests()
    {
        // The address and the key go into the static NetWriter before any frame is built, since
        // Send takes its bytes from there.
        NetWriter.SetUrl("127.0.0.1:" + _peer.Port, ResponseContentType.Json, false);
        NetWriter.SetMd5Key("AbCdEfGh12345678");
        _connection = Connect(_peer.Port, maxFrame: 64 * 1024);
    }

    public void Dispose()
    {
        // The client closes first, so a live connection does not see the peer's shutdown as the
        // server hanging up.
        _connection.Dispose();
        _peer.Dispose();
    }

    /// <summary>
    /// Every connection made here shares the manual clock and the event list. The 5 ms heartbeat
    /// poll is real time, so that an advance of the clock is noticed within the short waits of the
    /// tests.
    /// </summary>
    private SocketConnect Connect(int port, int maxFrame = 64 * 1024, int connectTimeout = 5000)
    {
        var connection = new SocketConnect("127.0.0.1", port, new DefaultHeadFormater(),
            new SocketConnectOptions { Clock = _clock, MaxFrameBytes = maxFrame, ConnectTimeoutMs = connectTimeout, HeartbeatPollMs = 5 });
        connection.NetEvent += _events.Add;
        return connection;
    }

    /// <summary>Builds and sends one request the way the front does: number, action, parameters, frame, next head.</summary>
    private static SocketPackage Send(SocketConnect connection, int actionId, JsonData? parameters = null)
    {
        // The head already begun in NetWriter carries the number MsgId - 1, which the first test
        // compares with what the peer receives. It is read before resetData starts the next head.
        var package = new SocketPackage { MsgId = NetWriter.MsgId - 1, ActionId = actionId };
        NetWriter.writeInt32("actionId", actionId);
        NetWriter.writeParameters(parameters);
        var frame = NetWriter.PostData();
        NetWriter.resetData();
        connection.Send(frame, package);
        return package;
    }

    /// <summary>
    /// Polls every 2 ms for up to five real seconds. The condition is tested before the time, so
    /// one that already holds returns without sleeping; it may run many times and has to bear that.
    /// </summary>
    private static void Eventually(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "timed out waiting: " + what);
            Thread.Sleep(2);
        }
    }

    private SocketPackage NextReply()
    {
        // Dequeue removes what it returns, so the package is caught inside the condition; a second
        // call afterwards would miss it.
        SocketPackage? reply = null;
        Eventually(() => (reply = _connection.Dequeue()) != null, "a finished request");
        return reply!;
    }

    /// <summary>
    /// The event list is never cleared, so an event seen earlier in the test satisfies this at
    /// once. Waiting for a repeat needs a count, as in the reconnect test.
    /// </summary>
    private void PumpUntil(string eventName)
    {
        Eventually(() =>
        {
            _connection.PumpEvents();
            return _events.Contains(eventName);
        }, eventName);
    }

    [Fact]
    public void Replies_are_matched_by_message_number_and_everything_else_is_a_push()
    {
        var parameters = new JsonData();
        parameters["uuid"] = "0";
        var request = Send(_connection, 3007, parameters);
        var text = _peer.NextRequest();
        Assert.Equal(request.MsgId, FakePeer.MsgIdOf(text));
        PumpUntil(SocketEvent.NET_CONNECTED);

        // Message number 0 belongs to no request. The push goes out before the reply on the same
        // stream, so once the reply is here the push has been handled and DequeuePush needs no
        // wait.
        _peer.SendReply(0, 6108, """{"notice":"hi"}""");
        _peer.SendReply(request.MsgId, 3007, """{"ok":1}""");

        var reply = NextReply();
        Assert.Same(request, reply);
        Assert.Equal(0, reply.ErrorCode);
        Assert.Equal(1, reply.Reader!.readValue()!["ok"].GetInt());
        var push = _connection.DequeuePush();
        Assert.NotNull(push);
        Assert.Equal(6108, push.ActionId);
        Assert.Equal("hi", push.Reader!.readValue()!["notice"].GetString());
    }

    [Fact]
    public void A_reply_with_a_status_carries_it_and_its_description()
    {
        var request = Send(_connection, 3007);
        _peer.NextRequest();
        // A non-zero status still finishes the request by its message number; the outcome comes
        // through Dequeue like any other reply.
        _peer.SendReply(request.MsgId, 3007, "null", status: 5, info: "x");
        var reply = NextReply();
        Assert.Equal(5, reply.ErrorCode);
        Assert.Equal("x", reply.ErrorMsg);
    }

    [Fact]
    public void A_gzip_reply_is_decompressed_before_matching()
    {
        var request = Send(_connection, 2001);
        _peer.NextRequest();
        // The message number lies inside the compressed envelope, so the reply can be matched only
        // after unpacking.
        _peer.SendReply(request.MsgId, 2001, """{"name":"侠客"}""", gzip: true);
        Assert.Equal("侠客", NextReply().Reader!.readValue()!["name"].GetString());
    }

    [Fact]
    public void A_length_prefix_split_across_reads_gives_the_same_frame()
    {
        var request = Send(_connection, 2001);
        _peer.NextRequest();
        var frame = FakePeer.Frame(FakePeer.Envelope(request.MsgId, 2001, """{"v":2}"""));
        // The four prefix bytes go out two and two, then the payload. The pauses make it likely
        // that the client reads each piece on its own instead of all at once.
        _peer.SendRaw(frame[..2]);
        Thread.Sleep(20);
        _peer.SendRaw(frame[2..4]);
        Thread.Sleep(20);
        _peer.SendRaw(frame[4..]);
        Assert.Equal(2, NextReply().Reader!.readValue()!["v"].GetInt());
    }

    [Fact]
    public void The_heartbeat_goes_every_ten_seconds_of_the_clock()
    {
        Send(_connection, 2001);
        // Takes the request off the peer's queue, so that the heartbeat is the next thing it can
        // hand out.
        _peer.NextRequest();
        PumpUntil(SocketEvent.NET_CONNECTED);

        _clock.Advance(9_990);
        // At 9,990 ms nothing may be sent; the 100 ms of real time leave room for many polls. Ten
        // more reach 10,000 and bring the first heartbeat, and a further 10,000 the second.
        Assert.False(_peer.TryNextRequest(TimeSpan.FromMilliseconds(100), out _));
        _clock.Advance(10);
        Assert.Contains("&actionId=1&sign=", _peer.NextRequest());
        _clock.Advance(10_000);
        Assert.Contains("&actionId=1&sign=", _peer.NextRequest());
    }

    [Fact]
    public void Requests_time_out_after_thirty_seconds_one_per_scan_oldest_first()
    {
        var first = Send(_connection, 2001);
        _clock.Advance(1);
        var second = Send(_connection, 2002);
        _peer.NextRequest();
        _peer.NextRequest();

        // The first request is now exactly 30,000 ms old and the second 29,999. Neither is due, so
        // the limit has to be passed, not just reached.
        _clock.Advance(29_999);
        _connection.ProcessTimeOut();
        Assert.Null(_connection.Dequeue());

        // The ages become 30,002 and 30,001. Both are overdue, yet one scan gives up only the
        // older; the second needs another ProcessTimeOut.
        _clock.Advance(2);
        _connection.ProcessTimeOut();
        var timedOut = _connection.Dequeue();
        Assert.Same(first, timedOut);
        Assert.Equal(SocketPackage.TimedOut, timedOut!.ErrorCode);
        Assert.Equal("TimeOut", timedOut.ErrorMsg);
        Assert.Null(_connection.Dequeue());
        _connection.ProcessTimeOut();
        Assert.Same(second, _connection.Dequeue());
    }

    [Fact]
    public void A_reply_after_its_time_out_is_dropped_not_taken_for_a_push()
    {
        var request = Send(_connection, 2001);
        _peer.NextRequest();
        _clock.Advance(30_001);
        _connection.ProcessTimeOut();
        Assert.Same(request, _connection.Dequeue());

        _peer.SendReply(request.MsgId, 2001);
        // The marker's reply follows the late one on the same stream. Once it has arrived the late
        // reply has been dealt with, so an empty push queue really means it was dropped.
        var marker = Send(_connection, 2002);
        _peer.NextRequest();
        _peer.SendReply(marker.MsgId, 2002);
        Assert.Same(marker, NextReply());
        Assert.Null(_connection.DequeuePush());
    }

    [Fact]
    public void After_the_server_closes_the_next_send_opens_a_new_connection()
    {
        Send(_connection, 2001);
        _peer.NextRequest();
        PumpUntil(SocketEvent.NET_CONNECTED);
        _peer.CloseClients();
        Eventually(() => !_connection.IsConnected, "the close to be noticed");
        // The request was read by the peer but never answered, so losing the connection fails it
        // instead of leaving it to time out.
        Assert.Equal(SocketPackage.SendFailed, NextReply().ErrorCode);

        var again = Send(_connection, 2002);
        Assert.Equal(again.MsgId, FakePeer.MsgIdOf(_peer.NextRequest()));
        Assert.Equal(2, _peer.Accepted);
        // Counts the events because the first NET_CONNECTED is still in the list and PumpUntil
        // would return on it.
        Eventually(() =>
        {
            _connection.PumpEvents();
            return _events.Count(e => e == SocketEvent.NET_CONNECTED) == 2;
        }, "a second NET_CONNECTED");
    }

    [Fact]
    public void A_request_sent_while_the_old_connection_is_still_closing_belongs_to_the_new_one()
    {
        var first = Send(_connection, 2001);
        _peer.NextRequest();
        using var detached = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // Holds the closing link between its detachment and the failing of its requests, the gap
        // in which a new Send must not be swept up with the old ones. The wait is limited to five
        // seconds so that a failed assertion cannot block that thread for good.
        _connection.LinkDetached = () =>
        {
            detached.Set();
            release.Wait(TimeSpan.FromSeconds(5));
        };
        _peer.CloseClients();
        Assert.True(detached.Wait(TimeSpan.FromSeconds(5)), "the close was not noticed");
        // Cleared before the next send, so that closing the new link does not stop in the hook as
        // well.
        _connection.LinkDetached = null;

        // The old link is detached but has not yet failed its requests: this one goes out on a new link.
        var again = Send(_connection, 2002);
        Assert.Equal(again.MsgId, FakePeer.MsgIdOf(_peer.NextRequest()));
        release.Set();
        // Only the first request fails. Had the second been counted to the old link, it would fail
        // too and the reply below would find nothing to match.
        var failed = NextReply();
        Assert.Same(first, failed);
        Assert.Equal(SocketPackage.SendFailed, failed.ErrorCode);

        _peer.SendReply(again.MsgId, 2002);
        var reply = NextReply();
        Assert.Same(again, reply);
        Assert.Equal(0, reply.ErrorCode);
    }

    [Fact]
    public void A_failed_connect_raises_net_error_and_fails_the_request_at_once()
    {
        // Port 0 lets the system pick a free port; after Stop nothing listens there, so the
        // connect is refused.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        using var connection = Connect(port);
        connection.NetEvent += _events.Add;

        var request = Send(connection, 2001);
        // NextReply reads only from the shared connection, so this one needs its own wait.
        SocketPackage? failed = null;
        Eventually(() => (failed = connection.Dequeue()) != null, "the failed request");
        Assert.Same(request, failed);
        Assert.Equal(SocketPackage.SendFailed, failed!.ErrorCode);
        Assert.Contains("Connecting to", failed.ErrorMsg);
        connection.PumpEvents();
        Assert.Contains(SocketEvent.NET_ERROR, _events);
    }

    [Fact]
    public void Sending_does_not_wait_for_the_connect()
    {
        // A loopback listener that never accepts, its backlog filled: the connect hangs until the time limit.
        using var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen(1);
        var port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        var fillers = FillBacklog(port);
        try
        {
            // The limit of 60,000 ms is far longer than the test, so a connect time-out cannot be
            // what fails the request.
            var hanging = new SocketConnect("127.0.0.1", port, new DefaultHeadFormater(),
                new SocketConnectOptions { Clock = _clock, ConnectTimeoutMs = 60_000 });

            Send(hanging, 2001);

            // The send came back while the connect is still pending: nothing connected, nothing failed yet.
            Assert.False(hanging.IsConnected);
            Assert.Null(hanging.Dequeue());
            // Dispose fails the waiting request before it returns, and the result can still be
            // taken from the disposed connection.
            hanging.Dispose();
            Assert.Equal(SocketPackage.SendFailed, hanging.Dequeue()?.ErrorCode);
        }
        finally
        {
            fillers.ForEach(f => f.Dispose());
        }
    }

    /// <summary>
    /// Opens connections until one does not complete within 300 ms, which shows that the queue is
    /// full. How many fit depends on the system, hence up to 16 tries. The sockets, the pending one
    /// included, must stay open while the queue is to remain full, so the caller disposes them.
    /// </summary>
    private static List<Socket> FillBacklog(int port)
    {
        var fillers = new List<Socket>();
        for (var i = 0; i < 16; i++)
        {
            var filler = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            fillers.Add(filler);
            if (!filler.ConnectAsync(IPAddress.Loopback, port).Wait(TimeSpan.FromMilliseconds(300)))
            {
                return fillers;
            }
        }

        throw new InvalidOperationException("the listener's backlog never filled");
    }

    /// <summary>
    /// Four 0xFF bytes are -1 as a signed int and 4,294,967,295 unsigned. The other prefix is
    /// 65,537 in little-endian order, one above the limit of 65,536, and larger still in big-endian
    /// order. Both must end the connection before any payload is read.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData(new byte[] { 0x01, 0x00, 0x01, 0x00 })]
    public void A_bad_length_prefix_closes_with_net_error_and_fails_what_waits(byte[] prefix)
    {
        var request = Send(_connection, 2001);
        _peer.NextRequest();
        _peer.SendRaw(prefix);
        var failed = NextReply();
        Assert.Same(request, failed);
        Assert.Equal(SocketPackage.SendFailed, failed.ErrorCode);
        PumpUntil(SocketEvent.NET_ERROR);
        Assert.False(_connection.IsConnected);
    }

    [Fact]
    public void A_reply_that_decompresses_beyond_the_limit_is_dropped_and_the_connection_goes_on()
    {
        var request = Send(_connection, 2001);
        _peer.NextRequest();
        // 100,000 equal letters compress to a small frame that passes the length check but unpack
        // to more than 65,536 bytes. Dropping it leaves the request pending, so the small reply
        // with the same number still finds it.
        var huge = FakePeer.Envelope(request.MsgId, 2001, "\"" + new string('a', 100_000) + "\"");
        _peer.SendRaw(FakePeer.Frame(huge, gzip: true));
        _peer.SendReply(request.MsgId, 2001, """{"small":true}""");
        Assert.True(NextReply().Reader!.readValue()!["small"].GetBool());
        Assert.True(_connection.IsConnected);
    }

    [Fact]
    public void Closing_fails_waiting_requests_at_once()
    {
        var request = Send(_connection, 2001);
        _peer.NextRequest();
        _connection.Close();
        // No wait is needed: Close has already moved the request to the finished ones when it
        // returns.
        var failed = _connection.Dequeue();
        Assert.Same(request, failed);
        Assert.Equal(SocketPackage.SendFailed, failed!.ErrorCode);
        Assert.Equal(0, _connection.PendingCount);
    }
    /// <summary>
    /// The message number is tried first, then the pool of standing actions, and what is left is a
    /// push. Action 39501 with 39500 and 39501 pooled goes to the second entry, 39502 with only
    /// 39500 pooled is a push, and the last row answers the request although its action is pooled.
    /// </summary>
    [Theory]
    [InlineData("39500", 39500, false, "standing")]
    [InlineData("39500,39501", 39501, false, "standing")]
    [InlineData("39500", 39502, false, "push")]
    [InlineData("", 39500, false, "push")]
    [InlineData("39500", 39500, true, "pending")]
    public void A_message_that_answers_no_request_goes_to_the_replies_when_its_action_stands_in_the_pool(string pooled, int actionId, bool answersTheRequest, string expected)
    {
        var standing = pooled.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(id => new BaseAction((ActionType)int.Parse(id, System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();
        try
        {
            standing.ForEach(a => SocketConnect.PushActionPool(a.ActionId, a));
            var request = Send(_connection, 39500);
            _peer.NextRequest();

            // A number 1,000 above the request's matches nothing that waits, which leaves the
            // action number to decide.
            _peer.SendReply(answersTheRequest ? request.MsgId : request.MsgId + 1000, actionId, """{"n":1}""");

            switch (expected)
            {
                case "pending":
                    Assert.Same(request, NextReply());
                    break;
                case "standing":
                    var reply = NextReply();
                    Assert.Same(standing.Single(a => a.ActionId == actionId), reply.Action);
                    Assert.Equal((actionId, 0, 1), (reply.ActionId, reply.ErrorCode, reply.Reader!.readValue()!["n"].GetInt()));
                    Assert.Null(_connection.DequeuePush());
                    break;
                default:
                    SocketPackage? push = null;
                    Eventually(() => (push = _connection.DequeuePush()) != null, "the push");
                    Assert.Equal(actionId, push!.ActionId);
                    Assert.Null(push.Action);
                    Assert.Null(_connection.Dequeue());
                    break;
            }
        }
        finally
        {
            // The pool is static, so an entry left behind would catch pushes in later tests.
            standing.ForEach(a => SocketConnect.RemoveActionPool(a.ActionId));
        }
    }

    [Fact]
    public void A_standing_action_keeps_one_entry_each_message_its_own_reader_and_leaves_the_pool_on_removal()
    {
        var first = new BaseAction((ActionType)39510);
        var second = new BaseAction((ActionType)39510);
        try
        {
            SocketConnect.PushActionPool(39510, first);
            // A second action under the same number replaces the first, so the pool holds one
            // entry and later messages carry the second.
            SocketConnect.PushActionPool(39510, second);
            Assert.Same(second, Assert.Single(SocketConnect.ActionPools, p => p.ActionId == 39510).Action);

            // Serves only to open the connection; the messages below carry number 0 and do not
            // answer it.
            Send(_connection, 2001);
            _peer.NextRequest();
            _peer.SendReply(0, 39510, """{"n":1}""");
            _peer.SendReply(0, 39510, """{"n":2}""");
            var one = NextReply();
            var two = NextReply();
            // Both packages are taken before either is read. With one shared reader they could not
            // give 1 and 2.
            Assert.Equal([1, 2], new[] { one, two }.Select(r => r.Reader!.readValue()!["n"].GetInt()));
            Assert.All(new[] { one, two }, r => Assert.Same(second, r.Action));

            SocketConnect.RemoveActionPool(39510);
            Assert.DoesNotContain(SocketConnect.ActionPools, p => p.ActionId == 39510);
            _peer.SendReply(0, 39510, """{"n":3}""");
            SocketPackage? push = null;
            Eventually(() => (push = _connection.DequeuePush()) != null, "the push");
            Assert.Equal(3, push!.Reader!.readValue()!["n"].GetInt());
        }
        finally
        {
            SocketConnect.RemoveActionPool(39510);
        }
    }

    [Fact]
    public void Ensure_connected_opens_a_closed_connection_once_and_sends_nothing()
    {
        _connection.EnsureConnected();
        PumpUntil(SocketEvent.NET_CONNECTED);
        // The client can report its connection before the peer has counted it, so the count is
        // waited for.
        Eventually(() => _peer.Accepted == 1, "the connection");
        _connection.EnsureConnected();

        Assert.True(_connection.IsConnected);
        // The 50 ms also give a wrongly opened second connection time to show up in the count
        // below.
        Assert.False(_peer.TryNextRequest(TimeSpan.FromMilliseconds(50), out _));
        Assert.Equal(1, _peer.Accepted);

        _peer.CloseClients();
        Eventually(() => !_connection.IsConnected, "the close to be noticed");
        _connection.EnsureConnected();
        Eventually(() => _peer.Accepted == 2, "a second connection");
    }
}
