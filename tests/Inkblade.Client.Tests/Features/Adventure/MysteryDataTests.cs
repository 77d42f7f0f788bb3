/*
 * Tests the secret realm store, the floor number and the look of a room on the board. Store tests
 * load a generated section through Parser, set the current room by hand where the rule needs it,
 * then query or update the store; the floor and look tests call static methods and need no board.
 * Room and Model derive a room id from row and column in the same way, so generated JSON and
 * hand-made models agree. The store is shared through GameDatas and reset around every test case.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Adventure.Mystery;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Adventure;

/// <summary>The secret realm's board: the section's rows, the post-house rule, the room colours and the partial updates.</summary>
[Collection(FrameCollection.Name)]
public sealed class MysteryDataTests : IDisposable
{
    public MysteryDataTests() => ClientState.Reset();

    public void Dispose() => ClientState.Reset();

    private static MysteryModuleData Realm => GameDatas.mysteryModuleData;

    private static string Room(int col, int row, bool show = true, int type = 1, string name = "山贼窝") =>
        $$"""{"Col":{{col}},"Row":{{row}},"Show":{{(show ? "true" : "false")}},"RoomName":"{{name}}","RoomID":{{(row * 100) + col}},"Type":{{type}}}""";

    /// <summary>
    /// Builds five columns for each row, row by row. Section(12, 12) therefore gives 60 rooms, the
    /// first at column 0 of row 12.
    /// </summary>
    private static JsonData Section(int firstRow, int rows) =>
        JsonData.Parse("[" + string.Join(",", Enumerable.Range(firstRow, rows).SelectMany(r => Enumerable.Range(0, 5).Select(c => Room(c, r)))) + "]");

    /// <summary>
    /// A negative id means the id is derived from the place: column 2 of row 5 becomes 502. A test
    /// passes its own id to match a visited room.
    /// </summary>
    private static MysteryhouseModel Model(int col, int row, bool show = true, MySteryHouseType type = MySteryHouseType.Fight, int id = -1) =>
        new() { col = col, row = row, show = show, type = type, roomID = id < 0 ? (row * 100) + col : id, name = "屋" };

    /// <summary>
    /// With rows 0 to 11 loaded, the last row is 11 and the middle of five columns is 2; missing
    /// either one is enough to fail.
    /// </summary>
    [Theory]
    [InlineData(11, 2, true)]
    [InlineData(11, 1, false)]
    [InlineData(10, 2, false)]
    public void The_post_house_is_below_the_middle_of_the_sections_last_row(int row, int col, bool atPost)
    {
        Realm.Parser(Section(0, 12));
        Realm.CurrentRoom = Model(col, row);

        Assert.Equal(11, Realm.GetResetMaxLine());
        Assert.Equal(atPost, Realm.CheckTopLine());
    }

    [Fact]
    public void An_empty_board_has_no_last_row_and_no_post_house()
    {
        Realm.Parser(JsonData.Parse("[]"));
        Realm.CurrentRoom = Model(2, 11);

        // With no houses the last line is 10000, far beyond the current row 11, so the post-house
        // check cannot match.
        Assert.Equal(10000, Realm.GetResetMaxLine());
        Assert.False(Realm.CheckTopLine());
    }

    [Fact]
    public void An_update_replaces_only_rooms_on_the_board_and_still_says_so()
    {
        Realm.Parser(Section(12, 12));
        var raised = 0;
        Realm.AddEventListener(MysteryDataEvent.House_Update, _ => raised++);

        // The first room matches a place on the board and replaces it, with type 3 read as Story.
        // Row 40 lies outside the section and is dropped instead of added, so the count stays 60.
        Realm.UpdateHouses(JsonData.Parse("[" + Room(0, 12, type: 3, name: "古碑") + "," + Room(0, 40) + "]"));

        Assert.Equal(1, raised);
        Assert.Equal(60, Realm.Houses.Count);
        Assert.Equal(("古碑", MySteryHouseType.Story), (Realm.Houses[0].name, Realm.Houses[0].type));
        Assert.DoesNotContain(Realm.Houses, h => h.row == 40);
    }

    /// <summary>
    /// Rows count from 0 and floors from 1: row 11 gives 11 / 12 + 1 = 1, and row 12 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(11, 1)]
    [InlineData(12, 2)]
    [InlineData(23, 2)]
    [InlineData(96, 9)]
    public void Twelve_rows_make_a_floor(int row, int floor) => Assert.Equal(floor, MysteryController.Floor(row));

    /// <summary>
    /// Each room is judged against a player at column 2 of row 5 who has visited id 7. Rows below 5
    /// show a grey X even when revealed, while a hidden room in row 5 shows a white sign. A visited
    /// room turns grey, unless it is the current one, which keeps its own colour.
    /// </summary>
    public static TheoryData<MysteryhouseModel, string, string> Rooms => new()
    {
        { Model(1, 5, show: false), "卍", "#FFFFFF" },
        { Model(1, 3, show: false), "X", "#999999" },
        { Model(2, 5), "屋", "#B1F90E" },
        { Model(3, 5, type: MySteryHouseType.Story), "屋", "#3DBCFF" },
        { Model(3, 6, type: MySteryHouseType.Summon), "屋", "#F85F09" },
        { Model(3, 6, type: MySteryHouseType.Restaurant), "屋", "#A461FF" },
        { Model(3, 6, type: MySteryHouseType.Boss), "屋", "#FF0000" },
        { Model(3, 6, type: MySteryHouseType.Shop), "屋", "#FEAB42" },
        { Model(4, 6, id: 7), "屋", "#999999" },
        { Model(2, 5, id: 7), "屋", "#B1F90E" },
        { Model(0, 4, type: MySteryHouseType.Boss), "X", "#999999" },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_room_is_drawn_by_its_state_kind_and_place(MysteryhouseModel room, string text, string colour)
    {
        var current = Model(2, 5);
        var visited = new HashSet<int> { 7 };

        Assert.Equal((text, colour), MysteryItemView.Look(room, current, visited));
    }

    [Fact]
    public void A_null_npc_empties_the_room_and_props_count_down_only_above_zero()
    {
        Realm.ParserNpc(JsonData.Parse("""{"npcid":5,"npcname":"拦路山贼"}"""));
        Assert.Equal("拦路山贼", Realm.NPC!.name);
        Realm.ParserNpc(JsonData.Parse("null"));
        Assert.Null(Realm.NPC);

        // SubProp picks the prop by its type: type 1 falls from 1 to 0, and type 2 stays at 0
        // instead of going negative.
        Realm.ParserProp(JsonData.Parse("""[{"type":1,"value":1},{"type":2,"value":0}]"""));
        Realm.SubProp(1);
        Realm.SubProp(2);
        Assert.Equal([0, 0], Realm.Props.Select(p => p.value));
    }
}
