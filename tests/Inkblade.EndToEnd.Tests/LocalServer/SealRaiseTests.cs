/*
 * Exercises raising seals by level (1035) and by star (1036), and the loss of a seal with the
 * piece it is engraved on (1028), against a running server. Every test gets its own server,
 * signed-in device and second seal from InitializeAsync. Requests go over the wire, while State
 * reads the server's own record, so a test can compare the reply, the pushes and what is really
 * kept. Change edits that record directly to reach situations that would take many requests.
 */
using Inkblade.LocalServer;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Character;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// Raising a new role's seals over the game port: a level costs the seal essence of the level table's row for the
/// seal's level (the cost the seal panel shows) and stops where the table does, a star eats the other 青龙符印 (the
/// drill master's gift) and stops at six, a seal held without a record gets one; what leaves the bag follows as the
/// bag push.
/// </summary>
public sealed class SealRaiseTests : IAsyncLifetime
{
    private const string SignKey = "TestSignKey12345";
    /// <summary>
    /// Item number of the seal essence, the same 3006 that BuyEssence asks the mall for.
    /// </summary>
    private const int Essence = 3006;

    private readonly LocalGameServer _server = new();
    private WireDevice _device = null!;

    public async Task InitializeAsync()
    {
        await _server.StartAsync(new LocalServerOptions { SignKey = SignKey, NoticeInterval = TimeSpan.Zero });
        _device = await WireDevice.Open(_server.Endpoints!.TcpPort, SignKey);
        await _device.SignIn("device-seal-raise");
        // The drill master's gift: a second 青龙符印.
        await _device.Send(2006, ("npcid", "5601"), ("taskid", "0"), ("index", "-1"), ("action", "2"));
    }

    public async Task DisposeAsync()
    {
        await _device.DisposeAsync();
        await _server.DisposeAsync();
    }

    private RoleState State => _server.Accounts.StateOf(_server.Accounts.RoleOf(_device.UserId, _server.Options.ServerList.ServerId).RoleId);

    /// <summary>
    /// Edits the stored role without a request, so the device hears nothing of it. The role's state
    /// must already exist, which the sign-in in InitializeAsync sees to.
    /// </summary>
    private void Change(Action<RoleState> change) =>
        _server.Accounts.UpdateRole(_device.UserId, _server.Options.ServerList.ServerId, role =>
        {
            change(role.State!);
            return 0;
        });

    /// <summary>The new role's 青龙符印 and the one the drill master gives, both at star 1 and level 1.</summary>
    private (BagEntry Raised, BagEntry Found) Seals()
    {
        var seals = State.Items.Where(i => i.ItemId == 6001).ToList();
        Assert.Equal(2, seals.Count);
        // The seals come in bag order, the new role's own first and the gift after it. The tests
        // raise the first and use up the second.
        return (seals[0], seals[1]);
    }

    /// <summary>
    /// One purchase adds two essence, not one; the counts in the tests build on that.
    /// </summary>
    private Task BuyEssence() => _device.Send(7004, ("mallid", "5602"), ("itemid", "3006"), ("seqno", "1"), ("num", "1"));

    /// <summary>
    /// Summed over all entries, so it gives 0 when the stack is gone instead of throwing.
    /// </summary>
    private int EssenceHeld => State.Items.Where(i => i.ItemId == Essence).Sum(i => i.Count);

    [Fact]
    public async Task A_level_without_its_essence_is_refused_and_with_it_the_row_s_count_is_taken_and_pushed()
    {
        var (raised, _) = Seals();

        var (refused, quiet) = await _device.SendAndSettle(1035, ("target", raised.Uuid));

        Assert.Equal((1, "符印精华不足"), ((int)refused!["ErrorCode"]!, (string)refused["ErrorInfo"]!));
        Assert.Equal(1, State.Seals.Single(s => s.ItemUUID == raised.Uuid).Level);
        // A refusal must push neither the bag (6002) nor a seal record (1038), since nothing
        // changed.
        Assert.DoesNotContain(quiet, p => (int)p["ActionId"]! is 6002 or 1038);

        await BuyEssence();
        // Level 1 costs two, so a single purchase pays for it exactly and leaves none.
        Assert.Equal(2, EssenceHeld);
        var (reply, pushes) = await _device.SendAndSettle(1035, ("target", raised.Uuid));

        Assert.Equal(0, (int)reply!["ErrorCode"]!);
        Assert.Equal(2, (int)reply["Data"]!["fuyinitem"]!["Level"]!);
        Assert.Equal(0, EssenceHeld);
        var bag = pushes.Single(p => (int)p["ActionId"]! == 6002)["Data"]!.AsArray();
        // The push carries the count that is left, not the count taken: 0 tells the client the
        // stack is gone.
        Assert.Equal([(Essence, 0)], bag.Select(e => ((int)e!["itemid"]!, (int)e["count"]!)));
        // Level 2 asks four: two more are short again.
        await BuyEssence();
        var (again, _) = await _device.SendAndSettle(1035, ("target", raised.Uuid));
        Assert.Equal("符印精华不足", (string)again!["ErrorInfo"]!);
        // With two held against a cost of four the request is refused whole; no part of the
        // essence is taken.
        Assert.Equal(2, EssenceHeld);
    }

    [Fact]
    public async Task The_level_past_the_table_is_the_top_and_is_refused()
    {
        var (raised, _) = Seals();
        // Level 6 is set directly, as climbing there would mean buying the essence for each level
        // on the way.
        Change(s => s.Seals.Single(r => r.ItemUUID == raised.Uuid).Level = 6);
        await BuyEssence();

        var reply = await _device.Send(1035, ("target", raised.Uuid));

        Assert.Equal((1, PlayerHandlers.TopLevelReached), ((int)reply["ErrorCode"]!, (string)reply["ErrorInfo"]!));
        // The purchase is still there in full: the top level is refused before any essence is
        // taken.
        Assert.Equal(2, EssenceHeld);
        Assert.Equal(6, State.Seals.Single(r => r.ItemUUID == raised.Uuid).Level);
    }

    [Fact]
    public async Task A_star_eats_the_other_seal_of_its_kind_and_stops_at_six()
    {
        var (raised, found) = Seals();

        var (reply, pushes) = await _device.SendAndSettle(1036, ("target", raised.Uuid), ("material", found.Uuid));

        Assert.Equal(2, (int)reply!["Data"]!["fuyinitem"]!["Star"]!);
        Assert.DoesNotContain(State.Items, i => i.Uuid == found.Uuid);
        // Single also requires that the bag push lists the used seal and nothing else.
        var gone = pushes.Single(p => (int)p["ActionId"]! == 6002)["Data"]!.AsArray().Single()!;
        Assert.Equal((found.Uuid, 0), ((string)gone["uuid"]!, (int)gone["count"]!));

        // A seal at six stars keeps its material.
        var spare = BagEntry.Stack(6001, 1);
        // The star is set straight to the top, and the spare is added as a plain bag entry with no
        // seal record. The refusal must come from the star of the seal being raised, and it must
        // leave the spare in the bag.
        Change(s =>
        {
            s.Seals.Single(r => r.ItemUUID == raised.Uuid).Star = PlayerHandlers.TopSealStar;
            s.Items.Add(spare);
        });
        var top = await _device.Send(1036, ("target", raised.Uuid), ("material", spare.Uuid));

        Assert.Equal((1, PlayerHandlers.TopStarReached), ((int)top["ErrorCode"]!, (string)top["ErrorInfo"]!));
        Assert.Contains(State.Items, i => i.Uuid == spare.Uuid);
        Assert.Equal(PlayerHandlers.TopSealStar, State.Seals.Single(r => r.ItemUUID == raised.Uuid).Star);
    }

    /// <summary>The client keeps seal records: one engraved that leaves is pushed free before its entry's 6002.</summary>
    private static void FreedBeforeGone(List<System.Text.Json.Nodes.JsonNode> pushes, string seal)
    {
        var actions = pushes.Select(p => (int)p["ActionId"]!).ToList();
        // If no such push came, the index is -1 and the next line throws, which fails the test.
        var at = pushes.FindIndex(p => (int)p["ActionId"]! == 1038 && (string)p["Data"]!["fuyinitem"]!["ItemUUID"]! == seal);
        var freed = pushes[at]["Data"]!["fuyinitem"]!;
        // A freed seal names no equipment and has index 0.
        Assert.Equal(("", 0), ((string)freed["UsedEquipmentUUID"]!, (int)freed["UsedEquipmentIndex"]!));
        // A missing 6002 fails here too, because IndexOf then gives -1 and no position is below
        // that.
        Assert.True(at < actions.IndexOf(6002), string.Join(",", actions));
        Assert.Contains(pushes.Single(p => (int)p["ActionId"]! == 6002)["Data"]!.AsArray(), e => (string)e!["uuid"]! == seal && (int)e["count"]! == 0);
    }

    [Fact]
    public async Task An_engraved_material_is_pushed_free_before_it_leaves()
    {
        var (raised, found) = Seals();
        var ring = State.Items.Single(i => i.ItemId == 2601);
        await _device.Send(1039, ("equipuuid", ring.Uuid), ("index", "1"), ("fyuuid", found.Uuid));
        // Makes sure the engraving took hold; without it there would be nothing to free and the
        // order check below would lose its point.
        Assert.Equal(ring.Uuid, State.Seals.Single(r => r.ItemUUID == found.Uuid).UsedEquipmentUUID);

        var (reply, pushes) = await _device.SendAndSettle(1036, ("target", raised.Uuid), ("material", found.Uuid));

        Assert.Equal(0, (int)reply!["ErrorCode"]!);
        FreedBeforeGone(pushes, found.Uuid);
    }

    [Fact]
    public async Task A_refining_material_takes_its_engraved_seal_along()
    {
        var (_, found) = Seals();
        var worn = State.Items.Single(i => i.ItemId == 2601);
        var dragon = State.Items.Single(i => i.ItemId == 2602);
        await _device.Send(1039, ("equipuuid", dragon.Uuid), ("index", "1"), ("fyuuid", found.Uuid));

        // The piece under "from" is used up and the one under "to" is kept. The seal sits on the
        // first, so it has to leave together with it.
        var (reply, pushes) = await _device.SendAndSettle(1028, ("position", "16"), ("from", dragon.Uuid), ("to", worn.Uuid), ("fromindex", "0"), ("toindex", "1"));

        Assert.Equal(0, (int)reply!["ErrorCode"]!);
        Assert.DoesNotContain(State.Items, i => i.Uuid == dragon.Uuid || i.Uuid == found.Uuid);
        // The seal's record must go as well as its bag entry, or the role would keep a record for
        // an item it no longer holds.
        Assert.DoesNotContain(State.Seals, r => r.ItemUUID == found.Uuid);
        FreedBeforeGone(pushes, found.Uuid);
        Assert.Contains(pushes.Single(p => (int)p["ActionId"]! == 6002)["Data"]!.AsArray(), e => (string)e!["uuid"]! == dragon.Uuid && (int)e["count"]! == 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_locked_or_missing_material_is_refused(bool locked)
    {
        var (raised, found) = Seals();
        // Sets the lock in the first case and leaves it off in the second, where the request names
        // a uuid that nothing has. Both get the same refusal text.
        Change(s => s.Items.Single(i => i.Uuid == found.Uuid).Locked = locked);

        var reply = await _device.Send(1036, ("target", raised.Uuid), ("material", locked ? found.Uuid : "nothing"));

        Assert.Equal(PlayerHandlers.NoSameSeal, (string)reply["ErrorInfo"]!);
        Assert.Equal(1, State.Seals.Single(r => r.ItemUUID == raised.Uuid).Star);
        Assert.Contains(State.Items, i => i.Uuid == found.Uuid);
    }

    [Fact]
    public async Task A_seal_held_without_a_record_rises_from_level_zero_and_gets_one()
    {
        var (_, found) = Seals();
        // Only the record is removed; the seal itself stays in the bag.
        Change(s => s.Seals.RemoveAll(r => r.ItemUUID == found.Uuid));
        await BuyEssence();

        var reply = await _device.Send(1035, ("target", found.Uuid));

        var record = reply["Data"]!["fuyinitem"]!;
        // The new record starts at star 0 and level 0 and is raised at once to level 1, unlike a
        // seal given with a record, which begins at star 1 and level 1.
        Assert.Equal((found.Uuid, 0, 1), ((string)record["ItemUUID"]!, (int)record["Star"]!, (int)record["Level"]!));
        // Level 0 costs one essence, so one of the two bought is left.
        Assert.Equal(1, EssenceHeld);
        Assert.Equal(1, State.Seals.Single(r => r.ItemUUID == found.Uuid).Level);
    }
}
