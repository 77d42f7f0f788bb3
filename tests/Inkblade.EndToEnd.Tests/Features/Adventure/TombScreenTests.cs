/*
 * Runs the tomb board inside the test process against a local server, stepping the frame loop by
 * hand. InitializeAsync registers the tomb module, empties its static store, signs in and waits
 * until the rooms have arrived and the view is open. Tests then click rooms or push data from the
 * server, and compare three things: the store, the view and the server's request log. Two tests at
 * the end check plain functions that turn a room's state into a sprite and a target's shape into
 * coloured cells.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Adventure.Tomb;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>The tomb grid in this process against the local server: rooms, the automatic claim, the shapes and the next layout.</summary>
[Collection(TransportCollection.Name)]
public sealed class TombScreenTests : IAsyncLifetime
{
    private const string Board = "UIRoot/ContentLayer/TombPanel/Panel/Board/PosionContent/";

    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-tomb-e2e-", LoginServerRig.ScreenSeams);
        // The module has to be registered before MSG_OPEN is sent, since the message is what opens
        // it.
        GameApplication.Module!.Config.Register<TombContext, TombController>(ModuleNams.Tomb, new() { Preload = TombResConfig.Preload, Async = TombResConfig.Async });
        // A fresh store makes the wait for Rooms below mean this server's answer and not rooms
        // left by an earlier test.
        GameDatas.tombModuleData = new TombModuleData();
        // An opened room with content draws its row's name.
        _rig.UseSampleTables();
        _rig.SignInByDevice("device-tomb");
        GameApplication.Module.TransmitMsg(TombMsg.MSG_OPEN, null);
        _rig.Until(() => GameDatas.tombModuleData.Rooms != null && Controller.View?.IsOpened == true, "the board");
        _rig.Loop.RunFrame();
    }

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    private static TombController Controller => (TombController)GameApplication.Module!.GetModue(ModuleNams.Tomb)!.Ctrl!;

    private static TombModuleData Store => GameDatas.tombModuleData;

    /// <summary>
    /// Counts the requests of one action in the server's log since the rig started, so a test can
    /// tell "not yet" from "once" and from "twice".
    /// </summary>
    private int Sent(int action) => _rig.Server.RequestLog.Count(r => r.ActionId == action);

    [Fact]
    public void A_found_target_is_claimed_by_itself_half_a_second_later_and_the_last_opens_the_next_layout()
    {
        var view = Controller.View!;
        Assert.Equal("行动力：10", view.Txt_Power.Content);
        Assert.False(view.Btn_Next.GameObject.ActiveSelf);

        UiTestDriver.Click(Board + "Room1/Img_Bg");
        _rig.Until(() => Store.Targets!.Any(t => t.TargetConfigID == 1 && t.Status == TombTargetStatus.Complete), "the chest found");
        // The chest is already Complete but not yet claimed. The claim, 3102, follows after the
        // delay without a click and moves the target on to Finished.
        Assert.Equal(0, Sent(3102));
        _rig.Until(() => Store.Targets!.Single(t => t.TargetConfigID == 1).Status == TombTargetStatus.Finished, "the chest claimed");
        Assert.Equal(1, Sent(3102));

        UiTestDriver.Click(Board + "Room3/Img_Bg");
        // CanNext turns true only with the second target claimed; one more frame then lets the
        // view show the button.
        _rig.Until(() => Store.CanNext, "the trap claimed too");
        _rig.Loop.RunFrame();
        Assert.True(view.Btn_Next.GameObject.ActiveSelf);
        UiTestDriver.Click("UIRoot/ContentLayer/TombPanel/Panel/Bottom/Btn_Next");
        // Waiting for CanNext to fall back to false, besides the single 3103, shows that the new
        // layout has replaced the finished one.
        _rig.Until(() => Sent(3103) == 1 && !Store.CanNext, "the next layout");
    }

    [Fact]
    public async Task A_board_of_thousands_of_rooms_keeps_a_room_each_runs_only_the_rows_in_the_board_and_leaves_the_frame_as_it_was()
    {
        const int Many = 4_000;
        var view = Controller.View!;
        // Taken while the first board is open, so its own cells are included and the later
        // difference may be slightly negative.
        var running = _rig.Loop.Scene.RunningBehaviourCount;
        // The ids run downwards, from 4000 to 1, so the rooms arrive in the reverse of the order
        // the board must show. Status alternates between 0 and 1.
        var rooms = new System.Text.Json.Nodes.JsonArray([.. Enumerable.Range(0, Many).Select(i => System.Text.Json.Nodes.JsonNode.Parse(
            $$"""{"RoomID":{{Many - i}},"TargetConfigID":0,"TargetUUID":"","ContentType":0,"Status":{{i % 2}},"Col":0,"Row":0,"UpdateDate":""}"""))]);

        // The second push replaces a full board with another, which must leave 4000 children and
        // not 8000. DayPower is 7 and then 8, so the wait can tell the second push from the first.
        for (var push = 0; push < 2; push++)
        {
            // The rooms are cloned for each push because a JsonNode can have only one parent;
            // adding the same array to a second object would throw.
            await _rig.Server.PushAsync(3109, new System.Text.Json.Nodes.JsonObject
            {
                ["tombdata"] = new System.Text.Json.Nodes.JsonObject
                {
                    ["Rooms"] = rooms.DeepClone(), ["Targets"] = new System.Text.Json.Nodes.JsonArray(), ["DayPower"] = 7 + push, ["DayBuyCount"] = 0,
                    ["CurrentLevel"] = 1, ["MapInit"] = true, ["ChangeLevelCount"] = 0,
                },
            });
            _rig.Until(() => view.Txt_Power.Content == "行动力：" + (7 + push) && view.PosionContent.ChildCount == Many, "the board of thousands");
            _rig.Loop.RunFrame();
        }

        // A room each, in room order; only the rows inside the board take part in the frame.
        Assert.Equal("Room" + Many, view.PosionContent.GetChild(Many - 1).GameObject.Name);
        // Each room keeps its object, but those outside the visible part are inactive. The lower
        // bound catches a board that shows nothing, the upper one a board that runs all 4000.
        Assert.InRange(Enumerable.Range(0, Many).Count(i => view.PosionContent.GetChild(i).GameObject.ActiveSelf), 4, 40);
        Assert.InRange(_rig.Loop.Scene.RunningBehaviourCount - running, -100, 300);

        // The board scrolls: at its end the last rooms are the ones shown.
        Assert.False(view.PosionContent.GetChild(Many - 1).GameObject.ActiveSelf);
        // Position 0 is the bottom end of the scroll. Two frames run before the rows are checked
        // again.
        view.PosionContent.Transform.Parent!.GameObject.GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0;
        _rig.Loop.RunFrame();
        _rig.Loop.RunFrame();
        Assert.True(view.PosionContent.GetChild(Many - 1).GameObject.ActiveSelf);
        Assert.False(view.PosionContent.GetChild(0).GameObject.ActiveSelf);

        UiTestDriver.Click("UIRoot/ContentLayer/TombPanel/Panel/TitleBar/Btn_Close");
        Assert.False(view.IsOpened);
        _rig.Loop.RunFrame();
        // Closing must not leave the large board's behaviours running, so the same range as before
        // is used.
        Assert.InRange(_rig.Loop.Scene.RunningBehaviourCount - running, -100, 300);
    }

    [Fact]
    public void Locked_rooms_and_open_ones_without_a_monster_send_nothing_and_the_same_difficulty_asks_nothing()
    {
        // The chest's room stays open, showing the chest.
        UiTestDriver.Click(Board + "Room1/Img_Bg");
        _rig.Until(() => Store.Rooms!.Single(r => r.RoomID == 1).Status == TombRoomStatus.Open, "the room opened");
        var before = _rig.Server.RequestLog.Count;

        UiTestDriver.Click(Board + "Room1/Img_Bg");
        UiTestDriver.Click(Board + "Room16/Img_Bg");
        // A hand-made item stands for an open, empty room, so the rule is tested without first
        // opening one on the board.
        TombController.ClickRoom(new RoleTombRoomItem { RoomID = 7, Status = TombRoomStatus.Open, ContentType = TombRoomContentType.None });
        // Choosing the difficulty that is already set must not send a request either.
        Controller.View!.DefaultType.Value = 0;
        for (var i = 0; i < 15; i++)
        {
            _rig.Loop.RunFrame();
        }

        // The opened chest is claimed by itself and its 3102 may fall within these frames, so that
        // action is left out of the count.
        Assert.Equal(before, _rig.Server.RequestLog.Count(r => r.ActionId != 3102));
    }

    /// <summary>
    /// An open room has no sprite of its own: with a monster it looks like a locked one, with
    /// nothing in it like a cleared one.
    /// </summary>
    [Theory]
    [InlineData(TombRoomStatus.Locked, TombRoomContentType.Gear, "positonbgqs")]
    [InlineData(TombRoomStatus.Closed, TombRoomContentType.Gear, "positonbg2")]
    [InlineData(TombRoomStatus.Clear, TombRoomContentType.Gear, "positonbgqs2")]
    [InlineData(TombRoomStatus.Open, TombRoomContentType.None, "positonbgqs2")]
    [InlineData(TombRoomStatus.Open, TombRoomContentType.Monster, "positonbgqs")]
    public void A_rooms_background_follows_its_state(TombRoomStatus status, TombRoomContentType content, string sprite) =>
        Assert.Equal(sprite, TombRoomItemView.Background(new RoleTombRoomItem { Status = status, ContentType = content }));

    [Fact]
    public void A_shape_shows_the_pieces_found_in_the_order_listed()
    {
        // A piece a:b lands at index a + 4 * b, so 1:1 is 5 and 2:1 is 6. The count of 2 colours
        // the first two pieces listed, 0:0 and 1:0; the rest stay white. Only listed pieces get an
        // entry, hence four cells although the highest index is 6.
        var cells = TombTargetItemView.Shape("0:0,1:0,1:1,2:1", 2, "#3DBCFF");

        Assert.Equal(["<color=#3DBCFF>O</color>", "<color=#3DBCFF>O</color>", "<color=#FFFFFF>O</color>", "<color=#FFFFFF>O</color>"], new[] { 0, 1, 5, 6 }.Select(i => cells[i]));
        Assert.Equal(4, cells.Count);
    }
}
