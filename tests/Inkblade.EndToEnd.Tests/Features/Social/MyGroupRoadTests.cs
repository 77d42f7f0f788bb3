/*
 * Plays one long guild session as a text script in the real executable, then checks what the
 * server received. The script clicks scene paths and waits for texts, so a wrong screen stops the
 * run at that step; the request log afterwards shows which actions were sent and with which
 * fields. The steps build on one another: the role must still be an officer to bless, promote,
 * publish and admit, so leaving the guild comes last.
 */
using Inkblade.LocalServer;
using Inkblade.EndToEnd.Tests.Features.Story;

namespace Inkblade.EndToEnd.Tests.Features.Social;

/// <summary>
/// The own guild through the real executable: the main screen's menu opens it, a new role finds itself vice leader
/// of 醉仙楼, blesses and promotes a member, is refused a long notice and publishes a short one, admits an applicant
/// and leaves after the three confirmations.
/// </summary>
public sealed class MyGroupRoadTests : IAsyncLifetime
{
    private const string EnterGame = "UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame";
    private const string Story = "UIRoot/ContentLayer/StoryPanel";
    private const string Panel = "UIRoot/ContentLayer/MyGroupPanel/Panel";
    /// <summary>
    /// Member rows are children named Row0, Row1 and so on; the script relies on 醉仙翁 being Row0 and
    /// 铁手阿牛 Row2.
    /// </summary>
    private const string Members = Panel + "/MemberPanel/PlayerContent/SV_Content2";
    private const string Action = "UIRoot/ContentLayer/GroupActionPanel";
    private const string Notice = "UIRoot/ContentLayer/GroupNoticePanel/Panel";
    private const string Join = "UIRoot/ContentLayer/GroupJoinListPanel/Panel";
    private const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel";

    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before it runs the test, so the null never
    /// reaches the test body.
    /// </summary>
    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_menu_opens_the_own_guild_where_a_vice_leader_blesses_promotes_publishes_admits_and_leaves()
    {
        // One character over the limit of 60. Typed after the current 19 it gives 80; 20
        // backspaces leave 60, which is still allowed, and one more character makes 61, the
        // smallest length that is refused.
        var longNotice = new string('长', 61);
        // The editor opens on the current notice (19 characters); the caret stands at its end.
        var clear = string.Join("\n", Enumerable.Repeat("key Backspace", 20));
        // The second visit to the editor finds 19 characters again, because the refused text was
        // not kept. Typing x makes 20, so the same 20 backspaces empty the field exactly, and the
        // new notice counts 10. The interpolated backspace lines carry no indentation of their
        // own, which fits because the raw string strips its own.
        var run = _rig.Launch("guild", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Story} 90
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Story}/Bottom/Ani_Player
            wait-for {Story}/G_TopMenu/Grid/Btn_BangPai 10
            click {Story}/G_TopMenu/Grid/Btn_BangPai
            wait-text {Panel}/InfoPanel/Head/Txt_Craator 帮主：醉仙翁
            wait-text {Panel}/InfoPanel/Head/Txt_Manager 副帮主：
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Panel}/TB_Menu/Btn_Tab3
            wait-text {Members}/Row0/Txt_Item 醉仙翁
            expect-text {Members}/Row1/Txt_Item 柳三娘
            expect-text {Members}/Row2/Txt_Item 铁手阿牛
            expect-text {Members}/Row0/Btn_Send/Txt_Btn_Send 祝福
            click {Members}/Row0/Btn_Send
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Members}/Row2/Image
            wait-text {Action}/Panel/Txt_Info 当前职位：香主
            click {Action}/Panel/Btn_UP
            wait-text {Action}/Panel/Txt_Info 当前职位：堂主
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Action}/Image
            wait-gone {Action}
            click {Panel}/TB_Menu/Btn_Tab1
            click {Panel}/InfoPanel/NoticeBox/Image1
            wait-text {Notice}/Txt_Num2 字数:19/60
            type {Notice}/InputField2 {longNotice}
            wait-text {Notice}/Txt_Num2 字数:80/60
            {clear}
            wait-text {Notice}/Txt_Num2 字数:60/60
            type {Notice}/InputField2 长
            wait-text {Notice}/Txt_Num2 字数:61/60
            click {Notice}/Button
            wait-frames 4
            click {Notice}/Btn_Close
            wait-gone {Notice}
            click {Panel}/InfoPanel/NoticeBox/Image1
            wait-text {Notice}/Txt_Num2 字数:19/60
            type {Notice}/InputField2 x
            {clear}
            wait-text {Notice}/Txt_Num2 字数:0/60
            type {Notice}/InputField2 今晚戌时醉仙楼议事。
            wait-text {Notice}/Txt_Num2 字数:10/60
            click {Notice}/Button
            wait-text {Panel}/InfoPanel/NoticeBox/Txt_Notice 今晚戌时醉仙楼议事。
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Notice}/Btn_Close
            wait-gone {Notice}
            click {Panel}/Bottom/BtnJoinManager
            wait-text {Join}/SV/Viewport/WorkingContent/GroupJoinRoleItemView0/Txt_Item 云游客
            click {Join}/SV/Viewport/WorkingContent/GroupJoinRoleItemView0/Btn_Allow
            wait-text {Join}/SV/Viewport/WorkingContent/GroupJoinRoleItemView0/Txt_Item 青衫剑客
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Join}/Btn_Close
            wait-gone {Join}
            click {Panel}/Bottom/Btn_Leave
            wait-text {Dialog}/Txt_Info 离开帮派，帮派贡献会清空
            click {Dialog}/Buttons/Btn_Confirm
            wait-text {Dialog}/Txt_Info 请确认你的【离开帮派】操作！
            click {Dialog}/Buttons/Btn_Confirm
            wait-text {Dialog}/Txt_Info 离开帮派，帮派贡献会清空
            click {Dialog}/Buttons/Btn_Confirm
            wait-gone UIRoot/ContentLayer/MyGroupPanel
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            quit
            """);

        // Checked first, so that a script that stopped halfway is reported with its output and the
        // game's log, not as a missing request further down.
        Assert.True(run.Code == 0, $"exit {run.Code}\n{run.Output}\n{run.Error}\n{_rig.GameLog()}");
        var log = _rig.Server.RequestLog;
        Assert.Contains(log, r => r.ActionId == 3045);
        // Single throws on a second request as well as on none, so this also proves that one click
        // on the bless button sent one request. 90001 is the leader in Row0.
        Assert.Equal([("roleid", "90001")], Pick(log.Single(r => r.ActionId == 3047), "roleid"));
        Assert.Equal([("roleid", "90003"), ("action", "1")], Pick(log.Single(r => r.ActionId == 3046), "roleid", "action"));
        // The only 3049 in the log is the short notice; had the 61 characters been sent too,
        // Single would throw. This is the proof that the long one was stopped in the client.
        Assert.Equal([("notice", "今晚戌时醉仙楼议事。")], Pick(log.Single(r => r.ActionId == 3049), "notice"));
        // Status 0 admits. 90011 is 云游客, the first applicant; once he is admitted, 青衫剑客 moves up
        // into the same row, which is what the script waits for.
        Assert.Equal([("status", "0"), ("roleid", "90011")], Pick(log.Single(r => r.ActionId == 3050), "status", "roleid"));
        // Three confirmations end in one leave request, not one for each question.
        Assert.Single(log, r => r.ActionId == 3044);
    }

    /// <summary>
    /// Returns the pairs in the order of the keys asked for, not in the order of the request's
    /// fields. A key that is missing or occurs twice throws.
    /// </summary>
    private static List<(string, string)> Pick(ReceivedRequest request, params string[] keys) =>
        keys.Select(k => (k, request.Fields.Single(f => f.Key == k).Value)).ToList();
}
