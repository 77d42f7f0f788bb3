/*
 * Tests the workshop through the built executable in two scripts, one for treasures and one for
 * the equipment tabs. Both start with the rig's Login followed by IntoWorkShop, which walks from
 * the main screen through the estate and ends when the treasure list is drawn and the loading
 * cover is gone. The scripts check names, costs and buttons on screen. Afterwards the assertions
 * read the server's recorded requests and the role's stored state, so a change that was merely
 * drawn would not pass.
 */
using Inkblade.EndToEnd.Tests.Features.Story;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Home;

/// <summary>
/// The workshop through the real executable, from the estate: the treasure list, the held sword's panel, a star-up
/// paid in 玄铁 and the panel turning to the level-up it now offers; a sabre's stars moved onto its twin, and a
/// quench roll of the gauntlets saved.
/// </summary>
public sealed class WorkShopRoadTests : IAsyncLifetime
{
    private const string Home = "UIRoot/ContentLayer/HomePanel/Panel";
    private const string Shop = "UIRoot/ContentLayer/WorkShopPanel/Panel";
    /// <summary>
    /// The path stops before the row number, so the scripts append it: {Row}0 is the first
    /// treasure.
    /// </summary>
    private const string Row = Shop + "/G_ZhiBao/SV/Viewport/WorkingContent/TreasureItemView";
    private const string Info = "UIRoot/ContentLayer/TreasureInfoPanel/Panel";
    private const string Transfer = Shop + "/G_ZhuanYi";
    private const string Quench = Shop + "/G_CuiLian";
    private const string Picker = "UIRoot/ContentLayer/WorkSelectPanel/Panel";
    /// <summary>
    /// Completed by a cell number in the same way. The picker is shared by the transfer and quench
    /// tabs, so a number is valid for the list on show at that moment.
    /// </summary>
    private const string Cell = Picker + "/SV/Viewport/SV_Content/PackItemView";

    // Into the workshop from the estate, its treasure list drawn (so its first reply is in).
    private const string IntoWorkShop = $"""

        click {Panel}/Bottom/Ani_Player
        wait-for {Panel}/G_TopMenu/Grid/Btn_Factory 10
        click {Panel}/G_TopMenu/Grid/Btn_Factory
        wait-text {Home}/Head/Txt_HomeName 江湖小筑
        wait-gone {Loading}
        click {Home}/Grid/Btn_Area14
        wait-text {Row}0/Image/Txt_Item 倚天剑
        wait-gone {Loading}
        """;

    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body; each test gets its own
    /// instance and so its own rig.
    /// </summary>
    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_estates_workshop_lists_the_treasures_and_raises_the_held_sword_by_a_star()
    {
        // All three joined texts rely on a leading empty line to keep their commands apart. The
        // material reads owned/needed: 玄铁10/2 becomes 8/2 after one star. Btn_Star is the same
        // node throughout, so its new text 升级 shows that the panel was redrawn for the next step.
        _rig.Run("workshop", Login + IntoWorkShop + $"""

            expect-text {Row}1/Image/Txt_Item 屠龙刀
            wait-text {Row}0/Image/Btn_Feed 升星
            wait-gone {Loading}
            click {Row}0/Image/Btn_Feed
            wait-text {Info}/Txt_Level 等级：1
            expect-text {Info}/Txt_Material 玄铁10/2
            expect-text {Info}/SV/Viewport/G_Content/TreasureStarItemView0/Txt_Active 1星激活
            click {Info}/Btn_Star
            wait-text {Info}/Btn_Star 升级
            wait-text {Info}/Txt_Material 玄铁8/2
            expect-text {Info}/SV/Viewport/G_Content/TreasureStarItemView0/Txt_Active 已激活
            wait-gone {Loading}
            quit
            """);

        // Exactly one 4005 and one 4006 may be sent; a doubled click or redraw request fails here.
        Assert.Single(_rig.Requests(4005));
        Assert.Equal([("treasureid", "8101")], Pick(Assert.Single(_rig.Requests(4006)), "treasureid"));
        var role = _rig.Server.Accounts.Roles[^1];
        // The star rose to 1 while the level stayed at the 1 the panel showed.
        Assert.Equal((8101, 1, 1), (role.Treasures[0].TreasureID, role.Treasures[0].Star, role.Treasures[0].Level));
    }

    [Fact]
    public void The_sabres_stars_move_to_its_twin_and_the_gauntlets_keep_a_saved_quench()
    {
        // The target button is tried first without a source, which must give a message instead of
        // the picker. The roll's result is random, so just the fixed part ":+" is awaited. Costs
        // can be followed on screen: 精金 10/6 for the move, and 强化石 30/3 falling to 27/3 after one
        // roll.
        _rig.Run("workshop-equipment", Login + IntoWorkShop + $"""

            click {Shop}/Tb_Menu/Btn_Tab_ZhuanYi
            click {Transfer}/SideJ/Btn_SelectEquipJ
            wait-text-in UIRoot/FloatingLayer 请先选择源装备
            click {Transfer}/SideZ/Btn_SelectEquipZ
            wait-text {Cell}1 雁翎刀(☆3
            expect-text {Picker}/Txt_Title 选择源装备(20级或者以上)
            click {Cell}1/Image
            wait-gone {Picker}
            expect-text {Transfer}/SideZ/Txt_Equip_NameZ 雁翎刀(☆3
            click {Transfer}/SideJ/Btn_SelectEquipJ
            wait-text {Cell}0 紫电刀
            click {Cell}0/Image
            wait-text {Transfer}/Txt_Materials 精金：10/6
            wait-gone {Loading}
            click {Transfer}/Btn_ZhuanYi
            wait-text {Transfer}/SideJ/Txt_Equip_NameJ 紫电刀(☆3
            wait-text-in UIRoot/FloatingLayer 转移完成
            wait-gone {Loading}
            click {Shop}/Tb_Menu/Btn_Tab_CuiLian
            click {Quench}/Top/Btn_cSelectEquipZ
            # The three worn pieces above level 30 come first, then the bag's heavy sword.
            wait-text {Cell}4 乌金护腕
            click {Cell}4/Image
            wait-text {Quench}/Top/Txt_clMaterials1 强化石：30/3
            expect-text {Quench}/Row1/Txt_A1 武力:+36.5
            wait-gone {Loading}
            click {Quench}/Row1/Btn_CL1
            wait-text {Quench}/Row1/Txt_A1R :+
            wait-text {Quench}/Top/Txt_clMaterials1 强化石：27/3
            wait-for {Quench}/Row1/Btn_CL1S 10
            wait-gone {Loading}
            click {Quench}/Row1/Btn_CL1S
            wait-gone {Quench}/Row1/Btn_CL1S
            wait-gone {Loading}
            quit
            """);

        // State is read after the run, so it holds the result of the whole script.
        var role = _rig.Server.Accounts.Roles[^1].State!;
        // The uuids are not fixed in the test, so the expected pair is taken from the server's own
        // items: 2012 is the source, 2013 the target.
        var pair = new[] { ("from", role.Items.Single(i => i.ItemId == 2012).Uuid), ("to", role.Items.Single(i => i.ItemId == 2013).Uuid) };
        // Both 1027 and 1026 must name the same pair in the same direction; swapped ends would
        // fail.
        Assert.Equal(pair, Pick(Assert.Single(_rig.Requests(1027)), "from", "to"));
        Assert.Equal(pair, Pick(Assert.Single(_rig.Requests(1026)), "from", "to"));
        var sabres = role.Items.Where(i => i.ItemId is 2012 or 2013).ToDictionary(i => i.ItemId, i => i.Star);
        // The stars are moved, not copied: the source drops from 3 to 0 and the target holds 3.
        Assert.Equal((0, 3), (sabres[2012], sabres[2013]));
        // Six 精金 for three stars, one more for the roll.
        Assert.Equal(3, role.Items.Where(i => i.ItemId == 3002 && i.Piece == null).Sum(i => i.Count));
        var gauntlets = role.Items.Single(i => i.ItemId == 2702);
        // 1033 concerns the whole piece and is checked for its target; 1032 and 1034 also carry
        // index 0, the row the script calls Row1.
        Assert.Equal([("target", gauntlets.Uuid)], Pick(Assert.Single(_rig.Requests(1033)), "target"));
        Assert.Equal([("target", gauntlets.Uuid), ("index", "0")], Pick(Assert.Single(_rig.Requests(1032)), "target", "index"));
        Assert.Equal([("target", gauntlets.Uuid), ("index", "0")], Pick(Assert.Single(_rig.Requests(1034)), "target", "index"));
        var quench = gauntlets.Piece!.Quench!;
        // One roll was counted, and the pending random values are back to zero because the save
        // used them up.
        Assert.Equal((1, 0.0, 0), (quench.Rolls, quench.Num1Random, quench.Quality1Random));
        // The saved type is random, so a range is checked, with both ends allowed.
        Assert.InRange(quench.Type1, 1, 4);
    }
}
