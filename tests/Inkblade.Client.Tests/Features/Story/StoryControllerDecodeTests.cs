/*
 * Feeds JSON reply nodes to StoryController and checks what they change: the feed, the current
 * story or quest, the map, the bag, the journey and the actions sent. DecodePackage takes story
 * nodes and DecodeTaskLine quest nodes. Some effects happen during the call, but lines reach the
 * feed only when NextFrame ticks the runner, and those of one frame land in reverse order of
 * handing over. The constructor swaps fresh plot and story data and the sample tables into global
 * state, and Dispose restores them. The last tests cover random escapes and player names.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Tests.Config;
using Inkblade.Client.Tests.Data;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;
using Inkblade.Client.Util.ActionNode;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Story;

/// <summary>The story reply node applied to the real feed and plot data, with the sample world's tables.</summary>
[Collection(FrameCollection.Name)]
public sealed class StoryControllerDecodeTests : IDisposable
{
    private readonly SentActions _actions = new();
    private readonly ActionRunner _runner = Services.Fresh<ActionRunner>();
    private readonly IConfigSource? _tables = Configs.Instance.Source;
    /// <summary>
    /// The module objects themselves are kept and swapped back, so whatever a test does to its own
    /// instances is dropped with them.
    /// </summary>
    private readonly PlotModuleData _plot = GameDatas.plotModuleData;
    private readonly StoryModuleData _story = GameDatas.storyData;

    public StoryControllerDecodeTests()
    {
        Configs.Instance.Source = ConfigTestSupport.Sample;
        GameDatas.plotModuleData = new PlotModuleData();
        // The feed gets this test's own runner, so its queued lines wait for NextFrame and not for
        // the application's frame loop.
        GameDatas.storyData = new StoryModuleData { Runner = _runner };
        GameDatas.storyData.Init();
    }

    public void Dispose()
    {
        GameDatas.plotModuleData = _plot;
        GameDatas.storyData = _story;
        Configs.Instance.Source = _tables;
        _actions.Dispose();
    }

    private static List<StoryItemModel> Feed => GameDatas.storyData.storyArrayCollection;

    private void NextFrame() => _runner.OnTick(0, 33);

    /// <summary>A node with the keys every node carries, the extra keys (", \"k\": v" ...) written over them.</summary>
    private static JsonData Node(string extra)
    {
        // These defaults describe an ordinary open line with id 12 and no choices, bar or prizes.
        // Trimming the leading comma lets the extra keys be written as a continuation, and an
        // empty string becomes an empty object.
        var node = JsonData.Parse("{\"end\": false, \"id\": 12, \"actions\": null, \"max\": 0, \"rewards\": null, \"costs\": null, \"content\": \"山门前\"}");
        foreach (var (key, value) in JsonData.Parse("{" + extra.TrimStart(',', ' ') + "}").Entries)
        {
            node[key] = value;
        }

        return node;
    }

    private static IEnumerable<string> Texts() => Feed.Select(l => l.content ?? "");

    /// <summary>
    /// An ended story resets the current id to 0 although the node says 5, and has no choices. An
    /// open one without actions gets the single choice 继续, so the player can still move on.
    /// </summary>
    [Theory]
    [InlineData("\"end\": true, \"id\": 5, \"actions\": null, \"max\": 0, \"rewards\": null, \"costs\": null", 0, null)]
    [InlineData("\"end\": false, \"id\": 5, \"actions\": null, \"max\": 0, \"rewards\": null, \"costs\": null", 5, "继续")]
    [InlineData("\"end\": false, \"id\": 6, \"actions\": [\"拜师\", \"离开\"], \"max\": 0, \"rewards\": null, \"costs\": null", 6, "拜师|离开")]
    public void The_story_id_and_the_choices_follow_end_and_actions(string keys, int storyId, string? choices)
    {
        StoryController.DecodePackage(JsonData.Parse("{" + keys + "}"));
        NextFrame();

        Assert.Equal(storyId, GameDatas.storyData.currentStoryId);
        var line = Assert.Single(Feed);
        Assert.Equal(choices, line.actions == null ? null : string.Join("|", line.actions));
    }

    [Fact]
    public void A_ride_offers_only_enter_tells_the_arrival_and_dismounts_50_ms_later()
    {
        // Area 900211 belongs to map 2, 嵩山, in the sample tables, which gives the name in the
        // arrival text. The node's own choice 看看 is replaced by 进入.
        StoryController.DecodePackage(Node(", \"actions\": [\"看看\"], \"go\": 900211"));
        NextFrame();

        var line = Assert.Single(Feed);
        Assert.Equal(["进入"], line.actions);
        Assert.EndsWith("\n\n你骑着马，顺利来到了[color=#feab42]【嵩山】[/color]", line.content);
        // The aside is due after 50 ms: at 49 the feed still has one line, and one more
        // millisecond releases it. Each check needs a NextFrame, since an expired timer only hands
        // the line to the runner.
        _actions.Advance(49);
        NextFrame();
        Assert.Single(Feed);
        _actions.Advance(1);
        NextFrame();
        Assert.Equal("[color=#c8c7a5]" + StoryController.RideAside + "[/color]", Feed[1].content);
        Assert.Empty(_actions.Sent);

        // A journey is under way when the choice is taken, so the null check at the end proves
        // that the callback clears it.
        GameDatas.plotModuleData.StartTravelPath(new TravelTarget { to = 2, length = 5 });
        Assert.Single(line.actionCallBack!)();
        var ride = Assert.Single(_actions.Sent);
        Assert.IsType<Action2001>(ride.Action);
        // The parameters are map, area, force and broadcast. A ride is not forced, unlike the jump
        // of a go2 node, which sends true for force.
        Assert.Equal(new object[] { 2, 900211, false, true }, ride.Parameters.Select(p => p.Value));
        Assert.Null(GameDatas.plotModuleData.travelTaget);
    }

    [Fact]
    public void A_jump_moves_the_player_before_the_line_reaches_the_feed()
    {
        // No frame has passed when the jump is checked: DecodePackage sends it itself, while the
        // line still waits in the runner.
        StoryController.DecodePackage(Node(", \"go2\": 900211"));

        var jump = Assert.Single(_actions.Sent);
        Assert.Equal(["mapid", "areaid", "force", "broadcast"], jump.Parameters.Select(p => p.Key));
        Assert.Equal(new object[] { 2, 900211, true, true }, jump.Parameters.Select(p => p.Value));
        Assert.Empty(Feed);
        NextFrame();
        Assert.Single(Feed);
    }

    [Fact]
    public void An_area_list_with_empty_entries_unlocks_only_the_areas_named()
    {
        GameDatas.plotModuleData.areas = new[] { 101, 102, 103 }.Select(id => new MapAreaModel { areaId = id, areaName = "区" + id }).ToList();

        // Splitting at the commas gives 101, an empty entry, 102 and another empty entry. The
        // empty ones must not stop the rest, and 103 stays locked because it is not named.
        StoryController.DecodePackage(Node(", \"areaid\": \"101,,102,\""));

        Assert.Equal([LockStatus.FIND, LockStatus.FIND, LockStatus.LOCK], GameDatas.plotModuleData.areas.Select(a => a.status));
    }

    [Fact]
    public void Renamed_areas_take_their_new_names_and_unknown_or_unnumbered_ones_are_skipped()
    {
        GameDatas.plotModuleData.areas = new[] { 101, 102 }.Select(id => new MapAreaModel { areaId = id, areaName = "区" + id }).ToList();

        // 999 is a number without an area in the list and abc is no number at all; neither may
        // throw or keep 102 from being renamed.
        StoryController.DecodePackage(Node(", \"areas\": {\"102\": \"废墟\", \"999\": \"无\", \"abc\": \"无\"}"));

        Assert.Equal(["区101", "废墟"], GameDatas.plotModuleData.areas.Select(a => a.areaName));
    }

    [Fact]
    public void A_custom_npc_is_stored_without_the_found_notice()
    {
        // The null entry is skipped, and both persons are stored. Only 店小二 is announced, because
        // the other one carries iscustom.
        StoryController.DecodePackage(Node(", \"npcs\": [{\"npcid\": 7, \"npcname\": \"店小二\", \"areaid\": 900111, \"mapid\": 1}, null, {\"npcid\": 8, \"npcname\": \"黑衣人\", \"iscustom\": true, \"areaid\": 900111, \"mapid\": 1}]"));
        NextFrame();

        Assert.Equal([7, 8], GameDatas.plotModuleData.npcs!.Select(n => n.NPCId));
        // Lines of one frame land in reverse order: the notice was handed over before the line.
        Assert.Equal(["山门前", "[color=#ff8840]你发现了:店小二[/color]"], Texts());
    }

    [Fact]
    public void A_bar_without_choices_is_added_and_counts_at_once()
    {
        // The node has ended and has no choices, so nobody could start the bar by a click; it is
        // added to the feed and run during decoding. The skin has only two parts and the section
        // is empty, so there is no section skin.
        StoryController.DecodePackage(JsonData.Parse("""
            {"end": true, "id": 3, "actions": null, "max": 100, "start": 0, "min": 0, "step": 10, "change": 2.0,
             "skin": "▬▬▬|▼", "section": "", "rewards": null, "costs": null, "content": "出招！"}
            """));
        NextFrame();

        var bar = GameDatas.storyData.currentProgressStory!;
        Assert.Equal(2, Feed.Count);
        // The bar was handed over after its line and therefore comes first in the feed.
        Assert.Same(bar, Feed[0]);
        Assert.Equal(["稍后"], bar.actions);
        Assert.True(bar.running);
        Assert.Null(bar.sectionSkin);
        Assert.Equal((100, 10f, 2f), (bar.max, bar.step, bar.change));
    }

    [Fact]
    public void A_bar_with_choices_waits_for_the_player_and_keeps_its_section()
    {
        // Having a choice keeps the bar out of the feed and its timer unstarted; it is only stored
        // as the current one. The third part of the skin becomes the section skin, and the section
        // splits into start 40, end 60 and the action text.
        StoryController.DecodePackage(Node(", \"actions\": [\"拔刀\"], \"max\": 100, \"start\": 0, \"min\": 0, \"step\": 10, \"change\": 2, \"skin\": \"▬|▼|■\", \"section\": \"40|60|出手\""));
        NextFrame();

        var bar = GameDatas.storyData.currentProgressStory!;
        Assert.Single(Feed);
        Assert.False(bar.running);
        Assert.Equal(("■", 40, 60, "出手"), (bar.sectionSkin, bar.sectionStart, bar.sectionEnd, bar.sectionAction));
        Assert.Same(Feed[0].actions, bar.actions);
    }

    /// <summary>
    /// floatTravelPosition decides whenever it is present: 2.5 is taken over, while 0 leaves the
    /// horse at its old position 1 in spite of travelPosition 3. Only without that key does
    /// travelPosition count.
    /// </summary>
    [Theory]
    [InlineData(", \"floatTravelPosition\": 0", 1.0)]
    [InlineData(", \"floatTravelPosition\": 2.5", 2.5)]
    [InlineData("", 3.0)]
    public void A_journey_step_moves_the_horse_unless_the_finer_position_is_zero(string extra, double position)
    {
        GameDatas.plotModuleData.StartTravelPath(new TravelTarget { positon = 1, length = 10 });

        StoryController.DecodePackage(Node(", \"travelPosition\": 3" + extra));

        Assert.Equal(position, GameDatas.plotModuleData.travelTaget!.positon);
    }

    /// <summary>
    /// The first case sets both flags and still gets one notice, the one for the book quest. The
    /// notice stands above the line because it was handed over after it.
    /// </summary>
    [Theory]
    [InlineData(", \"bookTask\": true, \"newTask\": true", "你触发了天书新任务")]
    [InlineData(", \"bookTask\": false, \"newTask\": true", "你触发了一个新任务")]
    public void A_book_quest_wins_over_a_new_quest(string extra, string notice)
    {
        StoryController.DecodePackage(Node(extra));
        NextFrame();

        Assert.Equal(["[color=#ff8840]" + notice + "[/color]", "山门前"], Texts());
    }

    /// <summary>
    /// An open quest line makes its id the active quest and offers 继续, or 进入 when go is present.
    /// The ended one resets the active quest to 0, offers nothing and puts both its notices above
    /// the line.
    /// </summary>
    [Theory]
    [InlineData("{\"end\": false, \"id\": 31, \"actions\": null, \"taskType\": 1, \"taskComplete\": false, \"rewards\": null, \"costs\": null, \"content\": \"问路\"}", 31, "继续", "问路")]
    [InlineData("{\"end\": false, \"id\": 31, \"actions\": [\"好\"], \"go\": 900211, \"taskType\": 1, \"taskComplete\": false, \"rewards\": null, \"costs\": null, \"content\": \"上马\"}", 31, "进入", "上马")]
    [InlineData("{\"end\": true, \"id\": 31, \"actions\": null, \"taskType\": 1, \"taskComplete\": true, \"bookTask\": true, \"newTask\": true, \"rewards\": null, \"costs\": null, \"content\": \"谢过\"}", 0, null, "[color=#ff8840]你触发了天书新任务[/color]|[color=#ff8840]你完成了任务[/color]|谢过")]
    public void A_quest_line_sets_the_quest_to_continue_and_shows_its_choices(string json, int taskId, string? choices, string feed)
    {
        // The constructor does not replace the quest module, so its active id has to be put back
        // here even when an assertion fails.
        var before = GameDatas.taskModuleData.activingTaskId;
        try
        {
            StoryController.DecodeTaskLine(JsonData.Parse(json));
            NextFrame();

            Assert.Equal(taskId, GameDatas.taskModuleData.activingTaskId);
            // Notices land above the quest line, so the line is the last entry however many there
            // are.
            var line = Assert.IsType<TaskStoryItemModel>(Feed.Last());
            Assert.Equal(choices, line.actions == null ? null : string.Join("|", line.actions));
            // Only the beginning is compared, which leaves room for text added behind the content,
            // such as the arrival text of a ride.
            Assert.StartsWith(feed, string.Join("|", Texts()), StringComparison.Ordinal);
        }
        finally
        {
            GameDatas.taskModuleData.activingTaskId = before;
        }
    }

    /// <summary>
    /// The fraction is cut off towards zero: 12.7 gives 12 as a reward and -12 as a cost. Rounding
    /// would give 13, and rounding down after negating would give -13.
    /// </summary>
    [Theory]
    [InlineData("rewards", 12)]
    [InlineData("costs", -12)]
    public void Sect_prestige_of_12_7_among_the_prizes_changes_by_whole_points(string key, int change)
    {
        var prestige = GameDatas.playerInfoData.extend.prestige;
        // Starting from an empty list makes the single record left afterwards equal to the change
        // itself.
        GameDatas.playerInfoData.extend.prestige = [];
        try
        {
            StoryController.DecodePackage(Node(", \"" + key + "\": [{\"prizetype\": 4, \"itemtype\": 0, \"itemid\": 10, \"value\": 12.7}]"));

            Assert.Equal(change, Assert.Single(GameDatas.playerInfoData.extend.prestige).prestige);
        }
        finally
        {
            GameDatas.playerInfoData.extend.prestige = prestige;
        }
    }

    /// <summary>
    /// The count in a prize is the new total in the bag, not the amount moved. The bag starts with
    /// 5, so a reward with count 7 is told as X2 and a cost with count 4 as X1. Story and quest
    /// lines must treat it alike.
    /// </summary>
    [Theory]
    [InlineData(false, "rewards", 7, "获得物品：[color=#B1F90E]金疮药X2[/color]")]
    [InlineData(false, "costs", 4, "失去物品：[color=#B1F90E]金疮药X1[/color]")]
    [InlineData(true, "rewards", 7, "获得物品：[color=#B1F90E]金疮药X2[/color]")]
    [InlineData(true, "costs", 4, "失去物品：[color=#B1F90E]金疮药X1[/color]")]
    public void Items_a_line_gives_or_takes_reach_the_bag_with_their_notice(bool questLine, string key, int count, string notice)
    {
        var bag = GameDatas.packModuleData;
        var addNotice = Inkblade.Client.Data.Player.PlayerWorld.AddNotice;
        GameDatas.packModuleData = new Inkblade.Client.Data.Pack.PackModuleData();
        // AddNotice is a static hook. Pointing it at this test's feed is what lets the bag's
        // notice appear among the lines checked below.
        Inkblade.Client.Data.Player.PlayerWorld.AddNotice = (text, colour) => GameDatas.storyData.AddNoticeStory(text, colour);
        // Texts left floating by earlier tests would spoil the check that this one floats none.
        UIHelp.ClearFloating();
        var before = GameDatas.taskModuleData.activingTaskId;
        try
        {
            GameDatas.packModuleData.UpdateItem(new Inkblade.Client.Data.Pack.PackItemModel().Parser(JsonData.Parse(PlayerDataFixture.Item(1001, "m1", count: 5, itemtype: 6))));
            var prizes = ", \"" + key + "\": [{\"prizetype\": 5, \"itemtype\": 6, \"itemid\": 1001, \"uuid\": \"m1\", \"count\": " + count + ", \"quality\": 1, \"status\": 1, \"value\": 2.0}]";
            if (questLine)
            {
                StoryController.DecodeTaskLine(Node(", \"taskType\": 1, \"taskComplete\": false" + prizes));
            }
            else
            {
                StoryController.DecodePackage(Node(prizes));
            }

            NextFrame();

            Assert.Equal(count, GameDatas.packModuleData.GetItemCount("m1"));
            Assert.Contains(notice, string.Join("|", Texts()), StringComparison.Ordinal);
            // The feed tells a story's prizes; only the bag push floats them as well.
            Assert.Empty(UIHelp.PendingFloating);
        }
        finally
        {
            GameDatas.taskModuleData.activingTaskId = before;
            GameDatas.packModuleData = bag;
            Inkblade.Client.Data.Player.PlayerWorld.AddNotice = addNotice;
        }
    }

    /// <summary>
    /// The character alone decides the notice: readSutraChar is true in both cases, yet an empty
    /// sutraChar tells the player that nothing was gained.
    /// </summary>
    [Theory]
    [InlineData("", "你已经领悟了该经书,什么都没有获得")]
    [InlineData("禅", "你领悟了经书,获得了经文『禅』")]
    public void A_sutra_reading_tells_the_character_learnt(string character, string notice)
    {
        StoryController.DecodePackage(Node(", \"sutral\": {\"sutraId\": 1, \"maxReadCount\": 5, \"readSutraChar\": true, \"sutraChar\": \"" + character + "\"}"));
        NextFrame();

        Assert.Equal(["[color=#ff8840]" + notice + "[/color]", "山门前"], Texts());
    }

    [Fact]
    public void A_finished_main_story_announces_the_branch_then_the_plot()
    {
        // The line, the branch notice and the plot notice are handed over in that order, so the
        // feed shows them the other way round. The node has no id, which an ended story can do
        // without.
        StoryController.DecodePackage(JsonData.Parse("""{"end": true, "actions": null, "max": 0, "rewards": null, "costs": null, "storyType": 1, "storyComplete": true, "plotComplete": true, "content": "终"}"""));
        NextFrame();

        Assert.Equal(["[color=#ff8840]剧情完成![/color]", "[color=#ff8840]主线剧情分支完成,更新主线剧情![/color]", "终"], Texts());
    }

    /// <summary>
    /// Types 1 and 2 spread a rumour, each with its own reason for the flight; type 3 sends only
    /// the jump.
    /// </summary>
    [Theory]
    [InlineData(1, "」被人追杀，慌不择路，逃到了<")]
    [InlineData(2, "」不敌对手，慌不择路，逃到了<")]
    [InlineData(3, null)]
    public void An_escape_runs_to_an_open_area_of_an_inn_town_and_spreads_a_rumour_after_a_duel_or_a_boss(int type, string? rumour)
    {
        var name = GameDatas.playerInfoData.name;
        GameDatas.playerInfoData.name = "李逍遥";
        try
        {
            Action2001.RandomEscpe((Inkblade.Client.Features.Fight.Fight.CombatType)type);
        }
        finally
        {
            GameDatas.playerInfoData.name = name;
        }

        var jump = _actions.Sent[0].Parameters.Select(p => p.Value).ToArray();
        // The destination is random, so the area is looked up from the jump that was sent and
        // judged by its properties: it must match the map sent, have Beast 0 and lie in map 1 or
        // 2.
        var area = ConfigTestSupport.SampleTable<Inkblade.Client.Config.Tables.mapareainfoObjConfig>().GetItemById((int)jump[1]!);
        Assert.Equal((area.MapID, 0, true, true), ((int)jump[0]!, area.Beast, (bool)jump[2]!, (bool)jump[3]!));
        Assert.Contains(area.MapID, new[] { 1, 2 });
        if (rumour == null)
        {
            Assert.Single(_actions.Sent);
            return;
        }

        var chat = _actions.Sent[1].Parameters.ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal("听说「李逍遥" + rumour + area.MapName + "-" + area.AreaName + ">", chat["Content"]);
        Assert.Equal((2, 0, true), ((int)chat["ChatType"]!, (int)chat["To"]!, (bool)chat["Hide"]!));
    }

    [Fact]
    public void Without_an_inn_town_having_an_open_area_the_escape_goes_to_the_first_inn_unannounced()
    {
        // Town 9 has an inn, but the area table is empty, so an inn alone is not enough and the
        // fixed destination on map 1 is used without a rumour.
        var towns = """[{"MapID": 9, "MapName": "荒原", "Hotel": true}]"""u8.ToArray();
        var source = new InMemoryConfigSource(n => n == ConfigNames.mapinfoObjConfig ? towns : n == ConfigNames.mapareainfoObjConfig ? "[]"u8.ToArray() : null);
        foreach (var table in new[] { ConfigNames.mapinfoObjConfig, ConfigNames.mapareainfoObjConfig })
        {
            source.RegisterConfig(table, Configs.RootPathInResource + table);
        }

        source.LoadAll(null);
        Configs.Instance.Source = source;

        Action2001.RandomEscpe(Inkblade.Client.Features.Fight.Fight.CombatType.PVP);

        var jump = Assert.Single(_actions.Sent);
        Assert.Equal(new object[] { 1, 900111, true, true }, jump.Parameters.Select(p => p.Value));
    }

    /// <summary>
    /// A null result means that the name is accepted. 李 # holds both a space and an illegal
    /// character and gets the message for the latter, so that check comes before the one for
    /// spaces.
    /// </summary>
    [Theory]
    [InlineData("李逍遥", null)]
    [InlineData("赵灵儿", null)]
    [InlineData("阿", "用户名长度2-5个字！")]
    [InlineData("上官飞燕儿啊", "用户名长度2-5个字！")]
    [InlineData("李 四", "输入的名字含有空格！")]
    [InlineData("李 #", "输入的名字含有非法字符！")]
    [InlineData("", "用户名不能为空")]
    public void A_name_passes_with_two_to_five_characters_and_nothing_illegal(string name, string? refusal)
    {
        Assert.Equal(refusal, StoryController.CheckName(name));
    }

    /// <summary>
    /// Escape swaps square and angle brackets for their full-width forms. Ubb2html then finds no
    /// tag to convert and returns the same text, so a name shows as typed and cannot style what
    /// follows it.
    /// </summary>
    [Theory]
    [InlineData("李逍遥", "李逍遥")]
    [InlineData("[color=#ff0000]王[/color]", "［color=#ff0000］王［/color］")]
    [InlineData("<b>王</b>", "＜b＞王＜/b＞")]
    public void A_name_cannot_open_or_close_a_tag(string name, string shown)
    {
        Assert.Equal(shown, MarkupText.Escape(name));
        Assert.Equal(shown, UBB2Html.Ubb2html(MarkupText.Escape(name)));
    }
}
