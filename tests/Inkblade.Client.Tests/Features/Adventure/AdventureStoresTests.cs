/*
 * Feeds hand-written server replies to the adventure stores held by GameDatas, then checks what
 * the stores keep and which events they raise. Most replies go through PlayerRig.Reply under their
 * action id, so the decoder is tested with the store; a few tests call a store's own parse methods
 * directly. The private builders write the JSON and expose just the fields that the rules under
 * test depend on. Because the stores are shared static state, ClientState.Reset runs before and
 * after every test case, and the collection attribute keeps these tests from running in parallel
 * with others of that collection.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Adventure.Gambling;
using Inkblade.Client.Features.Adventure.Tomb;
using Inkblade.Client.Features.Adventure.XiaKeXing;
using Inkblade.Client.Features.Adventure.XYTD;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Data.Player;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Adventure;

/// <summary>The tomb, XiaKeXing, tower-defence and dice stores and the decoders that fill them.</summary>
[Collection(FrameCollection.Name)]
public sealed class AdventureStoresTests : IDisposable
{
    public AdventureStoresTests() => ClientState.Reset();

    public void Dispose() => ClientState.Reset();

    /// <summary>
    /// The tests rely on kind 1 being a gear target and kind 3 a fuyin target, and on status 2
    /// meaning claimed; status 1 is complete but still unclaimed.
    /// </summary>
    private static string Target(string uuid, int kind, int status) =>
        $$"""{"TargetUUID":"{{uuid}}","TargetConfigID":1,"ContentType":{{kind}},"FindCount":0,"Status":{{status}},"UpdateDate":"2026-05-01 10:00:00"}""";

    private static string Room(int id) =>
        $$"""{"RoomID":{{id}},"TargetConfigID":0,"TargetUUID":"","ContentType":0,"Status":1,"Col":0,"Row":0,"UpdateDate":"2026-05-01 10:00:00"}""";

    /// <summary>
    /// The targets text is pasted between the brackets as it is, so the caller must join the
    /// objects with commas; no text gives an empty array. DayPower 5 and CurrentLevel 2 are read
    /// back by later assertions.
    /// </summary>
    private static string Board(string targets, params int[] rooms) =>
        "{\"tombdata\":{\"Rooms\":[" + string.Join(",", rooms.Select(Room)) + "],\"Targets\":[" + targets +
        "],\"DayPower\":5,\"DayBuyCount\":1,\"CurrentLevel\":2,\"MapInit\":true,\"ChangeLevelCount\":0}}";

    /// <summary>
    /// An unclaimed gold target does not hold the board back, and neither does a board without
    /// targets. A gear at status 1 does, and so does one unclaimed fuyin target even when the gear
    /// beside it is claimed.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("GOLD", true)]
    [InlineData("GEAR1", false)]
    [InlineData("GEAR2", true)]
    [InlineData("GEAR2,FUYIN0", false)]
    public void The_next_board_opens_once_every_gear_and_fuyin_target_is_claimed(string targets, bool canNext)
    {
        // The last character of a gear token becomes its status, so GEAR2 gives kind 1 with status
        // 2. The whole token also serves as the uuid.
        var json = string.Join(",", targets.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(t => t switch
        {
            "GOLD" => Target("g", 2, 0),
            "FUYIN0" => Target("f", 3, 0),
            _ => Target(t, 1, t[^1] - '0'),
        }));

        PlayerRig.Reply(ActionType.XXWL_Init, Board(json, 1));

        Assert.Equal(canNext, GameDatas.tombModuleData.CanNext);
    }

    [Fact]
    public void A_board_lists_rooms_by_id_and_keeps_the_targets_in_server_order_and_raises_once()
    {
        var tomb = GameDatas.tombModuleData;
        // Before the first board arrives the result is null, not an empty list, so callers have to
        // handle both.
        Assert.Null(tomb.GetCompleteTargets());
        var raised = 0;
        tomb.AddEventListener(TombDataEvent.Data_Update, _ => raised++);

        // Rooms are sent as 7, 3, 12 and targets as b, a, c, so sorted rooms and unsorted targets
        // can be told from the order received.
        PlayerRig.Reply(ActionType.XXWL_RoomUpdate, Board($"{Target("b", 2, 2)},{Target("a", 1, 1)},{Target("c", 4, 1)}", 7, 3, 12));

        Assert.Equal([3, 7, 12], tomb.Rooms!.Select(r => r.RoomID));
        // Target b has status 2 and is left out here as already claimed. The remaining two are
        // then split by kind: a, of kind 1, is a gear, and c, of kind 4, falls among the others.
        Assert.Equal(["a", "c"], tomb.GetCompleteTargets()!.Select(t => t.TargetUUID));
        Assert.Equal(["a"], tomb.GetUnFinishedGearTargets().Select(t => t.TargetUUID));
        Assert.Equal(["c"], tomb.GetUnFinishedOtherTargets().Select(t => t.TargetUUID));
        Assert.Equal((5, 2), (tomb.DayPower, tomb.CurrentLevel));
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_board_missing_a_member_leaves_the_old_board_whole()
    {
        PlayerRig.Reply(ActionType.XXWL_Init, Board(Target("a", 1, 2), 1, 2));

        // Parser takes the inner object without the tombdata wrapper. This one has both arrays but
        // no DayPower or other members, so it must throw. Had the store assigned values as it read
        // them, the empty Rooms array would already have replaced the two rooms checked below.
        Assert.ThrowsAny<JsonDataException>(() => GameDatas.tombModuleData.Parser(JsonData.Parse("""{"Rooms":[],"Targets":[]}""")));

        Assert.Equal(2, GameDatas.tombModuleData.Rooms!.Count);
        Assert.Equal(5, GameDatas.tombModuleData.DayPower);
    }

    private static string Kill(int role, int score, int wins, int best, string winTime) =>
        $$"""{"RoleID":{{role}},"Name":"R{{role}}","WinCount":{{wins}},"DeadCount":0,"Continuity":0,"MaxContinuity":{{best}},"Score":{{score}},"DeadTime":"2026-05-01 10:00:00","WinTime":"{{winTime}}"}""";

    [Fact]
    public void The_kill_ranking_orders_by_score_wins_best_streak_then_the_earlier_win()
    {
        var early = "2026-05-01 10:00:00";
        var late = "2026-05-01 10:00:30";
        // Each tie-breaker decides one pair. Roles 2 and 3 lead on score 9, and 3 wins with 4 wins
        // to 2; role 1 has more wins but a lower score. Among the three on score 3, role 6 leads
        // by its best streak of 2 despite a late win, and role 5 precedes 4 because it won
        // earlier.
        var list = string.Join(",", Kill(1, 5, 9, 9, early), Kill(2, 9, 2, 0, early), Kill(3, 9, 4, 0, early),
            Kill(4, 3, 1, 1, late), Kill(5, 3, 1, 1, early), Kill(6, 3, 1, 2, late));

        PlayerRig.Reply(ActionType.XiaKeXing_Rank, $$"""{"allkilldata":[{{list}}]}""");

        Assert.Equal([3, 2, 1, 6, 5, 4], GameDatas.xiakexingModuleData.AllKillData!.Select(k => k.RoleID));
    }

    /// <summary>
    /// The killnum argument is a raw fragment that must begin with its own comma; left out, the
    /// member is absent. Three dollar signs let pairs of closing braces stand as plain JSON, and
    /// the spaces after the Npc object keep three braces from meeting, which would not compile.
    /// </summary>
    private static string AreaReply(int current, string killnum = "") =>
        $$$"""
        {"roledata":{"RoleID":7,"CurrentRoomID":{{{current}}},"CurrentAreaID":1,"DateTime":"2026-05-01 10:00:00","JoinCount":1,"Level":1,"Extents":[],"OpenAreas":[1,2]},
         "killdata":{{{Kill(7, 1, 1, 1, "2026-05-01 10:00:00")}}},"maxqixue":900,"maxneili":300,"maxbuffcount":6{{{killnum}}},
         "areamap":{"CreateDate":"2026-05-01 09:00:00","Rooms":[
           {"Status":1,"MapRoomInfo":{"Col":0,"Row":0,"RoomID":11,"Name":"前庭","Special":false,"Color":"#fff","AreaID":1,"Status":1}},
           {"Status":2,"MapRoomInfo":{"Col":1,"Row":0,"RoomID":12,"Name":"后院","Special":true,"Color":"#f00","AreaID":1,"Status":2,"Npc":{"npcid":5,"npcname":"守卫"} } }]} }
        """;

    [Fact]
    public void The_area_map_finds_the_players_room_and_keeps_the_kill_count_when_the_reply_has_none()
    {
        var xiake = GameDatas.xiakexingModuleData;
        // This is the value before any reply; the reply then lowers it to 6.
        Assert.Equal(10, xiake.MaxBuffCount);
        PlayerRig.Reply(ActionType.XiaKeXing_Rooms, AreaReply(12, ",\"killnum\":4"));
        // The second reply carries an explicit null, which must leave the 4 of the first reply in
        // place.
        PlayerRig.Reply(ActionType.XiaKeXing_Rooms, AreaReply(12, ",\"killnum\":null"));

        Assert.Equal(4, xiake.KillNum);
        Assert.Equal((6, 900, 300), (xiake.MaxBuffCount, xiake.MaxQixue, xiake.MaxNeilil));
        Assert.Equal("后院", xiake.CurrentRoom!.MapRoomInfo!.Name);
        Assert.Equal("守卫", xiake.CurrentRoom.MapRoomInfo.Npc!.name);

        // Room 99 is not on the map, so CurrentRoom finds nothing, yet the role data still takes
        // the new id.
        xiake.ChangeRoom(1, 99);

        Assert.Null(xiake.CurrentRoom);
        Assert.Equal(99, xiake.RoleData!.CurrentRoomID);
    }

    [Fact]
    public void Entering_a_room_moves_the_player_and_clears_the_feed_even_for_the_same_room()
    {
        // The player already stands in room 11 and the reply below enters room 11 again, so the
        // clearing cannot depend on the room having changed. The story id and the feed line are
        // planted to make that clearing visible.
        PlayerRig.Reply(ActionType.XiaKeXing_Rooms, AreaReply(11));
        GameDatas.storyData.currentStoryId = 42;
        GameDatas.storyData.AddNPCStory("旧的一行");
        // Both listeners write to one list although they sit on different stores, which makes the
        // order between the two events testable: the area change comes first.
        var order = new List<string>();
        GameDatas.plotModuleData.AddEventListener(PlotEvent.Data_AREA_CHANGE, _ => order.Add("area"));
        GameDatas.xiakexingModuleData.AddEventListener(XiaKeXingDataEvent.Change_Room, _ => order.Add("room"));

        PlayerRig.Reply(ActionType.XiaKeXing_EnterRoom, """{"roleareaid":11,"roleareaname":"前庭","areaid":1}""");

        Assert.Equal(["area", "room"], order);
        Assert.Equal(("前庭", 11), (GameDatas.playerInfoData.extend.areaName, GameDatas.playerInfoData.extend.areaId));
        Assert.Equal("前庭", GameDatas.xiakexingModuleData.CurrentRoom!.MapRoomInfo!.Name);
        Assert.Equal(0, GameDatas.storyData.currentStoryId);
        Assert.Empty(GameDatas.storyData.storyArrayCollection);
    }

    /// <summary>
    /// Several entries may share a uuid in these tests, so the room number is what tells the copies
    /// apart.
    /// </summary>
    private static string Npc(string uuid, int room = 1) =>
        $$"""{"NpcUUID":"{{uuid}}","Wave":1,"Level":3,"RoomID":{{room}},"NpcConfigID":5,"NpcName":"贼","Props":[]}""";

    [Fact]
    public void A_remove_push_takes_only_the_first_listed_match_and_reports_every_description()
    {
        var xytd = GameDatas.xytdModuleData;
        PlayerRig.Reply(ActionType.XYTD_Init, $$"""{"npcs":[{{Npc("a")}},{{Npc("b", 2)}},{{Npc("a", 3)}}]}""");
        List<RoleXYTDNpc>? reported = null;
        xytd.AddEventListener(XYTDDataEvent.NpcsRemove, e => reported = (List<RoleXYTDNpc>?)e.Data);

        // The list holds a in room 1, b in room 2 and a in room 3. One description of a removes
        // the room 1 entry alone, whatever room it names; zz matches nothing but still appears in
        // the event data.
        PlayerRig.Reply(ActionType.XYTD_NpcUpdate, $$"""{"action":"remove","npcs":[{{Npc("a")}},{{Npc("zz")}}]}""");

        Assert.Equal([("b", 2), ("a", 3)], xytd.Npcs.Select(n => (n.NpcUUID, n.RoomID)));
        Assert.Equal(["a", "zz"], reported!.Select(n => n.NpcUUID));
        Assert.Equal(["a"], xytd.FindNpcsInSameRoom(3).Select(n => n.NpcUUID));

        // A uuid received twice takes its first two, the others keep their order.
        PlayerRig.Reply(ActionType.XYTD_NpcUpdate, $$"""{"action":"add","npcs":[{{Npc("a", 4)}},{{Npc("a", 5)}}]}""");
        // The list is now b2, a3, a4, a5. Two descriptions of a take a3 and a4, leaving b2 and a5.
        PlayerRig.Reply(ActionType.XYTD_NpcUpdate, $$"""{"action":"remove","npcs":[{{Npc("a")}},{{Npc("a")}}]}""");
        Assert.Equal([("b", 2), ("a", 5)], xytd.Npcs.Select(n => (n.NpcUUID, n.RoomID)));
        // This removal and the add after it bring the list back to b and a3 for the next check.
        PlayerRig.Reply(ActionType.XYTD_NpcUpdate, $$"""{"action":"remove","npcs":[{{Npc("a")}}]}""");
        PlayerRig.Reply(ActionType.XYTD_NpcUpdate, $$"""{"action":"add","npcs":[{{Npc("a", 3)}}]}""");

        PlayerRig.Reply(ActionType.XYTD_NpcUpdate, $$"""{"action":"add","npcs":[{{Npc("c")}}]}""");
        // An action that is neither add nor remove changes nothing, so d must be missing from the
        // final list.
        PlayerRig.Reply(ActionType.XYTD_NpcUpdate, $$"""{"action":"other","npcs":[{{Npc("d")}}]}""");
        Assert.Equal(["b", "a", "c"], xytd.Npcs.Select(n => n.NpcUUID));
    }

    /// <summary>
    /// Without the wave and difficulty keys both values stay at 1 and 0. An init reply still takes
    /// its npcs then, but a difficulty reply ignores them, hence the 0 in the third row. With the
    /// keys present the npcs are taken even when the wave is 0.
    /// </summary>
    [Theory]
    [InlineData(ActionType.XYTD_Init, """{"npcs":[NPC]}""", 1, 0, 1)]
    [InlineData(ActionType.XYTD_Init, """{"npcs":[NPC],"currentwave":3,"currentdifficulty":2,"topDifficulty":4,"maxwave":9,"started":true}""", 2, 3, 1)]
    [InlineData(ActionType.XYTD_Difficulty, """{"npcs":[NPC]}""", 1, 0, 0)]
    [InlineData(ActionType.XYTD_Difficulty, """{"npcs":[NPC],"currentwave":0,"currentdifficulty":2,"topDifficulty":4,"maxwave":9,"started":false}""", 2, 0, 1)]
    public void Wave_and_difficulty_change_only_with_their_keys(ActionType id, string reply, int difficulty, int wave, int npcs)
    {
        // Attribute arguments must be constants, so the rows hold a marker that is filled in here.
        // Replace is case-sensitive and leaves the npcs key alone.
        PlayerRig.Reply(id, reply.Replace("NPC", Npc("a")));

        var xytd = GameDatas.xytdModuleData;
        Assert.Equal((difficulty, wave, npcs), (xytd.CurrentDifficulty, xytd.CurrentWave, xytd.Npcs.Count));
    }

    [Fact]
    public void Ore_props_and_challenges_read_as_the_screen_needs_them()
    {
        var xytd = GameDatas.xytdModuleData;
        PlayerRig.Reply(ActionType.XYTD_Init, """{"ore":12,"production":3,"treasureneedcount":5}""");
        PlayerRig.Reply(ActionType.XYTD_ChallengeReward, """{"challenges":[{"ID":2,"RewardStaus":2},{"ID":3,"RewardStaus":1}]}""");
        // The ids are listed out of order to show that GetProps sorts them, and the material item
        // is there to be filtered out by its type.
        GameDatas.packModuleData.items =
        [
            .. new[] { 667703, 667701, 667702 }.Select(id => new PackItemModel { itemId = id, itemType = ItemType.XYTD, status = PackItemStatus.PACK }),
            new PackItemModel { itemId = 1, itemType = ItemType.Material, status = PackItemStatus.PACK },
        ];

        Assert.Equal((12, 3, 5), (xytd.Ore, xytd.Production, xytd.TreasureNeedCount));
        Assert.Equal(RewardStatus.Active, xytd.GetChallengeDat(3)!.RewardStaus);
        Assert.Null(xytd.GetChallengeDat(9));
        Assert.Equal([667701, 667702, 667703], xytd.GetProps().Select(p => p.itemId));
    }

    private static JsonData Round(string status, int d1 = 1) =>
        JsonData.Parse($$"""{"UUID":"r1","TimeLeft":20,"Random1":{{d1}},"Random2":2,"Random3":3,"Status":"{{status}}"}""");

    [Fact]
    public void A_round_opens_betting_gathers_bets_and_clears_them_before_its_end_is_heard()
    {
        var dice = GameDatas.gamblingModuleData;
        // A reward status cannot open a round that never started. After a start the same status
        // leaves the betting open, so the repeated reward call below must not close it.
        dice.StartRound(Round("reward"));
        Assert.False(dice.isOpen);
        dice.StartRound(Round("start"));
        dice.StartRound(Round("reward"));
        Assert.True(dice.isOpen);
        PlayJoinData? joined = null;
        dice.AddEventListener(GamblingDataEvent.Player_Join, e => joined = (PlayJoinData?)e.Data);
        dice.PaserPush(JsonData.Parse("""{"roleid":3,"rolename":"甲","action":4,"num":6,"collateral":100,"collateralname":"银两"}"""));
        Assert.Equal((GamblingAction.Shuzi, 6), (joined!.action, joined.num));
        // A bet count of -1 cannot come from a list, so the final comparison also fails if
        // Round_End is never raised.
        var seen = (Bets: -1, Dice: 0);
        // The store is read from inside the event. Seeing no bets and a first die of 6 there
        // proves that the clearing and the new dice both come before the event, which listeners
        // may rely on.
        dice.AddEventListener(GamblingDataEvent.Round_End, _ => seen = (dice.joinDatas.Count, dice.CurrentGambling!.Random1));

        dice.EndRound(Round("end", 6));

        Assert.Equal((0, 6), seen);
        Assert.False(dice.isOpen);
    }

    [Fact]
    public void An_empty_player_list_empties_the_room_and_still_says_so()
    {
        var dice = GameDatas.gamblingModuleData;
        // The room is filled before the listener is added, so the count covers just the empty
        // update.
        dice.UpdateRoomPlayers(JsonData.Parse("""[{"roleid":3,"rolename":"甲"}]"""));
        var raised = 0;
        dice.AddEventListener(GamblingDataEvent.Room_Update, _ => raised++);

        dice.UpdateRoomPlayers(JsonData.Parse("[]"));

        Assert.Empty(dice.roomPlayers);
        Assert.Equal(1, raised);
    }
}
