using System.Diagnostics;
using Inkblade.Client.Data;
using Inkblade.Client.Tests.Data.Player;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Net;

/// <summary>
/// A hostile server's push of a list of 100,000 entries, each new, decoded and applied through its action as the
/// transport hands it over: seconds at most, where a merge entry by entry with a scan of what is there took minutes.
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
        UIHelp.ClearFloating();
        ClientState.Reset();
    }

    private static string Many(Func<int, string> entry) => "[" + string.Join(',', Enumerable.Range(0, Entries).Select(entry)) + "]";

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
        var push = Push(action);
        var clock = Stopwatch.StartNew();

        PlayerRig.Reply((ActionType)action, push);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"{action} took {clock.Elapsed}");
    }
}
