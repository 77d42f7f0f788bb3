/*
 * Applies very large server pushes to the client's data and bounds the time taken, then checks
 * which spirits a removal takes. Each test builds its JSON, hands it to PlayerRig.Reply and, where
 * the content matters, reads the effect back from GameDatas. Client state is process-wide, so it
 * is reset before the rig is made and again after it is disposed.
 */
using System.Diagnostics;
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Tests.Data.Player;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Net;

/// <summary>
/// A hostile server's push of a list of 100,000 entries, decoded and applied through its action as the transport
/// hands it over: seconds at most, where a merge entry by entry with a scan of what is there (or a feed line queued
/// with a scan of the queue) took minutes.
/// </summary>
[Collection(FrameCollection.Name)]
public sealed class ListPushTests : IDisposable
{
    private const int Entries = 100_000;

    private readonly PlayerRig _rig;

    public ListPushTests()
    {
        ClientState.Reset();
        _rig = new PlayerRig();
    }

    public void Dispose()
    {
        _rig.Dispose();
        // Drops floating texts that a push may have queued, so they do not reach the next test.
        UIHelp.ClearFloating();
        ClientState.Reset();
    }

    private static string Many(Func<int, string> entry) => "[" + string.Join(',', Enumerable.Range(0, Entries).Select(entry)) + "]";

    /// <summary>
    /// Each number needs a case in Push, whose default arm throws.
    /// </summary>
    public static TheoryData<int> Pushes() => [6002, 6005, 9204, 2511];

    private static string Push(int action) => action switch
    {
        6002 => Many(i => $$"""{"prizetype":5,"itemtype":6,"itemid":1001,"uuid":"s{{i}}","count":1,"quality":1,"status":1}"""),
        6005 => "{\"npcs\":" + Many(i => $$"""{"npcid":{{5000 + i}},"type":1,"npcname":"路人{{i}}","desc":"","state":0,"mapid":1,"areaid":900111}""") + "}",
        9204 => Many(i => $$"""{"ID":{{i}},"ChatType":1,"FromRoleID":{{i}},"FromRoleName":"侠客{{i}}","Content":"话{{i}}","SendDate":"2026-12-28 10:00:00"}"""),
        2511 => "{\"ids\":" + Many(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)) + "}",
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_push_of_a_hundred_thousand_entries_applies_in_seconds(int action)
    {
        // The JSON is built before the clock starts, so only decoding and applying count against
        // the ten seconds.
        var push = Push(action);
        var clock = Stopwatch.StartNew();

        PlayerRig.Reply((ActionType)action, push);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"{action} took {clock.Elapsed}");
    }

    private static string Spirit(string uuid) => $$"""{"SpiritUUID":"{{uuid}}","SpiritID":1,"Name":"魂{{uuid}}","Quality":1}""";

    [Fact]
    public void A_hundred_thousand_rooms_of_the_board_arrive_then_change_in_seconds()
    {
        GameDatas.travelModuleData.MapCellDatas = [];
        var rooms = "{\"rooms\":" + Many(i => $$"""{"Index":{{i}},"RoomID":{{i}},"RandEventID":0}""") + "}";
        var clock = Stopwatch.StartNew();

        PlayerRig.Reply(ActionType.Travel_Room_UPDATE_PUSH, rooms);
        // The same rooms again: the first push fills the empty list, the second must match each
        // room to an existing one, so the count stays at 100,000.
        PlayerRig.Reply(ActionType.Travel_Room_UPDATE_PUSH, rooms);

        Assert.Equal(Entries, GameDatas.travelModuleData.MapCellDatas.Count);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "took " + clock.Elapsed);
    }

    [Fact]
    public void A_hundred_thousand_spirits_gained_then_lost_apply_in_seconds()
    {
        GameDatas.spiritModuleData.Spirits = [];
        var spirits = Many(i => Spirit("p" + i));
        var clock = Stopwatch.StartNew();

        PlayerRig.Reply(ActionType.Spirit_Get_New, "{\"addspirits\":" + spirits + "}");
        Assert.Equal(Entries, GameDatas.spiritModuleData.Spirits.Count);
        // Lists the spirits in the order they were added; taking them one by one from the front of
        // a list would shift the rest each time, about five billion moves.
        PlayerRig.Reply(ActionType.Spirit_Get_New, "{\"removespirits\":" + spirits + "}");

        Assert.Empty(GameDatas.spiritModuleData.Spirits);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "took " + clock.Elapsed);
    }

    [Fact]
    public void Each_lost_spirit_takes_the_first_owned_one_of_its_uuid_and_a_repeat_the_next()
    {
        GameDatas.spiritModuleData.Spirits = [];
        PlayerRig.Reply(ActionType.Spirit_Get_New, "{\"addspirits\":[" + string.Join(',', new[] { "a", "b", "a", "c", "a" }.Select(Spirit)) + "]}");
        var owned = GameDatas.spiritModuleData.Spirits;
        // Kept by reference, because the three a spirits share one UUID and only identity can tell
        // that the last of them survived.
        var lastA = owned[4];

        // Owned are a, b, a, c, a. The removal takes the first a, passes over x, which is not
        // owned, then takes b and the second a, leaving c and the last a.
        PlayerRig.Reply(ActionType.Spirit_Get_New, "{\"removespirits\":[" + string.Join(',', new[] { "a", "x", "b", "a" }.Select(Spirit)) + "]}");

        Assert.Equal(["c", "a"], GameDatas.spiritModuleData.Spirits!.Select(s => s.SpiritUUID));
        Assert.Same(lastA, GameDatas.spiritModuleData.Spirits![1]);
    }
}
