/*
 * Follows one role from login through the full snapshot to a single item use. Action1008 fills the
 * GameDatas modules, which are compared with the server's own figures and with the sample place,
 * people, items and skills. Action3000 then uses one medicine, and the test waits until the pushes
 * have changed both the bag and the player record. The second half takes the item's uuid from the
 * bag, so it depends on the snapshot having been applied.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Composition.Snapshot;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Network;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using ClientNet = Inkblade.Client.Network.Net;

namespace Inkblade.EndToEnd.Tests.Data;

/// <summary>
/// The local server's snapshot read by the client's decoder in this process, and an item's use followed by the
/// bag and role pushes that bring the bag and the record up to date.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class SnapshotEndToEndTests : IAsyncLifetime
{
    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-snapshot-e2e-", _ => ClientNet.ActionFactory = new NetActionFactory());
        _rig.UseSampleTables();
        _rig.EnterByDevice("device-snapshot-e2e");
    }

    public async Task DisposeAsync()
    {
        NetActionHelp.Reset();
        await _rig.DisposeAsync();
    }

    [Fact]
    public void The_servers_snapshot_is_applied_whole_and_an_items_use_comes_back_as_pushes()
    {
        // Raised by the callback, so the wait ends when the snapshot has been handled and not
        // merely sent.
        var applied = 0;
        Action1008.Send(_ => applied++);
        _rig.Until(() => applied == 1, "the snapshot");

        var player = GameDatas.playerInfoData;
        var role = Assert.Single(_rig.Server.Accounts.Roles, r => r.UserId == ClientInfo.Uid);
        var figures = _rig.Server.Accounts.StateOf(role.RoleId).Figures;
        Assert.Equal((role.RoleId, figures.Qixue, figures.Vitality), (player.roleId, player.qixue, player.vitality));
        Assert.Equal(("扬州城", "客栈"), (player.extend.positionName, player.extend.areaName));
        Assert.Equal("扬州城", GameDatas.plotModuleData.map.mapName);
        Assert.Contains(GameDatas.plotModuleData.npcs!, n => n.name == "店小二");
        Assert.Equal(5, GameDatas.packModuleData.GetItemCountByConfigId(1001));
        Assert.Equal(999, GameDatas.packModuleData.max);
        Assert.Equal(7, GameDatas.skillModuleData.allSkills!.Count);
        Assert.Equal(SMState.Close, player.shimingState);
        // A lower bound in Unix seconds, enough to tell a real server time from an unset zero.
        Assert.True(GameDatas.ServerDateTimestamp > 1_700_000_000);

        var medicine = GameDatas.packModuleData.items.Single(i => i.itemId == 1001);
        var before = player.qixue;
        Action3000.Send(medicine.uuid!, 1, Inkblade.Client.Data.PackAction.USE);
        // Both conditions are needed, as the bag and the role come in separate pushes. The qixue
        // must rise, so the role has to start below its maximum.
        _rig.Until(() => GameDatas.packModuleData.GetItemCountByConfigId(1001) == 4 && player.qixue > before, "the bag and role pushes");

        // The gain of 200 stops at the maximum: from 900 of 1000 it would give 1000, not 1100.
        Assert.Equal(Math.Min(figures.QixueMax, before + 200), player.qixue);
    }
}
