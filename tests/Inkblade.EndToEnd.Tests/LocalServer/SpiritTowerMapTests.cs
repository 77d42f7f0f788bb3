/*
 * Starts a server whose new roles stand in the tower, gives one role a set progress and keeps the
 * "areas" array of its snapshot in _areas. The room tests read that array; the id tests call
 * SpiritHandlers.TowerNpcOf directly and need no role.
 */
using System.Text.Json.Nodes;
using Inkblade.Client.Config;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Features.Adventure;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>The tower's rooms in the plot of a role standing before the tower, each in the state the role reached.</summary>
public sealed class SpiritTowerMapTests : IAsyncLifetime
{
    // Floor 1's boss and floor 2's first guard are beaten; floor 2 is the top floor open.
    private const int FirstBoss = 881178;
    /// <summary>
    /// By the id pattern tested below this is floor 2, room 1, code 57.
    /// </summary>
    private const int SecondFloorGuard = 882067;

    private readonly LocalGameServer _server = new();
    private JsonArray _areas = null!;

    public async Task InitializeAsync()
    {
        var options = LocalServerOptions.FromConfigFile(BuildConfig.DefaultPath);
        // The start place must be set before the role is first made, since the snapshot's plot
        // describes the map the role stands on.
        options.StartPlace = (SpiritHandlers.TowerMap, 999420);
        await _server.StartAsync(options);
        var role = _server.Accounts.UpdateRole(78, options.ServerList.ServerId, r =>
        {
            r.Spirits = new SpiritState { MaxLine = 2, Won = [FirstBoss, SecondFloorGuard] };
            return r;
        });
        var plot = _server.Snapshots!.Build(role, _server.Accounts.StateOf(role.RoleId))["plot"]!;
        Assert.Equal(SpiritHandlers.TowerMap, plot["mapid"]!.GetValue<int>());
        _areas = plot["areas"]!.AsArray();
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// The area ids fit 9994000 + (floor - 1) * 12 + room. 9994012 is floor 1's boss room and
    /// 9994013 floor 2's first, both beaten (2); 9994014 follows a beaten guard (1); 9994015 does
    /// not (0), and 9994025 opens floor 3, above the top floor.
    /// </summary>
    [Theory]
    [InlineData(999420, 1)]
    [InlineData(9994001, 1)]
    [InlineData(9994011, 1)]
    [InlineData(9994012, 2)]
    [InlineData(9994013, 2)]
    [InlineData(9994014, 1)]
    [InlineData(9994015, 0)]
    [InlineData(9994025, 0)]
    [InlineData(9994084, 0)]
    public void A_room_is_finished_once_its_guard_is_beaten_open_below_the_top_floor_or_after_a_beaten_guard(int area, int status) =>
        Assert.Equal(status, _areas.Single(a => a!["areaid"]!.GetValue<int>() == area)!["status"]!.GetValue<int>());

    /// <summary>
    /// The ids fit 880000 + floor * 1000 + room * 10 + code: 881167 is 880000 + 1000 + 110 + 57.
    /// </summary>
    [Theory]
    [InlineData(881067, 1, 1, 57)]
    [InlineData(881167, 1, 11, 57)]
    [InlineData(881178, 1, 12, 58)]
    [InlineData(881179, 1, 12, 59)]
    [InlineData(887178, 7, 12, 58)]
    public void A_tower_npc_id_names_its_floor_room_and_code(int npcId, int floor, int room, int kind) =>
        Assert.Equal((floor, room, kind), SpiritHandlers.TowerNpcOf(npcId));

    /// <summary>
    /// 881068 would be code 58 in room 1 and 881177 code 57 in room 12; 888067 and 880067 name
    /// floors 8 and 0.
    /// </summary>
    [Theory]
    [InlineData(881068)]
    [InlineData(881177)]
    [InlineData(881009)]
    [InlineData(888067)]
    [InlineData(880067)]
    [InlineData(5009)]
    public void Other_ids_are_no_tower_npc(int npcId) => Assert.Null(SpiritHandlers.TowerNpcOf(npcId));

    [Fact]
    public void The_map_lists_the_lobby_and_every_room_named_by_its_table()
    {
        // Seven floors of twelve rooms make 84, and the lobby is the 85th.
        Assert.Equal(85, _areas.Count);
        Assert.Equal("七层·镇魂", _areas.Single(a => a!["areaid"]!.GetValue<int>() == 9994084)!["areaName"]!.GetValue<string>());
    }
}
