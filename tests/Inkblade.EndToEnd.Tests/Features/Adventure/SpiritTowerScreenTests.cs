/*
 * Runs the spirit tower panel inside the test process, with a local server behind it and the frame
 * loop driven by hand. InitializeAsync signs a role in, gives it top floor 3 on the server, fills
 * the client's map areas and then opens the panel, so each test starts from an open tower. Tests
 * act through clicks or the controller and wait with Until for whatever needs the server's answer.
 * The module switches and the GameDatas stores are static, and the switches are put back at the
 * end.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Features.Adventure.SpiritTower;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Util;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;
using Inkblade.LocalServer.Features.Adventure;

namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>
/// The spirit tower panel in this process against the local server, the role's top floor 3: floor colours and
/// refusals, rooms drawn by their state on the current map (a room the map does not list keeps its table name yet
/// stays closed), entering a room and the position it gives, and the switch that hides the two top floors.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class SpiritTowerScreenTests : IAsyncLifetime
{
    /// <summary>
    /// Ends with a slash, so tests append the child's path directly.
    /// </summary>
    private const string Panel = "UIRoot/ContentLayer/SpiritTowerPanel/Panel/";

    private LoginServerRig _rig = null!;
    private ModuleLockConnfig _switches = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-tower-e2e-", LoginServerRig.ScreenSeams);
        _rig.UseSampleTables();
        // Kept because the switch test replaces this static config; DisposeAsync restores it for
        // later tests.
        _switches = ModuleLockSetting.Config;
        _rig.SignIn("device-tower");
        var role = _rig.Server.Accounts.Roles[^1];
        // Must come before Open: the panel takes its top floor from the server's answer, and Open
        // waits until that answer says 3.
        _rig.Server.Accounts.UpdateRole(role.UserId, role.ServerId, r => r.Spirits = new SpiritState { MaxLine = 3 });

        // The map the role stands on: floor 2's room 1 and room 5 found, room 2 closed, the others not listed.
        GameDatas.plotModuleData.areas =
        [
            new MapAreaModel { areaId = 9994013, mapId = SpiritHandlers.TowerMap, status = LockStatus.FIND },
            new MapAreaModel { areaId = 9994014, mapId = SpiritHandlers.TowerMap, status = LockStatus.LOCK },
            new MapAreaModel { areaId = 9994017, mapId = SpiritHandlers.TowerMap, status = LockStatus.FIND },
        ];
        Open();
    }

    public async Task DisposeAsync()
    {
        ModuleLockSetting.Config = _switches;
        await _rig.DisposeAsync();
    }

    /// <summary>
    /// Looked up again on each use, because unloading the module and opening it again makes a new
    /// controller; a stored reference would point at the old one.
    /// </summary>
    private static SpiritTowerController Controller => (SpiritTowerController)GameApplication.Module!.GetModue(ModuleNams.SpiritTower)!.Ctrl!;

    /// <summary>
    /// Opens the tower and waits for both the data and the view. On a second call the store may
    /// already hold 3, so the opened view is then the part that is really awaited. One more frame
    /// runs before the test goes on.
    /// </summary>
    private void Open()
    {
        GameApplication.Module!.TransmitMsg(SpiritTowerMsg.MSG_OPEN, null);
        _rig.Until(() => GameDatas.spiritModuleData.SpiritTowerData?.MaxLine == 3 && Controller.View?.IsOpened == true, "the tower");
        _rig.Loop.RunFrame();
    }

    private static Text Label(int room) => Controller.View!.RoomLabel(room);

    [Fact]
    public void Floors_above_the_top_one_are_grey_and_refused_and_the_floor_stays()
    {
        var view = Controller.View!;
        // The limit is inclusive: with top floor 3, floor 3 is gold and can be chosen, while floor
        // 4 is the first grey one.
        Assert.All([1, 2, 3], n => Assert.Equal(ColorUtil.CreateColorFromRGB(SpiritTowerController.Gold), view.FloorLabel(n)!.Color));
        Assert.All([4, 5, 6, 7], n => Assert.Equal(ColorUtil.CreateColorFromRGB(SpiritTowerController.Grey), view.FloorLabel(n)!.Color));

        UiTestDriver.Click(Panel + "Floors/Btn_4");
        _rig.Until(() => _rig.Sink.Floating.Contains(SpiritTowerController.FloorLocked), "the refusal");
        // The refused click leaves the floor selected at opening, which is 1.
        Assert.Equal(1, Controller.SelectedFloorId);

        UiTestDriver.Click(Panel + "Floors/Btn_3");
        Assert.Equal(3, Controller.SelectedFloorId);
    }

    [Fact]
    public void A_closed_room_shows_the_mark_a_found_or_unlisted_one_its_name_and_only_a_found_one_is_entered()
    {
        UiTestDriver.Click(Panel + "Floors/Btn_2");
        // Room 2 is listed as LOCK and shows the mark; rooms 1 and 5 are listed as FIND; room 7 is
        // not listed and still shows its name.
        Assert.Equal(("二层·青龙", "卍", "二层·勾陈", "二层·麒麟"), (Label(1).Content, Label(2).Content, Label(7).Content, Label(5).Content));
        Assert.Equal(ColorUtil.CreateColorFromRGB(SpiritTowerController.Grey), Label(2).Color);
        Assert.All([1, 5, 7], r => Assert.Equal(ColorUtil.CreateColorFromRGB(SpiritTowerController.Gold), Label(r).Color));

        UiTestDriver.Click(Panel + "Rooms/Btn_Area7");
        _rig.Until(() => _rig.Sink.Floating.Contains(SpiritTowerController.RoomLocked), "the refusal of a room the map does not list");
        // Room 7 looks open, being gold and named, yet its click is refused in the client and no
        // room request leaves.
        Assert.DoesNotContain(_rig.Server.RequestLog, r => r.ActionId == SpiritHandlers.Room);
        Assert.True(Controller.View!.IsOpened);

        UiTestDriver.Click(Panel + "Rooms/Btn_Area5");
        // Checked before waiting for the answer: the panel closes on the click, not on the
        // server's reply.
        Assert.False(Controller.View!.IsOpened);
        _rig.Until(() => GameDatas.spiritModuleData.CurrentRoomID == 9994017, "the room entered");
        Assert.Contains("roomid=9994017", _rig.Server.RequestLog.Single(r => r.ActionId == SpiritHandlers.Room).Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A floor counts twelve rooms, so room 1 of floor 2 is 12 + 1 = 13, matching the end of its id
    /// 9994013. Room 5 of that floor is likewise 9994017.
    /// </summary>
    [Fact]
    public void After_room_1_of_floor_2_the_position_is_the_thirteenth()
    {
        Assert.EndsWith("你的位置：第0层", Controller.View!.Txt_Info.Content, StringComparison.Ordinal);
        Controller.SelectFloor(2);
        Controller.EnterRoom(1);
        _rig.Until(() => GameDatas.spiritModuleData.CurrentRoomID == 9994013, "the room entered");

        // The module stays loaded; the floor chosen survives the close.
        Open();
        Assert.Equal(2, Controller.SelectedFloorId);
        Assert.EndsWith("你的位置：第13层", Controller.View!.Txt_Info.Content, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_top_switch_hides_floors_6_and_7_when_the_tower_is_made(bool top, bool shown)
    {
        // InitializeAsync has already built a tower under the old switches. It has to be unloaded
        // before the new config is set, or Open would show the floors as they were made then.
        GameApplication.Module!.UnLoadModule(ModuleNams.SpiritTower);
        ModuleLockSetting.Config = new ModuleLockConnfig { WuHunTaTop = top };
        Open();

        var view = Controller.View!;
        // Floor 5 is included to show that the switch reaches only the two floors above it.
        Assert.Equal((true, shown, shown), (view.Floor(5).GameObject.ActiveSelf, view.Floor(6).GameObject.ActiveSelf, view.Floor(7).GameObject.ActiveSelf));
        Assert.Equal(1, Controller.SelectedFloorId);
    }
}
