/*
 * Plays a scripted session in the game executable, then compares it with what the local server
 * received and stored. The rig is started before the test and disposed after it, and its Launch
 * runs the script to the end and returns the exit code and output, so the asserts read a finished
 * session. Script steps depend on their order: a click needs the wait before it, because its
 * target may not be drawn yet. Request fields are checked against the uuids in the role's own
 * state, so client and server must agree on the same records.
 */
using Inkblade.LocalServer;
using Inkblade.EndToEnd.Tests.Features.Story;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// The skill screen through the real executable, from the main screen's menu: the list of the first group, the
/// full panel of a staff art, its upgrade and breakthrough, the strip counting down, a speed-up card, and the
/// spirit slots of a sword art past its breakthroughs.
/// </summary>
public sealed class SkillScreenRoadTests : IAsyncLifetime
{
    private const string EnterGame = "UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame";
    private const string Story = "UIRoot/ContentLayer/StoryPanel";
    private const string Panel = "UIRoot/ContentLayer/SkillPanel";
    private const string List = Panel + "/SV_Scroller/SV_Content";
    private const string Full = "UIRoot/ContentLayer/SkillInfoFullPanel/Panel";
    private const string Cards = "UIRoot/ContentLayer/SpeedTimerSelect/Panel";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_menu_opens_the_skill_list_and_a_staff_art_is_upgraded_broken_through_and_sped_up()
    {
        // The numbers carry through the script: the staff art goes from level 40 to 41, its
        // breakthrough then starts the timer, and one card brings the count from X2 to X1. Waiting
        // for the loading panel to go keeps the next click from landing while it is still up.
        var run = _rig.Launch("skill", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Story} 90
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Story}/Bottom/Ani_Player
            wait-for {Story}/G_TopMenu/Grid/Btn_Skil 10
            click {Story}/G_TopMenu/Grid/Btn_Skil
            wait-text {List}/Row1/Txt_Item 太祖长拳 1级
            expect-text {List}/Row1/Txt_Info 已装备
            wait-text {List}/Row3/Txt_Item 打狗棒法 40级
            click {List}/Row3/Image
            wait-text {Full}/Txt_Name 打狗棒法 40级
            expect-text {Full}/Txt_Materials 突破材料：玄铁
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Full}/G_Actions/Btn_Upgrade
            wait-text {Full}/Txt_Name 打狗棒法 41级
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Full}/G_Actions/Btn_Tupo
            wait-text {Panel}/Imagemenubg/Txt_Timer 「打狗棒法」突破中
            wait-text {List}/Row3/Txt_Info 突破中
            click {Full}/Btn_Close
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Panel}/Imagemenubg/Btn_Speed
            wait-text {Cards}/WorkingContent/Card5150/Txt_Item 技能加速卡X2
            click {Cards}/WorkingContent/Card5150/Btn_Feed
            wait-text {Cards}/WorkingContent/Card5150/Txt_Item 技能加速卡X1
            wait-text {Panel}/Imagemenubg/Txt_Timer 秒
            click {Cards}/Btn_Close
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {List}/Row2/Image
            wait-text {Full}/Txt_Name 独孤九剑 650级
            click {Full}/TB_ActionMenu/Btn_WuHun
            wait-text {Full}/SV/G_Content/Slot0/Btn_AddDiamond/Txt_DiamondAdd 装备
            expect-text {Full}/SV/G_Content/Slot1/Btn_AddDiamond/Txt_DiamondAdd 装备
            click {Full}/SV/G_Content/Slot0/Btn_AddDiamond
            wait-text UIRoot/ContentLayer/SpiritSelectPanel/Panel/TitleBar/Txt_Title 选择武魂
            quit
            """);

        var log = _rig.Server.RequestLog;
        // Checked first, with the output and the request log in the message, so that a failed
        // script step is reported as itself and not as a missing request further down.
        Assert.True(run.Code == 0, $"exit {run.Code}\n{run.Output}\n{run.Error}\n{string.Join('\n', log.Select(r => r.ActionId + " " + r.Text))}");
        var role = _rig.Server.Accounts.StateOf(_rig.Server.Accounts.Roles[^1].RoleId);
        var staff = role.Skills.Single(s => s.ConfigId == 107);

        // Single also proves that one click sent exactly one upgrade request.
        var upgrade = log.Single(r => r.ActionId == 1010);
        Assert.Equal([("uuid", staff.Uuid), ("ten", "False")], Pick(upgrade, "uuid", "ten"));
        Assert.Equal([("uuid", staff.Uuid)], Pick(log.Single(r => r.ActionId == 1011), "uuid"));
        var card = log.Single(r => r.ActionId == 3000);
        // Where keeps the order in which the fields arrived, so this fixes the order of these four
        // keys and ignores other fields.
        Assert.Equal(["uuid", "num", "action", "cv"], card.Fields.Select(f => f.Key).Where(k => k is "uuid" or "num" or "action" or "cv"));
        var cards = role.Items.Single(i => i.ItemId == 5150);
        Assert.Equal([("uuid", cards.Uuid), ("num", "1"), ("action", "2")], Pick(card, "uuid", "num", "action"));
        Assert.Equal((41, 1), (staff.Level, cards.Count));

        // The card took 30 s off the server's own timer, which the strip had shown.
        Assert.Equal(staff.Uuid, role.Figures.SkillTimerUuid);
        // A breakthrough runs 60 s, so after the card at most 30 s are left, and time spent in the
        // script only lowers that. The bound of 31 gives a second of slack; below 0 the timer
        // would already have run out.
        Assert.InRange((role.Figures.SkillTimerEnd - DateTime.UtcNow).TotalSeconds, 0, 31);
    }

    /// <summary>
    /// Returns the pairs in the order asked for, not as received. Single throws when a key is
    /// missing or sent twice.
    /// </summary>
    private static List<(string, string)> Pick(ReceivedRequest request, params string[] keys) =>
        keys.Select(k => (k, request.Fields.Single(f => f.Key == k).Value)).ToList();
}
