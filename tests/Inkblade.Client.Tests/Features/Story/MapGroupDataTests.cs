/*
 * Exercises the list of people on the current map, in which a player, the pet and the soldiers are
 * separate entries tied by one roleId. ParserMap loads the whole list, ChangeRole applies one
 * pushed change, and GetPlayerInMapArea filters by area, dungeon and party. The JSON comes from
 * Role and Change, and _events counts the change events of the map under test. The filter depends
 * on role id, position and party in GameDatas and on the sample configuration, so the constructor
 * sets all of these before each case.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Features.Fight.Team;
using Inkblade.Client.Features.Story.MapGroup;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Config;
using Inkblade.Client.Frame.Pools;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Story;

/// <summary>
/// These cases rewrite the Configs singleton and GameDatas, so they must not run beside others that
/// use the same state.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class MapGroupDataTests : IDisposable
{
    private const int Me = 1;
    /// <summary>
    /// Id of a map in the sample tables that counts as a dungeon, which switches on the party
    /// filter.
    /// </summary>
    private const int SampleDungeonMap = 3;

    private readonly MapGroupModuleData _map = new();
    private int _events;

    public MapGroupDataTests()
    {
        // The singleton is dropped first, so the next access builds a new Configs that reads only
        // from the sample source.
        SingletonFactory<Configs>.Dispose();
        Configs.Instance.Source = ConfigTestSupport.Sample;
        GameDatas.playerInfoData.roleId = Me;
        GameDatas.playerInfoData.extend.position = 1;
        GameDatas.teamModuleData.CurrentTeam = null;
        _map.AddEventListener(PlotEvent.Data_MAP_Players_Change, _ => _events++);
    }

    public void Dispose()
    {
        _map.RemoveAllListeners();
        GameDatas.playerInfoData.extend.position = 1;
        GameDatas.playerInfoData.roleId = 0;
        SingletonFactory<Configs>.Dispose();
    }

    /// <summary>
    /// Ids derive from the role: Role(7) has soldiers 71 and 72 and pet 700, all with owner 7. With
    /// pet false the key is left out, and zero soldiers give an empty array.
    /// </summary>
    private static string Role(int id, int area = 100, int soldiers = 2, bool pet = true)
    {
        var soldierList = string.Join(",", Enumerable.Range(1, soldiers).Select(i => $$"""{"name":"兵{{id}}-{{i}}","id":{{(id * 10) + i}},"ownerid":{{id}}}"""));
        var petText = pet ? $$""","pet":{"name":"宠{{id}}","id":{{id * 100}},"ownerid":{{id}},"level":3,"quality":2}""" : "";
        return $$"""{"roleid":{{id}},"rolename":"侠{{id}}","mapid":1,"areaid":{{area}},"soldiers":[{{soldierList}}]{{petText}}}""";
    }

    private void Change(MapGroupAction action, string role) =>
        _map.ChangeRole(JsonData.Parse($$"""{"action":{{(int)action}},"role":{{role}}}"""));

    [Fact]
    public void Joining_twice_adds_the_player_and_pet_once_and_the_second_join_raises_nothing()
    {
        Change(MapGroupAction.JoinMap, Role(7));
        Assert.Equal(["侠7", "宠7"], _map.players.Select(p => p.name));
        Assert.IsType<GroupPetModel>(_map.players[1]);
        Assert.True(_map.players[0].isPlayer);
        Assert.False(_map.players[1].isPlayer);
        Assert.Equal(1, _events);

        // A join for a listed role is ignored as a whole: the new area 200 is not taken over
        // either.
        Change(MapGroupAction.JoinMap, Role(7, area: 200));
        Assert.Equal(2, _map.players.Count);
        Assert.Equal(100, _map.players[0].areaid);
        Assert.Equal(1, _events);
    }

    [Fact]
    public void A_pet_and_two_soldiers_join_as_two_entries_and_load_with_the_map_as_four_with_soldiers_at_seed_0()
    {
        Change(MapGroupAction.JoinMap, Role(7));
        Assert.Equal(2, _map.players.Count);

        // The load replaces the two joined entries and, unlike a join, also lists the soldiers.
        // One join and one load make two events.
        _map.ParserMap(JsonData.Parse("[" + Role(7) + "]"));
        Assert.Equal(["侠7", "宠7", "兵7-1", "兵7-2"], _map.players.Select(p => p.name));
        Assert.All(_map.players.OfType<GroupSoldierModel>(), s => Assert.Equal(0, s.RandomSeed));
        Assert.All(_map.players, p => Assert.Equal(7, p.roleId));
        Assert.Equal([71, 72], _map.players.OfType<GroupSoldierModel>().Select(s => s.soldierid));
        Assert.Equal(2, _events);
    }

    [Fact]
    public void Leaving_removes_the_player_with_pet_and_soldiers_and_names_the_front_entry()
    {
        _map.ParserMap(JsonData.Parse("[" + Role(7) + "," + Role(8) + "]"));
        // Taken before the change, because this entry is gone from the list afterwards, yet
        // ChangePlayer still refers to it.
        var front = _map.players[0];

        Change(MapGroupAction.LeaveMap, """{"roleid":7}""");

        Assert.Equal([8, 8, 8, 8], _map.players.Select(p => p.roleId));
        Assert.Same(front, _map.ChangePlayer);
    }

    [Fact]
    public void Changing_area_moves_the_pet_and_the_soldiers_with_their_owner()
    {
        _map.ParserMap(JsonData.Parse("[" + Role(7) + "]"));

        Change(MapGroupAction.ChangeArea, """{"roleid":7,"areaid":300}""");

        Assert.All(_map.players, p => Assert.Equal(300, p.areaid));
        // After an area change ChangePlayer is the last entry moved, here a soldier, and not the
        // front one as on leaving.
        Assert.Same(_map.players[^1], _map.ChangePlayer);
    }

    [Fact]
    public void Adding_a_pet_twice_gives_two_pet_entries()
    {
        Change(MapGroupAction.JoinMap, Role(7, pet: false, soldiers: 0));
        // AddPet appends without looking for a pet already listed, so sending it twice gives two
        // entries.
        Change(MapGroupAction.AddPet, Role(7));
        Change(MapGroupAction.AddPet, Role(7));

        Assert.Equal(2, _map.players.OfType<GroupPetModel>().Count());
    }

    [Fact]
    public void Three_soldiers_against_one_listed_add_the_first_two_of_the_list()
    {
        _map.ParserMap(JsonData.Parse("[" + Role(7, soldiers: 1, pet: false) + "]"));

        Change(MapGroupAction.AddSolider, Role(7, soldiers: 3, pet: false));

        // Only the numbers are compared: 3 sent less 1 listed makes 2 to add, taken from the start
        // of the sent list. So 兵7-1 appears twice and 兵7-3 not at all.
        Assert.Equal(["兵7-1", "兵7-1", "兵7-2"], _map.players.OfType<GroupSoldierModel>().Select(s => s.name));
    }

    /// <summary>
    /// The join has no roleid and the soldier change has no soldiers key; both are logged under
    /// 9205 and no exception reaches the caller.
    /// </summary>
    [Theory]
    [InlineData(MapGroupAction.JoinMap, """{"rolename":"无名"}""")]
    [InlineData(MapGroupAction.AddSolider, """{"roleid":7,"rolename":"侠7"}""")]
    public void A_malformed_change_is_logged_and_changes_nothing(MapGroupAction action, string role)
    {
        _map.ParserMap(JsonData.Parse("[" + Role(7, soldiers: 1) + "]"));
        // A copy, since the list itself could be changed in place and would then equal itself.
        var before = _map.players.ToList();
        var events = _events;
        using var log = new LogCapture();

        Change(action, role);

        Assert.Equal(before, _map.players);
        Assert.Equal(events, _events);
        Assert.Contains(log.Errors, e => e.Contains("9205", StringComparison.Ordinal));
    }

    [Fact]
    public void In_a_dungeon_without_a_party_only_the_players_own_entries_are_in_an_area_and_a_second_call_empties_the_first_list()
    {
        // The own entries stand in area 999 but are still returned for area 100, so the area test
        // does not apply to them.
        _map.ParserMap(JsonData.Parse("[" + Role(Me, area: 999) + "," + Role(7) + "]"));
        var outside = _map.GetPlayerInMapArea(100);
        Assert.Equal(4, outside.Count(p => p.roleId == 7));
        Assert.Equal(4, outside.Count(p => p.roleId == Me));

        GameDatas.playerInfoData.extend.position = SampleDungeonMap;
        var inDungeon = _map.GetPlayerInMapArea(100);

        // The method clears and refills one list, so a result is valid only until the next call;
        // copy it to keep it.
        Assert.Empty(outside);
        Assert.Equal([Me, Me, Me, Me], inDungeon.Select(p => p.roleId));

        // With role 7 in the party its four entries pass the dungeon filter again, beside the four
        // own ones.
        GameDatas.teamModuleData.CurrentTeam = new TeamItemData { Roles = [new TeamRoleItemData { RoleID = Me }, new TeamRoleItemData { RoleID = 7 }] };
        Assert.Equal(8, _map.GetPlayerInMapArea(100).Count);
    }

    [Fact]
    public void Renaming_the_player_renames_the_own_entry_only()
    {
        // Role 7 comes first, so renaming simply the front entry would fail; the own pet shares
        // roleId 1 and must keep its name.
        _map.ParserMap(JsonData.Parse("[" + Role(7) + "," + Role(Me) + "]"));

        _map.UpdateMyName("新名");

        Assert.Equal(["新名"], _map.players.Where(p => p.name == "新名").Select(p => p.name));
        Assert.Equal("新名", _map.players.First(p => p.roleId == Me).name);
        Assert.Equal("宠1", _map.players.OfType<GroupPetModel>().First(p => p.roleId == Me).name);
    }

    [Fact]
    public void An_update_replaces_the_player_and_the_pet_and_keeps_the_soldiers()
    {
        _map.ParserMap(JsonData.Parse("[" + Role(7) + "]"));
        var soldiers = _map.players.OfType<GroupSoldierModel>().ToList();

        // No soldiers key is sent, and the held soldiers stay. The new player and pet stand in the
        // first two places, ahead of them.
        Change(MapGroupAction.Update, """{"roleid":7,"rolename":"侠七","areaid":100,"pet":{"name":"新宠","id":701}}""");

        Assert.Equal(["侠七", "新宠"], _map.players.Take(2).Select(p => p.name));
        Assert.Equal(soldiers, _map.players.OfType<GroupSoldierModel>());
    }
}
