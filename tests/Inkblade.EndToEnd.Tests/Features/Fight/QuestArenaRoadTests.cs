/*
 * Plays two scripts, one through the quest log and one through the arena, and afterwards compares
 * the requests the server logged with the clicks made. The tests need different start places, so
 * each one starts its own rig and DisposeAsync ends it. Pick reduces a logged request to the named
 * fields, which are then compared as pairs.
 */
using Inkblade.EndToEnd.Tests.Features.Story;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;
using Inkblade.LocalServer.Features.Fight;

namespace Inkblade.EndToEnd.Tests.Features.Fight;

/// <summary>
/// The quest log and the arena through the real executable from the main screen: the task button opens the log on
/// the main story, a challenge is claimed and the explorations are fetched; at 华山 the area button opens the
/// arena, the first floor lists its opponents, and a challenge is fought to its standing in the story feed.
/// </summary>
public sealed class QuestArenaRoadTests : IAsyncDisposable
{
    private const string Task = "UIRoot/ContentLayer/TaskPanel";
    private const string Arena = "UIRoot/ContentLayer/ArenaPanel";
    private const string People = Panel + "/G_NPC/SV_NPC/G_NPC_Content";
    private const string Fight = "UIRoot/ContentLayer/FightPanel";
    private const string FightLog = Fight + "/Panel/SV_Scroller/Viewport/SV_Content";

    /// <summary>
    /// Null until a test has started its rig, because the start options differ between the tests.
    /// </summary>
    private MainScreenRig? _rig;

    public async ValueTask DisposeAsync()
    {
        // If StartAsync throws, the field is still null and there is nothing to dispose.
        if (_rig != null)
        {
            await _rig.DisposeAsync();
        }
    }

    /// <summary>
    /// The index in the row's name counts from zero, so this is the second chapter of the main
    /// story.
    /// </summary>
    private const string BanditChapter = Task + "/Panel/G_Story/SV_MainTaskList/Viewport/SV_MainTask_Content/MainTaskItemView1";
    private const string Challenges = Task + "/Panel/G_GuanQia/SV_GuanQiaTaskList/Viewport/SV_GuanQiaTask_Content";

    [Fact]
    public async System.Threading.Tasks.Task The_task_button_opens_the_log_on_the_main_story_and_a_challenge_is_claimable_once_its_fight_is_won()
    {
        _rig = await MainScreenRig.StartAsync();
        // Screenshots go to the folder named by the variable, or to the player's own folder when
        // it is not set.
        var shots = Environment.GetEnvironmentVariable("INKBLADE_QUEST_SHOTS") ?? _rig.PlayerFolder;
        // The first travel in the bamboo grove brings only a line in the feed, and the second
        // starts the fight. The bandit challenge is row 0 until it is claimed and row 2
        // afterwards, so the paths in the script change with its status. The run is windowed only
        // where DISPLAY is set. The waits for the loading panel to go and for some frames stand
        // before clicks that follow a change of screen.
        _rig.Run("quest", LoginAndName + $"""

            click {Panel}/Place/Btn_Task
            wait-text {Task}/Panel/G_Story/Txt_MainTask 山贼
            wait-text {Task}/Panel/G_Story/SV_MainTaskList/Viewport/SV_MainTask_Content/MainTaskItemView1/Txt_Desc 击退拦路的山贼头目
            expect-text {BanditChapter}/Txt_Status 未完成
            click {Task}/Panel/TB_Menu/Btn_GuanQia
            # Nothing is done yet: the bandit row waits for its fight.
            wait-text {Challenges}/ChallengeItemView0/Txt_Desc 击败山贼头目
            wait-text {Challenges}/ChallengeItemView0/Txt_Status 未完成
            screenshot {Path.Combine(shots, "challenges-to-do.png")}
            click {Task}/Panel/TitleBar/Btn_Close
            wait-gone {Task}
            wait-gone {Loading}
            wait-frames 12
            click {Panel}/Place/Btn_Area
            wait-for UIRoot/ContentLayer/MapAreaPanel/Panel/SV_Area/G_AreaContent/Area_900114 10
            click UIRoot/ContentLayer/MapAreaPanel/Panel/SV_Area/G_AreaContent/Area_900114
            wait-text {Panel}/Place/Btn_Area/Txt_Area 城外竹林
            wait-frames 12
            click {Panel}/Bottom/Btn_Travel
            wait-text-in {Feed} 竹林里风声簌簌
            wait-frames 12
            click {Panel}/Bottom/Btn_Travel
            wait-for {Fight} 20
            wait-text-in {FightLog} 战斗胜利！
            click {Fight}/Panel/TitleBar/Btn_Close
            wait-gone {Fight}
            wait-text-in {Feed} 战斗结束！
            wait-gone {Loading}
            wait-frames 12
            click {Panel}/Place/Btn_Task
            # The won fight is the chapter's: the main story names it done.
            wait-text {BanditChapter}/Txt_Status 已完成
            screenshot {Path.Combine(shots, "chapter-done.png")}
            wait-for {Task}/Panel/TB_Menu/Btn_GuanQia 10
            click {Task}/Panel/TB_Menu/Btn_GuanQia
            wait-text {Challenges}/ChallengeItemView0/Txt_Status 可领奖
            expect-text {Challenges}/ChallengeItemView0/Txt_Desc 击败山贼头目
            screenshot {Path.Combine(shots, "challenge-claimable.png")}
            wait-gone {Loading}
            click {Challenges}/ChallengeItemView0/Button
            wait-text-in UIRoot/FloatingLayer 金疮药
            # The claimed row goes to the end, grey.
            wait-text {Challenges}/ChallengeItemView2/Txt_Desc 击败山贼头目
            wait-text {Challenges}/ChallengeItemView2/Txt_Status 已完成
            screenshot {Path.Combine(shots, "challenge-claimed.png")}
            click {Task}/Panel/TB_Menu/Btn_Explore
            wait-text {Task}/Panel/G_Explore/SV_ExploreTaskList/Viewport/SV_ExploreTask_Content/ExploreItemView0/Txt_Yueli 300
            quit
            """, windowed: Environment.GetEnvironmentVariable("DISPLAY") != null);

        // The script opens the task panel twice, before and after the fight, and each opening asks
        // for the log once.
        Assert.Equal(2, _rig.Requests(6003).Count);
        // The challenges of the quest log are asked for with the kind none, as Action7040 does for
        // ChallengeKind.None.
        Assert.Equal([("ctype", "none")], Pick(_rig.Requests(7040)[0], "ctype"));
        // Single also proves that the click on the claimable row sent just one claim.
        Assert.Equal([("id", "1"), ("ctype", "none")], Pick(_rig.Requests(7041).Single(), "id", "ctype"));
        Assert.Single(_rig.Requests(7042));
        // The reward is counted in the server's own state, not on the client's screen.
        var state = _rig.Server.Accounts.StateOf(_rig.Server.Accounts.Roles[^1].RoleId);
        // Five 金疮药 to start with, and the row's one.
        Assert.Equal(6, state.CountOf(1001));
    }

    [Fact]
    public async System.Threading.Tasks.Task At_the_arena_a_floor_lists_its_opponents_and_a_challenge_ends_in_the_standing()
    {
        // The role starts in the arena's lobby, where Btn_Area opens the arena panel instead of
        // the map's area list. The name given to LoginAt has to match this place.
        _rig = await MainScreenRig.StartAsync(o => o.StartPlace = (999, ArenaHandlers.Lobby));
        // The floor button leads to 论剑台一层, whose NPC 101 is the opponent. The challenge is picked
        // from the toolbar that opens on a click on the NPC, and the standing is looked for in the
        // story feed only after the fight panel has closed.
        _rig.Run("arena", LoginAt("华山脚下") + $"""

            click {Panel}/Place/Btn_Area
            wait-text {Arena}/Panel/G_Num/Txt_Num 今日可挑战：5/5
            click {Arena}/Panel/G_Rooms/Btn_Area1
            wait-gone {Arena}
            wait-text {Panel}/Place/Btn_Area/Txt_Area 论剑台一层
            wait-text {People}/Npc_101/Txt_Npc 峨眉女侠
            click {People}/Npc_101/Image
            wait-text {Toolbar}/Action0 挑战
            click {Toolbar}/Action0/Image
            wait-for {Fight} 20
            wait-text-in {FightLog} 第1回合
            wait-text-in {FightLog} 战斗胜利！
            click {Fight}/Panel/TitleBar/Btn_Close
            wait-gone {Fight}
            wait-text-in {Feed} 『华山论剑』
            wait-text-in {Feed} 本次战斗积分：30
            quit
            """);

        // The click on Btn_Area1 must arrive as area 999901, and only once.
        Assert.Equal([("areaid", "999901")], Pick(_rig.Requests(2013).Single(), "areaid"));
        // The fight's request names the floor and the opponent, so id 101 here is the one from
        // Npc_101 in the script.
        Assert.Equal([("areaid", "999901"), ("id", "101")], Pick(_rig.Requests(9214).Single(), "areaid", "id"));
    }
}
