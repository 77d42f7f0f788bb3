/*
 * Exercises the bag rules of RoleState directly in memory: how Give splits or stacks items, which
 * entries Take may use, and how changed entries turn into push elements. The last test goes
 * through a real server instead. It opens a data folder, closes the server, writes an old-style
 * stack of swords into the role's file and opens the folder again to see the stack turned into
 * single pieces. The sample world is loaded once and shared by the tests.
 */
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.World;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>The bag's one owner: what a give makes of each kind of item, what a plain take may touch, and the mending of older saves.</summary>
public sealed class BagOwnerTests : IDisposable
{
    private static readonly SampleWorld World = SampleWorld.Load(SampleWorld.FindFolder(AppContext.BaseDirectory)!);

    /// <summary>The keys the client's equipment record reads without asking whether they are there.</summary>
    private static readonly string[] EquipmentKeys = ["position", "star", "hole", "quality", "holes", "ability", "strengthenlevel"];

    private static readonly DateTimeOffset Start = new(2026, 4, 2, 6, 0, 0, TimeSpan.Zero);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkblade-bag-owner-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The in-memory tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(2002, 2)]
    [InlineData(2012, 1)]
    [InlineData(2101, 9)]
    [InlineData(2601, 16)]
    [InlineData(2902, 10)]
    [InlineData(6003, 0)]
    public void Equipment_given_to_a_bag_is_one_piece_each_with_its_record(int itemId, int position)
    {
        var state = new RoleState();

        // Asking for two makes two entries of count 1, not one entry of count 2, because each
        // piece carries its own record and uuid. Item 2002, for example, comes back as two pieces
        // at position 2.
        var given = state.Give(World, itemId, 2);

        Assert.Equal(2, given.Count);
        Assert.Equal(2, state.Items.Select(i => i.Uuid).Distinct().Count());
        foreach (var piece in given)
        {
            var json = piece.ToJson(World);
            Assert.All(EquipmentKeys, key => Assert.True(json.ContainsKey(key), key + " missing"));
            Assert.Equal(position, (int)json["position"]!);
            Assert.Equal(1, (int)json["count"]!);
        }
    }

    [Fact]
    public void A_seal_given_to_a_bag_is_its_own_entry_with_its_seal_record()
    {
        var state = new RoleState();

        var given = state.Give(World, 6001, 2);

        Assert.Equal(2, given.Count);
        // Each seal record points to its bag entry by uuid, and the two lists must agree in order
        // as well as in content.
        Assert.Equal(given.Select(g => g.Uuid), state.Seals.Select(s => s.ItemUUID));
    }

    [Theory]
    [InlineData("worn")]
    [InlineData("locked")]
    [InlineData("sealed")]
    [InlineData("piece")]
    public void A_plain_take_and_a_plain_give_never_touch_a_worn_locked_sealed_or_equipment_entry(string kind)
    {
        var state = new RoleState();
        // Both entries hold the same item, so only the state set in the switch can keep Take and
        // Give away from this one.
        var kept = BagEntry.Stack(3001, 3);
        switch (kind)
        {
            case "worn":
                kept.Status = RoleState.Worn;
                break;
            case "locked":
                kept.Locked = true;
                break;
            case "sealed":
                state.Seals.Add(new SealRecord { ItemUUID = kept.Uuid });
                break;
            default:
                kept.Piece = new EquipmentPiece();
                break;
        }

        var loose = BagEntry.Stack(3001, 1);
        state.Items.AddRange([kept, loose]);

        // The bag holds 3 + 1 = 4 of the item, but only the loose one may be taken. A request for
        // 2 therefore gives null, and the counts stay at 3 and 1: a take is whole or not at all.
        Assert.Null(state.Take(3001, 2));
        Assert.Equal((3, 1), (kept.Count, loose.Count));

        // Taking the last one removes the entry from the bag but still returns it, now at count 0,
        // so the caller can report it as used up.
        Assert.Equal([loose], state.Take(3001, 1));
        Assert.DoesNotContain(loose, state.Items);
        Assert.Equal(0, loose.Count);

        // The loose stack is gone, so the only entry of this item is the protected one. Give has
        // to start a new stack of 4 and not raise the 3.
        var given = Assert.Single(state.Give(World, 3001, 4));
        Assert.NotSame(kept, given);
        Assert.Equal(3, kept.Count);
        // The Held rule leaves out worn entries. For "worn" it counts 4, and the 3 are added here;
        // in the other cases it counts 3 + 4 = 7 by itself.
        Assert.Equal(7, state.CountOf(3001, StackRule.Held) + (kind == "worn" ? 3 : 0));
    }

    [Fact]
    public void A_bag_push_element_is_an_item_prize_with_a_used_up_entry_at_zero()
    {
        var state = new RoleState();
        var stack = state.Give(World, 1001, 1)[0];
        state.TakeFrom(stack, 1);

        // The same entry is passed twice and must come out once, with count 0 for a stack that has
        // been used up.
        var prize = Assert.Single(BagEntry.Prizes(World, [stack, stack]))!;

        Assert.Equal(5, (int)prize["prizetype"]!);
        Assert.Equal(0, (int)prize["count"]!);
        Assert.Equal(1001, (int)prize["itemid"]!);
    }

    [Fact]
    public async Task A_role_saved_with_equipment_as_a_plain_stack_gets_its_records_at_start_and_keeps_every_piece()
    {
        int roleId;
        // The block disposes the first server before the role's file is edited, so the edit is
        // made while no server has the folder open.
        await using (var first = await DataFolderConnection.Open(_folder, Start, "device-a"))
        {
            Assert.Equal(0, (int)(await first.Send("actionId=1008"))["ErrorCode"]!);
            roleId = first.Server.Accounts.Roles.Single().RoleId;
        }

        // What a purchase wrote before equipment came with its record: a plain stack of two swords.
        var file = AccountStore.RoleFile(_folder, roleId);
        var saved = JsonNode.Parse(File.ReadAllText(file))!;
        saved["State"]!["Items"]!.AsArray().Add(new JsonObject { ["Uuid"] = "oldswords", ["ItemId"] = 2002, ["Count"] = 2, ["Status"] = RoleState.InBag });
        File.WriteAllText(file, saved.ToJsonString());

        await using var again = await DataFolderConnection.Open(_folder, Start, "device-a");

        // The new role starts with one sword and the stack of two becomes two pieces, which makes
        // three. One of the pieces keeps the uuid "oldswords", so a reference to the old entry
        // still finds something.
        var swords = again.Server.Accounts.StateOf(roleId).Items.Where(i => i.ItemId == 2002 && i.Status == RoleState.InBag).ToList();
        // The new role's own sword and the two bought ones, each a piece.
        Assert.Equal(3, swords.Count);
        Assert.All(swords, s => Assert.Equal((1, 2), (s.Count, s.Piece!.Position)));
        Assert.Contains(swords, s => s.Uuid == "oldswords");
        Assert.DoesNotContain("\"oldswords\",\"Count\":2", File.ReadAllText(file).Replace(" ", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal), StringComparison.Ordinal);
        var snapshot = await again.Send("actionId=1008");
        Assert.Equal(0, (int)snapshot["ErrorCode"]!);
        var items = snapshot["Data"]!.ToJsonString();
        Assert.Contains("\"uuid\":\"oldswords\"", items, StringComparison.Ordinal);
    }
}
