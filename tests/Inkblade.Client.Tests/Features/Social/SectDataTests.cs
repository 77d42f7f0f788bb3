/*
 * Feeds replies straight into the decoders of the announcement, sect counter, ranking and prestige
 * actions, then checks the module data in GameDatas, the events raised and the story lines shown.
 * Story output passes through a fresh StoryModuleData whose Runner is the one held here, so
 * Notices has to tick that runner before it reads the lines. The constructor swaps in sample
 * tables and the story module, and Dispose puts them back and resets the client state, because all
 * of it is shared by the process.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Social.Broadcast;
using Inkblade.Client.Features.Social.Gang;
using Inkblade.Client.Features.Social.GangRank;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Config;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util.ActionNode;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Social;

/// <summary>The announcement push, the sect counters, the ranking replies, the force-prestige push and the rank line.</summary>
[Collection(FrameCollection.Name)]
public sealed class SectDataTests : IDisposable
{
    private readonly ActionRunner _runner = Services.Fresh<ActionRunner>();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier story module
    /// for Dispose to restore.
    /// </summary>
    private readonly StoryModuleData _story = GameDatas.storyData;

    public SectDataTests()
    {
        DataTables.Override = ConfigTestSupport.Sample;
        GameDatas.storyData = new StoryModuleData { Runner = _runner };
        GameDatas.storyData.Init();
    }

    public void Dispose()
    {
        DataTables.Override = null;
        GameDatas.storyData = _story;
        ClientState.Reset();
    }

    /// <summary>
    /// Calls the decoder alone, with no request sent first.
    /// </summary>
    private static void Decode(BaseAction action, string reply) => action.DecodeReply(JsonData.Parse(reply));

    /// <summary>
    /// One tick lets the lines waiting in the runner reach the story collection; a line without
    /// content reads as an empty string.
    /// </summary>
    private List<string> Notices()
    {
        _runner.OnTick(0, 33);
        return [.. GameDatas.storyData.storyArrayCollection.Select(l => l.content ?? "")];
    }

    [Theory]
    [InlineData(SNSState.OPen, "少林广纳英才", 1)]
    [InlineData(SNSState.Close, "", 0)]
    public void An_announcement_is_kept_and_told_once_only_while_the_feed_is_on(SNSState state, string kept, int raised)
    {
        // The state must be set before decoding, as it decides whether the text is stored and the
        // event raised; with Close neither happens.
        GameDatas.playerInfoData.snsState = state;
        var count = 0;
        GameDatas.broadCastModuleData.AddEventListener(BroadcastDatEvent.Notice, _ => count++);

        Decode(new Action6008(), """{"msg":"少林广纳英才"}""");

        Assert.Equal((kept, raised), (GameDatas.broadCastModuleData.NoticeStr, count));
    }

    [Fact]
    public void The_counters_decoder_sets_all_four_and_raises_once()
    {
        var count = 0;
        GameDatas.gangModuleData.AddEventListener(GangDataEvent.GangInfo_Update, _ => count++);

        // The four values differ, so two swapped counters would fail the comparison.
        Decode(new Action2007(), """{"TaskGangRewardCount":10,"TaskGangCount":3,"TaskDayCount":2,"TaskDayCountMax":20}""");

        var g = GameDatas.gangModuleData;
        Assert.Equal((10, 3, 2, 20, 1), (g.TaskGangRewardCount, g.TaskGangCount, g.TaskDayCount, g.TaskDayCountMax, count));
    }

    [Fact]
    public void A_ranking_reply_replaces_the_list_and_the_duel_state_and_a_missing_key_keeps_the_other()
    {
        var rank = GameDatas.gangRankModuleData;
        var events = new List<string>();
        rank.AddEventListener(GangRankDataEvent.Data_Update, _ => events.Add("list"));
        rank.AddEventListener(GangRankDataEvent.Fight_Update, _ => events.Add("fight"));

        Decode(new Action5400(), """
            {"roles":[{"RoleID":800001,"RoleName":"大师兄","Score":500},{"RoleID":10001,"RoleName":"李逍遥","Score":50}],
             "fight":{"RoleID":10001,"FightNum":1,"BuyNum":0,"MaxNum":5,"Score":50,"Rank":2,"UpdateDate":"2026-12-27 20:00:00"}}
            """);
        // Null roles raise no list event and keep both names, while the fight object is replaced:
        // three events in total.
        Decode(new Action5402(), """{"roles":null,"fight":{"RoleID":10001,"FightNum":2,"BuyNum":0,"MaxNum":5,"Score":55,"Rank":2,"UpdateDate":"2026-12-27 20:05:00"}}""");

        Assert.Equal(["list", "fight", "fight"], events);
        Assert.Equal(["大师兄", "李逍遥"], rank.GangRankRoleList.Select(r => r.RoleName));
        Assert.Equal((2, 55, new DateTime(2026, 12, 27, 20, 5, 0)), (rank.fightData.FightNum, rank.fightData.Score, rank.fightData.UpdateDate));
    }

    [Theory]
    [InlineData(-1, 120, "排名：未上榜(积分120)")]
    [InlineData(3, 500, "排名：3(积分500)")]
    public void The_rank_line_says_unranked_for_minus_one(int rank, int score, string text) =>
        Assert.Equal(text, GangController.RankText(rank, score));

    /// <summary>
    /// Force 41 takes only LiuShanMenPrestige and force 34 only QingYiLouPrestige; 98 takes
    /// neither. A gain from 100 to 150 tells the total and +50, a drop to 80 tells -20, and an
    /// unchanged 100 tells the total alone. A null value or the key of the other force changes
    /// nothing and tells nothing.
    /// </summary>
    [Theory]
    [InlineData(41, 100, """{"LiuShanMenPrestige":150}""", 150, new[] { "六扇门声望：150", "六扇门声望：+50" })]
    [InlineData(41, 100, """{"LiuShanMenPrestige":80}""", 80, new[] { "六扇门声望：80", "当前六扇门声望：-20" })]
    [InlineData(41, 100, """{"LiuShanMenPrestige":100}""", 100, new[] { "六扇门声望：100" })]
    [InlineData(34, 10, """{"QingYiLouPrestige":30}""", 30, new[] { "当前青衣楼声望：30", "青衣楼声望：+20" })]
    [InlineData(34, 10, """{"QingYiLouPrestige":4}""", 4, new[] { "当前青衣楼声望：4", "青衣楼声望：-6" })]
    [InlineData(34, 10, """{"LiuShanMenPrestige":30}""", 10, new string[0])]
    [InlineData(98, 10, """{"LiuShanMenPrestige":30,"QingYiLouPrestige":30}""", 10, new string[0])]
    [InlineData(41, 100, """{"LiuShanMenPrestige":null}""", 100, new string[0])]
    public void The_force_prestige_push_sets_its_own_force_and_tells_the_change(int force, int old, string push, int after, string[] notices)
    {
        // The old prestige has to be in place before the push, since the told change is the new
        // value less this one.
        GameDatas.playerInfoData.extend.currentForce = new ForceProtocal { ForceID = force, Prestige = old, Name = "势力" };
        var updates = 0;
        GameDatas.playerInfoData.AddEventListener(PlayerInfoEvent.Data_INFO_UPDATE, _ => updates++);

        Decode(new Action6101(), push);

        Assert.Equal(after, GameDatas.playerInfoData.extend.currentForce.Prestige);
        var shown = Notices();
        // The count rules out extra lines, as the loop below only proves that the expected ones
        // are present, in any order.
        Assert.Equal(notices.Length, shown.Count);
        foreach (var notice in notices)
        {
            Assert.Contains(shown, line => line.Contains(notice, StringComparison.Ordinal) && line.Contains("16cba0", StringComparison.OrdinalIgnoreCase));
        }

        // An accepted value raises one update however many lines it tells, even when the prestige
        // stays at 100.
        Assert.Equal(notices.Length > 0 ? 1 : 0, updates);
    }
}
