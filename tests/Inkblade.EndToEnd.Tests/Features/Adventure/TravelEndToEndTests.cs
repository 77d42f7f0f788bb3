/*
 * Joins the client's travel store, its walker and the local server without a board screen. Tests
 * send the numbered actions themselves and wait with the rig's Until for the store, the request
 * log or the floating texts to change. For a walk, the board data must have arrived first; then
 * Ring supplies the linked rooms and the token, UpdateMap hands them to TravelManager, and
 * StartRunning lets it step. The store and TravelManager are static, so the rooms walked, the
 * rolls and the listeners are reached through them and not through an object of the test.
 */
using System.Numerics;
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Adventure.Travel;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;
using ClientNet = Inkblade.Client.Network.Net;

namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>
/// The travel board against the local server: the board loads, a roll walks the token tick by tick and the landing
/// is reported and played. The board screen is not built yet, so the walk runs on a board made here and the real
/// controller's landing.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class TravelEndToEndTests : IAsyncLifetime
{
    private LoginServerRig _rig = null!;

    private static TravelModuleData Store => GameDatas.travelModuleData;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-travel-e2e-", _ => ClientNet.ActionFactory = new NetActionFactory());
        _rig.SignInByDevice("device-travel-e2e");
        _rig.UseSampleTables();
    }

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>The ring of rooms 0-59 and ten branch rooms, with only the branch link from 66 to the prison: the walks here meet no junction.</summary>
    private static (List<LinkNode> Board, RectTransform Token) Ring()
    {
        var rooms = new List<TravelRoom>();
        // Room i lies at x = 10 * i, so the token's position tells its room: x = 30 is room 3.
        for (var i = 0; i < 70; i++)
        {
            var go = new GameObject("Room" + i);
            go.AddComponent<RectTransform>().LocalPosition = new Vector3(i * 10, 0, 0);
            rooms.Add(go.AddComponent<TravelRoom>());
        }

        // The remainders close the ring: room 59 has room 0 on its right, and room 0 has (0 + 59)
        // % 60 = 59 on its left. Branch rooms get links into the ring by the same sums, for
        // example 67 % 60 = 7 for the right of room 66, which the next line replaces.
        var board = rooms.Select((room, i) => new LinkNode { Self = room, Right = rooms[(i + 1) % 60], Left = rooms[(i + 59) % 60] }).ToList();
        board[66].Right = rooms[68];
        return (board, new GameObject("Player").AddComponent<RectTransform>());
    }

    /// <summary>The one role of the device account.</summary>
    private int RoleId() => _rig.Server.Accounts.Roles.Single().RoleId;

    [Fact]
    public void A_roll_walks_to_the_event_room_and_the_reported_landing_plays_it()
    {
        Action7300.Send();
        _rig.Until(() => Store.MapCellDatas != null, "the board");
        Assert.Equal((0, TravelForward.Right, 20), (Store.PlayerCurrentPosition, Store.PlayerTravelFoward, Store.Power));
        Assert.Equal([3, 4, 5, 11, 18, 22], Store.MapCellDatas!.Select(c => c.RoomID));
        Assert.Equal([10, 30, 45], Store.Citys!.Select(c => c.RoomIndex));

        var (board, token) = Ring();
        TravelManager.UpdateMap(new TravelController(), board, token);
        TravelManager.StartRunning(Store);
        // The die is fixed before DoMove asks the server for a roll; 3 leads from room 0 to the
        // event in room 3.
        _rig.Server.Travel!.Die = () => 3;
        var shown = new List<int>();
        TravelManager.DoMove(shown.Add);

        // The event id turns 0 when the server's push for the room arrives, which comes after the
        // landing report. The checks below therefore see a finished walk.
        _rig.Until(() => Store.MapCellDatas!.Single(c => c.RoomID == 3).RandEventID == 0, "the landing's room push");
        Assert.Equal([3], shown);
        Assert.Equal((3, 19), (Store.PlayerCurrentPosition, Store.Power));
        Assert.Equal([3], Store.RandomLog!);
        Assert.Equal(new Vector3(30, 0, 0), token.LocalPosition);
        Assert.False(TravelManager.Runing);
        _rig.Until(() => _rig.Sink.Floating.Contains("你在路边拾到50两银子。"), "the event's text");
        var logged = _rig.Server.RequestLog.Where(r => r.ActionId is 7308 or 7309).Select(r => r.ActionId).ToList();
        // The order matters: the roll is asked for first, and its landing is reported once.
        Assert.Equal([7308, 7309], logged);
        var report = _rig.Server.RequestLog.Single(r => r.ActionId == 7309);
        Assert.Equal("3", report.Fields.Single(f => f.Key == "position").Value);
        Assert.Equal("1", report.Fields.Single(f => f.Key == "foward").Value);
        // The 50 silver of the event on top of the 5000 a new role has.
        Assert.Equal(5050, _rig.Server.Accounts.StateOf(RoleId()).Figures.Money);
    }

    [Fact]
    public void The_server_refuses_a_landing_the_roll_cannot_reach()
    {
        Action7300.Send();
        _rig.Until(() => Store.MapCellDatas != null, "the board");
        // No roll has been made yet, so the server must refuse this whatever the room.
        Action7309.Send(30, 1);
        _rig.Until(() => _rig.Sink.Floating.Contains("还没有掷骰子"), "the refusal without a roll");

        _rig.Server.Travel!.Die = () => 2;
        Action7308.Send(null);
        // The power falling from 20 to 19 shows that the roll was answered; a landing is judged
        // against that roll.
        _rig.Until(() => Store.Power == 19, "the roll");
        Action7309.Send(5, 1);
        _rig.Until(() => _rig.Sink.Floating.Contains("走不到这里"), "the refusal of an unreachable room");
        // The refused landing did not use up the roll: from room 0 a roll of 2 still reaches room
        // 2.
        Action7309.Send(2, 1);
        _rig.Until(() => _rig.Server.Accounts.Roles.Single(r => r.RoleId == RoleId()).Travel!.Position == 2, "the reachable landing");
    }

    [Fact]
    public void The_lairs_the_players_and_the_shop_answer_from_the_role_board()
    {
        // Sent before any board request, so the lair has to answer for a role that has not opened
        // its board.
        Action7306.Send(Action7306.EnemyLair);
        _rig.Until(() => Store.Monsters != null, "the lair");
        Assert.Equal(3, Store.Monsters!.Count);
        Action7300.Send();
        _rig.Until(() => Store.Tasks != null, "the board");
        // The horse thief heads the lair; the bandits after him are what the first task hunts.
        Assert.False(Store.CheckHaveTask(Store.Monsters[0]));
        Assert.True(Store.CheckHaveTask(Store.Monsters[^1]));

        // The last monster is a bandit. Beating him leaves two of the three in the store.
        Action7305.Send(Store.Monsters[^1].UUID);
        _rig.Until(() => Store.Monsters.Count == 2, "the fight");
        _rig.Until(() => _rig.Sink.Floating.Contains(sAction7305.Won), "the won fight's text");

        Action7330.Send();
        _rig.Until(() => Store.Players != null, "the players");
        Assert.Equal(["路人甲", "燕小六"], Store.GetPlayers(null).Select(p => p.RoleName).Take(2));

        Action7320.Send();
        _rig.Until(() => Store.MallItems != null, "the shop");
        // Sorted by id, so the test fixes which goods are sold and not their order in the shop.
        Assert.Equal([7001, 7002, 727001, 727002, 727003, 727004, 727011], Store.MallItems!.Select(i => i.ItemID).Order());
    }

    private void StartWalk()
    {
        Action7300.Send();
        _rig.Until(() => Store.MapCellDatas != null, "the board");
        var (board, token) = Ring();
        TravelManager.UpdateMap(new TravelController(), board, token);
        TravelManager.StartRunning(Store);
    }

    [Fact]
    public void A_bought_prop_pushes_a_walk_that_the_server_then_takes()
    {
        StartWalk();
        // Registered before the prop is used, because the pushed step reaches the walker only
        // through this listener.
        Store.AddEventListener(TravelDataEvent.Travel_Step_Push, _ => TravelManager.DoMoveWithStep(Store.Step, null));
        Action7320.Send();
        _rig.Until(() => Store.MallItems != null, "the shop");
        Action7321.Send(Store.MallItems!.Single(i => i.ItemID == 727001).UUID);
        _rig.Until(() => Store.GetProps().Count == 1, "the bought prop in the bag");
        Assert.Equal("神行符", Store.GetProps()[0].itemName);

        Action7303.Send(Store.GetProps()[0].uuid!, 0, 0);

        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 7309), "the pushed walk's landing");
        _rig.Until(() => Store.GetProps().Count == 0, "the used prop gone");
        // The prop moves the token three rooms from room 0, with no die set.
        Assert.Equal(3, Store.PlayerCurrentPosition);
        _rig.Until(() => _rig.Server.Accounts.Roles.Single().Travel!.Position == 3, "the server taking the landing");
    }

    [Fact]
    public void Landing_on_the_prison_room_jails_the_role_and_a_jailed_roll_serves_a_turn()
    {
        // The board is made and the token placed on room 66 before StartWalk, so the first board
        // reply already seats the token there.
        _rig.Server.Accounts.UpdateRole(_rig.Server.Accounts.Roles.Single().UserId, _rig.Server.Options.ServerList.ServerId, role =>
        {
            role.Travel = _rig.Server.Travel!.NewBoard();
            role.Travel.Position = 66;
            return 0;
        });
        StartWalk();
        // One step right from 66 follows the changed link to the prison, room 68.
        _rig.Server.Travel!.Die = () => 1;

        TravelManager.DoMove(null);
        _rig.Until(() => Store.GetBuffs().Exists(b => b.EventID == 6003), "the prison effect");
        Assert.Equal((68, 2), (Store.PlayerCurrentPosition, Store.GetBuffs().Single().Count));

        TravelManager.DoMove(null);
        _rig.Until(() => Store.GetBuffs().Single().Count == 1, "a turn served");
        // The newest roll comes first. The jailed roll is logged as 0 although the die still gives
        // 1, and it takes the effect's count from 2 to 1.
        Assert.Equal([0, 1], Store.RandomLog!);
        _rig.Until(() => !TravelManager.Runing, "the empty walk");
        Assert.Equal(68, Store.PlayerCurrentPosition);
    }

    [Fact]
    public void A_walk_cut_off_by_closing_the_board_is_finished_from_the_server_room_and_taken()
    {
        StartWalk();
        _rig.Server.Travel!.Die = () => 5;
        TravelManager.DoMove(null);
        // Two of the five steps are done on the client, while the server, having had no landing
        // report, still has the token on room 0.
        _rig.Until(() => Store.PlayerCurrentPosition == 2, "two rooms walked");
        TravelManager.StopRunning();
        Action7398.Send();

        // Opening again: the board reply seats the token on the server's room and the walk goes on.
        Store.AddEventListener(TravelDataEvent.Travel_Data_Init, _ => TravelManager.StartRunning(Store));
        // The reply puts the token back on room 0 and the listener resumes the walk. The three
        // steps left of the five are walked from there, which is why it ends on room 3 and not on
        // 5.
        Action7300.Send();
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 7309), "the resumed walk's landing");

        Assert.Equal(3, Store.PlayerCurrentPosition);
        _rig.Until(() => _rig.Server.Accounts.Roles.Single().Travel!.Position == 3, "the server taking the landing");
        Assert.DoesNotContain("走不到这里", _rig.Sink.Floating);
    }
}
