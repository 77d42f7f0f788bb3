using Inkblade.EndToEnd.Tests.Features.Story;

namespace Inkblade.EndToEnd.Tests.Features.Home;

/// <summary>
/// Raising a furniture's star through the real executable: the bag's other tab, the bookcase's fusion button, one
/// copy put into the material slot and fused, against a local server in this process whose role state shows the result.
/// </summary>
public sealed class FurnitureFuseScriptTests : IAsyncLifetime
{
    private const string Story = MainScreenRig.Panel;
    private const string Pack = "UIRoot/ContentLayer/PackPanel";
    private const string Fuse = "UIRoot/ContentLayer/FurnitureFusePanel/Panel";
    private const string Picker = "UIRoot/ContentLayer/SelectPanel/Panel/SV/SV_Content/PackItemView";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_bag_hands_a_bookcase_to_the_fusion_panel_which_fuses_a_copy_into_it()
    {
        // The other tab lists the table, then the two bookcases.
        _rig.Run("fuse", MainScreenRig.Login + $"""

            click {Story}/Bottom/Ani_Player
            wait-for {Story}/G_TopMenu/Grid/Btn_Pack 10
            click {Story}/G_TopMenu/Grid/Btn_Pack
            wait-for {Pack}/Bottom/Btn_Split 10
            wait-gone {MainScreenRig.Loading}
            click {Pack}/TB_Menu/Btn_Other
            wait-text {Pack}/SV_Content/Content/Row1/Txt_Item 紫檀书架
            click {Pack}/SV_Content/Content/Row1/Image
            click UIRoot/ContentLayer/PackItemInfoPanel/Panel/G_Actions/COMPOSEStar/Btn_Action
            wait-text {Fuse}/Target/Txt_Target_Name 紫檀书架(★1)
            click {Fuse}/MaterialGroup/Slot1/Btn_Add1
            wait-text {Picker}/Txt_Item 紫檀书架
            click {Picker}/Image
            wait-text {Fuse}/MaterialGroup/Slot1/Btn_Add1/Txt_Add1 移除
            click {Fuse}/Btn_Upgrade
            wait-text {Fuse}/Target/Txt_Target_Name 紫檀书架(★2)
            wait-text {Fuse}/MaterialGroup/Slot1/Btn_Add1/Txt_Add1 放入材料
            quit
            """);

        var state = _rig.Server.Accounts.StateOf(_rig.Server.Accounts.Roles[^1].RoleId);
        Assert.Equal([2], state.Items.Where(i => i.ItemId == 7003).Select(i => i.Star));
        Assert.Single(_rig.Requests(3023));
    }
}
