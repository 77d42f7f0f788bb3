/*
 * Checks RankModuleData and the code that reads it: ArenaController for the panel text and the
 * purchase of attempts, and Action2014 for the pushed standing. The tests feed JSON replies to the
 * module's parsers and look at the stored standing, the lists and the events raised. The
 * constructor installs new rank and story modules in the static GameDatas and gives the player a
 * known id and name; Dispose restores the modules and clears the floating messages.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Fight.Arena;
using Inkblade.Client.Features.Fight.Rank;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;
using static Inkblade.Client.Tests.Data.Records.PlayerDataFixture;

namespace Inkblade.Client.Tests.Features.Fight;

/// <summary>The arena's data: the standing, the ranking, the floor's opponents and the standing push.</summary>
[Collection(FrameCollection.Name)]
public sealed class ArenaDataTests : IDisposable
{
    private readonly PlayerDataFixture _data = new();
    /// <summary>
    /// Both modules are saved before the constructor body replaces them, so Dispose can put them
    /// back.
    /// </summary>
    private readonly RankModuleData _rank = GameDatas.rankModuleData;
    private readonly StoryModuleData _story = GameDatas.storyData;

    public ArenaDataTests()
    {
        GameDatas.rankModuleData = new RankModuleData();
        GameDatas.storyData = new StoryModuleData();
        GameDatas.storyData.Init();
        // The floor list ends with an entry for the player, and its test expects this id and name
        // there.
        GameDatas.playerInfoData.roleId = 7;
        GameDatas.playerInfoData.name = "李逍遥";
    }

    public void Dispose()
    {
        GameDatas.rankModuleData = _rank;
        GameDatas.storyData = _story;
        UIHelp.ClearFloating();
        _data.Dispose();
    }

    /// <summary>
    /// Reads GameDatas on each access, so it yields the module installed by the constructor.
    /// </summary>
    private static RankModuleData Rank => GameDatas.rankModuleData;

    [Fact]
    public void The_top_floor_needs_no_points_and_the_panel_says_so()
    {
        // The reply says 500, but on level 14 the parser stores 0 as scoremax, and the panel text
        // then shows 900/0.
        Rank.ParserInfo(Json("""{"level":14,"score":900,"scoremax":500,"areaid":999914}"""));

        Assert.Equal(0, Rank.RankInfo!.scoremax);
        Assert.Equal("你的积分900/0，当前位于第14层<论剑绝顶>", ArenaController.InfoText(Rank.RankInfo));
    }

    /// <summary>
    /// Fields missing from the second reply go back to their defaults instead of keeping the first
    /// reply's num and cost.
    /// </summary>
    [Fact]
    public void A_new_standing_replaces_the_old_one_whole()
    {
        Rank.ParserInfo(Json("""{"level":3,"num":4,"cost":{"value":50,"type":2}}"""));
        Rank.ParserInfo(Json("""{"level":4}"""));

        Assert.Equal((4, 0), (Rank.RankInfo!.level, Rank.RankInfo.num));
        Assert.Null(Rank.RankInfo.cost);
    }

    [Fact]
    public void The_ranking_sorts_by_floor_then_points_and_takes_the_last_row_as_the_players()
    {
        var raised = 0;
        Rank.AddEventListener(RankDataEvent.Rank_List_Update, _ => raised++);

        // The last row is taken out as the player's own before sorting. The rest go by Level, then
        // Score, both descending: level 6 leads although its score is 1, then 30 comes before 10.
        Rank.ParserRankList(Json("""
            [{"RoleName":"甲","Level":5,"Score":10},{"RoleName":"乙","Level":6,"Score":1},{"RoleName":"丙","Level":5,"Score":30},
             {"RoleName":"我","Level":2,"Score":40,"AreaId":999902}]
            """));

        Assert.Equal(["乙", "丙", "甲"], Rank.AllPlayrs.Select(r => r.RoleName));
        Assert.Equal("我", Rank.MyRankRole!.RoleName);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void One_row_is_the_players_own_and_leaves_the_ranking_empty()
    {
        Rank.ParserRankList(Json("""[{"RoleName":"我","Level":1,"Score":5}]"""));

        Assert.Empty(Rank.AllPlayrs);
        Assert.Equal("我", Rank.MyRankRole!.RoleName);
    }

    [Fact]
    public void An_empty_first_reply_gives_the_default_row_and_a_later_empty_one_keeps_the_players()
    {
        // With no row to take, the module creates a default one, so MyRankRole is usable after an
        // empty reply. The later empty reply finds a row in place and leaves it.
        Rank.ParserRankList(Json("[]"));

        Assert.Equal((0, 0, RankModuleData.LobbyArea), (Rank.MyRankRole!.RankId, Rank.MyRankRole.Score, Rank.MyRankRole.AreaId));
        Assert.Equal("第0层", RankModuleData.FloorText(Rank.MyRankRole.Level));

        Rank.ParserRankList(Json("""[{"RoleName":"我","Level":3}]"""));
        Rank.ParserRankList(Json("[]"));
        Assert.Equal("我", Rank.MyRankRole!.RoleName);
    }

    [Fact]
    public void A_floor_lists_its_opponents_then_the_player()
    {
        Rank.ParserPlayers(Json("""[{"npcid":101,"npcname":"峨眉女侠","ID":101,"EnemyID":101,"Name":"峨眉女侠","IsNpc":false}]"""));

        // The reply marks the opponent as IsNpc false, yet the list holds true: the parser sets
        // the flag itself. The player is appended last with the role id as EnemyID and IsNpc
        // false.
        Assert.Equal([(101, true), (7, false)], Rank.CurrentVsPlayers.Select(p => (p.EnemyID, p.IsNpc)));
        Assert.Equal("李逍遥", Rank.CurrentVsPlayers[^1].name);
    }

    [Fact]
    public void The_standing_push_writes_seven_lines_with_a_negative_score_when_points_were_lost()
    {
        // Sets the standing before the push. Its score of 120 is passed to StandingLines below,
        // where 110 - 120 gives the -10.
        Rank.ParserInfo(Json("""{"level":2,"score":120}"""));
        Rank.CurrentVsPlayers.Add(new RankPlayerModel { ID = 201 });
        var redrawn = 0;
        Rank.AddEventListener(RankDataEvent.Rank_Player_Update, _ => redrawn++);

        // One push does two things: removeid takes the beaten opponent off the floor and redraws
        // the list, and rank replaces the standing.
        new Action2014().DecodeReply(Json("""{"removeid":201,"rank":{"level":2,"score":110,"scoremax":200}}"""));

        Assert.Empty(Rank.CurrentVsPlayers);
        Assert.Equal(1, redrawn);
        Assert.Equal(
            [(Action2014.TopRule, false), ("进入上层需要积分：200", true), ("你的积分已经更新：110", true), ("你所在的层级：2层", true),
             ("本次战斗积分：-10", true), ("『华山论剑』", true), (Action2014.BottomRule, false)],
            Action2014.StandingLines(Rank.RankInfo!, 120));
    }

    [Fact]
    public void A_room_of_another_floor_changes_nothing()
    {
        // Updates are compared with this area id. One for 999902 is dropped without an event,
        // while one for 999901 replaces the whole list and raises one.
        Rank.CurrentAreaId = 999901;
        Rank.CurrentVsPlayers.Add(new RankPlayerModel { ID = 101 });
        var redrawn = 0;
        Rank.AddEventListener(RankDataEvent.Rank_Player_Update, _ => redrawn++);

        Rank.UpdateRoom(Json("""{"AreaID":999902,"Enemys":[{"ID":201}]}"""));
        Assert.Equal([101], Rank.CurrentVsPlayers.Select(p => p.ID));
        Assert.Equal(0, redrawn);

        Rank.UpdateRoom(Json("""{"AreaID":999901,"Enemys":[{"ID":102,"IsNpc":true}]}"""));
        Assert.Equal([102], Rank.CurrentVsPlayers.Select(p => p.ID));
        Assert.Equal(1, redrawn);
    }

    [Fact]
    public void Without_a_price_the_buy_mark_says_the_limit_is_reached_and_sends_nothing()
    {
        // The reply has no cost, so the standing has no price to buy at, and AddNum stops at the
        // notice.
        Rank.ParserInfo(Json("""{"level":1,"num":0}"""));

        new ArenaController().AddNum();

        Assert.Equal(["今日已达到购买上限"], UIHelp.PendingFloating);
    }
}
