/*
 * Drives the client's people features in this process against a local server: an NPC's details,
 * spar requests in both directions, server pushes and a paid sutra read. InitializeAsync swaps the
 * static GameDatas modules and the config source for fresh ones, and DisposeAsync puts back what
 * the fields kept. A test signs in, sends an action or has the server push one, then waits with
 * the rig's Until, because replies arrive later than the call that asked for them. Results are
 * read in two places: the client's module data, and the server's RequestLog for what was really
 * sent.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Features.Home.Sutra;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Features.Story.MapGroup;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Features.Story.PvPRequest;
using Inkblade.Client.Frame;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.LocalServer.Features.Story;

namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>The people of the sample world through the client's interaction actions and map pushes.</summary>
[Collection(TransportCollection.Name)]
public sealed class PeopleRoadTests : IAsyncLifetime
{
    private LoginServerRig _rig = null!;
    /// <summary>
    /// These initialisers run when the test object is built, before InitializeAsync replaces the
    /// statics, so they hold the values to restore. Saving them any later would keep the test's own
    /// modules instead.
    /// </summary>
    private readonly PlotModuleData _plot = GameDatas.plotModuleData;
    private readonly StoryModuleData _story = GameDatas.storyData;
    private readonly PvPRequestData _pvp = GameDatas.pvpRequestData;
    private readonly SutraModuleData _sutras = GameDatas.sutraData;
    private readonly MapGroupModuleData _players = GameDatas.mapGroupData;
    private readonly Inkblade.Client.Features.Story.Treasure.ActiveTreasureModuleData _treasure = GameDatas.treasureModuleData;
    private readonly IConfigSource? _tables = Configs.Instance.Source;

    /// <summary>
    /// Fresh modules matter because the tests wait on state: a spar or an agreement left by an
    /// earlier test would end a wait before the server had answered. A module replaced here needs a
    /// field above and a line in DisposeAsync too.
    /// </summary>
    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-people-e2e-", _ => GameApplication.UI!.EnsureRoot());
        Configs.Instance.Source = SampleTables.Load();
        GameDatas.plotModuleData = new PlotModuleData();
        GameDatas.storyData = new StoryModuleData();
        GameDatas.storyData.Init();
        GameDatas.pvpRequestData = new PvPRequestData();
        GameDatas.sutraData = new SutraModuleData();
        GameDatas.mapGroupData = new MapGroupModuleData();
        GameDatas.treasureModuleData = new Inkblade.Client.Features.Story.Treasure.ActiveTreasureModuleData();
        GameApplication.ActionNode.Start();
        GameApplication.TimeTask.Start();
    }

    public async Task DisposeAsync()
    {
        // Both are stopped before the saved modules return, so neither is left started over data
        // that belongs to other tests. The rig goes last.
        GameApplication.ActionNode.Stop();
        GameApplication.TimeTask.Stop();
        GameDatas.plotModuleData = _plot;
        GameDatas.storyData = _story;
        GameDatas.pvpRequestData = _pvp;
        GameDatas.sutraData = _sutras;
        GameDatas.mapGroupData = _players;
        GameDatas.treasureModuleData = _treasure;
        Configs.Instance.Source = _tables;
        await _rig.DisposeAsync();
    }

    [Fact]
    public void The_constable_details_carry_his_menu_of_codes_and_labels_and_his_faction()
    {
        _rig.SignInByDevice("device-people-npc");
        NpcModel? detail = null;

        // The reply is parsed in the callback, so detail stays null until it has arrived, and that
        // is what the wait below watches.
        Action9229.Send(5005, result => detail = new NpcModel().Parser(result.JsonData()));
        _rig.Until(() => detail != null, "the NPC's details");

        Assert.Equal(("六扇门捕头", NpcStatus.UnLocked), (detail!.name, detail.state));
        // Codes and labels are two lists matched by index: 41 goes with 加入势力 and 1001 with 打听消息. A
        // change to the order of one must be made in the other.
        Assert.Equal([41, 1001], detail.actions);
        Assert.Equal(["加入势力", "打听消息"], detail.actionNames);
        Assert.Equal("5005", _rig.Server.RequestLog.Last(r => r.ActionId == 9229).Fields.Single(f => f.Key == "npcid").Value);

        // His first code joins the faction he serves.
        Action2105.Send(detail.NPCId, 7, detail.gangid);
        // The wait looks at the client's own player data, so it ends only when the reply has been
        // applied, not merely when the server has received the request.
        _rig.Until(() => GameDatas.playerInfoData.extend.currentForce?.Name == "六扇门", "joining his faction");
    }

    [Fact]
    public void Arriving_in_the_street_brings_the_bot_with_a_spar_that_is_answered_agree_first_and_fetches_the_wanderer()
    {
        _rig.SignInByDevice("device-people-spar");

        // Only the arrival is sent; the spar request then comes from the server's side and fills
        // pvpRequestData.
        Action2010.send(PeopleHandlers.BotArea);
        _rig.Until(() => GameDatas.pvpRequestData.RequestRoleId == PeopleHandlers.BotId, "the bot's spar");
        var pvp = GameDatas.pvpRequestData;
        Assert.Equal((PeopleHandlers.BotName, PVPAction.Fight, "应战", "婉拒"), (pvp.RequestRoleName, pvp.RequestAction, pvp.Action1, pvp.Action2));

        // The answer echoes the role, action and data of the request it replies to.
        Action9219.Send(true, pvp.RequestRoleId, pvp.RequestAction, pvp.RequestData);
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 9219), "the answer");
        var answer = _rig.Server.RequestLog.Last(r => r.ActionId == 9219).Fields.Where(f => f.Key is "agree" or "roleid" or "action" or "data").ToList();
        // Where keeps the fields in the order they were received, so this compares their order as
        // well as their presence.
        Assert.Equal(["agree", "roleid", "action", "data"], answer.Select(f => f.Key));
        // The values are compared as the text the server received: the boolean is "True" with a
        // capital, and PVPAction.Fight is sent as its number, 1.
        Assert.Equal(["True", "20001", "1", "0"], answer.Select(f => f.Value));

        // The wanderer of the street is not in the area's list: a push names it, and the client fetches it.
        _rig.Until(() => GameDatas.plotModuleData.GetNpcInfo(5006) != null, "the fetched wanderer");
        // The id list ends with a comma even when it holds a single id.
        Assert.Equal("5006,", _rig.Server.RequestLog.Last(r => r.ActionId == 6152).Fields.Single(f => f.Key == "npcids").Value);
        // The fetched person must also be filed under the area, not just be found by id.
        Assert.Contains(GameDatas.plotModuleData.GetNpcsInMapArea(PeopleHandlers.BotArea), n => n.name == "货郎");
    }

    [Fact]
    public void A_spar_asked_of_the_bot_is_accepted_two_seconds_later()
    {
        _rig.SignInByDevice("device-people-ask");
        var success = false;

        Action9217.Send(PeopleHandlers.BotId, PVPAction.Fight, 0, "", result => success = result.JsonData()!["success"].GetBool());
        // The clock is read after Send returns, so the measured time can be slightly shorter than
        // the bot's delay. The limit of 1.9 seconds leaves a tenth for that.
        var asked = DateTime.UtcNow;
        _rig.Until(() => success, "the request's reply");
        // The reply's success only says that the request was taken; the bot's consent arrives
        // separately and sets agree.
        _rig.Until(() => GameDatas.pvpRequestData.agree, "the bot's answer");

        // Not before the bot's two seconds; the upper bound is the wait's own, since a loaded machine may take long.
        Assert.True(DateTime.UtcNow - asked >= TimeSpan.FromSeconds(1.9), $"the bot answered {(DateTime.UtcNow - asked).TotalSeconds:0.0} s after the ask");
    }

    [Fact]
    public async Task Pushes_from_the_server_move_the_player_change_the_npcs_and_mark_the_treasure_holders()
    {
        _rig.SignInByDevice("device-people-push");
        // The pushes below are addressed to a session id, and Assert.Single also proves that the
        // sign-in left exactly one.
        var session = Assert.Single(_rig.Server.SessionIds);

        // The place sits inside "protocol" with the reason beside it in "msg". The first must
        // reach the player's position and the second the story feed, so each has its own wait.
        await _rig.Server.PushAsync(2101, System.Text.Json.Nodes.JsonNode.Parse("""
            {"protocol": {"mapid": 2, "mapname": "嵩山", "areaid": 900212, "areaname": "达摩院", "desc": "", "status": 1, "npcs": [], "areas": []}, "msg": "你被一阵怪风卷到了嵩山"}
            """), session);
        _rig.Until(() => GameDatas.playerInfoData.extend.areaId == 900212, "the forced arrival");
        _rig.Until(() => GameDatas.storyData.storyArrayCollection.Any(l => l.content!.Contains("怪风", StringComparison.Ordinal)), "its reason");
        Assert.Equal(("嵩山", 2), (GameDatas.playerInfoData.extend.positionName, GameDatas.playerInfoData.extend.position));

        await _rig.Server.PushAsync(6005, new System.Text.Json.Nodes.JsonObject { ["npcs"] = new System.Text.Json.Nodes.JsonArray(PeopleHandlers.Record(PeopleHandlers.People.Single(p => p.Id == 5007))) }, session);
        await _rig.Server.PushAsync(2511, System.Text.Json.Nodes.JsonNode.Parse("""{"ids": [20001]}"""), session);
        // This push was sent after the one with the person, so its effect is the one to wait for;
        // the person is then checked without a wait of its own.
        _rig.Until(() => GameDatas.treasureModuleData.TreasureHoldRoleIDs.Contains(PeopleHandlers.BotId), "the treasure holders");
        Assert.Equal("游方郎中", GameDatas.plotModuleData.GetNpcInfo(5007)?.name);
    }

    [Fact]
    public void A_paid_read_at_the_abbot_hands_out_a_character_and_counts_towards_today()
    {
        _rig.SignInByDevice("device-people-sutra");
        var loaded = false;
        // The sutra state is loaded before the read, so the count and the characters checked below
        // build on what the server holds for this role.
        Action2020.Send(_ => loaded = true);
        _rig.Until(() => loaded, "the sutra state");

        Action2000.Send(Inkblade.LocalServer.Features.Home.SutraHandlers.SutraNpc, 12);
        _rig.Until(() => GameDatas.sutraData.readCount == 1, "the read");
        _rig.Until(() => GameDatas.storyData.storyArrayCollection.Any(l => l.content!.Contains("获得了经文『在』", StringComparison.Ordinal)), "the character notice");

        // A new role holds the first passage but its last character, which the read hands out.
        Assert.Equal(1, GameDatas.sutraData.charPackage["在"]);
        // The template's {0} takes the price and {1} the currency, so 花费{0}{1}阅读 becomes
        // 花费500银两阅读.
        Assert.Equal("花费500银两阅读", GameDatas.sutraData.GetGoldActionName(Inkblade.LocalServer.Features.Home.SutraHandlers.SutraNpc, "花费{0}{1}阅读"));
    }
}
