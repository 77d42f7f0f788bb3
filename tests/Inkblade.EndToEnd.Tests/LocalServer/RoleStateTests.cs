/*
 * Checks how the local server writes numbers and role state, and how that state survives saving.
 * The number tests send values through RealJson or ReplyEnvelope and read them back with the
 * client's JsonData, which tells reals from integers by their text. The state tests start from
 * RoleState.NewRole, or from an AccountStore on a temporary folder that a second store then
 * reopens. The last group renders a new role against the sample world's tables, so its expected
 * figures depend on both the starting bag and those tables.
 */
using System.Text;
using System.Text.Json.Nodes;
using Inkblade.Engine.Json;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Wire;
using Inkblade.LocalServer.World;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>The local server's reply numbers and the state it keeps for each role.</summary>
public sealed class RoleStateTests
{
    /// <summary>
    /// A whole double such as 100 must be written as 100.0, or the reader would take it for an
    /// integer. 1E+21 needs no fraction, since the exponent already marks it as a real.
    /// </summary>
    [Theory]
    [InlineData(100.0, "100.0")]
    [InlineData(0.05, "0.05")]
    [InlineData(-3.0, "-3.0")]
    [InlineData(1e21, "1E+21")]
    public void Reals_keep_a_fraction_or_an_exponent(double value, string text) => Assert.Equal(text, RealJson.RealText(value));

    [Fact]
    public void Every_reply_reads_back_with_its_reals_as_reals_and_its_integers_as_integers()
    {
        // The rate is a float on purpose: widened to double it would print as 0.05000000074505806,
        // and the check for exactly 0.05 below would fail. The big value lies beyond the range of
        // int, so it has to come back as a long.
        var data = new JsonObject { ["cost"] = 100.0, ["rate"] = 0.05f, ["count"] = 3, ["big"] = 5_000_000_000L, ["name"] = "马", ["none"] = null };

        var envelope = JsonData.Parse(Encoding.UTF8.GetString(ReplyEnvelope.Build(0, "", 7, 1050, data)));

        var read = envelope["Data"];
        Assert.True(read["cost"].IsReal);
        Assert.Equal(0.05, read["rate"].GetDouble());
        Assert.True(read["rate"].IsReal);
        Assert.Equal(3, read["count"].GetInt());
        Assert.Equal(5_000_000_000L, read["big"].GetLong());
        Assert.Equal("马", read["name"].GetString());
        Assert.True(read["none"].IsNull);
        Assert.Equal(7, envelope["MsgId"].GetInt());
    }

    [Fact]
    public void Parsed_text_keeps_the_kind_it_was_written_with()
    {
        // The trailing zero of 2.50 has to survive, so parsed numbers are written from their own
        // text and not formatted again from a value.
        Assert.Equal("""{"a":1,"b":2.50}""", RealJson.ToText(JsonNode.Parse("""{"a":1,"b":2.50}""")));
    }

    [Fact]
    public void A_new_role_gets_the_starting_bag_skills_and_slots_with_unique_uuids()
    {
        // Two roles are made so that uuids can be compared between roles as well as within one.
        var first = RoleState.NewRole();
        var second = RoleState.NewRole();

        // The comparison is in order, so adding or moving a starting item means editing this list.
        // Item 7003 is there twice as two separate entries, so looking it up with Single would
        // throw.
        Assert.Equal([1001, 1002, 2001, 2002, 3102, 3101, 3001, 8101, 3007, 6001, 2101, 2201, 2601, 2602, 3005, 3003, 5003, 11108, 12101, 12102, 12345, 1891, 1892, 4001, 4002, 6002, 7001, 5002, 8501, 7003, 7003, 5150, 2012, 2013, 2702, 3002, 2402, 2302, 2902, 6003, 6004, 3401], first.Items.Select(i => i.ItemId));
        // A slot with nothing in it still has its key; Qiang is such a slot, and the client's
        // shape shows it as null.
        Assert.Equal(RoleState.SlotKeys.Order(), first.WornSlots.Keys.Order());
        Assert.Contains("Qiang", first.WornSlots.Keys);
        Assert.Equal(first.Items.Single(i => i.ItemId == 2001).Uuid, first.WornSlots["Jian"]);
        Assert.Equal(RoleState.SkillSlotCount, first.SkillSlots.Count);
        var uuids = first.Items.Select(i => i.Uuid).Concat(first.Skills.Select(s => s.Uuid)).Concat(second.Items.Select(i => i.Uuid)).ToList();
        Assert.Equal(uuids.Count, uuids.Distinct().Count());
        // The seal records must follow the order of the seals in the bag, as this compares
        // sequences and not sets.
        Assert.Equal(first.Items.Where(i => i.ItemId is 6001 or 6002 or 6003 or 6004).Select(i => i.Uuid), first.Seals.Select(s => s.ItemUUID));
        Assert.Equal(first.Items.Single(i => i.ItemId == 2101).Uuid, first.WornSlots["Helmet"]);
        Assert.Equal(first.Items.Single(i => i.ItemId == 2201).Uuid, first.WornSlots["Armor"]);
        // Whether a piece is worn is held twice, in WornSlots and in the piece's own Status. Code
        // that changes one has to change the other, or this check fails.
        Assert.All(first.Items.Where(i => i.Piece != null), i => Assert.Equal(first.WornSlots.ContainsValue(i.Uuid) ? RoleState.Worn : RoleState.InBag, i.Status));
    }

    [Fact]
    public void A_state_kept_with_one_list_of_slots_reads_it_as_the_first_group_and_keeps_the_groups_apart()
    {
        // The older shape has a single SkillSlots list and no groups. It has to load as group 0,
        // or a role saved that way would lose its chosen skills.
        var kept = System.Text.Json.JsonSerializer.Deserialize<RoleState>("""{"SkillSlots": ["inner", "light", "boxing", null, null, null]}""")!;

        Assert.Equal(["inner", "light", "boxing", null, null, null], kept.SkillSlots);
        // SkillSlots is a view of the group that SkillGroupIndex selects. After the switch to
        // group 1 it shows six empty slots, and the write to slot 4 below lands in that group
        // only.
        kept.Figures.SkillGroupIndex = 1;
        Assert.Equal(Enumerable.Repeat<string?>(null, RoleState.SkillSlotCount), kept.SkillSlots);
        kept.SkillSlots[4] = "boxing";
        var written = JsonNode.Parse(System.Text.Json.JsonSerializer.Serialize(kept))!.AsObject();
        // The view must stay out of the saved text: the groups carry the slots, and the old key is
        // there for reading alone.
        Assert.False(written.ContainsKey("SkillSlots"));

        var again = System.Text.Json.JsonSerializer.Deserialize<RoleState>(written.ToJsonString())!;
        Assert.Equal(["inner", "light", "boxing", null, null, null], again.Group(0));
        Assert.Equal([null, null, null, null, "boxing", null], again.Group(1));
        Assert.Equal(RoleState.SkillGroupCount, again.SkillGroups.Count);
    }

    [Fact]
    public void A_roles_state_is_kept_with_the_account_across_a_restart()
    {
        // A fresh Guid gives each run its own folder, so no earlier run's accounts can be read by
        // mistake.
        var folder = Path.Combine(Path.GetTempPath(), "inkblade-rolestate-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new AccountStore(folder, iterations: 1000);
            var role = store.RoleOf(10001, 1);
            var uuids = store.StateOf(role.RoleId).Items.Select(i => i.Uuid).ToList();

            // The second store stands for the restart. It shares nothing with the first but the
            // folder, so equal uuids prove that the state was written without an explicit save and
            // was not made anew.
            var reopened = new AccountStore(folder, iterations: 1000);

            Assert.Equal(uuids, reopened.StateOf(role.RoleId).Items.Select(i => i.Uuid));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_change_made_in_place_is_seen_by_the_next_copy_and_written_by_the_next_save_that_changes_nothing_else()
    {
        var folder = Path.Combine(Path.GetTempPath(), "inkblade-rolestate-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new AccountStore(folder, iterations: 1000);
            Assert.Equal("", store.CopyOfRole(10001, 1).Name);
            // RoleOf hands out the store's own object, so this assignment changes the kept role
            // without going through UpdateRole.
            store.RoleOf(10001, 1).Name = "李逍遥";
            Assert.Equal("李逍遥", store.CopyOfRole(10001, 1).Name);

            // The callback changes nothing; the call is made for its save, which has to write the
            // role as it now stands, including the name set in place.
            store.UpdateRole(10001, 1, _ => 0);

            Assert.Equal("李逍遥", new AccountStore(folder, iterations: 1000).CopyOfRole(10001, 1).Name);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_state_is_written_in_the_shape_the_client_reads()
    {
        var world = SampleWorld.Load(SampleWorld.FindFolder(AppContext.BaseDirectory)!);
        var json = JsonData.Parse(RealJson.ToText(RoleState.NewRole().ToJson(world)));

        // The Jian slot of a new role holds item 2001. Its wulilv must be written as a real and
        // its wuli as an integer, so the two must not go through the same number format.
        var sword = json["equipments"]["Jian"];
        Assert.Equal(2, sword["itemtype"].GetInt());
        Assert.Equal(2, sword["status"].GetInt());
        Assert.True(sword["ability"]["wulilv"].IsReal);
        Assert.Equal(30, sword["ability"]["wuli"].GetInt());
        Assert.True(json["equipments"]["Qiang"].IsNull);
        Assert.Equal(6, json["equipskills"].Count);
        Assert.True(json["secret"].Count > 0);
    }

    [Fact]
    public void Worn_pieces_above_level_thirty_hold_a_suit_and_the_equipment_seals_their_extra_ability()
    {
        var world = SampleWorld.Load(SampleWorld.FindFolder(AppContext.BaseDirectory)!);
        var json = JsonData.Parse(RealJson.ToText(RoleState.NewRole().ToJson(world)));

        // Two 青锋 pieces make the suit's first row (two of it worn) and no more; the boots have none.
        Assert.Equal(RoleState.SwordSuit, json["equipments"]["Belt"]["suit"].GetInt());
        Assert.Equal(RoleState.SwordSuit, json["equipments"]["Pants"]["suit"].GetInt());
        Assert.Equal(0, json["equipments"]["Shoes"]["suit"].GetInt());
        // Guards the premise: the suit is given above level thirty, so if the tables lowered
        // either piece the expectations above would no longer hold.
        Assert.True(world.ItemInt(2402, "ItemLevel") > 30 && world.ItemInt(2302, "ItemLevel") > 30);

        var seals = Enumerable.Range(0, json["items"].Count).Select(i => json["items"][i]).Where(i => i["itemid"].GetInt() is 6003 or 6004).ToList();
        Assert.Equal(2, seals.Count);
        var red = seals.Single(s => s["itemid"].GetInt() == 6003)["ability"]["xAbility"];
        // Star 2 and level 3: 绝招命中 0.5 a star, 武力 10 a level, as reals.
        Assert.Equal(1, red["etype"].GetInt());
        // Both values are whole numbers (2 × 0.5 = 1 and 3 × 10 = 30), so without the real format
        // they would reach the client as integers.
        Assert.True(red["evalue"].IsReal && red["levelvalue"].IsReal);
        Assert.Equal(1.0, red["evalue"].GetDouble());
        Assert.Equal(30.0, red["levelvalue"].GetDouble());
    }

    [Fact]
    public void A_worn_pieces_rate_written_as_a_real_adds_to_the_ability()
    {
        var folder = Path.Combine(Path.GetTempPath(), "inkblade-rates-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The tables are copied before one is edited, so the shared sample folder stays as it
            // is for the other tests. Files directly in the folder are copied, not subfolders.
            var tables = SampleWorld.FindFolder(AppContext.BaseDirectory)!;
            Directory.CreateDirectory(folder);
            foreach (var file in Directory.GetFiles(tables))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }

            var state = RoleState.NewRole();
            // The edit must hit a piece the role wears, since a rate on an item merely carried
            // would not show in the ability.
            var worn = state.Items.First(i => state.WornSlots.ContainsValue(i.Uuid)).ItemId;
            var items = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "itembaseinfoObjConfig.json")))!.AsArray();
            items.Single(r => (int)r!["ItemID"]! == worn)!["BaoJiLv"] = 0.03;
            File.WriteAllText(Path.Combine(folder, "itembaseinfoObjConfig.json"), items.ToJsonString());

            var ability = state.Ability(SampleWorld.Load(folder));

            // The edited row gives 0.03 and the rest of the role 0.05, together 0.08. Six decimals
            // are compared because the sum is done in floating point.
            Assert.Equal(0.08, (double)ability["baojilv"]!, 6);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
