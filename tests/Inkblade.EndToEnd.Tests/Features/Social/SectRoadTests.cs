/*
 * Plays the sect and the announcements in the real client through scripts of clicks and waits,
 * against a server owned by the test. The roads that need a sect member join three pieces: the
 * login script from the static import, the Join script, and their own steps. Join starts and ends
 * with an empty line, which keeps the last command of one piece and the first of the next on
 * separate lines. After a run, the tests read the server's requests or accounts for what the
 * screen cannot prove.
 */
using Inkblade.EndToEnd.Tests.Features.Story;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Social;

/// <summary>
/// The sect and the announcements through the real executable against a server in the test: joining 少林 at its
/// gate, the menu's sect panel with its people, ranking duel and shop; the server list's status message as a
/// notice panel at the login screen.
/// </summary>
public sealed class SectRoadTests : IAsyncLifetime
{
    /// <summary>
    /// Panel, like Login, Loading, Toolbar and Feed, comes from the static import of MainScreenRig.
    /// It has to be a constant there for this one to compile.
    /// </summary>
    private const string People = Panel + "/G_NPC/SV_NPC/G_NPC_Content";
    private const string Gang = "UIRoot/ContentLayer/GangPanel/Panel";
    private const string Mall = "UIRoot/ContentLayer/MallPanel/Panel";
    private const string Notice = "UIRoot/ContentLayer/BroadcastPanel";
    private const string Strip = "UIRoot/Broadcast";
    private const string Fight = "UIRoot/ContentLayer/FightPanel";
    private const string FightLog = Fight + "/Panel/SV_Scroller/Viewport/SV_Content";

    /// <summary>Under a display, INKBLADE_SECT_SHOTS=DIR plays the road in a window and keeps its screens there.</summary>
    private static readonly string? Shots = Environment.GetEnvironmentVariable("INKBLADE_SECT_SHOTS");

    private MainScreenRig _rig = null!;

    /// <summary>
    /// xUnit makes a new instance for each test, so every road starts its own rig and creates its
    /// own role; the exact money and counters below depend on that.
    /// </summary>
    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>After the login: the name, the old man's ride to 嵩山, and joining 少林 at its gate.</summary>
    private const string Join = $"""

            click {Panel}/Bottom/Btn_Travel
            wait-text {Toolbar}/Action0 继续
            click {Toolbar}/Action0/Image
            wait-for {NamePanel}/Panel/Button 10
            type {NamePanel}/Panel/Txt_UserName 李逍遥
            click {NamePanel}/Panel/Button
            wait-gone {NamePanel}
            # Choices stay locked for a second after a name request.
            wait-frames 32
            click {Toolbar}/Action0/Image
            wait-text {Toolbar}/Action1 婉拒
            # The old man's offer taken this time: he shows the way to 嵩山.
            wait-frames 12
            click {Toolbar}/Action0/Image
            wait-text {Toolbar}/Action0 进入
            wait-frames 12
            click {Toolbar}/Action0/Image
            wait-text {Panel}/Place/Btn_Map/Txt_Map 嵩山
            wait-for {People}/Npc_5010 20
            wait-gone {Loading}
            click {People}/Npc_5010/Image
            wait-text {Toolbar}/Action0 拜入少林
            click {Toolbar}/Action0/Image
            wait-text-in {Feed} 加入门派：少林
            wait-gone {Loading}
            wait-text {Toolbar}/Action1 关闭
            wait-frames 12
            click {Toolbar}/Action1/Image
            wait-for {Panel}/Bottom/Ani_Player 10

        """;

    /// <summary>
    /// The duel is lost on purpose of the road's figures: the role goes from unranked with 0 points
    /// to place 4 with 5 points, and place 4 is GangRankItemView3 because the views count from 0.
    /// The first of 5 duels is used up as soon as the fight begins.
    /// </summary>
    [Fact]
    public void A_shaolin_disciple_sees_the_sect_people_duels_the_eldest_brother_and_opens_the_sect_shop()
    {
        // The screenshot lines turn into empty lines when no folder is set, and only with a folder
        // does the road play in a window.
        _rig.Run("sect", Login + Join + $"""
            click {Panel}/Bottom/Ani_Player
            wait-for {Panel}/G_TopMenu/Grid/Btn_Gang 10
            click {Panel}/G_TopMenu/Grid/Btn_Gang
            wait-text {Gang}/Head/Txt_GangName 少林
            wait-text {Gang}/TaskGroup/Txt_TaskNum 9/10
            wait-text {Gang}/TaskGroup/SV/Viewport/ContentTask/GangNpcView0/Image/Txt_Name 知客僧
            expect-text {Gang}/TaskGroup/SV/Viewport/ContentTask/GangNpcView1/Image/Txt_Name 玄慈方丈
            wait-gone {Loading}
            click {Gang}/TB_Sub/Btn_Rank
            wait-text {Gang}/G_Rank/SV/Viewport/RankContent/GangRankItemView0/Image/Txt_Item 大师兄
            wait-text {Gang}/G_Rank/Txt_Rank 排名：未上榜(积分0)
            wait-gone {Loading}
            click {Gang}/G_Rank/SV/Viewport/RankContent/GangRankItemView0/Image/Btn_Fight
            wait-text {Gang}/G_Rank/Txt_FightNum 1/5
            # The duel is fought round by round on the fight panel; the ranking follows its end.
            wait-for {Fight} 20
            wait-text-in {FightLog} 大师兄
            wait-text-in {FightLog} 战斗失败！
            {(Shots != null ? $"screenshot {Shots}/sect-duel.png" : "")}
            click {Fight}/Panel/TitleBar/Btn_Close
            wait-gone {Fight}
            wait-text {Gang}/G_Rank/Txt_Rank 排名：4(积分5)
            wait-text {Gang}/G_Rank/SV/Viewport/RankContent/GangRankItemView3/Image/Txt_Item 李逍遥
            {(Shots != null ? $"screenshot {Shots}/sect-ranking.png" : "")}
            wait-gone {Loading}
            click {Gang}/Head/Btn_Mall
            wait-text {Mall}/SV_Scroller/SV_Content/ShopItemView 师门令
            quit
            """, windowed: Shots != null);

        Assert.Single(_rig.Requests(2007));
        // The ranking was asked for once, for the sect with id 10; a second request would fail
        // Assert.Single.
        Assert.Equal([("gangid", "10")], Pick(Assert.Single(_rig.Requests(5400)), "gangid"));
        // 800001 is the disciple in the first ranking row, 大师兄, whose fight button was clicked.
        Assert.Equal([("roleid", "800001")], Pick(Assert.Single(_rig.Requests(5401)), "roleid"));
        // Looks for the value in any field of any 7001 request, so other requests of that action
        // may stand beside it.
        Assert.Contains(_rig.Requests(7001), r => r.Fields.Any(f => f.Value == "811010"));
    }

    [Fact]
    public void The_days_announcement_crosses_the_main_screen_twice_after_the_login()
    {
        // The empty first line separates the script from the last command of Login. Nothing is
        // asserted after the run: the waits for the strip to show its text and then to go are the
        // test.
        _rig.Run("announcement", Login + $"""

            wait-text {Strip}/Txt_Broadcast 少林寺山门大开
            screenshot {Path.Combine(_rig.PlayerFolder, "announcement.png")}
            # The strip hides only once its text has scrolled past the left edge twice.
            wait-gone {Strip}
            quit
            """);
    }

    /// <summary>
    /// Follows the token and the counter through the whole round: X0 at 9/10, where the reward is
    /// refused; X1 after the purchase for 20; X0 at 10/10, since finishing the task at once uses it
    /// up; and X1 again from the reward. The sect panel is closed before the task panel is used and
    /// opened afresh to read the new counter.
    /// </summary>
    [Fact]
    public void A_new_member_one_task_short_buys_a_token_finishes_the_sect_task_and_takes_the_reward()
    {
        const string task = "UIRoot/ContentLayer/TaskPanel";
        // This road takes its screenshot on every run, so without a chosen folder the picture goes
        // to the player's folder.
        var shots = Environment.GetEnvironmentVariable("INKBLADE_SECT_SHOTS") ?? _rig.PlayerFolder;
        _rig.Run("sect-reward", Login + Join + $"""
            click {Panel}/Bottom/Ani_Player
            wait-for {Panel}/G_TopMenu/Grid/Btn_Gang 10
            click {Panel}/G_TopMenu/Grid/Btn_Gang
            wait-text {Gang}/TaskGroup/Txt_TaskNum 9/10
            wait-text {Gang}/TaskGroup/Txt_SML 师门令X0
            wait-gone {Loading}
            click {Gang}/TaskGroup/Btn_GangTask_Reward
            wait-text-in UIRoot/FloatingLayer 师门任务尚未完成
            click {Gang}/Head/Btn_Mall
            wait-text {Mall}/SV_Scroller/SV_Content/ShopItemView/Txt_Item 师门令
            wait-gone {Loading}
            click {Mall}/SV_Scroller/SV_Content/ShopItemView/Btn_Buy
            wait-text {Mall}/Wallet/Txt_Money 4980
            click {Mall}/Btn_Close
            wait-gone {Mall}
            wait-text {Gang}/TaskGroup/Txt_SML 师门令X1
            click {Gang}/TitleBar/Btn_Close
            wait-gone UIRoot/ContentLayer/GangPanel
            wait-gone {Loading}
            wait-frames 12
            click {Panel}/Place/Btn_Task
            wait-for {task}/Panel/TB_Menu/Btn_Task 10
            click {task}/Panel/TB_Menu/Btn_Task
            wait-text {task}/Panel/G_Task/SV_Task_Scroller/Viewport/SV_Task_Content/TaskItemView0/Image/Txt_TaskName 巡山
            click {task}/Panel/G_Task/SV_Task_Scroller/Viewport/SV_Task_Content/TaskItemView0/Image
            wait-for {task}/Group_TaskInfo/Box/Btn_Finsh 10
            click {task}/Group_TaskInfo/Box/Btn_Finsh
            wait-gone {Loading}
            click {task}/Panel/TitleBar/Btn_Close
            wait-gone {task}
            wait-frames 12
            click {Panel}/Bottom/Ani_Player
            wait-for {Panel}/G_TopMenu/Grid/Btn_Gang 10
            click {Panel}/G_TopMenu/Grid/Btn_Gang
            wait-text {Gang}/TaskGroup/Txt_TaskNum 10/10
            wait-text {Gang}/TaskGroup/Txt_SML 师门令X0
            wait-gone {Loading}
            click {Gang}/TaskGroup/Btn_GangTask_Reward
            wait-text-in UIRoot/FloatingLayer 领取奖励成功!
            wait-text {Gang}/TaskGroup/Txt_SML 师门令X1
            wait-frames 20
            screenshot {Path.Combine(shots, "sect-reward.png")}
            click {Gang}/TitleBar/Btn_Close
            wait-gone UIRoot/ContentLayer/GangPanel
            wait-gone {Loading}
            wait-frames 12
            click {Panel}/Place/Btn_Task
            wait-for {task}/Panel/TB_Menu/Btn_Task 10
            click {task}/Panel/TB_Menu/Btn_Task
            # The sect's errand comes round again.
            wait-text {task}/Panel/G_Task/SV_Task_Scroller/Viewport/SV_Task_Content/TaskItemView0/Image/Txt_TaskName 巡山
            quit
            """, windowed: Environment.GetEnvironmentVariable("DISPLAY") != null);

        // The role was created by this run, so it is the last in the list. Reading the account
        // shows that the server holds the same result as the screen.
        var state = _rig.Server.Accounts.StateOf(_rig.Server.Accounts.Roles[^1].RoleId);
        Assert.Equal(1, state.CountOf(Inkblade.LocalServer.Features.Fight.QuestHandlers.SectToken));
        // 5000, less the token's 20, and the reward's 1000.
        Assert.Equal(5980, state.Figures.Money);
    }

    [Fact]
    public void A_server_list_notice_shows_at_the_login_and_a_tap_on_the_backdrop_unloads_it()
    {
        // Both options must be set before the run, because the client asks for the server list as
        // it starts.
        _rig.Server.Options.ServerList.Status = 2;
        _rig.Server.Options.ServerList.Msg2 = "今晚八点停服维护，请提前下线。";
        // The tap lands on the hint inside the backdrop and must remove the whole panel. Only then
        // does the script wait for the enter button and the listed servers, which shows that the
        // login screen is still usable after the notice.
        _rig.Run("notice", $"""
            wait-text {Notice}/Panel/infoLabel 今晚八点停服维护，请提前下线。
            click {Notice}/bgImg/Txt_Hint
            wait-gone {Notice}
            wait-for {EnterGame} 20
            {MainScreenRig.ServersListed}
            quit
            """);
    }
}
