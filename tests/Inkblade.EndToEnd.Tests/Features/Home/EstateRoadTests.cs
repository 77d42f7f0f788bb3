/*
 * Drives the built game through one long script and then checks what the local server was asked
 * for. MainScreenRig starts the server before the test and is disposed after it; its Login text is
 * put in front of the script, whose steps address screen nodes by the path constants below. Inside
 * the script the wait and expect steps check what the player sees, while the assertions afterwards
 * check the recorded requests: their order, their fields, and one that must be absent. The steps
 * depend on each other, since each building is opened from the estate panel left showing by the
 * one before.
 */
using Inkblade.EndToEnd.Tests.Features.Story;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Home;

/// <summary>
/// The estate through the real executable, from the login screen and the main screen's menu: the estate's name,
/// a planting started, the apprentice hint, the winery's queue counted down and a job cancelled, a furniture placed in the main hall,
/// a seven-character name refused (the typed three after the four it has), and the training room's zhenqi.
/// </summary>
public sealed class EstateRoadTests : IAsyncLifetime
{
    /// <summary>
    /// These paths are pasted into the script, so they must match the node names the game builds; a
    /// renamed node shows up as a step that cannot find its target.
    /// </summary>
    private const string Home = "UIRoot/ContentLayer/HomePanel/Panel";
    private const string Planting = "UIRoot/ContentLayer/WorkerPanel/Panel";
    private const string Factory = "UIRoot/ContentLayer/WorkerFactoryPanel/Panel";
    private const string Room = "UIRoot/ContentLayer/HomeCommonPanel/Panel";
    private const string Picker = "UIRoot/ContentLayer/FuritureSelectPanel/Panel";
    private const string Rename = "UIRoot/ContentLayer/HomeNamePanel/Panel";
    private const string Training = "UIRoot/ContentLayer/LianGongPanel/Panel";
    /// <summary>
    /// The confirmation lies on PoPLayer, not on ContentLayer like the panels above.
    /// </summary>
    private const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_menu_opens_the_estate_and_its_buildings_plant_brew_furnish_and_gather_zhenqi()
    {
        // The raw string opens with an empty line so that a line break separates the last command
        // of Login from the first click. The planting button is the same node before and after its
        // click, so the change from 种植 to 收获 is what proves the planting started.
        _rig.Run("estate", Login + $"""

            click {Panel}/Bottom/Ani_Player
            wait-for {Panel}/G_TopMenu/Grid/Btn_Factory 10
            click {Panel}/G_TopMenu/Grid/Btn_Factory
            wait-text {Home}/Head/Txt_HomeName 江湖小筑
            wait-gone {Loading}
            click {Home}/Grid/Btn_Area1
            wait-text {Planting}/SV/WorkingContent/WorkerItemView0/Btn_Work 种植
            click {Planting}/SV/WorkingContent/WorkerItemView0/Btn_Work
            wait-text {Planting}/SV/WorkingContent/WorkerItemView0/Btn_Work 收获
            wait-gone {Loading}
            click {Planting}/Btn_Close
            click {Home}/Grid/Btn_Area12
            wait-for {Factory}/SV/WorkingContent/WorkerFactoryItemView0 10
            click {Factory}/Info/ToggleRobot
            wait-text-in UIRoot/FloatingLayer 可在限购商城购买，购买后队列长度+4。
            expect-text {Factory}/Info/Txt_Robot 没有药童
            click {Factory}/Tb_Menu/Btn_Working
            wait-text {Factory}/SV/WorkingContent/WorkerFactoryWorkingItemView0/Txt_Time 剩余：
            click {Factory}/SV/WorkingContent/WorkerFactoryWorkingItemView0/Btn_Cancel
            wait-text {Dialog}/Txt_Info 确定要取消<女儿红>的生产吗？(取消不返还材料)
            click {Dialog}/Buttons/Btn_Confirm
            wait-gone {Factory}/SV/WorkingContent/WorkerFactoryWorkingItemView0
            wait-gone {Loading}
            click {Factory}/Btn_Close
            click {Home}/Grid/Btn_Area3
            wait-text {Room}/SV/WorkingContent/FurnitureItem2/Txt_Lock 3级开启
            click {Room}/SV/WorkingContent/FurnitureItem0/Btn_Add
            wait-for {Picker}/SV_Content/Content/Row0 10
            click {Picker}/SV_Content/Content/Row0
            wait-text {Room}/SV/WorkingContent/FurnitureItem0/Btn_Add 移除
            click {Room}/Btn_Close
            click {Home}/Head/Image1
            wait-for {Rename}/Button 10
            type {Rename}/InputField 三个字
            click {Rename}/Button
            wait-text-in UIRoot/FloatingLayer 最多6个中文或者英文字符
            click {Rename}/Btn_Close
            wait-gone {Rename}
            click {Home}/Grid/Btn_Area10
            wait-text {Training}/Group_Dazuo/Txt_RoleZhenqi 总真气:
            quit
            """);

        var log = _rig.Server.RequestLog;
        // Positions in this list are positions in the log, which lets the checks below compare
        // order by index.
        var ids = log.Select(r => r.ActionId).ToList();
        var catalogue = ids.IndexOf(3010);
        // The test for -1 comes first because IndexOf would throw if told to start at -1. The
        // search for 3011 starts at 3010, so an earlier 3011 does not count.
        Assert.True(catalogue >= 0 && ids.IndexOf(3011, catalogue) > catalogue, "3011 after 3010: " + string.Join(", ", ids));
        // Single also fails on a repeated request, so a planting sent twice breaks the test.
        Assert.Equal([("formulaid", "101"), ("workertype", "1")], Pick(log.Single(r => r.ActionId == 3012), "formulaid", "workertype"));
        Assert.Equal([("workertype", "12")], Pick(log.Single(r => r.ActionId == 3020), "workertype"));
        var place = log.Single(r => r.ActionId == 7201);
        // The fields mirror the clicks: worktype 3 for Btn_Area3 and index 0 for FurnitureItem0.
        Assert.Equal([("worktype", "3"), ("index", "0"), ("itemid", "7003")], Pick(place, "worktype", "index", "itemid"));
        // The uuid is checked for presence, with no fixed value to compare against.
        Assert.False(string.IsNullOrEmpty(place.Fields.Single(f => f.Key == "uuid").Value));
        Assert.DoesNotContain(3016, ids);
        // Single above has already proved that 7201 is in the log, so the index is not -1; a 7031
        // sent before the placing is skipped.
        Assert.Contains(7031, ids.Skip(ids.IndexOf(7201)));
    }
}
