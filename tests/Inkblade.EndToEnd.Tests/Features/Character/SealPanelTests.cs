using Inkblade.Client.Composition;
using Inkblade.Client.Features.Character.Pack;
using Inkblade.Client.Frame;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// The seal panel in the bag of a signed-in role against the local server in this process and the sample tables:
/// a seal the server keeps no record for opens with no star lit and the level-0 cost of the seal level table.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class SealPanelTests : IAsyncLifetime
{
    private const string Pack = "UIRoot/ContentLayer/PackPanel";
    private const string Seal = "UIRoot/ContentLayer/FuYinInfoPanel/Panel";

    private LoginServerRig _rig = null!;

    public async Task InitializeAsync() => _rig = await LoginServerRig.StartSignedInAsync("inkblade-seal-panel-", "device-seal-panel");

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void A_seal_without_its_record_shows_no_stars_and_the_level_zero_cost()
    {
        var role = _rig.Server.Accounts.Roles[^1];
        var seal = _rig.Server.Accounts.StateOf(role.RoleId).Items.First(i => i.ItemId == 6001).Uuid;
        _rig.Server.Accounts.UpdateRole(role.UserId, role.ServerId, r => r.State!.Seals.RemoveAll(s => s.ItemUUID == seal));

        GameApplication.Module!.TransmitMsg(PackMsg.MSG_OPEN);
        _rig.WaitText(Pack + "/Bottom/Txt_Capacity", "/999");
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 1037) && GameDatas.packModuleData.FindFuYin(seal) == null, "the seal records without it");
        _rig.Click(Pack + "/TB_Menu/Btn_Prop");
        var row = GameDatas.packModuleData.showList.FindIndex(i => i.uuid == seal);
        _rig.Click($"{Pack}/SV_Content/Content/Row{row}/Image");

        _rig.WaitText(Seal + "/Txt_Name", "青龙符印+0");
        _rig.WaitText(Seal + "/LevelUp/Material2", "材料：符印精华X0/1");
        var stars = UiObjects.FindByPath(_rig.Loop.Scene, Seal + "/StarGroup")!.Transform;
        Assert.All(Enumerable.Range(0, stars.ChildCount), i => Assert.Equal(Inkblade.Engine.Rendering.Color.White, stars.GetChild(i).GameObject.GetComponent<Inkblade.Engine.UI.Text>()!.Color));
    }
}
