/*
 * Plays a scripted session in the game executable that puts a spirit into a skill slot and takes
 * it out, then reads the local server's request log and role state. The rig's Launch returns after
 * the script has ended, so the checks see the final state: two slot requests logged, and both
 * skill and spirit free again. The script relies on its order, because the slot has one button
 * that places when empty and removes when filled. Its label, 装备 or 移除, is therefore awaited before
 * each step that depends on it.
 */
using Inkblade.LocalServer;
using Inkblade.EndToEnd.Tests.Features.Story;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// A spirit placed into a skill slot through the real executable, from the main screen's menu: the sword art's
/// spirit tab, the picker of the spirits that fit it, the placed spirit in its slot and its own detail, and the
/// spirit taken out again.
/// </summary>
public sealed class SkillSpiritRoadTests : IAsyncLifetime
{
    private const string EnterGame = "UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame";
    private const string Story = "UIRoot/ContentLayer/StoryPanel";
    private const string List = "UIRoot/ContentLayer/SkillPanel/SV_Scroller/SV_Content";
    private const string Full = "UIRoot/ContentLayer/SkillInfoFullPanel/Panel";
    private const string Slot0 = Full + "/SV/G_Content/Slot0";
    private const string Picker = "UIRoot/ContentLayer/SpiritSelectPanel/Panel";
    private const string Info = "UIRoot/ContentLayer/SpiritInfoPanel/Panel";
    private const string Loading = "UIRoot/TopContentLayer/DataLoadingPanel";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void A_spirit_picked_for_the_sword_arts_first_slot_shows_there_opens_its_detail_and_comes_out_again()
    {
        // The label runs 装备, 移除, 装备. Row 0 of the picker is the level 4 spirit, and the same name,
        // level and +7% must show up in the slot after the pick, while Slot1 stays free. The last
        // wait before quit matters: it holds the session open until the removal shows on screen.
        var run = _rig.Launch("spirit", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Story} 90
            wait-gone {Loading}
            click {Story}/Bottom/Ani_Player
            wait-for {Story}/G_TopMenu/Grid/Btn_Skil 10
            click {Story}/G_TopMenu/Grid/Btn_Skil
            wait-text {List}/Row2/Txt_Item 独孤九剑 650级
            click {List}/Row2/Image
            wait-text {Full}/Txt_Name 独孤九剑 650级
            click {Full}/TB_ActionMenu/Btn_WuHun
            wait-text {Slot0}/Btn_AddDiamond/Txt_DiamondAdd 装备
            click {Slot0}/Btn_AddDiamond
            wait-text {Picker}/TitleBar/Txt_Title 选择武魂
            wait-text {Picker}/SV_Content/Content/Row0/Txt_Item 青龙之魂
            expect-text {Picker}/SV_Content/Content/Row0/Txt_Level 4级
            expect-text {Picker}/SV_Content/Content/Row0/Txt_Info 伤害+7%
            expect-text {Picker}/SV_Content/Content/Row1/Txt_Item 玄武之魂
            click {Picker}/SV_Content/Content/Row0/Image
            wait-text {Slot0}/Btn_AddDiamond/Txt_DiamondAdd 移除
            expect-text {Slot0}/Txt_Name 青龙之魂 Lv4
            expect-text {Slot0}/Txt_Property 伤害+7%
            expect-text {Full}/SV/G_Content/Slot1/Btn_AddDiamond/Txt_DiamondAdd 装备
            wait-gone {Loading}
            click {Slot0}/Image
            wait-text {Info}/Txt_Name 青龙之魂 4级
            click {Info}/Btn_Close
            wait-gone {Loading}
            click {Slot0}/Btn_AddDiamond
            wait-text {Slot0}/Btn_AddDiamond/Txt_DiamondAdd 装备
            quit
            """);

        var log = _rig.Server.RequestLog;
        // Comes before the other checks so that a script that stopped halfway is reported with its
        // output and the requests sent so far.
        Assert.True(run.Code == 0, $"exit {run.Code}\n{run.Output}\n{run.Error}\n{string.Join('\n', log.Select(r => r.ActionId + " " + r.Text))}");
        var role = _rig.Server.Accounts.StateOf(_rig.Server.Accounts.Roles[^1].RoleId);
        var sword = role.Skills.Single(s => s.ConfigId == 104);
        // The role's single spirit of quality 5, the one the picker lists first. Its uuid links
        // the screen's choice to the requests below.
        var red = _rig.Server.Accounts.Roles[^1].Spirits!.Spirits.Single(s => s.Quality == 5);

        var slots = log.Where(r => r.ActionId == 5301).ToList();
        // One request for placing and one for removing; a double send from either click would fail
        // here.
        Assert.Equal(2, slots.Count);
        // Both requests name the same skill, spirit and index 0, and differ only in opt: 0 places,
        // 1 removes.
        Assert.Equal([("opt", "0"), ("skilluuid", sword.Uuid), ("spirituuid", red.SpiritUUID), ("index", "0")], Pick(slots[0], "opt", "skilluuid", "spirituuid", "index"));
        Assert.Equal([("opt", "1"), ("skilluuid", sword.Uuid), ("spirituuid", red.SpiritUUID), ("index", "0")], Pick(slots[1], "opt", "skilluuid", "spirituuid", "index"));
        // Removal empties the slot but keeps it: two empty entries remain, not a shorter list.
        Assert.Equal(["", ""], sword.SpiritIds);
        Assert.Null(red.UsedSkillUUID);
    }

    /// <summary>
    /// Gives the pairs in the order of the keys asked for. A key that is absent or repeated makes
    /// Single throw, so the test fails instead of comparing a wrong value.
    /// </summary>
    private static List<(string, string)> Pick(ReceivedRequest request, params string[] keys) =>
        keys.Select(k => (k, request.Fields.Single(f => f.Key == k).Value)).ToList();
}
