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

    private MainScreenRig? _rig;

    public async ValueTask DisposeAsync()
    {
        if (_rig != null)
        {
            await _rig.DisposeAsync();
        }
    }

    [Fact]
    public async System.Threading.Tasks.Task The_task_button_opens_the_log_on_the_main_story_and_claims_a_challenge()
    {
        _rig = await MainScreenRig.StartAsync();
        _rig.Run("quest", Login + $"""

            click {Panel}/Place/Btn_Task
            wait-text {Task}/Panel/G_Story/Txt_MainTask 山贼
            wait-text {Task}/Panel/G_Story/SV_MainTaskList/Viewport/SV_MainTask_Content/MainTaskItemView1/Txt_Desc 击退拦路的山贼头目
            click {Task}/Panel/TB_Menu/Btn_GuanQia
            wait-text {Task}/Panel/G_GuanQia/SV_GuanQiaTaskList/Viewport/SV_GuanQiaTask_Content/ChallengeItemView0/Txt_Status 可领奖
            click {Task}/Panel/G_GuanQia/SV_GuanQiaTaskList/Viewport/SV_GuanQiaTask_Content/ChallengeItemView0/Button
            # The claimed row goes to the end, grey.
            wait-text {Task}/Panel/G_GuanQia/SV_GuanQiaTaskList/Viewport/SV_GuanQiaTask_Content/ChallengeItemView2/Txt_Desc 击败十名山贼
            wait-text {Task}/Panel/G_GuanQia/SV_GuanQiaTaskList/Viewport/SV_GuanQiaTask_Content/ChallengeItemView2/Txt_Status 已完成
            click {Task}/Panel/TB_Menu/Btn_Explore
            wait-text {Task}/Panel/G_Explore/SV_ExploreTaskList/Viewport/SV_ExploreTask_Content/ExploreItemView0/Txt_Yueli 300
            quit
            """);

        Assert.Single(_rig.Requests(6003));
        Assert.Equal([("ctype", "none")], Pick(_rig.Requests(7040).Single(), "ctype"));
        Assert.Equal([("id", "1"), ("ctype", "none")], Pick(_rig.Requests(7041).Single(), "id", "ctype"));
        Assert.Single(_rig.Requests(7042));
    }

    [Fact]
    public async System.Threading.Tasks.Task At_the_arena_a_floor_lists_its_opponents_and_a_challenge_ends_in_the_standing()
    {
        _rig = await MainScreenRig.StartAsync(o => o.StartPlace = (999, ArenaHandlers.Lobby));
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

        Assert.Equal([("areaid", "999901")], Pick(_rig.Requests(2013).Single(), "areaid"));
        Assert.Equal([("areaid", "999901"), ("id", "101")], Pick(_rig.Requests(9214).Single(), "areaid", "id"));
    }
}
