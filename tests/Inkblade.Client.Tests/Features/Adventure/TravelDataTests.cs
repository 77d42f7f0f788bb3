/*
 * Checks how server replies and pushes for the travel board change the shared store in GameDatas,
 * which events they raise and which floating texts they queue. Most tests feed JSON through an
 * action built by the factory, or straight into a store parser, then read the store back. Later
 * tests cover rules worked out from stored data: task progress, marked monsters, the player list
 * and running buffs. The store, the config override and the floating queue are static, so
 * listeners must be attached before the reply under test, and the class runs in a shared xUnit
 * collection, not in parallel with its other members.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Adventure.Travel;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Config;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;
using TaskStatus = Inkblade.Client.Data.TaskStatus;

namespace Inkblade.Client.Tests.Features.Adventure;

/// <summary>The travel board store and the decoders of its replies and pushes.</summary>
[Collection(FrameCollection.Name)]
public sealed class TravelDataTests : IDisposable
{
    /// <summary>
    /// A complete board reply. One test cuts out the exact text "power":7, with its comma, so that
    /// spelling and spacing must survive any edit, or the replace silently does nothing.
    /// </summary>
    private const string Board = """
        {"tasks":[],"mapcells":[{"Index":0,"RoomID":9,"RandEventID":1,"FromRoleID":0,"FromRoleName":"","FromEvent":null}],
         "citys":[{"CityID":1,"Level":2,"RoomIndex":10}],"buffs":[{"EventID":6003,"FromRoleID":0,"FromRoleName":"","Count":0}],
         "randomlog":[3,5],"position":12,"foward":2,"power":7,"taskmaxnum":6,"worldlevel":3}
        """;

    private readonly AppLoop _app = new();

    public TravelDataTests()
    {
        // The override is static and would leak into later tests, so Dispose sets it back to null.
        // The floating queue is cleared at both ends for the same reason.
        DataTables.Override = ConfigTestSupport.Sample;
        UIHelp.ClearFloating();
    }

    private static TravelModuleData Store => GameDatas.travelModuleData;

    public void Dispose()
    {
        DataTables.Override = null;
        UIHelp.ClearFloating();
        _app.Dispose();
    }

    /// <summary>
    /// Returns a live list: each later event appends its type, so order and repeats can both be
    /// asserted. Call it before the action, since earlier events are not recorded.
    /// </summary>
    private static List<string> Listen(params string[] keys)
    {
        var seen = new List<string>();
        foreach (var key in keys)
        {
            Store.AddEventListener(key, e => seen.Add(e.Type ?? ""));
        }

        return seen;
    }

    /// <summary>
    /// Runs the decoding path without a network: the factory picks the action for the id,
    /// Post_Param gets an empty object, and the reply text is decoded at once on the calling
    /// thread.
    /// </summary>
    private static void Reply(ActionType id, string reply)
    {
        var action = (BaseAction)new NetActionFactory().Create(id);
        action.Post_Param = JsonData.NewObject();
        action.DecodeReply(JsonData.Parse(reply));
    }

    /// <summary>
    /// In this raw string double braces insert values and single braces are literal JSON. The name
    /// goes in unescaped, so a quote or backslash in it would break the document.
    /// </summary>
    private static string Cell(int room, int eventId, string name = "") =>
        $$"""{"Index":{{room}},"RoomID":{{room}},"RandEventID":{{eventId}},"FromRoleID":0,"FromRoleName":"{{name}}","FromEvent":null}""";

    [Fact]
    public void The_board_reply_fills_the_store_and_raises_the_init_event()
    {
        var seen = Listen(TravelDataEvent.Travel_Data_Init);

        Reply(ActionType.Get_Travel_Data, Board);

        Assert.Equal([TravelDataEvent.Travel_Data_Init], seen);
        Assert.Equal((12, TravelForward.Left, 7, 3), (Store.PlayerCurrentPosition, Store.PlayerTravelFoward, Store.Power, Store.WorldLevel));
        Assert.Equal([3, 5], Store.RandomLog!);
        Assert.Equal(10, Assert.Single(Store.Citys!).RoomIndex);
        Assert.Null(Store.Monsters);
        // The board JSON has no step key, yet the store holds 1 once the reply is decoded.
        Assert.Equal(1, Store.Step);
    }

    [Fact]
    public void A_board_reply_without_a_required_key_stops_where_it_failed()
    {
        var seen = Listen(TravelDataEvent.Travel_Data_Init);

        // Parsing writes field by field and does not roll back. The position is stored before the
        // missing power key throws, so 12 stays, power stays 0, and the init event is not reached.
        Assert.ThrowsAny<JsonDataException>(() => Store.Parser(JsonData.Parse(Board.Replace("\"power\":7,", ""))));

        Assert.Empty(seen);
        Assert.Equal(12, Store.PlayerCurrentPosition);
        Assert.Equal(0, Store.Power);
    }

    /// <summary>
    /// The push lists room 5 before room 9, but the board already holds room 9. That entry keeps
    /// its first place and takes event 4, while room 5 goes to the end. Two rooms still raise a
    /// single event.
    /// </summary>
    [Fact]
    public void A_room_push_replaces_rooms_in_place_and_appends_new_ones_with_one_event()
    {
        Store.Parser(JsonData.Parse(Board));
        var seen = Listen(TravelDataEvent.Travel_MapCell_Update);

        Reply(ActionType.Travel_Room_UPDATE_PUSH, $$"""{"rooms":[{{Cell(5, 2)}},{{Cell(9, 4)}}]}""");

        Assert.Equal([(9, 4), (5, 2)], Store.MapCellDatas!.Select(c => (c.RoomID, c.RandEventID)));
        Assert.Single(seen);
    }

    [Fact]
    public void A_room_pushed_twice_keeps_one_entry_with_the_second_record()
    {
        Store.Parser(JsonData.Parse(Board));

        // The second record must find the entry which the first one has just added in the same
        // push; matching only against the rooms held beforehand would leave room 5 twice.
        Store.ParserRoomsUpdate(JsonData.Parse($$"""{"rooms":[{{Cell(5, 2, "甲")}},{{Cell(5, 3, "乙")}}]}"""));

        var room = Assert.Single(Store.MapCellDatas!, c => c.RoomID == 5);
        Assert.Equal((3, "乙"), (room.RandEventID, room.FromRoleName));
    }

    /// <summary>
    /// With no board loaded the lists are null and decoding throws. The room push does so even with
    /// an empty rooms array, so the failure does not depend on having a room to store.
    /// </summary>
    [Theory]
    [InlineData(ActionType.Travel_Room_UPDATE_PUSH, """{"rooms":[]}""")]
    [InlineData(ActionType.Travel_Monster_Push, """{"monster":{"UUID":"m","NpcID":1,"NpcName":"x","Quality":1}}""")]
    public void A_push_before_the_board_was_opened_changes_nothing(ActionType id, string push)
    {
        var action = (BaseAction)new NetActionFactory().Create(id);

        Assert.ThrowsAny<JsonDataException>(() => action.DecodeReply(JsonData.Parse(push)));
        Assert.Null(Store.MapCellDatas);
    }

    /// <summary>
    /// Both monsters share NpcID 6001, so only the UUID tells them apart: removing "a" must leave
    /// "b". The push for "zz" matches nothing and still raises the event, which makes two.
    /// </summary>
    [Fact]
    public void A_monster_push_removes_the_first_match_and_raises_even_without_one()
    {
        Store.ParserMonstes(JsonData.Parse("""{"monsters":[{"UUID":"a","NpcID":6001,"NpcName":"山贼","Quality":1},{"UUID":"b","NpcID":6001,"NpcName":"山贼","Quality":2}]}"""));
        var seen = Listen(TravelDataEvent.Travel_Monster_Update);

        Reply(ActionType.Travel_Monster_Push, """{"monster":{"UUID":"a","NpcID":6001,"NpcName":"山贼","Quality":1}}""");
        Reply(ActionType.Travel_Monster_Push, """{"monster":{"UUID":"zz","NpcID":6001,"NpcName":"山贼","Quality":1}}""");

        Assert.Equal(["b"], Store.Monsters!.Select(m => m.UUID));
        Assert.Equal(QualityType.Blue, Store.Monsters![0].Quality);
        Assert.Equal(2, seen.Count);
    }

    /// <summary>
    /// The reply carries turn as 0 and the walk still reverses, so the value must not be read as a
    /// true or false flag. None has no opposite and stays None.
    /// </summary>
    [Theory]
    [InlineData(TravelForward.None, TravelForward.None)]
    [InlineData(TravelForward.Right, TravelForward.Left)]
    [InlineData(TravelForward.Left, TravelForward.Right)]
    public void A_prop_reply_with_turn_reverses_the_walk_and_None_stays(TravelForward before, TravelForward after)
    {
        Store.PlayerTravelFoward = before;

        Reply(ActionType.Travel_Prop_USE, """{"turn":0}""");

        Assert.Equal(after, Store.PlayerTravelFoward);
    }

    /// <summary>
    /// The JSON keys are deliberately not in the expected event order, which shows that the
    /// decoder's own reading order decides: step, buffs, tasks, power, then random log. The task
    /// event comes twice because one task update raises it twice.
    /// </summary>
    [Fact]
    public void A_prop_reply_raises_the_step_before_the_walk_turns_and_reads_each_key_in_order()
    {
        Store.PlayerTravelFoward = TravelForward.Right;
        var directionAtStep = TravelForward.None;
        // Captures the direction at the moment the step event fires. It must still be Right there;
        // a turn applied earlier would show listeners Left.
        Store.AddEventListener(TravelDataEvent.Travel_Step_Push, _ => directionAtStep = Store.PlayerTravelFoward);
        var seen = Listen(TravelDataEvent.Travel_Step_Push, TravelDataEvent.Travel_Buffs_Update, TravelDataEvent.Travel_Task_Update,
            TravelDataEvent.Travel_Power_Update, TravelDataEvent.Travel_RandomLog_Update);

        Reply(ActionType.Travel_Prop_USE, """{"turn":true,"randomlog":[4],"power":9,"tasks":[],"buffs":[],"step":4}""");

        Assert.Equal(TravelForward.Right, directionAtStep);
        Assert.Equal(TravelForward.Left, Store.PlayerTravelFoward);
        Assert.Equal(4, Store.Step);
        Assert.Equal(
            [TravelDataEvent.Travel_Step_Push, TravelDataEvent.Travel_Buffs_Update, TravelDataEvent.Travel_Task_Update,
             TravelDataEvent.Travel_Task_Update, TravelDataEvent.Travel_Power_Update, TravelDataEvent.Travel_RandomLog_Update],
            seen);
        // An empty task list still says every task is done, as the reply means it.
        Assert.Equal([TravelModuleData.TasksDone, TravelModuleData.PowerAdded], UIHelp.PendingFloating);
    }

    /// <summary>
    /// False, null and a missing key all count as not won, so the decoder has to accept each
    /// without throwing. The monster list is stored in every case, and is empty here rather than
    /// null.
    /// </summary>
    [Theory]
    [InlineData("""{"monsters":[],"autowin":true}""", true)]
    [InlineData("""{"monsters":[],"autowin":false}""", false)]
    [InlineData("""{"monsters":[],"autowin":null}""", false)]
    [InlineData("""{"monsters":[]}""", false)]
    public void A_fight_reply_tells_of_a_won_fight_only_when_autowin_is_true(string reply, bool shown)
    {
        Reply(ActionType.Travel_Monster_KILL, reply);

        Assert.Equal(shown ? [sAction7305.Won] : [], UIHelp.PendingFloating);
        Assert.Empty(Store.Monsters!);
    }

    /// <summary>
    /// Angle brackets in the name become full-width ones, so a player's name cannot act as colour
    /// markup in the text. The second reply has a null name and adds no message, which is why one
    /// text is expected from two replies.
    /// </summary>
    [Fact]
    public void A_framing_reply_shows_the_name_as_typed()
    {
        Reply(ActionType.Travel_Prop_JiaHuo, """{"name":"<color=red>甲</color>"}""");
        Reply(ActionType.Travel_Prop_JiaHuo, """{"name":null}""");

        Assert.Equal(["成功嫁祸＜color=red＞甲＜/color＞!"], UIHelp.PendingFloating);
    }

    [Fact]
    public void The_roll_reply_stores_buffs_and_power_and_the_log_only_when_present()
    {
        // A log is set beforehand so that the reply's null can be seen to leave it alone, while
        // buffs and power are overwritten.
        Store.RandomLog = [1];

        Reply(ActionType.Travel_Run, """{"step":3,"randomlog":null,"buffs":[{"EventID":6002,"FromRoleID":5,"FromRoleName":"乙","Count":2}],"power":4}""");

        Assert.Equal([1], Store.RandomLog);
        Assert.Equal(4, Store.Power);
        Assert.Equal(6002, Assert.Single(Store.GetBuffs()).EventID);
    }

    /// <summary>
    /// Even an empty list raises the event twice, so a listener has to cope with being called again
    /// for the same data.
    /// </summary>
    [Fact]
    public void UpdateTasks_raises_the_task_event_twice()
    {
        var seen = Listen(TravelDataEvent.Travel_Task_Update);

        Reply(ActionType.Travel_Task_All, """{"tasks":[]}""");

        Assert.Equal(2, seen.Count);
    }

    /// <summary>
    /// The bag count replaces the stored progress and is not capped: holding 6 of 5 gives 6.
    /// Reaching 5 completes the task even from NoTake, while 4 leaves it Taked.
    /// </summary>
    [Theory]
    // Task 1 hunts bandits (no item): kept as it was. Task 2 wants five 上等木料 (3007).
    [InlineData(1, 4, TaskStatus.Taked, 9, TaskStatus.Taked, 9)]
    [InlineData(2, 4, TaskStatus.Taked, 0, TaskStatus.Taked, 4)]
    [InlineData(2, 5, TaskStatus.Taked, 0, TaskStatus.Completed, 5)]
    [InlineData(2, 6, TaskStatus.NoTake, 0, TaskStatus.Completed, 6)]
    public void CheckTask_takes_the_bag_count_of_item_tasks_and_completes_them_at_the_target(
        int taskId, int held, TaskStatus before, int progress, TaskStatus after, int progressAfter)
    {
        // The stack is added for every row, task 1 included, so that row also shows that an
        // unrelated bag count does not overwrite its progress of 9.
        GameDatas.packModuleData.UpdateItem(new PackItemModel().Parser(JsonData.Parse(
            $$"""{"uuid":"w","itemid":3007,"itemtype":6,"quality":2,"count":{{held}},"status":1}""")));
        Store.Tasks = [new RoleTravelTaskItem { TaskID = taskId, Status = before, TargetItemNum = progress }];

        Store.CheckTask();

        Assert.Equal((after, progressAfter), (Store.Tasks[0].Status, Store.Tasks[0].TargetItemNum));
    }

    [Fact]
    public void A_completed_task_is_never_set_back()
    {
        // Progress is left at its default of 0, below the target of five, so a recount that only
        // compared numbers would reopen the task.
        Store.Tasks = [new RoleTravelTaskItem { TaskID = 2, Status = TaskStatus.Completed }];

        Store.CheckTask();

        Assert.Equal(TaskStatus.Completed, Store.Tasks[0].Status);
    }

    [Fact]
    public void A_monster_is_marked_when_a_task_hunts_its_npc()
    {
        Store.Tasks = [new RoleTravelTaskItem { TaskID = 1 }, new RoleTravelTaskItem { TaskID = 2 }];

        Assert.True(Store.CheckHaveTask(new RoleTravelMonster { NpcID = 6001 }));
        Assert.False(Store.CheckHaveTask(new RoleTravelMonster { NpcID = 6003 }));
        // An NpcID of 0 must not match, even while task 2, which wants an item, is in the list.
        Assert.False(Store.CheckHaveTask(new RoleTravelMonster { NpcID = 0 }));
    }

    /// <summary>
    /// The prop decides whether the player belongs in the list. For the self-targeting prop the
    /// player is put first in Store.Players itself, and that same list is returned. Other props, or
    /// null, get a result without the player, while the stored list keeps all three entries.
    /// </summary>
    [Fact]
    public void The_self_targeting_prop_lists_the_player_first_and_other_props_leave_the_player_out()
    {
        GameDatas.playerInfoData.roleId = 7;
        GameDatas.playerInfoData.name = "令狐";
        Store.ParserPlayers(JsonData.Parse("""[{"RoleID":3,"RoleName":"甲","DateTime":"2026-01-01 10:00:00"},{"RoleID":4,"RoleName":"乙","DateTime":"2026-01-01 10:00:00"}]"""));
        var self = new PackItemModel { itemId = TravelModuleData.SelfTargetProp };

        var first = Store.GetPlayers(self);
        Assert.Same(Store.Players, first);
        Assert.Equal([7, 3, 4], first.Select(p => p.RoleID));
        Assert.Equal("令狐", first[0].RoleName);

        // A second call must not insert the player again.
        Assert.Equal([7, 3, 4], Store.GetPlayers(self).Select(p => p.RoleID));
        Assert.Equal([3, 4], Store.GetPlayers(new PackItemModel { itemId = 727001 }).Select(p => p.RoleID));
        Assert.Equal([3, 4], Store.GetPlayers(null).Select(p => p.RoleID));
        Assert.Equal(3, Store.Players!.Count);
    }

    /// <summary>
    /// Here the server's list already contains the player's own id, 4. The entry moves from second
    /// to first place instead of being added twice.
    /// </summary>
    [Fact]
    public void The_self_targeting_prop_moves_a_listed_player_to_the_front()
    {
        GameDatas.playerInfoData.roleId = 4;
        Store.ParserPlayers(JsonData.Parse("""[{"RoleID":3,"RoleName":"甲","DateTime":"2026-01-01 10:00:00"},{"RoleID":4,"RoleName":"乙","DateTime":"2026-01-01 10:00:00"}]"""));

        Assert.Equal([4, 3], Store.GetPlayers(new PackItemModel { itemId = TravelModuleData.SelfTargetProp }).Select(p => p.RoleID));
    }

    /// <summary>
    /// A buff counts as running while its Count is above zero. Both parsed buffs start at 0, so the
    /// result is empty although the store holds two.
    /// </summary>
    [Fact]
    public void GetBuffs_keeps_the_running_effects_in_order()
    {
        Store.ParserBuffs(JsonData.Parse("""[{"EventID":6003,"FromRoleID":0,"FromRoleName":"","Count":0},{"EventID":6002,"FromRoleID":0,"FromRoleName":"","Count":0}]"""));
        Assert.Empty(Store.GetBuffs());

        // Index 1 is event 6002. Event 6003 stays at 0 and is skipped, leaving 6002 and the added
        // 6006 in stored order.
        Store.Buffs![1].Count = 1;
        Store.Buffs.Add(new RoleTravelBuffItem { EventID = 6006, Count = 3 });
        Assert.Equal([6002, 6006], Store.GetBuffs().Select(b => b.EventID));
    }
}
