/*
 * Runs the XiaKeXing module inside the test process: the client's controller and views are real,
 * and they talk to the server held by the rig. Before each test InitializeAsync registers the
 * module, signs in, opens the screen and waits for the area, so a test starts with a filled view.
 * The tests then click by path or send an action, wait until the client's data shows the reply,
 * and compare view texts or the server's request log. Client state sits in static members of
 * GameApplication and GameDatas, and the shared collection keeps these tests from running in
 * parallel with others in it.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Adventure.XiaKeXing;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>The XiaKeXing area screen in this process against the local server: rooms, tabs, bonuses and the ranking.</summary>
[Collection(TransportCollection.Name)]
public sealed class XiaKeXingScreenTests : IAsyncLifetime
{
    private const string Panel = "UIRoot/ContentLayer/XiaKeXingPanel/Panel/";

    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-xiake-e2e-", LoginServerRig.ScreenSeams);
        // The module has to be registered and its data object made before MSG_OPEN goes out,
        // because the wait below reads both. The data object is new for each test, so AreaMap can
        // only be filled by this test's own opening.
        GameApplication.Module!.Config.Register<XiaKeXingContext, XiaKeXingController>(ModuleNams.XiaKeXing, new() { Preload = XiaKeXingResConfig.Preload, Async = XiaKeXingResConfig.Async });
        GameDatas.xiakexingModuleData = new XiaKeXingModuleData();
        _rig.UseSampleTables();
        _rig.SignInByDevice("device-xiake");
        GameApplication.Module.TransmitMsg(XiaKeXingMsg.MSG_OPEN, null);
        // Both halves are needed: the area data must have arrived and the view must be open. A
        // controller without a view yet gives null here, which counts as not open instead of
        // throwing.
        _rig.Until(() => GameDatas.xiakexingModuleData.AreaMap != null && Controller.View?.IsOpened == true, "the area");
        _rig.Loop.RunFrame();
    }

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    private static XiaKeXingController Controller => (XiaKeXingController)GameApplication.Module!.GetModue(ModuleNams.XiaKeXing)!.Ctrl!;

    [Fact]
    public void Only_open_areas_have_tabs_a_locked_room_is_refused_and_an_open_one_moves_the_player()
    {
        var view = Controller.View!;
        Assert.Equal((true, true, false), (view.Tab(0).GameObject.ActiveSelf, view.Tab(1).GameObject.ActiveSelf, view.Tab(2).GameObject.ActiveSelf));
        Assert.Equal("卍", UiTestDriver.ShownText(_rig.Loop, Panel + "Board/Content/Room105/Txt_HouseName"));
        Assert.Equal("历史击杀：0", view.Txt_KillNum.Content);

        UiTestDriver.Click(Panel + "Board/Content/Room105/Image");
        _rig.Until(() => _rig.Sink.Floating.Contains(XiaKeXingController.Locked), "the refusal");
        // The client refuses a locked room by itself: the notice appears and no 5002 request
        // reaches the server.
        Assert.DoesNotContain(_rig.Server.RequestLog, r => r.ActionId == 5002);

        UiTestDriver.Click(Panel + "Board/Content/Room101/Image");
        _rig.Until(() => GameDatas.playerInfoData.extend.areaName == "山门", "the move");
        Assert.False(view.IsOpened);
    }

    [Fact]
    public void Bonuses_beyond_the_counted_ones_are_grey_and_the_ranking_names_the_players_place()
    {
        var xiake = GameDatas.xiakexingModuleData;
        var extents = xiake.RoleData!.Extents;
        Assert.Equal(4, extents.Count);
        Assert.Equal("【内功】绝招命中率提高0.5%", XiaKeBuffItemView.Text(extents[0]));

        // The list is drawn on every record update, open or not; the fourth is beyond the three that count.
        Action5007.Send(extents[3].UUID!);
        // The list is read again from RoleData on each check instead of through the earlier
        // extents variable, so the wait also holds if the reply brings a new list.
        _rig.Until(() => xiake.RoleData!.Extents.Count == 3, "the grey bonus removed");
        var buffs = Controller.BuffView!;
        _rig.Loop.RunFrame();
        Assert.Equal("获得的加成（只计算前3个，请移除不要的）", buffs.Txt_Rank.Content);
        Assert.Equal(3, buffs.WorkingContent.ChildCount);

        // The ranking line depends on which role the client takes itself for, so its id is set to
        // the last role in the server's list before the ranking is requested.
        GameDatas.playerInfoData.roleId = _rig.Server.Accounts.Roles[^1].RoleId;
        Action5005.Send();
        _rig.Until(() => xiake.AllKillData != null, "the ranking");
        _rig.Loop.RunFrame();
        Assert.StartsWith("你的排名：3(0分)", Controller.RankView!.Txt_Rank.Content);
    }

    /// <summary>
    /// A locked room hides its name behind the sign and is white whatever colour its record has. An
    /// unlocked one shows name and record colour. A finished one turns grey unless it is special,
    /// in which case #c8c7a5 stays.
    /// </summary>
    [Theory]
    [InlineData(AreaStatus.Locked, false, "卍", "#FFFFFF")]
    [InlineData(AreaStatus.UnLocked, false, "前庭", "#c8c7a5")]
    [InlineData(AreaStatus.Finshed, false, "前庭", "#999999")]
    [InlineData(AreaStatus.Finshed, true, "前庭", "#c8c7a5")]
    public void A_room_is_drawn_by_its_state(AreaStatus status, bool special, string text, string colour) =>
        Assert.Equal((text, colour), XiaKeXingItemView.Look(new RoleXiaKeRoomItem
        {
            Status = status,
            MapRoomInfo = new XiaKeRoom { Name = "前庭", Color = "#c8c7a5", Special = special },
        }));
}
