/*
 * Runs the estate module inside the test process, so the tests can read its controller, views and
 * timers directly. Setup starts a local server, registers the module, swaps the shared static
 * switches and data stores, then signs in and loads sample tables. Each test calls Open, which
 * sends the open message and waits for the panel, and then calls controller methods as a tap
 * would. Because the switches are static, they are saved at setup and put back at the end.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Home.Home;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;

namespace Inkblade.EndToEnd.Tests.Features.Home;

/// <summary>The estate module in this process against the local server: its refresh timer, and what a panel shows without its building.</summary>
[Collection(TransportCollection.Name)]
public sealed class EstateScreenTests : IAsyncLifetime
{
    private LoginServerRig _rig = null!;
    private ModuleLockConnfig _switches = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-estate-screen-", LoginServerRig.ScreenSeams);
        // Open reaches the module by its name through a message, so the module has to be
        // registered before a test runs.
        GameApplication.Module!.Config.Register<HomeContext, HomeController>(ModuleNams.Home, new() { Preload = HomeResConfig.Preload, Async = HomeResConfig.Async });
        // The old switches are kept before the next line replaces the whole object.
        _switches = ModuleLockSetting.Config;
        ModuleLockSetting.Config = new ModuleLockConnfig { JiaJu = false };
        GameDatas.workModuleData = new();
        GameDatas.formulaModuleData = new();
        _rig.SignInByDevice("device-estate-screen");
        _rig.UseSampleTables();
    }

    public async Task DisposeAsync()
    {
        ModuleLockSetting.Config = _switches;
        await _rig.DisposeAsync();
    }

    /// <summary>
    /// Null while the module or its controller is absent, which is why the wait in Open uses
    /// null-conditional access.
    /// </summary>
    private static HomeController? Controller => GameApplication.Module!.GetModue(ModuleNams.Home)?.Ctrl as HomeController;

    private void Open()
    {
        GameApplication.Module!.TransmitMsg(HomeMsg.MSG_OPEN);
        // The panel may open some time after the message, so this polls. On a second call the view
        // can already be open and the wait may end at once.
        _rig.Until(() => Controller?.View?.IsOpened == true, "the estate panel");
    }

    [Fact]
    public void Opening_twice_keeps_one_refresh_and_closing_stops_it()
    {
        var timers = GameApplication.TimeTask;
        // Other timers may be running, so the test compares against this count and not against
        // zero.
        var before = timers.Count;
        Open();
        var first = Controller!._wokringTimeInterval;
        Assert.NotEqual(0u, first);
        Open();
        // A new id with the count still at one above the start shows that reopening replaces the
        // timer instead of adding a second.
        Assert.NotEqual(first, Controller!._wokringTimeInterval);
        Assert.Equal(before + 1, timers.Count);

        Controller.OnHomePanelClose();
        // Zero is the id's value for no timer; the count shows that the task itself is gone as
        // well.
        Assert.Equal(0u, Controller._wokringTimeInterval);
        Assert.Equal(before, timers.Count);
    }

    [Fact]
    public void A_building_tapped_before_the_estate_arrives_shows_its_table_name_level_0_and_no_upgrade()
    {
        Open();
        var ctrl = Controller!;
        // Removes workers that a reply may already have brought. No wait follows before the
        // assertions, so the panel is drawn from the empty list.
        GameDatas.workModuleData.WorkerList.Clear();
        ctrl.ShowFurniture(HomeWorkerType.ZhengFan);
        var room = ctrl.HomeCommonView!;
        Assert.Equal("正房", room.Txt_Name.Content);
        Assert.Equal("0", room.Txt_Level.Content);
        Assert.False(room.Btn_Upgrade.GameObject.ActiveSelf);
        Assert.Equal("", room.Txt_Material.Content);
    }

    [Fact]
    public void The_winery_queue_counts_down_between_replies()
    {
        Open();
        // The job list is drawn from the estate's data, so the factory is opened after its 19
        // workers have arrived.
        _rig.Until(() => GameDatas.workModuleData.WorkerList.Count == 19, "the estate");
        var ctrl = Controller!;
        ctrl.ShowWorkerFactory(HomeWorkerType.JiuFang);
        ctrl.WorkerFactoryView!.Tb_Menu.Select(1);
        var row = Assert.Single(ctrl.workingitems);
        var before = row.Txt_Time.Content;
        Assert.StartsWith("剩余：", before);

        // A jump of more than a minute changes the remaining time even if the text were cut to
        // whole minutes. No request is sent here, so the new text has to come from the panel's own
        // redraw.
        GameDatas.ServerDateTime = GameDatas.ServerDateTime.AddSeconds(61);
        _rig.Until(() => row.Txt_Time.Content != before, "the one-second redraw");
        Assert.StartsWith("剩余：", row.Txt_Time.Content);
    }
}
