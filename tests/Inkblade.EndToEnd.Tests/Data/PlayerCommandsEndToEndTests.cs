/*
 * Sends player commands from the client's action classes to a LoginServerRig server in the same
 * process and compares both sides afterwards. Each test starts from a fresh login whose server
 * state is copied into the static GameDatas records, sends an action, and runs the client through
 * the rig's Until until the expected change or floating text shows. The server side is read
 * through ServerRole and ServerState, the client side through Player. Because GameDatas,
 * NetActionHelp and the data directory are static, the class joins the transport collection and
 * resets what it can on disposal.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Channel;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.Json;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Wire;
using ClientNet = Inkblade.Client.Network.Net;

namespace Inkblade.EndToEnd.Tests.Data;

/// <summary>
/// The player's commands against the local server in this process: what goes on the wire, and how each reply
/// leaves the client's records matching the role the server keeps.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class PlayerCommandsEndToEndTests : IAsyncLifetime
{
    private LoginServerRig _rig = null!;

    /// <summary>
    /// Looked up by the signed-in uid on each read, so it works only after the login, and it fails
    /// the test if the uid has no role or more than one.
    /// </summary>
    private Role ServerRole => Assert.Single(_rig.Server.Accounts.Roles, r => r.UserId == ClientInfo.Uid);

    private RoleState ServerState => _rig.Server.Accounts.StateOf(ServerRole.RoleId);

    private PlayerInfoData Player => GameDatas.playerInfoData;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-commands-e2e-", _ => ClientNet.ActionFactory = new NetActionFactory());
        _rig.EnterByDevice("device-commands-e2e");
        _rig.UseSampleTables();
        // Comes after the login, because the role is found by ClientInfo.Uid.
        SeedFromServer();
    }

    public async Task DisposeAsync()
    {
        // The polls are stopped and the static network state reset while the server still exists.
        // The data directory goes back to null because one test points it into the rig's own
        // folder.
        NetActionHelp.StopRequest();
        NetActionHelp.Reset();
        GlobalPathUtil.SetDataDirectory(null);
        await _rig.DisposeAsync();
    }

    [Fact]
    public void The_requests_reach_the_server_with_their_keys_in_order()
    {
        var folder = Path.Combine(_rig.DataDir, "writable");
        Directory.CreateDirectory(folder);
        // The client version sent as cv comes from the Build line: 1.2.3 is expected as 10203, the
        // later parts taking two digits each. The Version line holds a different number, so
        // reading the wrong line would fail the test.
        File.WriteAllText(Path.Combine(folder, "buildversion.txt"), "Version:1.0.0\nBuild:1.2.3\n");
        GlobalPathUtil.SetDataDirectory(folder);
        var medicine = Uuid(1001);

        Action1009.Send(0, 4, Opt.Replace, Skill(8002));
        Action1028.Send(EquipmentType.JieZhi2, Uuid(2002), Uuid(2002), 1, 2);
        Action3000.Send(medicine, 1, PackAction.USE);
        // Only the last of the three sends is awaited; the two before it are expected in the log
        // by then, and Keys throws if either is absent.
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 3000), "the item use");

        // Keys drops fields that are not asked for but keeps the order of the rest, so these
        // asserts pin the relative order and ignore any other field in the request.
        Assert.Equal(["groupindx", "pos", "op", "uuid"], Keys(1009, "groupindx", "pos", "op", "uuid"));
        Assert.Equal(["from", "to", "fromindex", "toindex", "position"], Keys(1028, "from", "to", "fromindex", "toindex", "position"));
        var use = _rig.Server.RequestLog.Last(r => r.ActionId == 3000).Fields;
        Assert.Equal(["uuid", "num", "action", "cv"], Keys(3000, "uuid", "num", "action", "cv"));
        Assert.Equal("10203", use.Single(f => f.Key == "cv").Value);
    }

    [Fact]
    public void A_rename_changes_the_player_s_name_on_both_sides_and_a_short_name_is_refused_with_its_text()
    {
        // Counts callback runs. It must reach 1 on the accepted rename and stay at 1 after the
        // refusal, whose only sign is the floating text.
        var answered = 0;
        Action1007.Send("change", "风清扬", (int)RoleSex.Nan, _ => answered++);
        _rig.Until(() => Player.name == "风清扬", "the rename");

        Assert.Equal("风清扬", ServerRole.Name);
        Assert.Equal(1, answered);

        // One character, just under the lower limit of two that the refusal text names.
        Action1007.Send("change", "风", (int)RoleSex.Nan, _ => answered++);
        _rig.Until(() => _rig.Sink.Floating.Contains("名字须为2到5个字"), "the refusal");

        Assert.Equal("风清扬", Player.name);
        Assert.Equal(1, answered);
    }

    [Fact]
    public void A_name_another_role_has_is_refused()
    {
        var other = _rig.Server.Accounts.Register("另一位", "secret-1")!;
        // The name is given to the second account's role directly on the server, so the client's
        // own request is the one that collides.
        _rig.Server.Accounts.UpdateRole(other.UserId, _rig.Server.Options.ServerList.ServerId, r => r.Name = "令狐冲");

        Action1007.Send("init", "令狐冲", (int)RoleSex.Nan, null);
        _rig.Until(() => _rig.Sink.Floating.Contains("这个名字已经有人用了"), "the refusal");

        Assert.NotEqual("令狐冲", ServerRole.Name);
    }

    [Fact]
    public void A_meridian_the_role_cannot_pay_for_is_refused_with_its_text()
    {
        // A raise from level 0 costs 50 money, as the successful raise below shows, so 10 is too
        // little.
        _rig.Server.Accounts.UpdateRole(ClientInfo.Uid, _rig.Server.Options.ServerList.ServerId, r => r.State!.Figures.Money = 10);

        Action1030.Send(1);
        _rig.Until(() => _rig.Sink.Floating.Contains("银两不足"), "the refusal");

        Assert.Equal(0, ServerState.Meridians.Single().Level);
        Assert.Equal(0, Player.channelModel.GetChannel(1)!.level);
    }

    [Fact]
    public void A_meridian_at_level_99_is_refused_as_at_its_top()
    {
        // Changed on the server alone; the client's record keeps its seeded level, so the refusal
        // has to come from the server.
        _rig.Server.Accounts.UpdateRole(ClientInfo.Uid, _rig.Server.Options.ServerList.ServerId, r => r.State!.Meridians.Single().Level = 99);

        Action1030.Send(1);
        _rig.Until(() => _rig.Sink.Floating.Contains("经脉已经修到顶了"), "the refusal");

        Assert.Equal(99, ServerState.Meridians.Single().Level);
    }

    [Fact]
    public void Wearing_the_spare_sword_puts_it_in_the_sword_slot_on_both_sides()
    {
        var spare = Uuid(2002);

        Action1020.Send(spare, Opt.Replace, EquipmentType.JIAN);
        _rig.Until(() => Player.equipmentModel.GetEquipmentByPosition(EquipmentType.JIAN).uuid == spare, "the worn sword");

        Assert.Equal(spare, ServerState.WornSlots["Jian"]);
        // Item 2001 was the sword worn until now. Finding it in the bag shows that the slot was
        // exchanged and the old sword not lost.
        Assert.Equal(RoleState.InBag, ServerState.Items.Single(i => i.ItemId == 2001).Status);
        Assert.Equal(2, Player.equipmentModel.GetEquipmentByPosition(EquipmentType.JIAN).holes.Count);
    }

    [Fact]
    public void Raising_a_meridian_adds_a_level_on_both_sides_and_pays_its_cost()
    {
        var before = ServerState.Figures;
        // The numbers are copied out before the send, so the later comparison holds even if the
        // Figures object is the one the server updates.
        var (zhenqi, money, yueli) = (before.Zhenqi, before.Money, before.Yueli);

        Action1030.Send(1);
        _rig.Until(() => Player.channelModel.GetChannel(1)!.level == 1, "the meridian level");

        // The screen shows the cost as 真气 and 银两; the role push brings both to the record at once.
        Assert.Equal(1, ServerState.Meridians.Single(m => m.MeridianID == 1).Level);
        Assert.Equal((zhenqi - 100, money - 50, yueli), (ServerState.Figures.Zhenqi, ServerState.Figures.Money, ServerState.Figures.Yueli));
        _rig.Until(() => Player.zhenqi == zhenqi - 100 && Player.money == money - 50, "the role push");
    }

    [Fact]
    public void Using_a_medicine_heals_and_spends_one()
    {
        var qixue = ServerState.Figures.Qixue;

        Action3000.Send(Uuid(1001), 1, PackAction.USE);
        // A new role has five of item 1001, so four left means that exactly one was spent.
        _rig.Until(() => ServerState.Items.Single(i => i.ItemId == 1001).Count == 4, "the medicine used");

        // No upper limit is applied here, so the test relies on the starting qixue being at least
        // 200 below its maximum.
        Assert.Equal(qixue + 200, ServerState.Figures.Qixue);
    }

    [Fact]
    public void An_item_on_the_hero_s_journey_is_never_sent()
    {
        Player.extend.position = Action3000.JourneyPosition;

        Action3000.Send(Uuid(1001), 1, PackAction.USE);
        // An absent request cannot be waited for, so twenty frames give a wrongly queued one the
        // chance to go out before the log is checked.
        for (var i = 0; i < 20; i++)
        {
            _rig.Loop.RunFrame();
        }

        _rig.Until(() => _rig.Sink.Floating.Contains("侠客行中不可使用！"), "the refusal");
        Assert.DoesNotContain(_rig.Server.RequestLog, r => r.ActionId == 3000);
    }

    [Fact]
    public void A_skill_upgrade_beyond_the_role_s_yueli_is_refused_with_its_text()
    {
        _rig.Server.Accounts.UpdateRole(ClientInfo.Uid, _rig.Server.Options.ServerList.ServerId, r => r.State!.Figures.Yueli = 0);

        Action1010.Send(Skill(8001), false);
        _rig.Until(() => _rig.Sink.Floating.Contains("阅历不足"), "the refusal");

        Assert.Equal(1, ServerState.Skills.Single(s => s.ConfigId == 8001).Level);
    }

    [Fact]
    public void A_skill_upgrade_the_role_can_pay_raises_the_book_s_skill()
    {
        Action1010.Send(Skill(8001), false);
        // The client finds the skill by the item id of its book, the server by its config id; both
        // are 8001 for this skill.
        _rig.Until(() => GameDatas.skillModuleData.GetSkillByItemId(8001)!.level == 2, "the upgraded skill");

        Assert.Equal(2, ServerState.Skills.Single(s => s.ConfigId == 8001).Level);
    }

    [Fact]
    public void Meditation_ticks_raise_the_flag_and_inner_force_and_its_end_lowers_the_flag()
    {
        var neili = ServerState.Figures.Neili;
        NetActionHelp.StartMeditating();
        _rig.Until(() => Player.Dazuoing, "the meditation flag");
        Assert.True(ServerState.Figures.Meditating);
        // Exactly one tick's worth is expected, so this relies on no second tick having been
        // handled by the time the flag is seen.
        Assert.Equal(neili + Inkblade.LocalServer.Features.Character.PlayerHandlers.NeiliPerTick, ServerState.Figures.Neili);

        NetActionHelp.StopMeditating();
        _rig.Until(() => !Player.Dazuoing, "the meditation end");
        Assert.False(ServerState.Figures.Meditating);
    }

    [Fact]
    public void A_meditation_reply_of_status_10004_stops_both_polls()
    {
        // Replaces the server's answer to action 1017, so the meditation request itself brings the
        // status that must end both polls.
        _rig.Server.Handlers.Replace(1017, _ => ActionReply.Error(Action1017.StopPollsStatus, "你已在别处登录"));

        // Polling is started too, although only the meditation reply carries the status; otherwise
        // its stopping would prove nothing.
        NetActionHelp.StartPolling();
        NetActionHelp.StartMeditating();
        _rig.Until(() => !NetActionHelp.IsPolling && !NetActionHelp.IsMeditating, "both polls stopped");

        _rig.Until(() => _rig.Sink.Floating.Contains("你已在别处登录"), "the server's text");
    }

    [Fact]
    public void Vitality_comes_back_one_point_per_three_minutes_and_the_poll_reports_it()
    {
        var clock = new MovingClock(DateTimeOffset.UtcNow);
        _rig.Server.Options.Clock = clock;
        var before = ServerState.Figures.Vitality;
        // Below the server's figure, so the first reply shows when it has been applied: moving the clock before
        // that would let the first poll itself count the recovery.
        Player.vitality = -1;

        Action1018.Send();
        _rig.Until(() => Player.vitality == before, "the first poll's reply");
        // Seven minutes hold two whole periods of three minutes with one minute over, so two
        // points come back. This also needs the role to start at least two points below any limit.
        clock.Now += TimeSpan.FromMinutes(7);
        Action1018.Send();
        _rig.Until(() => Player.vitality == before + 2, "the recovered vitality");

        Assert.Equal(before + 2, ServerState.Figures.Vitality);
    }

    [Fact]
    public void The_zhenqi_reply_sets_the_clock_to_the_server_s_wall_time()
    {
        var clock = new MovingClock(new DateTimeOffset(2024, 5, 1, 16, 30, 0, TimeSpan.Zero));
        _rig.Server.Options.Clock = clock;

        Action7031.Send();
        _rig.Until(() => GameDatas.ServerDateTimestamp != 0, "the zhenqi state");

        // The server's wall time is eight hours ahead of UTC: 16:30 on the first becomes 00:30 on
        // the second. The timestamp checked next stays the plain UTC one.
        Assert.Equal(new DateTime(2024, 5, 2, 0, 30, 0), GameDatas.ServerDateTime);
        Assert.Equal(clock.Now.ToUnixTimeSeconds(), GameDatas.ServerDateTimestamp);
    }

    // The snapshot comes with the loading screen; here the role's state is read straight into the records.
    private void SeedFromServer()
    {
        // The server's state goes through JSON text and the client's own parser, so the records
        // are filled by the same Parser methods whatever types the server uses.
        var state = JsonData.Parse(RealJson.ToText(ServerState.ToJson(_rig.Server.World)));
        GameDatas.packModuleData = new PackModuleData();
        GameDatas.skillModuleData = new SkillModuleData();
        // Has to be in place before the assignments through Player below, since that property
        // reads GameDatas.playerInfoData on each use.
        GameDatas.playerInfoData = new PlayerInfoData { roleId = ServerRole.RoleId };
        GameDatas.packModuleData.ParserFuYin(state["fyitems"]);
        GameDatas.packModuleData.Parser(state["items"]);
        GameDatas.skillModuleData.Parser(state["skills"]);
        Player.equipmentModel = new EquipmentsModel().Parser(state["equipments"]);
        Player.EquipSkills = new SkillsModel().Parser(state["equipskills"]);
        Player.channelModel = new ChannelModel().Parser(state["meridian"]);
    }

    /// <summary>
    /// Takes the first match when an item id occurs more than once, and throws when the role has
    /// none.
    /// </summary>
    private string Uuid(int itemId) => ServerState.Items.First(i => i.ItemId == itemId).Uuid;

    private string Skill(int configId) => ServerState.Skills.Single(s => s.ConfigId == configId).Uuid;

    /// <summary>The keys among <paramref name="wanted"/> of the last request of an action, in their order on the wire.</summary>
    private List<string> Keys(int actionId, params string[] wanted) =>
        [.. _rig.Server.RequestLog.Last(r => r.ActionId == actionId).Fields.Select(f => f.Key).Where(wanted.Contains)];

    /// <summary>
    /// A clock that stands still until a test changes Now, so the time that passes for the server
    /// is exact. It overrides GetUtcNow alone; timers and timestamps keep the base behaviour.
    /// </summary>
    private sealed class MovingClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
