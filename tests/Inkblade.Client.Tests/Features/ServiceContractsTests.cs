/*
 * Pins what several module data classes hand to other features. A test feeds a module a small JSON
 * reply or sets the shared player record, then checks the mapped fields, the table lookups and how
 * many events were raised. DungeonModuleData, TeamModuleData and MysteryModuleData are handed no
 * player, so GameDatas.playerInfoData has to be filled before they are asked. Listeners are
 * attached before the parse call, because the event is raised during it.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Adventure.Mystery;
using Inkblade.Client.Features.Adventure.XiaKeXing;
using Inkblade.Client.Features.Fight.Dungeon;
using Inkblade.Client.Features.Fight.Rank;
using Inkblade.Client.Features.Fight.Team;
using Inkblade.Client.Features.Social.Chat;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Data;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Json;
using static Inkblade.Client.Tests.Data.Records.PlayerDataFixture;

namespace Inkblade.Client.Tests.Features;

/// <summary>What the story side relies on of the fight, adventure and social data.</summary>
[Collection(FrameCollection.Name)]
public sealed class ServiceContractsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the test class anew for each case, so a case gets its own fixture and Dispose
    /// releases it before the next one.
    /// </summary>
    private readonly PlayerDataFixture _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    // map position -> in a dungeon (map 3 is the sample's dungeon; 42 has no row)
    [InlineData(1, false)]
    [InlineData(3, true)]
    [InlineData(42, false)]
    public void The_player_is_in_a_dungeon_on_a_dungeon_map(int position, bool inDungeon)
    {
        // MeInDungeon takes no position and must find this shared one. A map without a table row
        // has to answer false rather than throw.
        GameDatas.playerInfoData.extend.position = position;

        Assert.Equal(inDungeon, new DungeonModuleData().MeInDungeon());
    }

    [Fact]
    public void The_dungeon_record_maps_its_entries_and_raises_its_event()
    {
        var dungeons = new DungeonModuleData();
        var raised = 0;
        dungeons.AddEventListener(DungeonDataEvents.Dungeon_Update, _ => raised++);

        // The second entry leaves out UUID, which is allowed and maps to null. The two entries
        // together raise a single event, as it belongs to the record and not to an entry.
        dungeons.ParserDungeon(Json("""{"RoleID":5,"Dungeons":[{"Type":2,"UUID":"d-1","ColdownTime":1767225600.0},{"Type":0,"ColdownTime":0.0}]}"""));

        var entries = dungeons.Dungeon!.Dungeons;
        Assert.Equal((2, "d-1", 1767225600.0), (entries[0].Type, entries[0].UUID, entries[0].ColdownTime));
        Assert.Null(entries[1].UUID);
        Assert.Equal(1, raised);
    }

    [Theory]
    // party object -> the own party is kept (the player is role 7)
    [InlineData("""{"Roles":[{"RoleID":3},{"RoleID":7}]}""", true)]
    [InlineData("""{"Roles":[{"RoleID":3}]}""", false)]
    [InlineData("""{"Roles":[{"RoleID":7}],"IsDirty":true}""", false)]
    [InlineData("""{"Roles":null}""", false)]
    public void The_own_party_is_none_when_void_or_without_the_player(string party, bool kept)
    {
        // The parser looks for this role among the party's members. The third case lists role 7
        // and is still dropped because of IsDirty, and a null member list is dropped without an
        // exception.
        GameDatas.playerInfoData.roleId = 7;
        var teams = new TeamModuleData();
        var raised = 0;
        teams.AddEventListener(TeamDataEvents.Current_Teams_Update, _ => raised++);

        teams.ParserCurrent(Json(party));

        Assert.Equal(kept, teams.CurrentTeam != null);
        // The event is raised for a dropped party too, so listeners learn that there is no party
        // any more.
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// Both cases send a scoremax of 300: level 13 keeps it, while level 14 overrides it with 0.
    /// </summary>
    [Theory]
    [InlineData(13, 300)]
    [InlineData(14, 0)]
    public void The_arena_state_is_replaced_and_the_top_floor_has_no_score_maximum(int level, int scoremax)
    {
        var rank = new RankModuleData();
        rank.ParserInfo(Json("""{"num":3,"cost":{"value":10,"type":1}}"""));

        // This second reply has neither num nor cost. Finding 0 and null afterwards, not 3 and the
        // earlier cost, shows that the info object is replaced and not merged.
        rank.ParserInfo(Json($$"""{"level":{{level}},"scoremax":300,"areaid":900111}"""));

        var info = rank.RankInfo!;
        Assert.Equal((level, scoremax, 900111), (info.level, info.scoremax, info.areaid));
        Assert.Equal(0, info.num);
        Assert.Null(info.cost);
    }

    [Fact]
    public void An_arena_opponent_reads_the_npc_keys_and_its_own()
    {
        // The npcname and Name keys fill two different members, name and Name, that differ only in
        // case. Swapping them compiles, so the values are made different here.
        var opponent = new RankPlayerModel().Parser(Json("""{"npcname":"擂主","level":30,"ID":12,"IsNpc":true,"EnemyID":88,"Name":"擂主甲"}"""));

        Assert.Equal(("擂主", 30), (opponent.name, opponent.level));
        Assert.Equal((12, true, 88, "擂主甲"), (opponent.ID, opponent.IsNpc, opponent.EnemyID, opponent.Name));
    }

    [Theory]
    [InlineData(900112, "东关街")]
    [InlineData(42, "")]
    public void The_arena_area_name_comes_from_the_area_table(int area, string name)
    {
        // An area without a table row, such as 42, gives an empty string and not null.
        var rank = new RankModuleData { CurrentAreaId = area };

        Assert.Equal(name, rank.GetCurrentAreaName());
    }

    [Theory]
    // area id, map position -> in the mystery house, difficulty
    [InlineData(999820, 996, true, 1)]
    [InlineData(999620, 41, true, 1)]
    [InlineData(999821, 998, false, 0)]
    public void The_mystery_house_is_two_areas_and_easy_on_two_maps(int area, int position, bool inside, int difficulty)
    {
        // Area and position are both read from the player record, so both are set before the
        // module is asked. Area 999821 directly follows 999820 and is outside, so the check has to
        // match exact ids and not a range.
        GameDatas.playerInfoData.extend.areaId = area;
        GameDatas.playerInfoData.extend.position = position;
        var mystery = new MysteryModuleData();

        Assert.Equal(inside, mystery.IsInMystery);
        Assert.Equal(difficulty, mystery.GetMysterDifficulty());
    }

    [Fact]
    public void A_mystery_room_reads_all_six_keys_and_a_missing_one_fails()
    {
        var room = new MysteryhouseModel().Parser(Json("""{"Col":2,"Row":13,"Show":true,"RoomName":"幽谷","RoomID":501,"Type":3}"""));

        Assert.Equal((2, 13, true, "幽谷", 501, MySteryHouseType.Story), (room.col, room.row, room.show, room.name, room.roomID, room.type));
        // The same room without RoomName must fail and not come back with a null name. ThrowsAny
        // also accepts exceptions derived from JsonDataException.
        Assert.ThrowsAny<JsonDataException>(() => new MysteryhouseModel().Parser(Json("""{"Col":2,"Row":13,"Show":true,"RoomID":501,"Type":3}""")));
    }

    [Fact]
    public void The_contest_record_is_replaced_with_its_event()
    {
        var contest = new XiaKeXingModuleData();
        var raised = 0;
        contest.AddEventListener(XiaKeXingDataEvent.Role_Update, _ => raised++);

        contest.ParserRole(Json("""{"RoleID":7,"CurrentRoomID":12,"CurrentAreaID":995001,"JoinCount":2}"""));

        Assert.Equal((12, 995001), (contest.RoleData!.CurrentRoomID, contest.RoleData.CurrentAreaID));
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_chosen_player_becomes_the_whisper_partner()
    {
        var chat = new ChatModuleData();
        chat.Init();
        var partner = new RoleData { roleId = 9, name = "路人" };

        chat.ChangeChatTo(partner);

        // The store keeps the very object it was given, not a copy, so the caller and the chat
        // share one partner.
        Assert.Same(partner, chat.chatTarget);
        Assert.Empty(chat.ChatList);
    }

    [Fact]
    public void A_chat_message_puts_its_keys_in_order_with_the_loading_indicator()
    {
        using var sent = new SentActions();

        Action9203.Send("有人逃了", ChatChannel.Roumor, 0, true);

        // Single also fails when the call sends more than one request.
        var request = Assert.Single(sent.Sent);
        Assert.Equal(ActionType.Chat_Send, request.Id);
        // The pairs are compared as a sequence, so their order counts as well as their values. The
        // channel goes out as the number 2 and Hide as a boolean.
        Assert.Equal(
            [new("ChatType", 2), new("Content", "有人逃了"), new("To", 0), new KeyValuePair<string, object?>("Hide", true)],
            request.Parameters);
        Assert.True(request.ShowLoading);
    }
}
