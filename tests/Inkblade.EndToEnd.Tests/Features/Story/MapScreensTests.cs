/*
 * Drives the real map modules without a second process: a test changes the shared GameDatas, opens
 * a screen by message, clicks by path and runs the loop until the result shows. InitializeAsync
 * sets a known world of three towns and four areas after the sign-in, and each test alters it
 * before or after opening its screen. The data, the module registry and the connection are static,
 * so DisposeAsync puts back what tests change, and the collection attribute keeps classes of that
 * collection from running side by side. Results are read from live views, from floating texts and
 * from the server's request log.
 */
using System.Numerics;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Features.Story.MapArea;
using Inkblade.Client.Features.Story.MiniMap;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.Platform;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// The world map and the area grid of the sample world, driven through their modules against the local server in
/// this process. With INKBLADE_MAP_SHOTS naming a folder (run under a display) the loop opens a window and each test
/// writes its screen there as PNG.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class MapScreensTests : IAsyncLifetime
{
    /// <summary>
    /// These paths end in a slash because the tests append an object name directly, as in MiniMap +
    /// "Town_3/Img_TitleBg".
    /// </summary>
    private const string MiniMap = "UIRoot/ContentLayer/MiniMapPanel/Panel/MapScrollView/Content/";
    private const string Grid = "UIRoot/ContentLayer/MapAreaPanel/Panel/SV_Area/G_AreaContent/";
    private const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel/";

    private static readonly string? Shots = Environment.GetEnvironmentVariable("INKBLADE_MAP_SHOTS");

    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        // Null leaves the choice of backend to the rig; a window is made only when screenshots
        // were asked for.
        IBackend? window = string.IsNullOrEmpty(Shots) ? null : new Inkblade.Engine.Raylib.RaylibBackend("maps", 720, 1280);
        // The UI root is built in the rig's setup callback, and tables, shared dialogs and sign-in
        // follow before any map module opens. The ride question and the town texts depend on those
        // steps.
        _rig = await LoginServerRig.StartAsync("inkblade-maps-e2e-", _ => GameApplication.UI!.EnsureRoot(), window);
        _rig.UseSampleTables();
        _rig.OpenSharedDialogs();
        _rig.SignInByDevice("device-maps");

        // Set after the sign-in, so the tests start from these values and not from those of the
        // signed-in role. The player stands in map 1, area 900111.
        var extend = GameDatas.playerInfoData.extend;
        (extend.position, extend.positionName, extend.areaId, extend.areaName, extend.inPrison) = (1, "扬州城", 900111, "客栈", false);
        var plot = GameDatas.plotModuleData;
        plot.maps.Clear();
        // Status 1 is an open town and 0 a locked one. 黑风寨 is thus the locked town at index 2,
        // which later tests reach by that index.
        plot.maps.AddRange([Map(1, 1, "扬州城"), Map(2, 1, "嵩山"), Map(3, 0, "黑风寨")]);
        // One area for each case: two open ones, a locked one and an elite one, which stays hidden
        // while showelite is false.
        plot.areas =
        [
            Area(900111, "客栈"),
            Area(900112, "东关街"),
            Area(900113, "瘦西湖", LockStatus.LOCK),
            Area(900114, "城外竹林", elite: 1),
        ];
        plot.showelite = false;
        // Zero means no town carries a new-map badge; the prison test sets a town's id here.
        plot.mapCanDoStatus = 0;
        // A fresh configuration, so a home switch set by one theory row cannot reach the next
        // test.
        ModuleLockSetting.Config = new ModuleLockConnfig();
    }

    public async Task DisposeAsync()
    {
        // These objects outlive the test instance. Without the reset, prison, locks or a journey
        // under way would still be there for the next test in this process.
        GameDatas.plotModuleData = new PlotModuleData();
        GameDatas.playerInfoData.extend.inPrison = false;
        ModuleLockSetting.Config = new ModuleLockConnfig();
        await _rig.DisposeAsync();
    }

    private static MapModel Map(int id, int status, string name) => new() { mapid = id, status = status, mapname = name };

    /// <summary>
    /// The map id is taken from the area id: 900112 / 100 = 9001, and 9001 % 10 = 1, so the area
    /// belongs to map 1. Ids must keep that digit for the area to fall in the right map.
    /// </summary>
    private static MapAreaModel Area(int id, string name, LockStatus status = LockStatus.FIND, int elite = 0, bool house = false, int beast = 0) =>
        new() { areaId = id, mapId = id / 100 % 10, areaName = name, status = status, elite = elite, house = house, beast = beast };

    /// <summary>
    /// Looked up on every use because a module can be unloaded and opened again, after which a kept
    /// reference would point to the old controller. It works only once the module has been opened.
    /// </summary>
    private MiniMapController WorldMap => (MiniMapController)GameApplication.Module!.GetModue(ModuleNams.MiniMap)!.Ctrl!;

    private MapAreaController AreaGrid => (MapAreaController)GameApplication.Module!.GetModue(ModuleNams.MapArea)!.Ctrl!;

    /// <summary>
    /// Counts from the start of the rig, so a test that expects 1 also states that no earlier step
    /// sent that action.
    /// </summary>
    private int Requests(int actionId) => _rig.Server.RequestLog.Count(r => r.ActionId == actionId);

    /// <summary>
    /// Runs a fixed number of frames where there is no event to wait for, mostly before asserting
    /// that nothing happened. The short sleep gives the server and the connection real time to
    /// deliver something unwanted.
    /// </summary>
    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _rig.Loop.RunFrame();
            Thread.Sleep(2);
        }
    }

    // Opens the world map and lets its lock list come back, then puts the sample locks in place whatever the server said.
    private void OpenWorldMap(params MapModel[] maps)
    {
        GameApplication.Module!.TransmitMsg(MiniMapMsg.MSG_OPEN);
        // The property pattern also covers a missing module, controller or view: each simply
        // counts as not open yet.
        _rig.Until(() => GameApplication.Module!.GetModue(ModuleNams.MiniMap)?.Ctrl is MiniMapController { View.IsOpened: true }, "the world map");
        // Nothing left on the connection: the lock list's reply has been read.
        _rig.Until(() => Requests(1029) == 1 && Inkblade.Client.Network.Net.Instance.Connection is { IsIdle: true }, "the lock list");
        // Without arguments the list stays as the server's reply left it; with arguments it is
        // replaced, so a test can rely on both content and index order.
        if (maps.Length > 0)
        {
            GameDatas.plotModuleData.maps.Clear();
            GameDatas.plotModuleData.maps.AddRange(maps);
            // Changing the list alone tells nobody. The event is what makes the open map redraw
            // its towns.
            GameDatas.plotModuleData.DispatchEvent(PlotEvent.Data_MAP_UPDATE);
        }

        // UntilFloating accepts any text in the list, so texts left from opening the map must go
        // before the first tap.
        _rig.Sink.Floating.Clear();
        Frames(3);
    }

    private void OpenGrid()
    {
        GameApplication.Module!.TransmitMsg(MapAreaMsg.MSG_OPEN);
        _rig.Until(() => GameApplication.Module!.GetModue(ModuleNams.MapArea)?.Ctrl is MapAreaController { View.IsOpened: true }, "the area grid");
        Frames(3);
    }

    private void Shot(string file)
    {
        // Ordinary runs stop here, without the extra frames or a folder.
        if (string.IsNullOrEmpty(Shots))
        {
            return;
        }

        // Lets the latest change be laid out and drawn before the picture is taken.
        Frames(3);
        Directory.CreateDirectory(Shots);
        Assert.True(_rig.Backend.TrySaveScreenshot(Path.Combine(Shots, file), out var error), error);
    }

    /// <summary>
    /// The list is not emptied between calls. Waiting twice for the same text in one test would be
    /// met at once by the earlier one, so the tests wait for different texts.
    /// </summary>
    private void UntilFloating(string text) => _rig.Until(() => _rig.Sink.Floating.Contains(text), "the floating text " + text);

    /// <summary>
    /// Fails when a town has no button or more than one, so each use also guards against doubled
    /// buttons.
    /// </summary>
    private TownBtnMini Town(int id) => WorldMap.TownBtns.Single(b => b.iId == id);

    [Fact]
    public void The_world_map_marks_the_locked_town_and_the_player_and_a_confirmed_ride_sends_its_length()
    {
        OpenWorldMap();
        var locked = Town(3);
        // A locked town shows its lock and no name; the name stays empty until the unlock.
        Assert.Equal("", locked.Text.Content);
        Assert.True(WorldMap.lockIcons[3].GameObject.ActiveSelf);
        // The button's text need not equal the map's name: 扬州城 is shown as 扬州, while 嵩山 stays
        // whole.
        Assert.Equal(["扬州", "嵩山"], new[] { Town(1).Text.Content, Town(2).Text.Content });
        // The marker belongs to the button of the player's town as its child, so asking for its
        // parent tells where the player is shown.
        Assert.Same(Town(1).Transform, WorldMap.PostionIcon!.Transform.Parent);
        Assert.Equal(new Vector2(180, 420), Town(1).RectTransform.AnchoredPosition);
        Shot("world-map.png");

        UiTestDriver.Click(MiniMap + "Town_3/Img_TitleBg");
        UntilFloating("黑风寨需达到二十级方可进入");
        UiTestDriver.Click(MiniMap + "Town_1/Img_TitleBg");
        UntilFloating("你已经在【扬州城】了");

        UiTestDriver.Click(MiniMap + "Town_2/Img_TitleBg");
        // ShownText can be null until the dialog is up, and the empty string lets the wait go on
        // instead of throwing.
        _rig.Until(() => (UiTestDriver.ShownText(_rig.Loop, Dialog + "Txt_Info") ?? "").StartsWith("大侠是要前往【嵩山】吗？", StringComparison.Ordinal), "the question");
        Assert.Contains("五岳之中岳", UiTestDriver.ShownText(_rig.Loop, Dialog + "Txt_Info"), StringComparison.Ordinal);
        Shot("world-map-confirm.png");
        UiTestDriver.Click(Dialog + "Buttons/Btn_Confirm");
        _rig.Until(() => Requests(2011) == 1, "the ride request");
        var ride = _rig.Server.RequestLog.Single(r => r.ActionId == 2011);
        // Town 2 is the target and 5 the length of the ride. The same pair must come back in
        // travelTaget below, once the server has started the journey.
        Assert.Equal(("2", "5"), (Field(ride, "to"), Field(ride, "length")));

        // The server starts the ride: the journey is kept and the map closes.
        _rig.Until(() => !WorldMap.View!.IsOpened, "the map closing once the ride started");
        Assert.Equal((2, 5), (GameDatas.plotModuleData.travelTaget!.to, GameDatas.plotModuleData.travelTaget.length));
    }

    [Fact]
    public void Cancelling_the_ride_prison_and_an_unlock_while_open()
    {
        // The towns are given explicitly because the unlock below reaches 黑风寨 as maps[2]; the
        // order of the server's list is not relied on.
        OpenWorldMap(Map(1, 1, "扬州城"), Map(2, 1, "嵩山"), Map(3, 0, "黑风寨"));
        UiTestDriver.Click(MiniMap + "Town_2/Img_TitleBg");
        _rig.Until(() => (UiTestDriver.ShownText(_rig.Loop, Dialog + "Txt_Info") ?? "").Contains("嵩山", StringComparison.Ordinal), "the question");
        UiTestDriver.Click(Dialog + "Buttons/Btn_Cancel");
        // The frames come first so that a ride wrongly sent on cancel would have reached the log
        // before the count is read.
        Frames(10);
        Assert.Equal(0, Requests(2011));
        Assert.True(WorldMap.View!.IsOpened);

        // In prison nothing moves, not even to a locked town; a new-map badge of the town goes all the same.
        GameDatas.playerInfoData.extend.inPrison = true;
        // The badge names town 3, the one tapped next. It must be 0 afterwards although the tap is
        // refused, so clearing it may not depend on the ride being allowed.
        GameDatas.plotModuleData.mapCanDoStatus = 3;
        UiTestDriver.Click(MiniMap + "Town_3/Img_TitleBg");
        UntilFloating("你被关在监牢中，不能随意走动！");
        Assert.Equal(0, GameDatas.plotModuleData.mapCanDoStatus);
        GameDatas.playerInfoData.extend.inPrison = false;

        // An unlock while the map is open: the lock goes, the name comes, and no second icon appears anywhere.
        GameDatas.plotModuleData.maps[2].status = 1;
        GameDatas.plotModuleData.DispatchEvent(PlotEvent.Data_MAP_UPDATE);
        // No frame runs between the event and this check, so the map has to update its buttons
        // during DispatchEvent itself.
        Assert.False(WorldMap.lockIcons[3].GameObject.ActiveSelf);
        Assert.Equal("黑风寨", Town(3).Text.Content);
        Assert.All(WorldMap.TownBtns, b => Assert.True(b.Transform.Children.Count(c => c.GameObject.Name == "Img_Icon") <= 1));
        // An arrival elsewhere moves the marker; one at a map without a button leaves it where it was.
        GameDatas.playerInfoData.extend.position = 2;
        GameDatas.plotModuleData.DispatchEvent(PlotEvent.Data_MAP_CHANGE);
        Assert.Same(Town(2).Transform, WorldMap.PostionIcon!.Transform.Parent);
        GameDatas.playerInfoData.extend.position = 77;
        GameDatas.plotModuleData.DispatchEvent(PlotEvent.Data_MAP_CHANGE);
        Assert.Same(Town(2).Transform, WorldMap.PostionIcon.Transform.Parent);
    }

    [Fact]
    public void A_town_with_an_icon_built_locked_keeps_one_icon_at_20_0_after_its_unlock()
    {
        // The player is placed in 嵩山 so that 扬州城 can be locked without being the town he stands
        // in. This must precede the opening, which places the marker.
        var extend = GameDatas.playerInfoData.extend;
        (extend.position, extend.positionName) = (2, "嵩山");
        // The lock must be in the data before the map opens, since the case concerns a button
        // built while locked. OpenWorldMap then sets the same state again over the server's reply.
        GameDatas.plotModuleData.maps[0].status = 0;
        OpenWorldMap(Map(1, 0, "扬州城"), Map(2, 1, "嵩山"), Map(3, 0, "黑风寨"));
        Icons(Town(1), 1);

        GameDatas.plotModuleData.maps[0].status = 1;
        GameDatas.plotModuleData.DispatchEvent(PlotEvent.Data_MAP_UPDATE);
        Assert.Equal("扬州", Town(1).Text.Content);
        // The unlock draws the town anew. A second icon added then would raise the count to 2, and
        // a moved one would miss (20, 0).
        Icons(Town(1), 1);
        Assert.Same(Town(2).Transform, WorldMap.PostionIcon!.Transform.Parent);

        static void Icons(TownBtnMini town, int count)
        {
            var icons = town.Transform.Children.Where(c => c.GameObject.Name == "Img_Icon").ToList();
            // The count comes before the position check, so a missing icon is reported as a wrong
            // count and not as an index error.
            Assert.Equal(count, icons.Count);
            Assert.Equal(new Vector2(20, 0), ((RectTransform)icons[0]).AnchoredPosition);
        }
    }

    [Fact]
    public void The_servers_lock_list_locks_the_bandit_camp()
    {
        // With the list emptied, the locked entry for town 3 can come only from the server's
        // reply; OpenWorldMap is called without maps so that it is kept.
        GameDatas.plotModuleData.maps.Clear();
        OpenWorldMap();
        Assert.Contains(GameDatas.plotModuleData.maps, m => m is { mapid: 3, status: 0 });
        UiTestDriver.Click(MiniMap + "Town_3/Img_TitleBg");
        UntilFloating("黑风寨需达到二十级方可进入");
        Assert.Equal(0, Requests(2011));
    }

    [Fact]
    public void A_world_map_loaded_again_builds_its_pooled_buttons_as_new()
    {
        OpenWorldMap();
        // Unloading gives up the first map's buttons, so the second opening meets used ones from
        // the pool. OpenWorldMap is not called for it because it waits for exactly one 1029
        // request.
        GameApplication.Module!.UnLoadModule(ModuleNams.MiniMap);
        Frames(5);
        GameApplication.Module!.TransmitMsg(MiniMapMsg.MSG_OPEN);
        _rig.Until(() => GameApplication.Module!.GetModue(ModuleNams.MiniMap)?.Ctrl is MiniMapController { View.IsOpened: true }, "the world map again");
        Frames(3);

        // The three towns, then the activity places, which are open to every role and carry no icon.
        int Marks(TownBtnMini town, string name) => town.Transform.Children.Count(c => c.GameObject.Name == name);
        var towns = WorldMap.TownBtns.Take(3).ToList();
        Assert.Equal([1, 2, 3], towns.Select(b => b.iId));
        // Towns 1, 2 and 3 in order: only the first has an icon, and only the third a lock in the
        // next check. A mark left on a reused button would show up as an extra 1 or a 2.
        Assert.Equal([1, 0, 0], towns.Select(b => Marks(b, "Img_Icon")));
        Assert.Equal([0, 0, 1], towns.Select(b => Marks(b, "Img_Lock")));
        Assert.All(WorldMap.TownBtns.Skip(3), b => Assert.Equal((0, 0), (Marks(b, "Img_Icon"), Marks(b, "Img_Lock"))));
        // Summed over every button, so a marker left behind on a reused one is found wherever it
        // sits.
        Assert.Equal(1, WorldMap.TownBtns.Sum(b => b.Transform.Children.Count(c => c.GameObject.Name == "PostionIcon")));
    }

    [Fact]
    public void The_area_grid_lays_out_the_town_and_walks_to_an_open_area()
    {
        OpenGrid();
        var view = AreaGrid.View!;
        Assert.Equal("扬州城", view.Txt_MapName.Content);
        Assert.Equal("大地图", Cell("BigMap").Txt_AreaName.Content);
        // Both cells have x 192 and their y differs by 96, so the first and the third area share a
        // column in different rows.
        Assert.Equal(new Vector2(192, 0), Cell("Area_900111").RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(192, 96), Cell("Area_900113").RectTransform.AnchoredPosition);
        // A locked area shows this sign in place of its name, 瘦西湖.
        Assert.Equal("卍", Cell("Area_900113").Txt_AreaName.Content);
        Assert.False(Cell("Area_900114").GameObject.ActiveSelf);
        Shot("area-grid.png");

        UiTestDriver.Click(Grid + "Area_900113/Btn_Area");
        UntilFloating("尚未解锁,请继续探索!");
        UiTestDriver.Click(Grid + "BigMap/Btn_Area");
        Frames(5);
        // Neither the locked area nor the big-map cell may send a walk. The frames before this
        // give a wrong request time to arrive.
        Assert.Equal(0, Requests(2010));

        UiTestDriver.Click(Grid + "Area_900112/Btn_Area");
        _rig.Until(() => Requests(2010) == 1, "the walk");
        Assert.Equal("900112", Field(_rig.Server.RequestLog.Single(r => r.ActionId == 2010), "areaid"));
        // The walk closes the grid, so the elite part below has to open it again, which is also
        // what brings the pooled cells into use.
        Assert.False(view.IsOpened);

        // Opened again with the elite shown: the elite area comes back in its colour, on a pooled button.
        GameDatas.plotModuleData.showelite = true;
        OpenGrid();
        Assert.True(Cell("Area_900114").GameObject.ActiveSelf);
        Assert.Equal(Inkblade.Engine.Rendering.Color.FromHex("#ff7e53"), Cell("Area_900114").Txt_AreaName.Color);
        Assert.Equal(Inkblade.Engine.Rendering.Color.FromHex("#feab42"), Cell("Area_900111").Txt_AreaName.Color);
        // Taken after the second opening, so cells of the first that were left in place beside the
        // new ones would raise the count.
        Assert.Equal(13, view.G_AreaContent.ChildCount);
        Shot("area-grid-elite.png");
    }

    [Fact]
    public void In_prison_a_tap_on_an_open_area_shows_only_the_prison_text()
    {
        // Area 900112 is open and would otherwise send a 2010. Here the tap may only float the
        // text, and the grid has to stay open.
        GameDatas.playerInfoData.extend.inPrison = true;
        OpenGrid();
        UiTestDriver.Click(Grid + "Area_900112/Btn_Area");
        UntilFloating("你被关在监牢中，不能随意走动！");
        Frames(5);
        Assert.Equal(0, Requests(2010));
        Assert.True(AreaGrid.View!.IsOpened);
    }

    [Theory]
    [InlineData(true, false, 0, false, "#24c6d0")]
    [InlineData(false, false, 0, true, "#24c6d0")]
    [InlineData(true, true, 1, true, "#ff7e53")]
    [InlineData(false, false, 1, false, "#ff7e53")]
    public void A_house_area_follows_the_home_switch_and_an_elite_one_only_the_elite_flag(bool homeSwitch, bool showElite, int elite, bool shown, string colour)
    {
        // The switch works as a lock: true hides a plain house area (row one) and false shows it
        // (row two). For an elite area the switch is passed over: row three is shown with the
        // switch on because showElite is true, and row four is hidden with it off because
        // showElite is false.
        ModuleLockSetting.Config = new ModuleLockConnfig { JiaYuanZhanLing = homeSwitch };
        GameDatas.plotModuleData.showelite = showElite;
        // Replaces 东关街 at index 1 before the grid opens, because the cells are filled from this
        // list.
        GameDatas.plotModuleData.areas![1] = Area(900112, "东关街", house: true, beast: 2, elite: elite);
        OpenGrid();
        var cell = Cell("Area_900112");
        Assert.Equal(shown, cell.GameObject.ActiveSelf);
        // The colour follows elite and not visibility: the hidden cells of rows one and four must
        // have theirs set as well.
        Assert.Equal(Inkblade.Engine.Rendering.Color.FromHex(colour), cell.Txt_AreaName.Color);
        Assert.Same(Inkblade.Client.Util.ResUtil.GetItemIcon("positonbg2"), cell.Btn_Area.Sprite);
    }

    /// <summary>
    /// Takes the first field with that key, where MainScreenRig.Pick insists on exactly one.
    /// </summary>
    private static string? Field(Inkblade.LocalServer.ReceivedRequest request, string key) =>
        request.Fields.FirstOrDefault(f => f.Key == key).Value;

    /// <summary>
    /// Finds hidden cells too, which the checks on ActiveSelf need. A name that is not in the grid
    /// throws instead of returning null.
    /// </summary>
    private MapAreaBtnView Cell(string name) =>
        AreaGrid.View!.G_AreaContent.Find(name)!.GameObject.GetComponent<MapAreaBtnView>()!;
}
