/*
 * Sends server pushes as JSON text through PlayerRig.Reply and checks what lands in the game data,
 * which requests go out and when delayed steps take effect. The constructor puts new data modules
 * into the static GameDatas and Dispose puts the earlier ones back, so the tests can change them
 * freely. Time stands still unless After is called, which moves the timers and then ticks the
 * runner that fills the feed.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Data;
using Inkblade.Client.Tests.Data.Player;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util.ActionNode;

namespace Inkblade.Client.Tests.Features.Story;

/// <summary>The map pushes decoded by their own classes, with the requests they cause and their timers.</summary>
[Collection(FrameCollection.Name)]
public sealed class MapPushesTests : IDisposable
{
    /// <summary>
    /// Collects the requests that go out, and its Advance also moves the timers on, which is why
    /// After calls it.
    /// </summary>
    private readonly SentActions _actions = new();
    private readonly ActionRunner _runner = Services.Fresh<ActionRunner>();
    /// <summary>
    /// Field initialisers run before the constructor body, so these five fields still get the
    /// modules that were in place before the swap.
    /// </summary>
    private readonly PlotModuleData _plot = GameDatas.plotModuleData;
    private readonly StoryModuleData _story = GameDatas.storyData;
    private readonly Inkblade.Client.Data.Player.PlayerInfoData _player = GameDatas.playerInfoData;
    private readonly Inkblade.Client.Features.Story.PvPRequest.PvPRequestData _pvp = GameDatas.pvpRequestData;
    private readonly Inkblade.Client.Features.Story.Treasure.ActiveTreasureModuleData _treasure = GameDatas.treasureModuleData;

    public MapPushesTests()
    {
        GameDatas.plotModuleData = new PlotModuleData();
        // The story data gets the same runner that After ticks; a line queued on another runner
        // would not reach the feed here.
        GameDatas.storyData = new StoryModuleData { Runner = _runner };
        GameDatas.storyData.Init();
        GameDatas.playerInfoData = new Inkblade.Client.Data.Player.PlayerInfoData();
        GameDatas.pvpRequestData = new Inkblade.Client.Features.Story.PvPRequest.PvPRequestData();
        GameDatas.treasureModuleData = new Inkblade.Client.Features.Story.Treasure.ActiveTreasureModuleData();
        // Map 1 is the starting point: the forced arrival tests read this value back to show that
        // the delayed move has not happened yet.
        GameDatas.playerInfoData.extend.position = 1;
    }

    public void Dispose()
    {
        GameDatas.plotModuleData = _plot;
        GameDatas.storyData = _story;
        GameDatas.playerInfoData = _player;
        GameDatas.pvpRequestData = _pvp;
        GameDatas.treasureModuleData = _treasure;
        _actions.Dispose();
    }

    /// <summary>
    /// Goes through GameDatas at each use, so it reads the list of the story data the constructor
    /// installed.
    /// </summary>
    private static List<StoryItemModel> Feed => GameDatas.storyData.storyArrayCollection;

    /// <summary><paramref name="milliseconds"/> on the timers, then one frame of the feed.</summary>
    private void After(uint milliseconds)
    {
        // The timers go first, so a line that a timer queues in this step is handed over by the
        // tick of the same call. The other way round it would show up one call late.
        _actions.Advance(milliseconds);
        _runner.OnTick(0, 33);
    }

    /// <summary>
    /// In a string with two dollar signs a single brace is plain text and a double one inserts a
    /// value. The area id is the map id followed by 00111, so map 3 gives 300111.
    /// </summary>
    private static string Forced(int mapid, string mapname) =>
        $$"""{"protocol": {"mapid": {{mapid}}, "mapname": "{{mapname}}", "areaid": {{mapid}}00111, "areaname": "山门", "npcs": [], "areas": []}, "msg": "你被官兵押送到了{{mapname}}"}""";

    /// <summary>
    /// A null entry is skipped and the last id keeps its comma, so [5, null, 7] becomes "5,7,". An
    /// empty list still sends one request, with an empty text.
    /// </summary>
    [Theory]
    [InlineData("[5, null, 7]", "5,7,")]
    [InlineData("[]", "")]
    [InlineData("[42]", "42,")]
    public void Npcs_to_fetch_go_out_as_one_text_each_id_followed_by_a_comma(string npcs, string sent)
    {
        PlayerRig.Reply(ActionType.NPC_NEED_CALL, "{\"npcs\": " + npcs + "}");

        var request = Assert.Single(_actions.Sent);
        Assert.Equal(ActionType.NPC_CALL_UPDATE, request.Id);
        Assert.Equal([KeyValuePair.Create<string, object?>("npcids", sent)], request.Parameters);
    }

    /// <summary>
    /// One id of the wrong kind drops the whole push: 5 is a valid id, yet no request goes out for
    /// it. A missing or null list sends nothing either, unlike the empty list above.
    /// </summary>
    [Theory]
    [InlineData("{\"npcs\": [5, \"7\"]}")]
    [InlineData("{\"npcs\": null}")]
    [InlineData("{}")]
    public void Npcs_to_fetch_with_a_text_id_or_without_a_list_send_nothing(string push)
    {
        PlayerRig.Reply(ActionType.NPC_NEED_CALL, push);

        Assert.Empty(_actions.Sent);
    }

    [Fact]
    public void A_forced_arrival_clears_the_feed_at_once_changes_the_map_at_300_ms_and_tells_why_at_one_second()
    {
        GameDatas.storyData.AddNoticeStory("旧的一行", -1);
        GameDatas.storyData.currentStoryId = 9;
        // Hands the old line to the feed first, so the empty feed below shows a removal and not a
        // line that was still waiting.
        _runner.OnTick(0, 33);
        var changes = 0;
        GameDatas.plotModuleData.AddEventListener(PlotEvent.Data_MAP_CHANGE, _ => changes++);

        PlayerRig.Reply(ActionType.KuadituLujing2, Forced(3, "黑风寨"));

        Assert.Empty(Feed);
        Assert.Equal(0, GameDatas.storyData.currentStoryId);
        // 299 ms is one short of the delay: the position is still 1 and no event has come. The
        // next millisecond changes position, names, area and map together and raises one event.
        After(299);
        Assert.Equal((1, 0), (GameDatas.playerInfoData.extend.position, changes));
        After(1);
        Assert.Equal((3, "黑风寨", 300111, "山门", 1), (GameDatas.playerInfoData.extend.position, GameDatas.playerInfoData.extend.positionName, GameDatas.playerInfoData.extend.areaId, GameDatas.playerInfoData.extend.areaName, changes));
        Assert.Equal("黑风寨", GameDatas.plotModuleData.map.mapName);
        // 300 + 699 makes 999 ms and the feed is still empty; one more reaches the full second and
        // brings the message.
        After(699);
        Assert.Empty(Feed);
        After(1);
        Assert.Contains("你被官兵押送到了黑风寨", Assert.Single(Feed).content, StringComparison.Ordinal);
    }

    [Fact]
    public void A_forced_arrival_overtaken_by_a_newer_one_within_300_ms_does_not_pull_the_player_back()
    {
        PlayerRig.Reply(ActionType.KuadituLujing2, Forced(3, "黑风寨"));
        After(100);
        PlayerRig.Reply(ActionType.KuadituLujing2, Forced(2, "嵩山"));
        // 100 + 200 makes 300 ms since the first push, when its move to map 3 would be due, but
        // the position stays 1. Another 100 ms makes 300 since the second push, and the player
        // lands on map 2.
        After(200);
        Assert.Equal(1, GameDatas.playerInfoData.extend.position);
        After(100);
        Assert.Equal(2, GameDatas.playerInfoData.extend.position);
        After(1000);
        Assert.Equal(2, GameDatas.playerInfoData.extend.position);
    }

    [Fact]
    public void Npc_changes_replace_in_place_remove_one_without_map_and_area_and_append_the_rest()
    {
        PlayerRig.Reply(ActionType.NPCCHANGE, """{"npcs": [{"npcid": 1, "npcname": "甲", "areaid": 900111, "mapid": 1, "state": 1}, {"npcid": 2, "npcname": "乙", "areaid": 900111, "mapid": 1, "state": 1}]}""");
        // Counting starts after the first push, so the single update expected below belongs to the
        // second one.
        var updates = 0;
        GameDatas.plotModuleData.AddEventListener(PlotEvent.Data_NPC_UPDATE, _ => updates++);

        // One entry for each case: id 1 is known and replaced, null is skipped, id 2 comes with
        // map and area 0 and is removed, id 3 is new and goes to the end. The four entries
        // together raise one update.
        PlayerRig.Reply(ActionType.NPCCHANGE, """{"npcs": [{"npcid": 1, "npcname": "甲二", "areaid": 900111, "mapid": 1, "state": 1}, null, {"npcid": 2, "npcname": "乙", "areaid": 0, "mapid": 0, "state": 1}, {"npcid": 3, "npcname": "丙", "areaid": 900111, "mapid": 1, "state": 1}]}""");

        Assert.Equal(["甲二", "丙"], GameDatas.plotModuleData.npcs!.Select(n => n.name));
        Assert.Equal(1, updates);
    }

    [Fact]
    public void Two_requests_in_a_row_leave_the_second_and_an_answer_only_sets_agree()
    {
        PlayerRig.Reply(ActionType.PVP_request_Get, """{"roleid": 5, "name": "甲", "action": 1, "data": 0, "desc": "甲想与你切磋", "action1": "接受", "action2": "拒绝"}""");
        PlayerRig.Reply(ActionType.PVP_request_Get, """{"roleid": 6, "name": "乙", "action": 2, "data": 3, "desc": "乙向你乞讨", "action1": "施舍", "action2": "不给"}""");
        // The answer carries no role, name or labels, so the values of the second request must
        // survive it.
        PlayerRig.Reply(ActionType.PVP_request_ResponePush, """{"agree": true}""");

        var pvp = GameDatas.pvpRequestData;
        Assert.Equal((6, "乙", 3, "施舍", "不给", true), (pvp.RequestRoleId, pvp.RequestRoleName, pvp.RequestData, pvp.Action1, pvp.Action2, pvp.agree));
    }

    [Fact]
    public void Treasure_holders_and_a_pushed_buff_reach_their_data_and_absent_keys_change_nothing()
    {
        PlayerRig.Reply(ActionType.CangBaotu_Change_Hold, """{"ids": [7, 9]}""");
        // A null list must not empty the holders; the last assertion still expects 7 and 9 from
        // the push before.
        PlayerRig.Reply(ActionType.CangBaotu_Change_Hold, """{"ids": null}""");
        // The constructor does not replace the buff module, so the count is compared with the one
        // taken just before the push and not with a fixed number.
        var buffs = GameDatas.buffModuleData.BuffsList.Count;
        PlayerRig.Reply(ActionType.Buff_Push, """{"buff": null}""");
        Assert.Equal(buffs, GameDatas.buffModuleData.BuffsList.Count);

        Assert.Equal([7, 9], GameDatas.treasureModuleData.TreasureHoldRoleIDs.Order());
    }
}
