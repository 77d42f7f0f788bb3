/*
 * Opens the real travel screen inside the test process and works it by pressing controls, while
 * the local server answers. Each test begins with Open, which sends the module's open message and
 * returns the view once data and header are there; the controller's side panels are read after
 * that. Client and server keep separate state: a test that sets a position, an effect or a bag
 * item in the client's store leaves the server's role as it was. Results are read from the drawn
 * texts, the floating messages and the server's request log, where requests are found by action
 * number.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Adventure.Travel;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Util;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;
using Inkblade.LocalServer.Features.Adventure;

namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>
/// The travel board screen in this process against the local server: the board template's links, the roll and the
/// drawn walk, the landing's panels, and the side panels' requests.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class TravelScreenTests : IAsyncLifetime
{
    private const string Panel = "UIRoot/ContentLayer/TravelPanel";

    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-travel-screen-", LoginServerRig.ScreenSeams);
        // Makes the travel module known under its name; the open message and the Controller
        // property both depend on this entry.
        GameApplication.Module!.Config.Register<TravelContext, TravelController>(ModuleNams.Travel, new() { Preload = TravelResConfig.Preload, Async = TravelResConfig.Async });
        _rig.SignInByDevice("device-travel-screen");
        _rig.UseSampleTables();
    }

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// Looked up anew at each use. The null-forgiving steps make it fail when the module has not
    /// been opened, so Open comes first.
    /// </summary>
    private static TravelController Controller => (TravelController)GameApplication.Module!.GetModue(ModuleNams.Travel)!.Ctrl!;

    private static TravelModuleData Store => GameDatas.travelModuleData;

    private List<Inkblade.LocalServer.ReceivedRequest> Requests(int action) => [.. _rig.Server.RequestLog.Where(r => r.ActionId == action)];

    /// <summary>
    /// When a key is repeated, the first value counts.
    /// </summary>
    private static string? Field(Inkblade.LocalServer.ReceivedRequest request, string key) =>
        request.Fields.FirstOrDefault(f => f.Key == key).Value;

    private TravelView Open()
    {
        GameApplication.Module!.TransmitMsg(TravelMsg.MSG_OPEN, null);
        // Data in the store is not enough: the step text shows that the view has drawn the reply,
        // so a test can read its texts right away.
        _rig.Until(() => Store.MapCellDatas != null && Controller.View?.Txt_Step.Content == "行动力:20", "the board");
        return Controller.View!;
    }

    /// <summary>Lets the walk finish: the walker steps every 500 ms.</summary>
    private void UntilLanded(string what) => _rig.Until(() => !TravelManager.Runing && Store.Destination == 0 && Requests(7309).Count > 0, what);

    /// <summary>Presses a control by its path from the interface root.</summary>
    private static void Click(Inkblade.Engine.Scene.Component control)
    {
        var names = new List<string>();
        // Climbs from the control to the root and puts each parent's name in front, so a button
        // Btn in a row Row under UIRoot becomes UIRoot/Row/Btn.
        for (var t = control.Transform; t != null; t = t.Parent)
        {
            names.Insert(0, t.GameObject.Name);
        }

        UiTestDriver.Click(string.Join('/', names));
    }

    /// <summary>
    /// Puts an item in the client's bag only. Its uuid follows from the item id, such as
    /// bag-727001, and tests look for that text in the request.
    /// </summary>
    private static void Bag(int itemId, int count = 1, PropType type = PropType.YunYouSiHai) =>
        GameDatas.packModuleData.UpdateItem(new PackItemModel
        {
            uuid = "bag-" + itemId, itemId = itemId, count = count, itemName = "物" + itemId, proptype = type, status = PackItemStatus.PACK,
        });

    [Fact]
    public void The_board_template_carries_the_servers_links()
    {
        var view = Open();

        // Checked first, since a template with too few rooms would otherwise pass the loop below.
        Assert.Equal(TravelBoard.RoomCount, view.Nodes.Count);
        for (var room = 0; room < view.Nodes.Count; room++)
        {
            var node = view.Nodes[room];
            Assert.Equal(room, node.Self!.Index);
            // A room without a centre link counts as -1 on both sides. Left and right have no such
            // way out: a missing one fails the test.
            Assert.Equal((TravelBoard.LeftOf(room), TravelBoard.RightOf(room), TravelBoard.CenterOf(room)),
                (node.Left!.Index, node.Right!.Index, node.Center?.Index ?? -1));
        }
    }

    /// <summary>
    /// Every drawn line joins two rooms the board links: segments meeting outside a room make one line, and each line
    /// touches exactly its two rooms. A branch that ran past a third room looked joined to it.
    /// </summary>
    [Fact]
    public void Every_line_on_the_board_joins_two_linked_rooms_and_touches_no_third()
    {
        var view = Open();
        var rooms = view.Nodes.Select(n => n.Self!.GameObject.GetComponent<RectTransform>()!.WorldRect).ToList();
        var links = view.Transform.Find("MapScrollView/Viewport/Content/Links")!;
        var segments = Enumerable.Range(0, links.ChildCount)
            .Select(i => (Name: links.GetChild(i).GameObject.Name, Rect: links.GetChild(i).GameObject.GetComponent<RectTransform>()!.WorldRect))
            .ToList();
        // Each segment starts as a line of its own; line[i] points to another segment of the same
        // line, or to i itself at its head.
        var line = Enumerable.Range(0, segments.Count).ToArray();
        // Follows the pointers to the head of the line and shortens the path on the way back. With
        // line[0] = 1 and line[1] = 2, Line(0) gives 2 and sets line[0] to 2.
        int Line(int i) => line[i] == i ? i : line[i] = Line(line[i]);
        bool InsideARoom(Inkblade.Engine.Rendering.Rect r) =>
            rooms.Any(room => r.X >= room.X && r.Y >= room.Y && r.Right <= room.Right && r.Bottom <= room.Bottom);
        for (var i = 0; i < segments.Count; i++)
        {
            for (var j = i + 1; j < segments.Count; j++)
            {
                // An overlap inside a room does not join segments, because separate lines end at
                // the same room. Counting it would merge them into one line touching many rooms.
                if (segments[i].Rect.Overlaps(segments[j].Rect) && !InsideARoom(segments[i].Rect.Intersect(segments[j].Rect)))
                {
                    // The heads are joined, not the two segments, so whole lines found earlier
                    // merge at once.
                    line[Line(i)] = Line(j);
                }
            }
        }

        foreach (var group in Enumerable.Range(0, segments.Count).GroupBy(Line))
        {
            var names = string.Join(",", group.Select(i => segments[i].Name));
            // Runs through the rooms in rising order, so a below is the lower number and the link
            // is looked up from that room.
            var touched = Enumerable.Range(0, rooms.Count).Where(r => group.Any(i => segments[i].Rect.Overlaps(rooms[r]))).ToList();
            Assert.True(touched.Count == 2, $"line {names} touches rooms {string.Join(",", touched)}");
            var (a, b) = (touched[0], touched[1]);
            Assert.True(new[] { TravelBoard.LeftOf(a), TravelBoard.RightOf(a), TravelBoard.CenterOf(a) }.Contains(b), $"line {names} joins rooms {a} and {b}, which the board does not link");
        }
    }

    [Fact]
    public void Opening_draws_the_header_the_markers_the_blank_dice_and_seats_the_token()
    {
        var view = Open();

        Assert.Equal("云币:0", view.Txt_Money.Content);
        Assert.Equal("建材:0", view.Txt_Build.Content);
        var markers = view.EventContent.GameObject.GetComponentsInChildren<RoomEventItemView>();
        Assert.Equal([3, 4, 5, 11, 18, 22], markers.Select(m => ((RoleTravelMapCell)m.Data!).RoomID));
        // The markers follow the cells' order: index 2 is room 5, and index 3 is room 11.
        Assert.Equal("<color=" + GameConfig.QualityColor(4) + ">!</color>", markers[2].Txt_Name.Content);
        Assert.Equal("<color=" + GameConfig.QualityColor(5) + ">?</color>", markers[3].Txt_Name.Content);
        foreach (var marker in markers)
        {
            var room = view.Nodes[((RoleTravelMapCell)marker.Data!).RoomID].Self!;
            Assert.Equal(room.Transform.LocalPosition, marker.Transform.LocalPosition);
        }

        Assert.Equal(view.Nodes[0].Self!.Transform.LocalPosition, view.Player.LocalPosition);
        // Compares the sprite object itself. The three slots of past rolls all show s-0 until a
        // roll is made.
        Assert.All(new[] { view.Img_Random1, view.Img_Random2, view.Img_Random3 }, i => Assert.Same(ResUtil.GetItemIcon("s-0"), i.Sprite));
        // Opening must ask for the board once, not again while the panel is being built.
        Assert.Single(Requests(7300));
    }

    [Fact]
    public void With_effects_listed_the_first_rooms_stay_in_sight_and_a_tap_on_a_framed_marker_there_opens_its_alert()
    {
        var view = Open();
        // Set straight in the store, with the update event sent by hand, since no server reply
        // brings these effects.
        Store.Buffs = [new RoleTravelBuffItem { EventID = 6006, Count = 3 }, new RoleTravelBuffItem { EventID = 6002, Count = 2 }, new RoleTravelBuffItem { EventID = 6010, Count = 1 }];
        Store.DispatchEvent(TravelDataEvent.Travel_Buffs_Update);
        // The event another player placed, moved to room 2, where the effects were listed over the board.
        var framed = Store.MapCellDatas!.First(c => c.FromRoleID != 0);
        // Changes the store's own cell, so the marker is drawn on room 2 only after the event
        // below.
        framed.RoomID = 2;
        Store.DispatchEvent(TravelDataEvent.Travel_MapCell_Update);
        // One frame has to run before the rectangles of the new rows and markers are measured.
        _rig.Loop.RunFrame();

        var effects = view.BuffContent.GameObject.GetComponentsInChildren<TravelBuffItemView>();
        Assert.Equal(3, effects.Length);
        var rooms = view.Nodes.Select(n => n.Self!.GameObject.GetComponent<RectTransform>()!.WorldRect).ToList();
        Assert.All(effects, e => Assert.DoesNotContain(rooms, r => r.Overlaps(e.GetComponent<RectTransform>()!.WorldRect)));
        // The pattern also fails when no contrast could be measured, as null does not match it.
        Assert.All(effects, e => Assert.True(Inkblade.EndToEnd.Tests.UI.ScreenCheck.FrameAudit.Lowest(_rig.Loop, e.Txt_Name) is { Ratio: >= Contrast.Readable }, e.Txt_Name.Content));

        var marker = view.EventContent.GameObject.GetComponentsInChildren<RoomEventItemView>().Single(m => ((RoleTravelMapCell)m.Data!).RoomID == 2);
        // The press goes to the marker on room 2, so the alert shows that the effects neither
        // cover it nor take the press.
        Click(marker.Transform.Find("Btn")!.GameObject.GetComponent<Button>()!);
        _rig.Until(() => _rig.Sink.Alerts.Count == 1, "the framed event's alert");
    }

    [Fact]
    public void A_roll_shows_the_dice_walks_the_drawn_token_and_reports_the_landing()
    {
        var view = Open();
        _rig.Server.Travel!.Die = () => 2;

        UiTestDriver.Click(Panel + "/Bottom/Btn_Move");
        _rig.Until(() => view.RandomContent.GameObject.ActiveSelf, "the dice");
        Assert.Same(ResUtil.GetItemIcon("s-2"), view.Img_Random.Sprite);
        // Waits until the walker has stopped, no steps are left and the landing was sent; any one
        // of these alone can hold too early.
        UntilLanded("the landing");

        Assert.Equal(2, Store.PlayerCurrentPosition);
        Assert.Equal(view.Nodes[2].Self!.Transform.LocalPosition, view.Player.LocalPosition);
        Assert.Equal("2", Field(Requests(7309).Single(), "position"));
        Assert.Equal("行动力:19", view.Txt_Step.Content);
        // The newest roll takes the first slot, and the second stays blank after a single roll.
        Assert.Same(ResUtil.GetItemIcon("s-2"), view.Img_Random1.Sprite);
        Assert.Same(ResUtil.GetItemIcon("s-0"), view.Img_Random2.Sprite);
        // The dice may outlast the walk, so their hiding is waited for and not checked at once.
        _rig.Until(() => !view.RandomContent.GameObject.ActiveSelf, "the dice hidden again");
    }

    [Fact]
    public void Closing_mid_walk_halts_the_token_and_reports_nothing_until_the_board_opens_again()
    {
        var view = Open();
        // A roll of 6 leaves four steps to go when the board is closed on room 2.
        _rig.Server.Travel!.Die = () => 6;
        UiTestDriver.Click(Panel + "/Bottom/Btn_Move");
        _rig.Until(() => Store.PlayerCurrentPosition == 2, "two steps");

        UiTestDriver.Click(Panel + "/Top/Btn_Close");
        _rig.Until(() => Requests(7398).Count == 1, "the leave");
        // Read after the leave request has arrived, so a step taken while closing does not count
        // as a walk that went on.
        var halted = Store.PlayerCurrentPosition;
        // Gives a walk that survived the close 40 frames in which it could move the token or send
        // its landing.
        for (var i = 0; i < 40; i++)
        {
            _rig.Loop.RunFrame();
        }

        Assert.Equal(halted, Store.PlayerCurrentPosition);
        Assert.Empty(Requests(7309));
        Assert.False(Controller.IsPanelOpen(view));
    }

    /// <summary>
    /// Room 6 asks for type 1 and gets one monster; rooms 25 and 16, pressed through the same
    /// label, ask for type 2 and get three.
    /// </summary>
    [Theory]
    [InlineData(6, "Btn_Area100", "首领巢穴", "1", 1)]
    [InlineData(25, "Btn_Area200", "敌人巢穴", "2", 3)]
    [InlineData(16, "Btn_Area200", "敌人巢穴", "2", 3)]
    public void The_room_under_the_token_decides_the_lair_whichever_label_is_pressed(int room, string label, string name, string type, int monsters)
    {
        Open();
        // Moves the token in the client's store only. The request carries the lair's type, so the
        // server needs no walk to answer it.
        Store.PlayerCurrentPosition = room;

        UiTestDriver.Click(Panel + "/MapScrollView/Viewport/Content/" + label);
        _rig.Until(() => Controller.MonsterView?.WorkingContent.ChildCount == monsters, "the lair's monsters");

        Assert.Equal(name, Controller.MonsterView!.Txt_RoomName.Content);
        Assert.Equal(type, Field(Requests(7306).Single(), "type"));
        var row = Controller.MonsterView.WorkingContent.GetChild(0).GameObject.GetComponent<TravelMonsterItemView>()!;
        // Kept before the press, because the fight removes the monster and its row may change.
        var fought = ((RoleTravelMonster)row.Data!).UUID;
        Click(row.Btn_Kill);
        _rig.Until(() => _rig.Sink.Floating.Contains("战斗胜利！"), "the fight");
        Assert.Equal(fought, Field(Requests(7305).Single(), "uuid"));
    }

    [Fact]
    public void A_lair_label_away_from_a_lair_does_nothing_and_one_pressed_while_walking_is_refused()
    {
        Open();
        // The token is still on room 0, which has no lair, so neither a request nor a panel may
        // follow.
        UiTestDriver.Click(Panel + "/MapScrollView/Viewport/Content/Btn_Area200");
        Assert.Empty(Requests(7306));
        Assert.False(Controller.IsPanelOpen(Controller.MonsterView));

        // Stands for a walk in progress without starting one. The flag is static and is lowered
        // right after the press, so that it does not reach later tests.
        TravelManager.Runing = true;
        UiTestDriver.Click(Panel + "/MapScrollView/Viewport/Content/Btn_Area200");
        TravelManager.Runing = false;
        _rig.Until(() => _rig.Sink.Floating.Contains(TravelController.StopFirst), "the refusal");
        Assert.Empty(Requests(7306));
    }

    [Theory]
    [InlineData(10, "商城")]
    [InlineData(45, "当铺")]
    public void A_city_landing_is_reported_and_opens_the_city_with_its_material(int room, string shop)
    {
        Open();
        // Places the token in the city without a walk; ShowNodeEvent then does what follows a
        // landing.
        Store.PlayerCurrentPosition = room;
        Store.Destination = 0;
        _rig.Server.Travel!.Die = () => 0;

        Controller.ShowNodeEvent();
        var city = Controller.CityView!;
        // The material text is empty until the server has answered, so it marks the end of the
        // 7310 exchange.
        _rig.Until(() => city.Txt_Material.Content.Length > 0, "the city's material");

        Assert.Equal(shop, city.Txt_Shop.Content);
        Assert.EndsWith("1级", city.Txt_Title.Content);
        Assert.Equal(room.ToString(System.Globalization.CultureInfo.InvariantCulture), Field(Requests(7309).Single(), "position"));
        Assert.Single(Requests(7310));
    }

    [Fact]
    public void The_shop_lists_its_goods_and_buys_the_pressed_one()
    {
        Open();
        Store.PlayerCurrentPosition = 10;
        Controller.ShowCityInfo();
        Click(Controller.CityView!.Btn_Shop);
        // While the panel does not exist, the comparison with null is false and the wait goes on.
        _rig.Until(() => Controller.MallView?.WorkingContent.ChildCount > 0, "the goods");

        var row = Controller.MallView!.WorkingContent.GetChild(0).GameObject.GetComponent<TravelMallItemView>()!;
        Assert.StartsWith("需要:云币", row.Txt_Cost.Content);
        Click(row.Btn_Buy);
        _rig.Until(() => Requests(7321).Count == 1, "the purchase");
        // The uuid comes from the pressed row's own data, which ties the purchase to that row and
        // not merely to some goods.
        Assert.Equal(((RoleTravelMallItem)row.Data!).UUID, Field(Requests(7321)[0], "uuid"));
    }

    [Fact]
    public void The_pawnshop_city_opens_the_pawnshop_without_asking_for_goods_and_lists_the_bags_furniture()
    {
        Open();
        Store.PlayerCurrentPosition = 45;
        Bag(800001, 2, (PropType)0);
        // Bag does not set an item type, so the furniture type is added here; the prop type was
        // given as 0 to keep it apart from the travel props.
        GameDatas.packModuleData.items.Single(i => i.itemId == 800001).itemType = ItemType.Furniture;
        Controller.ShowCityInfo();

        Click(Controller.CityView!.Btn_Shop);
        _rig.Until(() => Controller.TravelRecycleView?.SV_Content.ActiveCellCount == 1, "the pawnshop");

        // The same button in room 10 leads to the shop's goods; in room 45 the list is made from
        // the bag, and no goods may be asked for.
        Assert.Empty(Requests(7320));
        Assert.True(Controller.InitData);
        var cell = Controller.TravelRecycleView!.SV_Content.GetCell(0)!.GetComponent<TravelRecycleItemView>()!;
        // X2 is the count of two given to the bag item above.
        Assert.EndsWith("X2</color>", cell.Txt_Item.Content);
        Click(cell.Btn_Recycle);
        _rig.Until(() => Requests(7322).Count == 1, "the sale");
        Assert.Equal("bag-800001", Field(Requests(7322)[0], "uuid"));
    }

    [Fact]
    public void The_task_panel_counts_the_tasks_and_gives_an_unfinished_one_up()
    {
        Open();
        UiTestDriver.Click(Panel + "/Bottom/Btn_Task");
        // Waits for the request as well as the row, so that the count below is not read from an
        // earlier state of the panel.
        _rig.Until(() => Requests(7302).Count == 1 && Controller.TaskView?.WorkingContent.ChildCount == 1, "the tasks");

        Assert.Equal("任务数：1/6", Controller.TaskView!.Txt_TaskNum.Content);
        var row = Controller.TaskView.WorkingContent.GetChild(0).GameObject.GetComponent<TravelTaskItemView>()!;
        // At 0 of 3 the task is unfinished, so its one button offers to give it up; pressing it
        // sends the action del.
        Assert.Equal(TravelTaskItemView.Delete, row.Txt_Add.Content);
        Assert.Equal("0/3", row.Txt_Progress.Content);
        Click(row.Btn_Add);
        _rig.Until(() => Controller.TaskView.WorkingContent.ChildCount == 0, "the task given up");

        Assert.Equal("del", Field(Requests(7301).Single(), "action"));
        Assert.Equal("任务数：0/6", Controller.TaskView.Txt_TaskNum.Content);
    }

    [Fact]
    public void The_framing_card_is_listed_without_a_use_button_and_other_props_are_used_at_once()
    {
        Open();
        Bag(TravelController.FramingCard);
        Bag(727001);
        UiTestDriver.Click(Panel + "/Bottom/Btn_Prop");

        var rows = Controller.PropView!.Content.GameObject.GetComponentsInChildren<TravelPropItemView>();
        // The card was put in the bag first but is listed last, so the list does not keep the
        // bag's order.
        Assert.Equal([727001, TravelController.FramingCard], rows.Select(r => ((PackItemModel)r.Data!).itemId));
        Assert.True(rows[0].Btn_Use.GameObject.ActiveSelf);
        Assert.False(rows[1].Btn_Use.GameObject.ActiveSelf);
        Click(rows[0].Btn_Use);

        _rig.Until(() => Requests(7303).Count == 1, "the prop used");
        // Target and event id are 0 because this prop needs no choice: the press sends the request
        // directly, and the panel closes.
        Assert.Equal(("bag-727001", "0", "0"), (Field(Requests(7303)[0], "uuid"), Field(Requests(7303)[0], "target"), Field(Requests(7303)[0], "eventid")));
        Assert.False(Controller.IsPanelOpen(Controller.PropView));
    }

    [Fact]
    public void Framing_lists_the_other_players_only_and_passes_the_harm_on_to_the_chosen_one()
    {
        Open();
        Controller.ShowJiaHuoPlayers();
        var choice = Controller.PlayerSelectView!;
        _rig.Until(() => choice.SV_Content.ActiveCellCount > 0, "the players");

        Assert.Equal(TravelController.ChooseFramed, choice.Txt_Title.Content);
        var players = Store.GetPlayers(null);
        Assert.DoesNotContain(players, p => p.RoleID == GameDatas.playerInfoData.roleId);
        // The cells follow the order of GetPlayers, so cell 0 stands for players[0], whose id is
        // expected as the target.
        var first = choice.SV_Content.GetCell(0)!.GetComponent<TravelPlayerItemView>()!;
        Click(first.Image);

        _rig.Until(() => Requests(7333).Count == 1, "the framing");
        Assert.Equal(players[0].RoleID.ToString(System.Globalization.CultureInfo.InvariantCulture), Field(Requests(7333)[0], "target"));
        // The token has not left room 0, so that is the position sent.
        Assert.Equal("0", Field(Requests(7333)[0], "position"));
        Assert.False(Controller.IsPanelOpen(choice));
    }

    /// <summary>Walks onto room 11, the theft another player set, with a framing card in both bags.</summary>
    private TravelView LandOnTheTheftWithACard()
    {
        var view = Open();
        var role = _rig.Server.Accounts.Roles.Single().RoleId;
        // The server's bag and the client's are separate, so the card is added to each.
        _rig.Server.Accounts.StateOf(role).Items.Add(BagEntryOfCard());
        Bag(TravelController.FramingCard);
        // The walk keeps to the ring at the junction of room 8.
        TravelManager.Random01 = () => 0;
        // The rolls lead from 0 to 6 and from 6 to 11. A third roll would make Dequeue throw on
        // the empty queue.
        var rolls = new Queue<int>([6, 5]);
        _rig.Server.Travel!.Die = rolls.Dequeue;
        UiTestDriver.Click(Panel + "/Bottom/Btn_Move");
        _rig.Until(() => Store.PlayerCurrentPosition == 6 && !TravelManager.Runing && Requests(7309).Count == 1, "the first landing");
        for (var i = 0; i < 5; i++)
        {
            _rig.Loop.RunFrame();
        }

        UiTestDriver.Click(Panel + "/Bottom/Btn_Move");
        // No second report is waited for: with the card in the bag, the landing on the theft is
        // held back until the player has chosen.
        _rig.Until(() => Store.PlayerCurrentPosition == 11 && !TravelManager.Runing, "the walk onto the theft");
        return view;
    }

    private static Inkblade.LocalServer.Accounts.BagEntry BagEntryOfCard() => Inkblade.LocalServer.Accounts.BagEntry.Stack(TravelController.FramingCard, 1);

    [Fact]
    public void A_harm_passed_on_with_the_framing_card_is_the_landings_report()
    {
        LandOnTheTheftWithACard();
        // This one report is the landing on room 6; the one for room 11 is still open.
        Assert.Single(Requests(7309));

        Controller.ShowJiaHuoPlayers();
        var choice = Controller.PlayerSelectView!;
        _rig.Until(() => choice.SV_Content.ActiveCellCount > 0, "the players");
        Click(choice.SV_Content.GetCell(0)!.GetComponent<TravelPlayerItemView>()!.Image);

        _rig.Until(() => _rig.Sink.Floating.Exists(f => f.StartsWith("成功嫁祸", StringComparison.Ordinal)), "the framing");
        Assert.Equal("11", Field(Requests(7333).Single(), "position"));
        // The count stays at one: the framing request, which carries position 11, takes the place
        // of the landing report, and the server empties the room on it.
        Assert.Single(Requests(7309));
        _rig.Until(() => Store.MapCellDatas!.Single(c => c.RoomID == 11).RandEventID == 0, "the emptied room");
    }

    [Fact]
    public void Closing_the_framing_choice_without_a_choice_reports_the_landing()
    {
        var view = LandOnTheTheftWithACard();
        Controller.ShowJiaHuoPlayers();
        var choice = Controller.PlayerSelectView!;
        Click(choice.Btn_Close);

        // The first report is from room 6; closing the choice sends the second, for room 11, so
        // the landing is not lost.
        _rig.Until(() => Requests(7309).Count == 2, "the landing's report");
        Assert.Equal("11", Field(Requests(7309)[1], "position"));
        Assert.Empty(Requests(7333));
        Assert.False(Controller.IsPanelOpen(choice));
        // Only the choice closes; the board beneath it stays open.
        Assert.True(Controller.IsPanelOpen(view));
    }
}
