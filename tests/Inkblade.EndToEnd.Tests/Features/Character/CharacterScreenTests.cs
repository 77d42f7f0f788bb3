using Inkblade.Client.Composition;
using Inkblade.Client.Composition.Snapshot;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Character.Pack;
using Inkblade.Client.Features.Character.Player;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Network;
using Inkblade.Client.Session;
using Inkblade.Client.Session.Common;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;
using Inkblade.Host;
using Inkblade.LocalServer;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>The character screen and the bag, clicked by path against the local server in this process, whose request log shows what was sent.</summary>
[Collection(TransportCollection.Name)]
public sealed class CharacterScreenTests : IAsyncLifetime
{
    private const string Player = "UIRoot/ContentLayer/PlayerPanel";
    private const string Pack = "UIRoot/ContentLayer/PackPanel";

    private LoginServerRig _rig = null!;
    private IConfigSource? _tables;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-character-e2e-", _ => GameApplication.UI!.EnsureRoot());
        _tables = DataTables.Override;
        var source = InMemoryConfigSource.FromDirectory(Inkblade.LocalServer.World.SampleWorld.FindFolder(AppContext.BaseDirectory)!);
        foreach (var name in ConfigNames.All)
        {
            source.RegisterConfig(name, Configs.RootPathInResource + name);
        }

        source.LoadAll(null);
        DataTables.Override = source;
        Modules.InitModules();
        var modules = GameApplication.Module!;
        modules.TransmitMsg(CommonMsg.MSG_OPEN);
        _rig.Until(() => modules.GetModue(ModuleNams.Common)?.Config?.Status == ModuleStatus.LOADED, "the shared dialogs");
        ClientInfo.DeviceID = "device-character";
        ClientInfo.Sid = "";
        SignedInModuleHost.LogInByDevice("127.0.0.1:" + _rig.Endpoints.TcpPort);
        _rig.Until(() => ClientInfo.Sid.Length > 0, "the device login");
        var snapshot = false;
        Action1008.Send(_ => snapshot = true);
        _rig.Until(() => snapshot, "the snapshot");
    }

    public async Task DisposeAsync()
    {
        DataTables.Override = _tables;
        await _rig.DisposeAsync();
    }

    private ReceivedRequest Last(int action) => _rig.Server.RequestLog.Last(r => r.ActionId == action);

    private static string Field(ReceivedRequest request, string key) => request.Fields.Single(f => f.Key == key).Value;

    private void Click(string path)
    {
        _rig.Until(() => UiObjects.FindByPath(_rig.Loop.Scene, path) is { ActiveInHierarchy: true }, path);
        UiTestDriver.Click(path);
    }

    private void WaitText(string path, string text) =>
        _rig.Until(() => (UiTestDriver.ShownText(_rig.Loop, path) ?? "").Contains(text, StringComparison.Ordinal), path + " showing " + text);

    [Fact]
    public void Wearing_and_taking_off_send_the_slot_and_the_bag_asks_for_seals_and_toggles_a_lock()
    {
        GameApplication.Module!.TransmitMsg(PlayerMsg.MSG_OPEN);
        WaitText(Player + "/Top/Txt_Name", GameDatas.playerInfoData.name!);
        Click(Player + "/TB_Menu/Btn_Equipment");
        Click(Player + "/G_1/EquipmentContent/Btn_Equ_Type2");
        Click("UIRoot/ContentLayer/EquipmentSimpleInfoPanel/ImgWindow/Btn_Equip");
        WaitText("UIRoot/ContentLayer/SelectPanel/Panel/SV/SV_Content", "玄铁重剑");
        var heavy = GameDatas.packModuleData.items.Single(i => i.itemId == 2002);
        Click("UIRoot/ContentLayer/SelectPanel/Panel/SV/SV_Content/PackItemView/Image");
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 1020), "the wear request");
        var wear = Last(1020);
        Assert.Equal((heavy.uuid, "2", "2"), (Field(wear, "uuid"), Field(wear, "op"), Field(wear, "position")));

        WaitText(Player + "/G_1/EquipmentContent/Btn_Equ_Type2/Txt_Item", "玄铁重剑");
        Click("UIRoot/ContentLayer/EquipmentNoSuitInfoPanel/ImgWindow/Txt_Del");
        WaitText(Player + "/G_1/EquipmentContent/Btn_Equ_Type2/Txt_Item", EquipmentContent.EmptyText);
        var off = Last(1020);
        Assert.Equal((heavy.uuid, "1", "2"), (Field(off, "uuid"), Field(off, "op"), Field(off, "position")));
        Assert.Empty(_rig.Sink.Floating);

        GameApplication.Module!.TransmitMsg(PackMsg.MSG_OPEN);
        WaitText(Pack + "/Bottom/Txt_Capacity", "/999");
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 1037), "the seal records");
        Click(Pack + "/TB_Menu/Btn_Prop");
        var medicine = GameDatas.packModuleData.items.First(i => i.itemId == 1001);
        var row = GameDatas.packModuleData.showList.IndexOf(medicine);
        Click($"{Pack}/SV_Content/Content/Row{row}/Img_Lock");
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 1071), "the lock request");
        Assert.Equal(medicine.uuid, Field(Last(1071), "uuid"));
        _rig.Until(() => GameDatas.packModuleData.GetItem(medicine.uuid)!.locked, "the locked medicine");
    }
}
