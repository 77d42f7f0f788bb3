/*
 * Plays three activities through their network actions and checks the stores that the replies and
 * pushes fill. The tomb test finds and claims targets until the next board opens, the defence test
 * runs several waves, and the contest test enters a room and spends a buff. Every step sends an
 * action and then waits on the store or on a floating refusal text before the next, because later
 * steps use uuids and states that earlier replies brought. The stores are static and are replaced
 * with empty ones after each sign-in.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Adventure.Tomb;
using Inkblade.Client.Features.Adventure.XiaKeXing;
using Inkblade.Client.Features.Adventure.XYTD;
using Inkblade.Client.Network;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using ClientNet = Inkblade.Client.Network.Net;

namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>The tomb, tower-defence and XiaKeXing requests against the local server, decoded into their stores.</summary>
[Collection(TransportCollection.Name)]
public sealed class AdventureEndToEndTests : IAsyncLifetime
{
    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-adventure-e2e-", _ => ClientNet.ActionFactory = new NetActionFactory());
        _rig.SignInByDevice("device-adventure-e2e");
        // Empty stores make the first waits meaningful: null rooms or a null area map can only be
        // filled by this test's own requests.
        GameDatas.tombModuleData = new TombModuleData();
        GameDatas.xytdModuleData = new XYTDModuleData();
        GameDatas.xiakexingModuleData = new XiaKeXingModuleData();
    }

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// Valid only once the board has arrived, since Targets is null-forgiven here. Single also
    /// fails if a config id occurs twice on one board.
    /// </summary>
    private static TombTargetStatus StatusOf(int configId) =>
        GameDatas.tombModuleData.Targets!.Single(t => t.TargetConfigID == configId).Status;

    [Fact]
    public void Finding_every_piece_claims_the_targets_and_opens_the_next_board()
    {
        var tomb = GameDatas.tombModuleData;
        Action3100.Send();
        _rig.Until(() => tomb.Rooms != null, "the board");
        Assert.Equal(16, tomb.Rooms!.Count);
        Assert.False(tomb.CanNext);

        // The chest lies in the first room, the trap in the third.
        Action3101.Send(1);
        _rig.Until(() => StatusOf(1) == TombTargetStatus.Complete, "the chest found");
        Action3101.Send(3);
        _rig.Until(() => StatusOf(3) == TombTargetStatus.Complete, "the trap found");
        // The refusal leaves no mark in the store to wait for, so the floating text is the sign
        // that the answer came.
        Action3101.Send(6);
        _rig.Until(() => _rig.Sink.Floating.Contains("这间墓室打不开"), "a locked room refused");

        // A claim names the target by the uuid the server gave it, while the test picks it by its
        // fixed config id.
        Action3102.Send(tomb.Targets!.Single(t => t.TargetConfigID == 1).TargetUUID!);
        _rig.Until(() => StatusOf(1) == TombTargetStatus.Finished, "the chest claimed");
        // One of the two targets is claimed, which is not enough; CanNext must turn true only with
        // the second.
        Assert.False(tomb.CanNext);
        Action3102.Send(tomb.Targets!.Single(t => t.TargetConfigID == 3).TargetUUID!);
        _rig.Until(() => tomb.CanNext, "every gear and seal claimed");
        Assert.Equal(8, tomb.DayPower);

        // The old list is kept to compare references: the wait ends when the store holds a
        // different list, which a count could not show if the new board had as many rooms.
        var board = tomb.Rooms;
        Action3103.Send();
        _rig.Until(() => !ReferenceEquals(tomb.Rooms, board) && !tomb.CanNext, "the next board");
        Assert.All(tomb.Targets!, t => Assert.Equal(TombTargetStatus.None, t.Status));
        // The day's power belongs to the day and not to the board, so it must survive the change
        // of board.
        Assert.Equal(8, tomb.DayPower);
    }

    [Fact]
    public void A_started_defence_brings_a_wave_by_push_and_a_kill_takes_one_away()
    {
        var xytd = GameDatas.xytdModuleData;
        Action5700.Send();
        _rig.Until(() => xytd.Production == 60, "the opening state");
        Assert.False(xytd.Started);

        Action5709.Send(2);
        // The wave comes by push, so the wait is on the three enemies as well as on the started
        // state.
        _rig.Until(() => xytd.Npcs.Count == 3 && xytd.Started, "the first wave");
        Assert.Equal((2, 1), (xytd.CurrentDifficulty, xytd.CurrentWave));

        var first = xytd.Npcs[0];
        Action5701.Send(first.NpcUUID!);
        _rig.Until(() => xytd.Npcs.Count == 2, "the kill");
        Assert.DoesNotContain(xytd.Npcs, n => n.NpcUUID == first.NpcUUID);

        Action5702.Send();
        // Two enemies survive the kill and the new wave adds three, so five shows that waves pile
        // up instead of replacing each other.
        _rig.Until(() => xytd.Npcs.Count == 5 && xytd.CurrentWave == 2, "the next wave");

        Action5705.Send(3);
        _rig.Until(() => _rig.Sink.Floating.Contains("没有这个难度"), "no difficulty above the top one");
        // The refused difficulty must leave the running one at 2.
        Assert.Equal(2, xytd.CurrentDifficulty);

        // A change mid-game holds from the next wave on.
        Action5705.Send(1);
        _rig.Until(() => xytd.CurrentDifficulty == 1, "the change of difficulty");
        Action5702.Send();
        _rig.Until(() => xytd.Npcs.Count == 8, "the next wave");
        // Five enemies and three new ones make eight. Only the last three are checked, because
        // those already present came before the change of difficulty.
        Assert.All(xytd.Npcs.TakeLast(3), n => Assert.Equal(3, n.Level));

        Action5708.Send();
        _rig.Until(() => xytd.Rank.Count == 3, "the ranking");
        Action5711.Send();
        _rig.Until(() => xytd.Challenges.Count == 2, "the challenges");
    }

    [Fact]
    public void Entering_a_room_of_the_contest_moves_the_player_and_opens_its_neighbours()
    {
        var xiake = GameDatas.xiakexingModuleData;
        Action5001.Send(1);
        _rig.Until(() => xiake.AreaMap != null, "the area map");
        Assert.Equal(1200, xiake.MaxQixue);
        Assert.Equal("山门", xiake.CurrentRoom!.MapRoomInfo!.Name);
        Assert.Equal([1, 2], xiake.RoleData!.OpenAreas);

        // Room 105 is refused here while 101 is accepted below, so the refusal depends on the room
        // and not on the action.
        Action5002.Send(105, 1);
        _rig.Until(() => _rig.Sink.Floating.Contains("这间屋子还进不去"), "a locked room refused");

        Action5002.Send(101, 1);
        _rig.Until(() => GameDatas.playerInfoData.extend.areaName == "山门", "the room entered");
        // The area map is asked for again, and the wait is on the second room's status in the
        // fresh answer.
        Action5001.Send(1);
        _rig.Until(() => xiake.AreaMap!.Rooms[1].Status == Client.Features.Story.Plot.AreaStatus.UnLocked, "the neighbour opened");

        // The uuid is read before the send, as the entry is expected to be gone from Extents
        // afterwards.
        var buff = xiake.RoleData!.Extents[0].UUID!;
        Action5007.Send(buff);
        _rig.Until(() => xiake.RoleData!.Extents.Count == 3, "the buff removed");

        Action5005.Send();
        _rig.Until(() => xiake.AllKillData != null, "the ranking");
        Assert.Equal("燕双飞", xiake.AllKillData![0].Name);
    }
}
