/*
 * Checks PlotModuleData: reading the map, its areas and NPCs, changing them one by one or in bulk,
 * unlocking areas and maps, and the journey. The tests call _plot directly and watch two results
 * besides its fields: _raised holds the plot events in the order they came, and Feed returns the
 * notices written for the player. Notices go to GameDatas.storyData, so the constructor installs a
 * new one on the runner that Feed ticks.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Features.Story.MapGroup;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util.ActionNode;
using static Inkblade.Client.Tests.Data.Records.PlayerDataFixture;

namespace Inkblade.Client.Tests.Features.Story.Plot;

[Collection(FrameCollection.Name)]
public sealed class PlotDataTests : IDisposable
{
    private readonly PlayerDataFixture _data = new();
    private readonly StoryModuleData _feed = GameDatas.storyData;
    private readonly ActionRunner _runner = Services.Fresh<ActionRunner>();
    /// <summary>
    /// Not put into GameDatas: the tests talk to this instance directly.
    /// </summary>
    private readonly PlotModuleData _plot = new();
    private readonly List<string> _raised = new();

    public PlotDataTests()
    {
        GameDatas.storyData = new StoryModuleData { Runner = _runner };
        GameDatas.storyData.Init();
        // Reads the event names from PlotEvent by reflection, so a newly added name is listened to
        // without a change here. GetValue(null) works for static fields, and the cast requires
        // each public field to be a string.
        foreach (var key in typeof(PlotEvent).GetFields().Select(f => (string)f.GetValue(null)!))
        {
            // The loop variable is new in each round, so each listener records its own name.
            _plot.AddEventListener(key, _ => _raised.Add(key));
        }
    }

    public void Dispose()
    {
        _plot.RemoveAllListeners();
        GameDatas.storyData = _feed;
        _data.Dispose();
    }

    /// <summary>The feed's lines once handed over.</summary>
    private List<string?> Feed()
    {
        // Notices wait in the runner until a tick, and one tick hands over the lines a test has
        // caused. The newest line comes first in the list.
        _runner.OnTick(0, 33);
        return GameDatas.storyData.storyArrayCollection.Select(l => l.content).ToList();
    }

    /// <summary>
    /// The map defaults to 1 because an NPC with both map and area 0 counts as departed; tests that
    /// want that pass map: 0 and area 0.
    /// </summary>
    private static NpcModel Npc(int id, int area, NpcStatus state = NpcStatus.UnLocked, int map = 1) =>
        new() { NPCId = id, areaid = area, mapid = map, state = state };

    private void Areas(string areas) => _plot.Parser(Json($$"""{"areas":[{{areas}}]}"""));

    [Fact]
    public void A_plot_object_fills_the_map_its_sorted_npcs_and_its_areas_from_json_and_tables()
    {
        // NPC 8 has the lower state and so comes before 9, and the null is dropped. The first area
        // takes its name and map from the tables, the second keeps the ones it brings along, and
        // the third is in no table.
        _plot.Parser(Json("""
            {"desc":"江南","mapname":"扬州城","mapid":1,"status":2,"bgm":"city-1","showelite":true,
             "npcs":[{"npcid":9,"state":1},null,{"npcid":8,"state":0}],
             "areas":[{"areaid":900111,"status":1,"house":true,"elite":2,"beast":3},
                      {"areaid":900112,"areaName":"新街","mapid":7,"status":0},
                      {"areaid":555,"status":2}]}
            """));

        Assert.Equal((1, "扬州城", "江南", 2, "city-1"), (_plot.map.mapId, _plot.map.mapName, _plot.map.mapDesc, _plot.map.status, _plot.map.bgm));
        Assert.True(_plot.showelite);
        Assert.Equal([8, 9], _plot.npcs!.Select(n => n.NPCId));
        var a = _plot.areas!;
        Assert.Equal(("客栈", 1, true, 2, 3, LockStatus.FIND), (a[0].areaName, a[0].mapId, a[0].house, a[0].elite, a[0].beast, a[0].status));
        Assert.Equal("扬州最大的客栈，南来北往的侠客都在此歇脚。", a[0].desc);
        Assert.Equal(("新街", 7, LockStatus.LOCK), (a[1].areaName, a[1].mapId, a[1].status));
        // An area no table knows: only what the object says.
        Assert.Equal((null, 0, "", LockStatus.FINISHED), (a[2].areaName, a[2].mapId, a[2].desc, a[2].status));
        // Reading a whole plot object raises no event.
        Assert.Empty(_raised);
    }

    [Fact]
    public void A_plot_object_without_areas_empties_them_and_one_without_npcs_keeps_them()
    {
        _plot.Parser(Json("""{"npcs":[{"npcid":1}],"areas":[{"areaid":900111,"status":1}]}"""));

        // Neither list is in this object, but they are treated differently: the areas are emptied
        // and the NPCs stay.
        _plot.Parser(Json("""{"mapid":2}"""));

        Assert.Empty(_plot.areas!);
        Assert.Equal(1, Assert.Single(_plot.npcs!).NPCId);
    }

    [Fact]
    public void The_players_of_a_plot_object_go_to_the_players_on_the_map()
    {
        var group = GameDatas.mapGroupData;
        // The constructor leaves this module alone, so the test swaps it itself and puts it back
        // in the finally block, even when an assertion fails.
        GameDatas.mapGroupData = new MapGroupModuleData();
        try
        {
            _plot.Parser(Json("""{"players":[{"roleid":5,"rolename":"甲","areaid":900111}]}"""));

            Assert.Equal(5, Assert.Single(GameDatas.mapGroupData.players).roleId);
            Assert.Null(_plot.group);
        }
        finally
        {
            GameDatas.mapGroupData = group;
        }
    }

    /// <summary>
    /// A text or a fraction in beast becomes 0 without an error, and the elite and status values of
    /// the same area are still read.
    /// </summary>
    [Theory]
    [InlineData("\"2\"", 0)]
    [InlineData("2.5", 0)]
    [InlineData("2", 2)]
    public void A_beast_that_is_no_integer_counts_as_none_and_the_area_is_still_read(string beast, int expected)
    {
        Areas($$"""{"areaid":900111,"beast":{{beast}},"elite":1,"status":1}""");

        var area = Assert.Single(_plot.areas!);
        Assert.Equal((expected, 1, LockStatus.FIND), (area.beast, area.elite, area.status));
    }

    [Fact]
    public void Update_npc_replaces_removes_a_departed_npc_and_appends_a_new_one()
    {
        _plot.npcs = [Npc(1, 10), Npc(2, 10)];

        // The id is already in the list, so the record is replaced at its old index.
        _plot.UpdateNPC(Npc(2, 11));
        Assert.Equal(11, _plot.npcs[1].areaid);

        _plot.UpdateNPC(Npc(1, 0, map: 0));
        Assert.Equal([2], _plot.npcs.Select(n => n.NPCId));

        // Map and area 0 remove an NPC that is in the list; an unknown one is appended all the
        // same.
        _plot.UpdateNPC(Npc(3, 0, map: 0));
        Assert.Equal([2, 3], _plot.npcs.Select(n => n.NPCId));
        Assert.Empty(_raised);
    }

    [Fact]
    public void A_merged_list_ends_as_the_same_changes_one_by_one_would_leave_it()
    {
        // Two records of id 1; the first of an id is the one replaced or removed, a new id is appended.
        NpcModel[] start = [Npc(1, 10), Npc(2, 10), Npc(1, 12)];
        // Traced: the first 1 goes, the other 1 becomes area 13, 3 is added and removed, 2 becomes
        // area 15, 4 is appended although departed, 1 goes, and the last 1 is appended as new.
        // That leaves 2, 4, 1 with areas 15, 0, 16.
        NpcModel[] changes = [Npc(1, 0, map: 0), Npc(1, 13), Npc(3, 14), Npc(3, 0, map: 0), Npc(2, 15), Npc(4, 0, map: 0), Npc(1, 0, map: 0), Npc(1, 16)];
        // Each side gets its own copy of the start list, so the changes made one by one do not
        // touch the list that is merged below.
        var oneByOne = new PlotModuleData { npcs = [.. start] };
        foreach (var npc in changes)
        {
            oneByOne.UpdateNPC(npc);
        }

        _plot.npcs = [.. start];
        // Kept to show that the merge changes the existing list and does not put a new one in its
        // place, so a reference held elsewhere stays valid.
        var list = _plot.npcs;
        _plot.UpdateNPCs(changes);

        Assert.Equal(oneByOne.npcs.Select(n => (n.NPCId, n.areaid)), _plot.npcs.Select(n => (n.NPCId, n.areaid)));
        Assert.Equal([(2, 15), (4, 0), (1, 16)], _plot.npcs.Select(n => (n.NPCId, n.areaid)));
        Assert.Same(list, _plot.npcs);
    }

    [Fact]
    public void Npcs_of_an_object_are_merged_then_sorted_by_state()
    {
        _plot.npcs = [Npc(1, 10, NpcStatus.Dead), Npc(2, 10, NpcStatus.UnLocked)];

        // UpdateNpc differs from UpdateNPC by letter case alone, but it takes JSON and sorts after
        // merging. NPC 3 is added with state 0, NPC 2 is replaced with state 2 and NPC 1 is dead
        // with 3, hence the order 3, 2, 1.
        _plot.UpdateNpc(Json("""{"npcs":[null,{"npcid":3,"areaid":10,"state":0},{"npcid":2,"areaid":10,"state":2}]}"""));

        Assert.Equal([3, 2, 1], _plot.npcs.Select(n => n.NPCId));
        // A null list counts as no change and must not empty the NPCs.
        _plot.UpdateNpc(Json("""{"npcs":null}"""));
        Assert.Equal(3, _plot.npcs.Count);
    }

    [Fact]
    public void Npcs_in_an_area_leave_out_hidden_ones_come_by_id_and_reuse_one_list()
    {
        // The result is ordered by id and not by state: the dead 3 comes before the locked 5. NPC
        // 4 is left out because it is hidden, NPC 1 because it is in area 6.
        _plot.npcs = [Npc(7, 5), Npc(3, 5, NpcStatus.Dead), Npc(5, 5, NpcStatus.Locked), Npc(4, 5, NpcStatus.Hide), Npc(1, 6)];

        var first = _plot.GetNpcsInMapArea(5);
        Assert.Equal([3, 5, 7], first.Select(n => n.NPCId));

        // The same list is refilled by each call, so the earlier result now shows area 6 as well.
        // A caller that wants to keep a result must copy it.
        var second = _plot.GetNpcsInMapArea(6);
        Assert.Same(first, second);
        Assert.Equal([1], second.Select(n => n.NPCId));
    }

    [Fact]
    public void Npc_state_changes_sort_and_raise_the_update()
    {
        _plot.npcs = [Npc(1, 5, NpcStatus.UnLocked), Npc(2, 5, NpcStatus.UnLocked)];

        // Locked sorts before UnLocked, so the changed NPC moves to the front.
        _plot.UpdateNpcState(2, NpcStatus.Locked);
        Assert.Equal([2, 1], _plot.npcs.Select(n => n.NPCId));

        // The calls for the unknown id 99 neither fail nor change the list, and the four calls
        // together leave two updates.
        _plot.UpdateNpcState(99, NpcStatus.Dead);
        _plot.RemoveNpc(2);
        _plot.RemoveNpc(99);
        Assert.Equal([1], _plot.npcs.Select(n => n.NPCId));
        Assert.Equal([PlotEvent.Data_NPC_UPDATE, PlotEvent.Data_NPC_UPDATE], _raised);
        Assert.Null(_plot.GetNpcInfo(2));
    }

    [Fact]
    public void An_unknown_area_is_none_and_counts_as_locked()
    {
        Areas("""{"areaid":900111,"status":2}""");

        Assert.Null(_plot.GetMapAreaData(42));
        // An unknown area has no data but still gets a status, so code that asks for the status
        // alone needs no null check.
        Assert.Equal(LockStatus.LOCK, _plot.GetMapAreaStatus(42));
        Assert.Equal(LockStatus.FINISHED, _plot.GetMapAreaStatus(900111));
    }

    [Fact]
    public void Unlocking_an_area_announces_only_a_change_and_always_raises_the_build_update()
    {
        Areas("""{"areaid":900111,"areaName":"老客栈","status":0}""");

        // The first call changes 0 to 1 and is announced; the repeat is not. Area 900112 is not in
        // the list, so its names come from the tables, and 42 is in neither, which leaves both
        // names empty. Status 2 is not announced. Each of the five calls raises the build update.
        _plot.UpdateMapAreaStatus(900111, 1);
        _plot.UpdateMapAreaStatus(900111, 1);
        _plot.UpdateMapAreaStatus(900112, 1);
        _plot.UpdateMapAreaStatus(42, 1);
        _plot.UpdateMapAreaStatus(900113, 2);

        Assert.Equal(LockStatus.FIND, _plot.GetMapAreaStatus(900111));
        // The feed has the newest line first, so it is turned round to match the order of the
        // calls.
        Assert.Equal(
            [
                "[color=#24c6d0]解锁新的区域「扬州城->老客栈」[/color]",
                "[color=#24c6d0]解锁新的区域「扬州城->东关街」[/color]",
                "[color=#24c6d0]解锁新的区域「->」[/color]",
            ],
            Enumerable.Reverse(Feed()));
        Assert.Equal(Enumerable.Repeat(PlotEvent.Data_BUILD_UPDATE, 5), _raised);
    }

    [Fact]
    public void Unlocking_a_map_announces_it_every_time_and_sets_the_hint_until_cleared()
    {
        _plot.ParserMapState(Json("""[{"status":0,"mapid":1,"mapname":"扬州城"},{"status":1,"mapid":2,"mapname":"嵩山"}]"""));

        _plot.updateMapStatus(1, 1);
        // Unlike an area, a map is not compared with its old status: the same call announces it
        // again and raises both events again.
        _plot.updateMapStatus(1, 1);
        Assert.Equal(1, _plot.maps[0].status);
        Assert.Equal(1, _plot.mapCanDoStatus);

        // Map 9 is not in the list: the player gets the failure notice, no event is raised and the
        // hint stays at 1.
        _plot.updateMapStatus(9, 1);
        Assert.Equal(1, _plot.mapCanDoStatus);

        // Clearing the hint raises the same event as setting it, which accounts for the last entry
        // in the expected list.
        _plot.ClearCandDo();
        Assert.Equal(0, _plot.mapCanDoStatus);
        Assert.Equal(
            ["[color=#ff7e53]解锁地图失败！尝试重进游戏[/color]", "[color=#24c6d0]解锁新的地图「扬州城」[/color]", "[color=#24c6d0]解锁新的地图「扬州城」[/color]"],
            Feed());
        Assert.Equal(
            [PlotEvent.Data_MAP_UPDATE, PlotEvent.Data_MAP_CANDO, PlotEvent.Data_MAP_UPDATE, PlotEvent.Data_MAP_CANDO, PlotEvent.Data_MAP_CANDO],
            _raised);
    }

    [Fact]
    public void A_new_map_list_replaces_the_old_one()
    {
        _plot.ParserMapState(Json("""[{"status":0,"mapid":1,"mapname":"扬州城"}]"""));
        // The map list is replaced as a whole, so map 1 is gone; the breakthrough areas in the
        // next test are merged instead.
        _plot.ParserMapState(Json("""[{"status":1,"mapid":3,"mapname":"黑风寨"}]"""));

        Assert.Equal(3, Assert.Single(_plot.maps).mapid);
    }

    [Fact]
    public void Breakthrough_areas_merge_by_id_and_keep_the_others()
    {
        _plot.ParserJingMaiDanArea(Json("""[{"AreaID":1,"Status":0},{"AreaID":2,"Status":1}]"""));
        // The second list names area 1 alone: its status is overwritten by id, area 2 keeps its
        // own, and each list raises one event.
        _plot.ParserJingMaiDanArea(Json("""[{"AreaID":1,"Status":2}]"""));

        Assert.Equal(AreaStatus.Finshed, _plot.TempAreaStaus[1].Status);
        Assert.Equal(AreaStatus.UnLocked, _plot.TempAreaStaus[2].Status);
        Assert.Equal([PlotEvent.Data_JingMapAREA_Status, PlotEvent.Data_JingMapAREA_Status], _raised);
    }

    [Fact]
    public void A_journey_starts_moves_and_ends_with_its_events()
    {
        var target = new TravelTarget { from = 1, to = 2, length = 100 };

        _plot.StartTravelPath(target);
        // The position is written to the very object given to StartTravelPath, so whoever holds
        // the target sees the journey move. Removing the path clears the reference in the module
        // and leaves the target itself alone.
        _plot.UpdateTravelPath(42.5);
        Assert.Equal(42.5, target.positon);
        _plot.RevmoeTravelPath();
        _plot.PreClearShowNpc();

        Assert.Null(_plot.travelTaget);
        Assert.Equal([PlotEvent.Data_TRAVEL_PATH_START, PlotEvent.Data_TRAVEL_PATH_UPDATE, PlotEvent.Data_TRAVEL_PATH_REMOVE, PlotEvent.Data_AREA_CLEAR], _raised);
    }
}
