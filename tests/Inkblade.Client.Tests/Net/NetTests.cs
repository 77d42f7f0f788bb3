/*
 * Drives the static Net front end to end: a request goes out to a FakePeer, the peer answers with
 * frames, and FrontLoop runs the client frames in which replies are decoded and callbacks called.
 * The usual order is send, take the request from the peer to learn its message number, reply with
 * that number, then run frames until the effect shows. Effects are read from _results, from the
 * static lists in TestActions and from the loop's sink, errors and bus events. Tests that change
 * other static state, such as the session or the action factory, put it back in a finally block.
 */
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Net.Fixtures;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;
using NetFront = Inkblade.Client.Network.Net;

namespace Inkblade.Client.Tests.Net;

[Collection(NetCollection.Name)]
public sealed class NetTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the loop and the result list
    /// start fresh and Dispose ends the loop afterwards.
    /// </summary>
    private readonly FrontLoop _loop = new();
    private readonly List<ActionResult> _results = [];

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// The insertion order matters: request patterns below expect uuid before del, and the boolean
    /// written as True.
    /// </summary>
    private static JsonData MailParams()
    {
        var parameters = JsonData.NewObject();
        parameters["uuid"] = "0";
        parameters["del"] = true;
        return parameters;
    }

    /// <summary>Sends, and returns the message number the peer saw.</summary>
    private int SendAndReceive(ActionType actionId, JsonData? parameters = null, bool showLoading = false)
    {
        // The callback only collects its result, so an empty _results later proves that no
        // callback ran.
        NetFront.Send(actionId, parameters, _results.Add, showLoading);
        return FakePeer.MsgIdOf(_loop.Peer.NextRequest());
    }

    [Fact]
    public void A_reply_is_decoded_on_a_frame_with_the_request_parameters_and_then_the_callback_runs()
    {
        var parameters = MailParams();
        NetFront.Send(TestActions.MailRead, parameters, result =>
        {
            TestActions.Log.Add("callback");
            _results.Add(result);
        });
        var request = _loop.Peer.NextRequest();
        Assert.Matches(@"^MsgId=\d+&Sid=[^&]*&Uid=\d+&St=[^&]*&actionId=3007&uuid=0&del=True&sign=[0-9a-f]{32}$", request);

        _loop.Peer.SendReply(FakePeer.MsgIdOf(request), 3007, """{"uuid":"0","del":true}""");
        _loop.WaitUntilNothingPending();
        // The reply has already been matched to its request here, yet nothing may be decoded until
        // a frame runs.
        Assert.Empty(TestActions.Decoded);
        _loop.Frames(1);

        var (data, thread) = Assert.Single(TestActions.Decoded);
        // Frames run on the test's own thread, so equal thread ids show that decoding happens
        // there and not on a receiving thread.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        // The decoder finds the caller's own parameter object under post_data, the same instance
        // and not a copy.
        Assert.Same(parameters, data["post_data"]);
        Assert.Equal(["decode 3007", "callback"], TestActions.Log);
        Assert.Equal("0", Assert.Single(_results).GetString("uuid"));
    }

    [Fact]
    public void A_refused_reply_shows_the_description_as_a_floating_text_and_runs_neither_decoder_nor_callback()
    {
        var msgId = SendAndReceive(TestActions.MailRead, MailParams());
        _loop.Peer.SendReply(msgId, 3007, "{}", status: 5, info: "x");
        _loop.FramesUntil(() => TestActions.Refused.Count > 0, "the refusal");
        // A refusal only queues its text; it reaches the sink after the floating queue is pumped
        // and further frames have run.
        Assert.Empty(_loop.Sink.Floating);

        _loop.PumpFloating();
        _loop.Frames(5);
        Assert.Equal(["x"], _loop.Sink.Floating);
        Assert.Equal((5, "x"), Assert.Single(TestActions.Refused));
        Assert.Empty(TestActions.Decoded);
        Assert.Empty(_results);
    }

    [Theory]
    [InlineData("[1,2]", JsonKind.Array)]
    [InlineData("7", JsonKind.Int)]
    [InlineData("\"seven\"", JsonKind.String)]
    [InlineData("true", JsonKind.Boolean)]
    public void A_reply_body_that_is_not_an_object_reaches_the_decoder_as_it_is(string body, JsonKind kind)
    {
        using var log = new LogCapture();
        var msgId = SendAndReceive(TestActions.MailRead, MailParams());
        _loop.Peer.SendReply(msgId, 3007, body);
        _loop.FramesUntil(() => _results.Count > 0, "the callback");

        var (data, _) = Assert.Single(TestActions.Decoded);
        Assert.Equal(kind, data.Kind);
        // An object body gains a post_data entry, but these kinds have no place for one, so the
        // text must equal the parsed body with nothing added.
        Assert.Equal(JsonData.Parse(body).ToJson(), data.ToJson());
        Assert.Same(data, _results[0].JsonData());
        Assert.DoesNotContain(log.Errors, e => e.Contains("decode", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_reply_without_data_runs_the_callback_with_empty_data_and_no_decoder()
    {
        var msgId = SendAndReceive(TestActions.MailRead, MailParams());
        // A JSON null body still counts as success: the callback runs, but its result carries no
        // data and the decoder is skipped.
        _loop.Peer.SendReply(msgId, 3007, "null");
        _loop.FramesUntil(() => _results.Count > 0, "the callback");
        Assert.Null(_results[0].JsonData());
        Assert.Empty(TestActions.Decoded);
    }

    [Fact]
    public void A_decoder_error_is_logged_and_runs_no_callback_and_a_callback_error_goes_no_further()
    {
        using var log = new LogCapture();
        var msgId = SendAndReceive(TestActions.Throwing);
        _loop.Peer.SendReply(msgId, (int)TestActions.Throwing);
        _loop.FramesUntil(() => log.Errors.Any(e => e.Contains("Decode package fail.")), "the decode failure");
        Assert.Contains(log.Errors, e => e == "Action 39001 decode package error:bad row");
        Assert.Empty(_results);

        // The next request must still complete after this callback throws, which shows that the
        // exception does not break the frame loop. Both MailRead replies are decoded, hence the
        // count of 2; the action that failed to decode adds nothing to that list.
        NetFront.Send(TestActions.MailRead, MailParams(), _ => throw new InvalidOperationException("boom"));
        _loop.Peer.SendReply(FakePeer.MsgIdOf(_loop.Peer.NextRequest()), 3007);
        msgId = SendAndReceive(TestActions.MailRead, MailParams());
        _loop.Peer.SendReply(msgId, 3007);
        _loop.FramesUntil(() => _results.Count > 0, "the request after the failing callback");
        Assert.Equal(2, TestActions.Decoded.Count);
    }

    [Fact]
    public void One_reply_and_one_push_are_handled_per_frame_the_reply_first()
    {
        var first = SendAndReceive(TestActions.MailRead, MailParams());
        var second = SendAndReceive(TestActions.MailRead, MailParams());
        // The pushes go out ahead of the replies on purpose, so the expected order comes from the
        // frame handling and not from arrival. They travel on the same stream, so once both
        // replies are in, the pushes are too.
        _loop.Peer.SendRaw(FakePeer.Frame(FakePeer.Envelope(0, (int)TestActions.Pushed, """{"n":1}""")));
        _loop.Peer.SendRaw(FakePeer.Frame(FakePeer.Envelope(0, (int)TestActions.Pushed, """{"n":2}""")));
        _loop.Peer.SendReply(first, 3007);
        _loop.Peer.SendReply(second, 3007);
        _loop.WaitUntilNothingPending();

        _loop.Frames(1);
        // With two replies and two pushes waiting, frame one takes the first of each and frame two
        // the rest, so a backlog drains by one of each kind per frame.
        Assert.Equal(["decode 3007", "push 1"], TestActions.Log);
        _loop.Frames(1);
        Assert.Equal(["decode 3007", "push 1", "decode 3007", "push 2"], TestActions.Log);
        Assert.Equal(2, _results.Count);
    }

    [Fact]
    public void An_action_number_without_a_class_sends_and_receives_through_the_plain_base()
    {
        var parameters = JsonData.NewObject();
        parameters["id"] = 12;
        NetFront.Send(TestActions.Unregistered, parameters, _results.Add);
        var request = _loop.Peer.NextRequest();
        // Without a class of its own the action still writes its parameters in the normal request
        // layout, and its reply gets post_data like a registered one.
        Assert.Contains("&actionId=39099&id=12&sign=", request);
        _loop.Peer.SendReply(FakePeer.MsgIdOf(request), 39099, """{"ok":1}""");
        _loop.FramesUntil(() => _results.Count > 0, "the callback");
        Assert.Equal("1", _results[0].GetString("ok"));
        Assert.Same(parameters, _results[0].JsonData()!["post_data"]);
    }

    [Fact]
    public void Pushes_decode_in_a_fresh_object_heartbeat_answers_are_dropped_and_a_refused_push_shows_its_text()
    {
        // This request is sent to open the connection; its reply never comes, so what follows is
        // caused by the pushes alone.
        _ = SendAndReceive(TestActions.MailRead, MailParams());
        // Message number 0 marks a frame that answers no request, and action 1 is the heartbeat,
        // whose answer must leave no trace in the log.
        _loop.Peer.SendRaw(FakePeer.Frame(FakePeer.Envelope(0, 1)));
        _loop.Peer.SendRaw(FakePeer.Frame(FakePeer.Envelope(0, (int)TestActions.Pushed, """{"n":3}""")));
        _loop.Peer.SendRaw(FakePeer.Frame(FakePeer.Envelope(0, 39099, "{}", status: 2, info: "停服维护")));
        // The text may still be queued or already shown when the condition is checked, so either
        // state ends the wait.
        _loop.FramesUntil(() => UIHelp.PendingFloatingCount > 0 || _loop.Sink.Floating.Count > 0, "the refused push");
        _loop.PumpFloating();
        _loop.Frames(5);
        Assert.Equal(["push 3"], TestActions.Log);
        Assert.Equal(["停服维护"], _loop.Sink.Floating);
    }

    [Fact]
    public void The_first_reply_of_two_loading_requests_hides_the_indicator_while_the_second_still_waits()
    {
        var first = SendAndReceive(TestActions.MailRead, MailParams(), showLoading: true);
        var second = SendAndReceive(TestActions.MailRead, MailParams(), showLoading: true);
        _ = SendAndReceive(TestActions.MailRead, MailParams(), showLoading: false);
        // Two entries for three requests: the one sent with showLoading false never touches the
        // indicator.
        Assert.Equal(["show", "show"], _loop.Sink.Loading);

        _loop.Peer.SendReply(first, 3007);
        _loop.FramesUntil(() => _results.Count == 1, "the first reply");
        Assert.Equal(["show", "show", "hide"], _loop.Sink.Loading);
        // Three requests were sent and one answered, so two still wait although the indicator has
        // just been hidden.
        Assert.Equal(2, _loop.Front.Connection!.PendingCount);

        _loop.Peer.SendReply(second, 3007, status: 3, info: "no");
        _loop.FramesUntil(() => TestActions.Refused.Count == 1, "the second reply");
        // A refused reply hides the indicator as well, so the hide does not depend on the callback
        // running.
        Assert.Equal(["show", "show", "hide", "hide"], _loop.Sink.Loading);
    }

    [Fact]
    public void A_request_without_a_reply_times_out_after_thirty_seconds_through_the_error_callback()
    {
        var msgId = SendAndReceive(TestActions.MailRead, MailParams(), showLoading: true);
        _loop.Frames(2);
        // The clock has not moved yet, so running frames alone must not expire the request.
        // Advancing it by 30,001 ms goes just past the thirty-second limit, and the next frame
        // reports the timeout.
        Assert.Empty(_loop.Errors);
        _loop.Clock.Advance(30_001);
        _loop.Frames(1);

        Assert.Equal((NetFront.eNetError.eTimeOut, 3007, "timeout."), Assert.Single(_loop.Errors));
        Assert.Equal(["show", "hide"], _loop.Sink.Loading);
        // A reply that arrives after the timeout finds no waiting request and must not bring the
        // callback back to life.
        _loop.Peer.SendReply(msgId, 3007);
        _loop.Frames(3);
        Assert.Empty(_results);
    }

    [Fact]
    public void Connection_events_reach_the_global_dispatcher_and_a_lost_connection_fails_what_waits()
    {
        _ = SendAndReceive(TestActions.MailRead, MailParams(), showLoading: true);
        // Closing before the connection event has arrived would test a failed connect instead of a
        // lost connection.
        _loop.FramesUntil(() => _loop.BusEvents.Contains(SocketEvent.NET_CONNECTED), "NET_CONNECTED on the bus");
        _loop.Peer.CloseClients();
        _loop.FramesUntil(() => _loop.Errors.Count > 0, "the failed request");

        var (error, actionId, _) = Assert.Single(_loop.Errors);
        Assert.Equal((NetFront.eNetError.eConnectFailed, 3007), (error, actionId));
        Assert.Equal(["show", "hide"], _loop.Sink.Loading);
    }

    [Fact]
    public void A_failed_connect_raises_net_error_on_the_global_dispatcher()
    {
        using var closed = new FakePeer();
        // The port is read before disposal, which leaves a number on which the peer no longer
        // listens. The using declaration disposes the peer a second time at the end of the test.
        var port = closed.Port;
        closed.Dispose();
        FrontLoop.UseAddress("127.0.0.1:" + port);
        NetFront.Send(TestActions.MailRead, MailParams(), _results.Add);
        _loop.FramesUntil(() => _loop.BusEvents.Contains(SocketEvent.NET_ERROR), "NET_ERROR on the bus");
        _loop.FramesUntil(() => _loop.Errors.Count > 0, "the failed request");
        Assert.Equal(NetFront.eNetError.eConnectFailed, _loop.Errors[0].Error);
    }

    /// <summary>
    /// The rows cover a missing, extra, non-numeric, zero or too large port (70000 is above 65535)
    /// and an empty host.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("127.0.0.1")]
    [InlineData("127.0.0.1:80:81")]
    [InlineData("127.0.0.1:port")]
    [InlineData("127.0.0.1:0")]
    [InlineData("127.0.0.1:70000")]
    [InlineData(":9001")]
    public void A_request_to_a_malformed_address_is_dropped_with_an_error_line_only(string address)
    {
        using var log = new LogCapture();
        FrontLoop.UseAddress(address);
        NetFront.Send(TestActions.MailRead, MailParams(), _results.Add, showLoading: true);
        _loop.Frames(3);

        Assert.Contains("ERROR:Url is error:" + address, log.Errors);
        // The drop is silent for the caller: neither the error callback nor the result callback
        // runs, no connection is made, and the indicator stays untouched even though showLoading
        // was asked for.
        Assert.Empty(_loop.Errors);
        Assert.Empty(_results);
        Assert.Null(_loop.Front.Connection);
        Assert.Empty(_loop.Sink.Loading);
        Assert.False(_loop.Peer.TryNextRequest(TimeSpan.FromMilliseconds(50), out _));
    }

    [Fact]
    public void Choosing_another_server_rebuilds_the_connection_and_fails_what_waited_on_the_old_one()
    {
        _ = SendAndReceive(TestActions.MailRead, MailParams(), showLoading: true);
        // The old connection is kept so that the test can see it replaced and closed; the change
        // of address alone does nothing until the next Send.
        var old = _loop.Front.Connection!;
        using var other = new FakePeer();
        FrontLoop.UseAddress("127.0.0.1:" + other.Port);

        NetFront.Send(TestActions.MailRead, MailParams(), _results.Add);
        var request = other.NextRequest();
        Assert.NotSame(old, _loop.Front.Connection);
        Assert.Equal(other.Port, _loop.Front.Connection!.Port);
        Assert.False(old.IsConnected);

        other.SendReply(FakePeer.MsgIdOf(request), 3007);
        _loop.FramesUntil(() => _results.Count == 1, "the reply from the new server");
        // Exactly one error is expected, for the request left on the old server; the new one
        // succeeds, and the old request's indicator is hidden.
        Assert.Equal(NetFront.eNetError.eConnectFailed, Assert.Single(_loop.Errors).Error);
        Assert.Equal(["show", "hide"], _loop.Sink.Loading);
    }

    [Fact]
    public void Bad_parameters_reach_the_caller_and_the_next_request_starts_from_a_clean_head()
    {
        var nested = JsonData.NewObject();
        nested["list"] = JsonData.NewArray();
        // A nested array cannot be written as a parameter, so Send throws straight to its caller,
        // before the indicator is shown.
        Assert.Throws<ArgumentException>(() => NetFront.Send(TestActions.MailRead, nested, _results.Add, showLoading: true));
        Assert.Empty(_loop.Sink.Loading);

        var request = SendAndReceiveText(TestActions.MailRead, MailParams());
        // The pattern is anchored at the start, so any text left over from the failed request,
        // such as a second actionId, would break the match.
        Assert.Matches(@"^MsgId=\d+&Sid=[^&]*&Uid=\d+&St=[^&]*&actionId=3007&uuid=0&del=True&sign=", request);
    }

    [Fact]
    public void After_a_login_reply_the_heartbeat_carries_the_new_session_and_user()
    {
        // Known old values make sure that the S-77 and 4321 seen later come from the login reply.
        // NetWriter is static, so the finally block resets both for the tests that follow.
        NetWriter.setSessionID("old");
        NetWriter.setUserID(1);
        try
        {
            var login = SendAndReceive(ActionType.Login_Account, JsonData.NewObject());
            _loop.Peer.SendReply(login, (int)ActionType.Login_Account, """{"UserId":4321,"SessionId":"S-77"}""");
            _loop.FramesUntil(() => NetWriter.SessionID == "S-77", "the login reply");

            // Moving the clock by one interval is enough to send a heartbeat without running a
            // frame; its head must already hold the new session and user.
            _loop.Clock.Advance(SocketConnect.HearInterval);

            Assert.Matches(@"^MsgId=\d+&Sid=S-77&Uid=4321&St=&actionId=1&sign=[0-9a-f]{32}$", _loop.Peer.NextRequest());
        }
        finally
        {
            NetWriter.setSessionID("");
            NetWriter.setUserID(0);
        }
    }

    private string SendAndReceiveText(ActionType actionId, JsonData parameters)
    {
        NetFront.Send(actionId, parameters, _results.Add);
        return _loop.Peer.NextRequest();
    }

    [Fact]
    public void A_message_of_a_standing_action_is_decoded_by_that_action_and_runs_its_callback()
    {
        var standing = new BaseAction(TestActions.Unregistered);
        standing.Callback += _results.Add;
        try
        {
            // Registering the action in the pool lets a message with number 0 find it by action
            // number. The pool is static, so the entry is removed again in the finally block.
            SocketConnect.PushActionPool(standing.ActionId, standing);
            // Opens the connection. No reply is sent for it, so the single result can only come
            // from the standing action.
            _ = SendAndReceive(TestActions.MailRead, MailParams());
            _loop.Peer.SendRaw(FakePeer.Frame(FakePeer.Envelope(0, standing.ActionId, """{"ok":2}""")));

            _loop.FramesUntil(() => _results.Count > 0, "the standing action's callback");
            Assert.Equal("2", Assert.Single(_results).GetString("ok"));
        }
        finally
        {
            SocketConnect.RemoveActionPool(standing.ActionId);
        }
    }

    [Fact]
    public void A_factory_that_makes_nothing_is_an_argument_error_naming_the_action()
    {
        var factory = NetFront.ActionFactory;
        NetFront.ActionFactory = new NoActions();
        try
        {
            // Both calls fail before anything is sent. A defined enum value is named in the
            // message, while 39123 has no name and appears as its number.
            var error = Assert.Throws<ArgumentException>(() => NetFront.Send(ActionType.Floating, null));
            Assert.StartsWith("Not found Floating of GameAction object.", error.Message);
            error = Assert.Throws<ArgumentException>(() => NetFront.Send((ActionType)39123, null));
            Assert.StartsWith("Not found 39123 of GameAction object.", error.Message);
        }
        finally
        {
            NetFront.ActionFactory = factory;
        }
    }

    private sealed class NoActions : IActionFactory
    {
        public GameAction? Create(ActionType actionId) => null;
    }

    [Theory]
    [InlineData(false, "NetReader's pushNetStream parse error.")]
    [InlineData(true, "Dropped a compressed reply:")]
    public void A_flood_of_garbage_frames_gives_one_line_and_a_count_when_the_connection_closes(bool gzip, string line)
    {
        // Writes out repeats still counted from earlier tests, which would otherwise distort the
        // count of 49 expected below.
        RepeatedLines.DroppedFrames.Flush();
        using var log = LogCapture.OfHelpers();
        SendAndReceive(TestActions.MailRead, MailParams());
        // The gzip variant starts with the header that IsCompressed accepts, so it fails while
        // being decompressed; the other variant fails while being parsed as an envelope.
        byte[] junk = gzip ? [0x1f, 0x8b, 8, 0, 0, 0, 0, 0, 0, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10] : "\u0001garbage that is no envelope"u8.ToArray();
        for (var i = 0; i < 50; i++)
        {
            _loop.Peer.SendRaw(FakePeer.Frame(junk));
        }
        // Sent behind the garbage on the same stream, so its decoding proves that the junk was
        // handled first and did not end the connection.
        _loop.Peer.SendReply(0, (int)TestActions.MailRead);
        _loop.FramesUntil(() => TestActions.Decoded.Count > 0, "the push after the garbage");

        Assert.Single(log.At(UtilLogLevel.Error), e => e.Contains(line, StringComparison.Ordinal));

        _loop.Peer.CloseClients();
        // Of 50 equal lines the first is written at once and the other 49 are counted; closing the
        // connection writes that count. The summary repeats the line's text, so two entries match
        // in the end.
        _loop.FramesUntil(() => log.At(UtilLogLevel.Error).Any(e => e.Contains("(49 more times in", StringComparison.Ordinal)), "the summary");
        Assert.Equal(2, log.At(UtilLogLevel.Error).Count(e => e.Contains(line, StringComparison.Ordinal)));
    }
}
