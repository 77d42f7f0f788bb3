/*
 * Each test plays one long script on the worn ring, then reads the role's state from the local
 * server to confirm that the item is gone there as well as on screen. Both scripts begin with
 * Login and OpenRing, and OpenRing starts from the main screen, so a script must close its panels
 * before using it again. The waits for the loading panel to go keep a click from landing while a
 * request is still under way. Screenshots are taken along the way for looking at and are not
 * compared.
 */
using Inkblade.EndToEnd.Tests.Features.Story;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// What leaves the bag takes its traces along, through the real executable from 进入游戏: a seal engraved on the
/// worn ring and then split leaves the ring's slot free (the client keeps seal records, so the world frees it
/// before the entry goes), and the accessory a refining moved a property from is used up.
/// </summary>
public sealed class SealLeavesRoadTests : IAsyncLifetime
{
    /// <summary>
    /// Taken from MainScreenRig, like Loading below, so these scripts follow the rig when a path
    /// changes there.
    /// </summary>
    private const string Story = MainScreenRig.Panel;
    private const string Menu = Story + "/G_TopMenu/Grid";
    private const string Player = "UIRoot/ContentLayer/PlayerPanel";
    private const string Slots = Player + "/G_1/EquipmentContent";
    private const string Ring = "UIRoot/ContentLayer/EquipmentShiPinInfoPanel/ImgWindow";
    private const string Refine = "UIRoot/ContentLayer/EquipmentShiPinXiLianPanel/ImgWindow";
    private const string Picker = "UIRoot/ContentLayer/SelectPanel/Panel";
    private const string Pack = "UIRoot/ContentLayer/PackPanel";
    private const string Seal = "UIRoot/ContentLayer/FuYinInfoPanel/Panel";
    private const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel";
    private const string Loading = MainScreenRig.Loading;

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// Without the variable, the screenshots go to the system's temporary folder.
    /// </summary>
    private static string Shots => Environment.GetEnvironmentVariable("INKBLADE_SEAL_SHOTS") ?? Path.GetTempPath();

    /// <summary>
    /// DISPLAY names the X display a window would open on, so a machine without one runs the
    /// scripts with no window.
    /// </summary>
    private static bool Windowed => Environment.GetEnvironmentVariable("DISPLAY") != null;

    /// <summary>From the main screen to the worn ring's panel.</summary>
    private const string OpenRing = $"""
        click {Story}/Bottom/Ani_Player
        wait-for {Menu}/Btn_Player 10
        click {Menu}/Btn_Player
        wait-for {Player}/TB_Menu/Btn_Equipment 10
        wait-gone {Loading}
        click {Player}/TB_Menu/Btn_Equipment
        wait-text {Slots}/Btn_Equ_Type16/Txt_Item 铁指环
        wait-gone {Loading}
        click {Slots}/Btn_Equ_Type16
        wait-text {Ring}/Txt_Name 铁指环
        """;

    /// <summary>
    /// The slot button opens the seal picker only while the slot is free, so seeing the title
    /// 符印(位置1) a second time, after the split, is the proof. Between the two, the script engraves
    /// 朱雀符印, goes back to the main screen, splits the seal in the bag and opens the ring again.
    /// </summary>
    [Fact]
    public void A_split_engraved_seal_leaves_the_rings_slot_free_for_another()
    {
        // Row0 serves as the check that the list moved up: it reads 朱雀符印 before the split and 玄武符印
        // after it. The ring's name is checked again on reopening, since losing the seal must not
        // cost the ring.
        _rig.Run("seal-split", $"""
            {MainScreenRig.Login}
            {OpenRing}
            click {Ring}/Btn_FuYin1
            wait-text {Picker}/TitleBar/Txt_Title 符印(位置1)
            wait-text {Picker}/SV/SV_Content/PackItemView 朱雀符印
            click {Picker}/SV/SV_Content/PackItemView/Image
            wait-text {Ring}/Txt_D1 朱雀符印+3
            wait-gone {Loading}
            click {Ring}/Btn_Close
            wait-gone {Ring}
            click {Player}/Top/Btn_Close
            wait-gone {Player}
            wait-gone {Loading}
            click {Story}/Bottom/Ani_Player
            wait-for {Menu}/Btn_Pack 10
            click {Menu}/Btn_Pack
            wait-for {Pack}/Bottom/Btn_Split 10
            wait-gone {Loading}
            click {Pack}/TB_SubEquip/Btn_FuYin
            wait-text {Pack}/SV_Content/Content/Row0/Txt_Item 朱雀符印
            click {Pack}/SV_Content/Content/Row0/Image
            wait-text {Seal}/Txt_Name 朱雀符印
            screenshot {Path.Combine(Shots, "seal-engraved-panel.png")}
            click {Seal}/Txt_Split
            wait-text {Dialog}/Txt_Info 确定要分解吗
            click {Dialog}/Buttons/Btn_Confirm
            wait-gone {Seal}
            wait-gone {Loading}
            wait-text {Pack}/SV_Content/Content/Row0/Txt_Item 玄武符印
            click {Pack}/Btn_Close
            wait-gone {Pack}
            wait-gone {Loading}
            {OpenRing}
            expect-text {Ring}/Txt_Name 铁指环
            screenshot {Path.Combine(Shots, "seal-slot-free.png")}
            click {Ring}/Btn_FuYin1
            wait-text {Picker}/TitleBar/Txt_Title 符印(位置1)
            wait-text {Picker}/SV/SV_Content/PackItemView 青龙符印
            screenshot {Path.Combine(Shots, "seal-slot-picker.png")}
            quit
            """, windowed: Windowed);

        // The script only engraves, splits and reopens the picker, and none of these steps may
        // send request 1040.
        Assert.Empty(_rig.Requests(1040));
        // The last role in the list is taken as the one this run signed in.
        var state = _rig.Server.Accounts.StateOf(_rig.Server.Accounts.Roles[^1].RoleId);
        // The bag rows show only the client's list, so the server's own items are asked as well.
        Assert.DoesNotContain(state.Items, i => i.ItemId == 6003);
    }

    [Fact]
    public void Refining_uses_the_material_accessory_up()
    {
        // The material has to be chosen first, then its property (Img_F1) and the ring's place for
        // it (Img_T2), before Btn_Fresh has something to move. Success shows twice in the panel:
        // the second property reads 气血, and the material's entry disappears. The bag's accessory
        // tab must then show its empty notice, because the ring is worn and the material was the
        // only other accessory.
        _rig.Run("refine", $"""
            {MainScreenRig.Login}
            {OpenRing}
            click {Ring}/Btn_Up1
            wait-text {Refine}/Txt_NameTo [当前]
            wait-text {Refine}/SV/WorkingContent/EquipShiPinPackItem/Txt_F1 屠龙戒
            click {Refine}/SV/WorkingContent/EquipShiPinPackItem/Image
            wait-text {Refine}/Txt_NameFrom 屠龙戒
            click {Refine}/Img_F1
            click {Refine}/Img_T2
            wait-gone {Loading}
            click {Refine}/Btn_Fresh
            wait-text {Refine}/Img_T2/Txt_P2 气血
            wait-gone {Refine}/SV/WorkingContent/EquipShiPinPackItem
            screenshot {Path.Combine(Shots, "refine-used-up.png")}
            click {Refine}/Btn_Close
            wait-gone {Refine}
            click {Ring}/Btn_Close
            wait-gone {Ring}
            click {Player}/Top/Btn_Close
            wait-gone {Player}
            wait-gone {Loading}
            click {Story}/Bottom/Ani_Player
            wait-for {Menu}/Btn_Pack 10
            click {Menu}/Btn_Pack
            wait-for {Pack}/Bottom/Btn_Split 10
            wait-gone {Loading}
            click {Pack}/TB_SubEquip/Btn_ShiPin
            wait-for {Pack}/Txt_Empty 10
            screenshot {Path.Combine(Shots, "refine-bag.png")}
            quit
            """, windowed: Windowed);

        var state = _rig.Server.Accounts.StateOf(_rig.Server.Accounts.Roles[^1].RoleId);
        // Confirms on the server's side what the empty tab shows on the client's.
        Assert.DoesNotContain(state.Items, i => i.ItemId == 2602);
    }
}
