/*
 * Drives a LocalGameServer over a raw TcpClient and checks which pushes follow which request.
 * InitializeAsync starts the server, then the reader task, then logs in; ReadAsync queues each
 * frame in arrival order, and the tests search that queue through Send, Push, Pushes and Reply. A
 * push is a frame with MsgId 0, while a reply repeats the id of its request. Requests are answered
 * in turn, so a heartbeat ("actionId=1") sent last marks the point after which a missing push can
 * be counted as not sent.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Wire;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// The pushes the world sends when a role's state changes, read off the wire by a device logged in over the game
/// port: each arrives after the reply of the request that caused it, shaped as the client's decoders read it.
/// </summary>
public sealed class WorldPushesTests : IAsyncLifetime
{
    private const string SignKey = "TestSignKey12345";
    /// <summary>
    /// The longest wait for a frame before a test fails; the reads of the notice test share it.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private readonly LocalGameServer _server = new();
    private readonly TcpClient _client = new();
    /// <summary>
    /// Filled by the reader task while tests enumerate it, hence a concurrent queue; frames are
    /// never taken out, so a position in it stays valid.
    /// </summary>
    private readonly ConcurrentQueue<JsonNode> _frames = new();
    private readonly CancellationTokenSource _stop = new();
    private NetworkStream _stream = null!;
    private Task _reader = Task.CompletedTask;
    /// <summary>
    /// Incremented before use, so the first request has id 1 and none collides with the 0 that
    /// marks a push.
    /// </summary>
    private int _msgId;
    /// <summary>
    /// The login goes out with empty fields; its reply supplies the session and user ids that later
    /// requests carry.
    /// </summary>
    private string _head = "Sid=&Uid=&St=";
    private int _userId;

    public async Task InitializeAsync()
    {
        // The short prison time lets the sentence run out well within Wait.
        await _server.StartAsync(new LocalServerOptions { SignKey = SignKey, NoticeInterval = TimeSpan.Zero, PrisonTime = TimeSpan.FromMilliseconds(300) });
        await _client.ConnectAsync(IPAddress.Loopback, _server.Endpoints!.TcpPort);
        _stream = _client.GetStream();
        // The reader has to run before the first Send, which waits for its reply to show up in the
        // queue.
        _reader = Task.Run(ReadAsync);
        var login = await Send("actionId=1005&DeviceID=device-world-pushes");
        _userId = (int)login["UserId"]!;
        _head = $"Sid={login["SessionId"]}&Uid={login["UserId"]}&St=";
    }

    public async Task DisposeAsync()
    {
        await _stop.CancelAsync();
        _client.Dispose();
        // The continuation completes whether the reader ended, was cancelled or failed on the
        // closed socket, so teardown does not throw. The token source is disposed last because the
        // reader uses its token.
        await _reader.ContinueWith(_ => { }, TaskScheduler.Default);
        await _server.DisposeAsync();
        _stop.Dispose();
    }

    /// <summary>
    /// Read from the server at each use; figures to compare with are copied into locals before the
    /// request.
    /// </summary>
    private RoleState State => _server.Accounts.StateOf(_server.Accounts.RoleOf(_userId, _server.Options.ServerList.ServerId).RoleId);

    [Fact]
    public async Task Raising_a_meridian_pushes_the_role_s_figures_after_its_reply_and_a_look_pushes_nothing()
    {
        var (zhenqi, money, yueli) = (State.Figures.Zhenqi, State.Figures.Money, State.Figures.Yueli);

        await Send("actionId=1030&mid=1");
        var figures = await Push(6001);

        // Raising this meridian costs 100 zhenqi and 50 money and leaves yueli alone.
        Assert.Equal(zhenqi - 100, (int)figures["zhenqi"]!);
        Assert.Equal(money - 50, (long)figures["money"]!);
        Assert.Equal(yueli, (long)figures["yueli"]!);
        // The attribute block's rates go out as reals, as the client's records read them.
        Assert.Equal("0.0", figures["ability"]!["jianshanglv"]!.ToJsonString());
        Assert.True(Index(figures) > Index(Reply(1030)), "the push follows the reply");

        await Send("actionId=1037");
        await Send("actionId=1");
        // Still just the push from the raise: the look (1037) added none before the heartbeat's
        // reply.
        Assert.Single(Pushes(6001));
    }

    [Fact]
    public async Task Taking_the_welcome_mail_is_followed_by_its_bag_change_and_the_figures_once_each()
    {
        await Send("actionId=3006");
        // Marks the end of the queue after the first request is answered, so only what the mail
        // causes is examined below.
        var start = _frames.Count;

        await Send("actionId=3007&uuid=0&del=false");
        // The heartbeat's reply closes what followed the mail's.
        await Send("actionId=1");

        var followed = _frames.Skip(start).Select(f => ((int)f["MsgId"]! == 0 ? "push " : "reply ") + f["ActionId"]).ToList();
        Assert.Equal(["reply 3007", "push 6002", "push 6001", "reply 1"], followed);
        var medicine = Assert.Single(Pushes(6002).Single().AsArray(), i => (int)i!["itemid"]! == 1001)!;
        // The push carries the stack's new total, not the number gained.
        Assert.Equal(State.Items.Single(i => i.ItemId == 1001).Count, (int)medicine["count"]!);
    }

    [Fact]
    public async Task A_draw_tells_its_win_in_its_reply_alone()
    {
        // Frames before this position belong to the login and are skipped.
        var start = _frames.Count;
        var draw = await Send("actionId=8069&ltype=1");
        await Send("actionId=1");

        Assert.NotEmpty(draw["items"]!.AsArray());
        // The client adds and names the won items from the reply; a bag push of them would name them again.
        Assert.DoesNotContain(_frames.Skip(start), f => (int)f["MsgId"]! == 0 && (int)f["ActionId"]! == 6002);
    }

    [Fact]
    public async Task The_first_snapshot_is_followed_by_the_greeting_and_the_treasure_holders_and_a_second_one_by_no_greeting()
    {
        await Send("actionId=1008");
        // Push waits for these, as they may arrive after the snapshot's reply.
        var greeting = await Push(6108);
        var holders = await Push(2511);

        Assert.Equal(Inkblade.LocalServer.World.WorldNotices.Greeting, (string)greeting["floating"]!);
        Assert.Null(greeting["alert"]);
        Assert.Contains(Inkblade.LocalServer.Features.Story.PeopleHandlers.BotId, holders["ids"]!.AsArray().Select(n => (int)n!));

        await Send("actionId=1008");
        await Send("actionId=1");
        // The heartbeat's reply is in, so a second greeting would already be in the queue.
        Assert.Single(Pushes(6108));
    }

    [Fact]
    public async Task The_notice_timer_sends_floating_texts_said_in_chat_too_and_in_turn_an_alert()
    {
        // A server of its own, because the shared one runs with timed notices off.
        await using var server = new LocalGameServer();
        await server.StartAsync(new LocalServerOptions { SignKey = SignKey, NoticeInterval = TimeSpan.FromMilliseconds(30) });
        using var other = new TcpClient();
        await other.ConnectAsync(IPAddress.Loopback, server.Endpoints!.TcpPort);
        var stream = other.GetStream();
        // Written by hand in the layout Send uses, since Send is bound to the shared connection.
        const string login = "MsgId=1&Sid=&Uid=&St=&actionId=1005&DeviceID=device-notice-timer";
        await stream.WriteAsync(Frames.Frame(Encoding.UTF8.GetBytes(login + "&sign=" + RequestText.Md5Hex(login + SignKey))));
        // Ends a pending read after Wait, so a server that never sends an alert fails the test
        // instead of hanging it.
        using var timeout = new CancellationTokenSource(Wait);
        var notices = new List<JsonNode>();
        var said = new List<JsonNode>();
        // Reads up to the first notice with an alert, gathering chat lines on the way; other
        // frames are passed over.
        while (!notices.Exists(n => n["alert"] != null))
        {
            var frame = JsonNode.Parse((await Frames.ReadAsync(stream, 1 << 20, timeout.Token))!)!;
            switch ((int)frame["ActionId"]!)
            {
                case 6108:
                    notices.Add(frame["Data"]!);
                    break;
                case 9204:
                    said.Add(frame["Data"]![0]!);
                    break;
            }
        }

        // Beside its floating text each notice is said in chat: 【系统】 and 【告示】 by the notice channel, 【传闻】 as a rumour.
        var voices = new Dictionary<string, (int, string)> { ["【系统】"] = (1, "系统"), ["【告示】"] = (1, "告示"), ["【传闻】"] = (2, "") };
        // The last notice is left out because the loop stops on it, when its chat line may not
        // have been read yet. The first four characters are the mark, such as 【系统】, which picks
        // channel and speaker; the rest must equal the chat text.
        Assert.Equal(
            notices.SkipLast(1).Select(n => (string)n["floating"]!).Select(f => (voices[f[..4]], f[4..])),
            said.Take(notices.Count - 1).Select(l => (((int)l["ChatType"]!, (string)l["FromRoleName"]!), (string)l["Content"]!)));
        Assert.All(said, l => Assert.Equal(0, (int)l["FromRoleID"]!));

        // Each floating text fits the one line of the message bar.
        Assert.All(notices, n => Assert.InRange(((string)n["floating"]!).Length, 1, 18));
        Assert.InRange(Inkblade.LocalServer.World.WorldNotices.Greeting.Length, 1, 18);
        // The timer may have ticked before the login was through: the notices seen are the rounds' own, in turn.
        var rounds = Inkblade.LocalServer.World.WorldNotices.Rounds.Select(r => r.Floating).ToList();
        // Comparison starts at the round seen first: if that is round 1 and three notices came,
        // rounds 1, 2 and 3 are expected.
        var first = rounds.IndexOf((string)notices[0]["floating"]!);
        Assert.Equal(rounds.Skip(first).Take(notices.Count), notices.Select(n => (string)n["floating"]!));
        Assert.True(notices.Count > 1, "floating texts came before the alert");
    }

    [Fact]
    public async Task Wearing_a_piece_pushes_the_worn_set_and_raising_a_seal_pushes_that_seal()
    {
        var spare = State.Items.Single(i => i.ItemId == 2002).Uuid;
        var seal = State.Seals[0];
        // Copied now, because the request below raises it.
        var level = seal.Level;

        // The level's seal essence.
        _server.Accounts.UpdateRole(_userId, _server.Options.ServerList.ServerId, role => role.State!.Give(_server.World, 3006, 10));

        await Send($"actionId=1020&uuid={spare}&op=0&position=2");
        var worn = await Push(1120);
        await Send($"actionId=1035&target={seal.ItemUUID}");
        var raised = await Push(1038);

        Assert.Equal(spare, (string)worn["equipment"]!["Jian"]!["uuid"]!);
        // The push holds the whole set of 17 places, not just the changed one.
        Assert.Equal(17, worn["equipment"]!.AsObject().Count);
        Assert.Equal("0.0", worn["equipment"]!["Jian"]!["ability"]!["jianshanglv"]!.ToJsonString());
        Assert.Equal(seal.ItemUUID, (string)raised["fuyinitem"]!["ItemUUID"]!);
        Assert.Equal(level + 1, (int)raised["fuyinitem"]!["Level"]!);
    }

    [Fact]
    public async Task Upgrading_a_skill_pushes_it_and_slotting_one_pushes_the_six_slots()
    {
        var staff = State.Skills.Single(s => s.ConfigId == 107);
        var sword = State.Skills.Single(s => s.ConfigId == 104);
        // Copied before the upgrade so the pushed level can be checked as exactly one more.
        var level = staff.Level;

        await Send($"actionId=1010&uuid={staff.Uuid}&ten=False");
        var one = await Push(9221);
        await Send($"actionId=1009&groupindx=0&pos=4&op=0&uuid={sword.Uuid}");
        // The staff is worn in that slot, so its new level pushed the six slots already.
        var slots = await Push(9223, s => (string?)s["roleskills"]![4]?["uuid"] == sword.Uuid);

        Assert.Equal(level + 1, (int)one["skill"]!["level"]!);
        // Slotting within the group in use is no change of group.
        Assert.False((bool)slots["changegroup"]!);
        Assert.Equal(sword.Uuid, (string)slots["roleskills"]![4]!["uuid"]!);
        Assert.Equal(RoleState.SkillSlotCount, slots["roleskills"]!.AsArray().Count);
    }

    [Fact]
    public async Task A_book_of_a_new_skill_teaches_it_one_of_a_known_skill_gives_its_secret_and_a_read_one_is_refused()
    {
        // Put into the bag directly, so the role owns a book for a skill it does not know yet.
        var yijin = BagEntry.Stack(4003, 1);
        _server.Accounts.UpdateRole(_userId, _server.Options.ServerList.ServerId, r => { r.State!.Items.Add(yijin); return true; });
        var boxing = State.Items.Single(i => i.ItemId == 4001).Uuid;
        var sword = State.Items.Single(i => i.ItemId == 4002).Uuid;

        await Send($"actionId=3000&uuid={yijin.Uuid}&num=1&action=1");
        var learned = await Push(9227);
        await Send($"actionId=3000&uuid={boxing}&num=1&action=1");
        var secrets = await Push(9226);
        // A refused request comes back from Send as the whole frame, which is why ErrorInfo can be
        // read from it below.
        var refused = await Send($"actionId=3000&uuid={sword}&num=1&action=1");

        Assert.Equal("add", (string)learned["action"]!);
        Assert.Equal(110, (int)learned["skill"]!["configId"]!);
        Assert.True((bool)secrets["secret"]!["secret_101"]!);
        Assert.Equal("这本书你已经参透了", (string)refused["ErrorInfo"]!);
        // Both books that taught something are used up; the refused one stays in the bag.
        Assert.DoesNotContain(State.Items, i => i.ItemId is 4001 or 4003);
        Assert.Contains(State.Items, i => i.ItemId == 4002);
    }

    [Fact]
    public async Task A_handler_that_changes_several_skills_drops_one_and_switches_the_group_gets_the_book_the_loss_and_the_slots_pushed()
    {
        // Any handler, even one the world does not have yet: the pipeline compares the role before and after it.
        _server.Handlers.Register(99901, _server.Accounts.ChangingState(_server.Options, (role, _) =>
        {
            var state = role.State!;
            // Two levels change in one request, which is what should bring the whole book (9225)
            // in place of single-skill pushes (9221).
            state.Skills.Single(k => k.ConfigId == 107).Level++;
            state.Skills.Single(k => k.ConfigId == 104).Level++;
            // The removal should come as 6000, and the group switch below as 9223 with changegroup
            // set.
            state.Skills.RemoveAll(k => k.ConfigId == 8020);
            state.Figures.SkillGroupIndex = 1;
            return ActionReply.Ok(new JsonObject());
        }));
        // Taken before the request, since afterwards the skill is no longer in the state.
        var disguise = State.Skills.Single(k => k.ConfigId == 8020).Uuid;

        await Send("actionId=99901");
        var book = await Push(9225);
        var lost = await Push(6000);
        var slots = await Push(9223);
        // Needed for the two Empty checks, which look at the queue once without waiting.
        await Send("actionId=1");

        Assert.Equal(State.Skills.Count, book["skills"]!.AsArray().Count);
        Assert.Equal(disguise, (string)lost["uuid"]!);
        Assert.True((bool)slots["changegroup"]!);
        Assert.Empty(Pushes(9221));
        Assert.Empty(Pushes(9227));
    }

    [Fact]
    public async Task Striking_down_a_pedlar_fells_him_reddens_the_name_and_the_constable_carries_the_role_off_until_the_sentence_is_served()
    {
        // Moves the role away from the inn (900111), so that being carried back there is a visible
        // change.
        await Send("actionId=2010&areaid=900112");

        await Send("actionId=20064&npcid=5004");
        var fallen = await Push(6005);
        var red = await Push(9224);
        var figures = await Push(6001);
        var arrival = await Push(2101);
        // 9224 comes several times here: first for the red name, then with inPrison true, then
        // with it false. The conditions tell them apart, as Push answers the first match in the
        // whole queue.
        var held = await Push(9224, p => p["inPrison"] != null);
        // Has to be sent while the sentence of 300 ms still runs, so it stands before the wait for
        // release.
        var again = await Send("actionId=20064&npcid=5004");
        var freed = await Push(9224, p => p["inPrison"] is { } prison && !(bool)prison!);
        // A fallen person is pushed with map and area 0; a non-zero area means he is back.
        var back = await Push(6005, p => (int)p["npcs"]![0]!["areaid"]! != 0);

        Assert.Equal((5004, 0, 0), ((int)fallen["npcs"]![0]!["npcid"]!, (int)fallen["npcs"]![0]!["mapid"]!, (int)fallen["npcs"]![0]!["areaid"]!));
        Assert.True((bool)red["isRed"]!);
        Assert.Equal(10, (int)figures["killpower"]!);
        Assert.Equal(900111, (int)arrival["protocol"]!["areaid"]!);
        Assert.Equal("客栈", (string)arrival["protocol"]!["areaname"]!);
        Assert.Equal(Inkblade.LocalServer.Features.Story.PrisonHandlers.Arrested, (string)arrival["msg"]!);
        Assert.True((bool)held["inPrison"]!);
        Assert.Equal(Inkblade.LocalServer.Features.Story.PrisonHandlers.InPrison, (string)again["ErrorInfo"]!);
        Assert.False((bool)freed["isRed"]!);
        Assert.Equal(900112, (int)back["npcs"]![0]!["areaid"]!);
        // Release leaves the role at the inn; it is not returned to 900112, where it struck.
        Assert.Equal(900111, _server.Story.PlaceOf(_server.Accounts.RoleOf(_userId, 1).RoleId).AreaId);
    }

    [Fact]
    public async Task A_resident_takes_a_bandit_from_the_full_enemy_lair_and_the_list_is_told()
    {
        // Shortened before the lair is first listed, so the hunt falls within the wait below.
        _server.Travel!.HuntDelay = TimeSpan.FromMilliseconds(50);

        var listed = (await Send("actionId=7306&type=2"))["monsters"]!.AsArray();
        var hunted = await Push(7385);
        var after = (await Send("actionId=7306&type=2"))["monsters"]!.AsArray();

        Assert.Equal(3, listed.Count);
        // The bandit taken is the first of the list as it stood before the hunt.
        Assert.Equal((string)listed[0]!["UUID"]!, (string)hunted["monster"]!["UUID"]!);
        Assert.Equal("马贼", (string)hunted["monster"]!["NpcName"]!);
        Assert.Equal(2, after.Count);
        await Send("actionId=1");
        Assert.Single(Pushes(7385));
    }

    /// <summary>Sends "actionId=N&amp;..." signed under the login and answers the whole reply.</summary>
    private async Task<JsonNode> Send(string action)
    {
        var id = Interlocked.Increment(ref _msgId);
        // The signature covers this exact text followed by the key, so fields go in as written,
        // without escaping; the callers pass plain ASCII values.
        var signed = $"MsgId={id}&{_head}&{action}";
        await _stream.WriteAsync(Frames.Frame(Encoding.UTF8.GetBytes(signed + "&sign=" + RequestText.Md5Hex(signed + SignKey))));
        var reply = await Until(() => _frames.FirstOrDefault(f => (int)f["MsgId"]! == id));
        // Success answers only the Data part, an error the whole frame, so callers read fields
        // directly in the first case and ErrorInfo in the second.
        return (int)reply["ErrorCode"]! == 0 ? reply["Data"]! : reply;
    }

    /// <summary>
    /// Looks through the frames since the connection opened, not just those after the last request.
    /// When the same action was pushed before, pass a condition that the older push fails.
    /// </summary>
    private async Task<JsonNode> Push(int actionId, Func<JsonNode, bool>? match = null) =>
        await Until(() => Pushes(actionId).FirstOrDefault(p => match?.Invoke(p) ?? true));

    /// <summary>
    /// Looks once and does not wait, so a count taken from it means something only after a
    /// heartbeat or another later reply.
    /// </summary>
    private List<JsonNode> Pushes(int actionId) =>
        [.. _frames.Where(f => (int)f["MsgId"]! == 0 && (int)f["ActionId"]! == actionId).Select(f => f["Data"]!)];

    /// <summary>
    /// Takes the latest reply to that action and throws if there is none; call it after Send has
    /// returned.
    /// </summary>
    private JsonNode Reply(int actionId) => _frames.Last(f => (int)f["MsgId"]! != 0 && (int)f["ActionId"]! == actionId);

    /// <summary>Where a push's data or a reply stands in the arrival order.</summary>
    private int Index(JsonNode node) => _frames.ToList().FindIndex(f => ReferenceEquals(f, node) || ReferenceEquals(f["Data"], node));

    /// <summary>
    /// Polls every 10 ms and fails the test once Wait has passed. The search runs before the
    /// deadline check, so a frame already in the queue is found at once.
    /// </summary>
    private static async Task<JsonNode> Until(Func<JsonNode?> find)
    {
        var deadline = DateTime.UtcNow + Wait;
        while (true)
        {
            if (find() is { } found)
            {
                return found;
            }

            Assert.True(DateTime.UtcNow < deadline, "nothing of the kind arrived in time");
            await Task.Delay(10);
        }
    }

    private async Task ReadAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            var payload = await Frames.ReadAsync(_stream, 1 << 22, _stop.Token);
            // A null payload ends the loop, as no further frame will come from this connection.
            if (payload == null)
            {
                return;
            }

            _frames.Enqueue(JsonNode.Parse(payload)!);
        }
    }
}
