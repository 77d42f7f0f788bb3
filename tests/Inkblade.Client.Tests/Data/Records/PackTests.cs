/*
 * Pins the bag: how it parses entries and seal records, applies single updates, counts, filters,
 * sorts and checks costs. Most tests call FillSample, which loads eight known entries into the bag
 * module that the fixture has just created, and then query it by uuid, by config id or by tab.
 * Seal records arrive separately through ParserFuYin or UpdateFuYin and are matched to bag entries
 * by ItemUUID. Updates are also observed through event listeners, which are attached after the
 * sample is loaded so that they count only the change under test.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Frame;
using static Inkblade.Client.Tests.Data.Records.PlayerDataFixture;

namespace Inkblade.Client.Tests.Data.Records;

[Collection(FrameCollection.Name)]
public sealed class PackTests : IDisposable
{
    /// <summary>
    /// The item table is replaced as a whole, so the extra seal has to be added to a copy of the
    /// sample rows.
    /// </summary>
    private readonly PlayerDataFixture _data = new(("itembaseinfoObjConfig", ItemsWithEquipmentSeal()));

    /// <summary>The sample items and a seal whose item type is equipment (6999), which only the equipment tab shows.</summary>
    private static string ItemsWithEquipmentSeal()
    {
        var rows = File.ReadAllText(Path.Combine(Inkblade.Client.Tests.Config.ConfigTestSupport.ConfigDataDirectory, "itembaseinfoObjConfig.json")).TrimEnd();
        // Cuts the closing bracket, appends one row and closes the array again. This needs a file
        // that ends in a bracket and holds at least one row, since the added text starts with a
        // comma.
        return rows[..^1].TrimEnd() + """,{"ItemID":6999,"ItemName":"玄武符印","Quality":2,"ItemLevel":1,"ItemType":2,"PropType":71}]""";
    }

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Read from GameDatas at each use, because every fixture puts a new module there.
    /// </summary>
    private static PackModuleData Bag => GameDatas.packModuleData;

    private static PackItemModel Stack(int itemId, string uuid, int count) => new PackItemModel().Parser(Json(Item(itemId, uuid, count)));

    /// <summary>Medicine 1001 x5 ("m"), worn sword 2001 ("w"), armour 2002 ("b"), gem 3101 ("g"), prop seals 6001 ("s1", "s2") and 6002 ("s3"), an equipment seal 6999 ("s4").</summary>
    private static void FillSample()
    {
        // The order matters, as the update tests compare the complete uuid list. The seal s4 is
        // sent with JSON itemtype 1 while its table row says ItemType 2, so the tab that lists it
        // shows which of the two the filter reads.
        Bag.Parser(Json("[" + string.Join(',',
            Item(1001, "m", 5),
            Piece(2001, "w", 2, status: 2),
            Piece(2002, "b", 6),
            Item(3101, "g", itemtype: 19),
            Item(6001, "s1"),
            Item(6001, "s2"),
            Item(6002, "s3"),
            Item(6999, "s4")) + "]"));
    }

    /// <summary>
    /// Removing an unknown uuid changes nothing, an unknown uuid with a count goes to the front,
    /// and a known one keeps its place. The count is a new total, not a difference: m goes from 5
    /// to 9, not to 14.
    /// </summary>
    public static TheoryData<string, int, string[], int> Updates => new()
    {
        // uuid, count, the bag's uuids afterwards, the count of that uuid afterwards
        { "unknown", 0, ["m", "w", "b", "g", "s1", "s2", "s3", "s4"], 0 },
        { "m", 0, ["w", "b", "g", "s1", "s2", "s3", "s4"], 0 },
        { "new", 4, ["new", "m", "w", "b", "g", "s1", "s2", "s3", "s4"], 4 },
        { "m", 9, ["m", "w", "b", "g", "s1", "s2", "s3", "s4"], 9 },
    };

    [Theory]
    [MemberData(nameof(Updates))]
    public void Update_item_applies_one_change_and_always_raises_the_update(string uuid, int count, string[] after, int counted)
    {
        FillSample();
        var raised = 0;
        // Attached after FillSample, so the expected single event can only come from UpdateItem.
        // It is expected even in the row where the bag does not change.
        Bag.AddEventListener(PackEvent.Data_UPDATE, _ => raised++);

        Bag.UpdateItem(Stack(1001, uuid, count));

        Assert.Equal(after, Bag.items.Select(i => i.uuid));
        Assert.Equal(counted, Bag.GetItemCount(uuid));
        Assert.Equal(1, raised);
        // A count of 0 alone could also belong to an entry that is still stored, so the lookup
        // must find none.
        if (count == 0)
        {
            Assert.Null(Bag.GetItem(uuid));
        }
    }

    [Fact]
    public void Worn_entries_stay_listed_but_count_as_zero()
    {
        FillSample();

        Assert.Contains(Bag.items, i => i.uuid == "w");
        // Status 2 marks the sword as worn. It counts as zero by uuid and by config id, so costs
        // and hints built on counts do not see it.
        Assert.Equal(0, Bag.GetItemCount("w"));
        Assert.Equal(0, Bag.GetItemCountByConfigId(2001));
        Assert.Equal(5, Bag.GetItemCountByConfigId(1001));
        // The static lookup must give the same answer as the bag it stands for.
        Assert.Equal(5, PackCountLookup.GetItemCountByConfigId(1001));
    }

    [Fact]
    public void A_uuid_named_twice_keeps_two_entries_and_maps_the_second()
    {
        // The null element is skipped without an error. The list keeps both entries named x, but a
        // lookup by uuid finds the later one with count 2.
        Bag.Parser(Json("[" + Item(1001, "x", 1) + "," + Item(1001, "x", 2) + ",null]"));

        Assert.Equal(2, Bag.items.Count);
        Assert.Equal(2, Bag.GetItem("x")!.count);
    }

    [Fact]
    public void Equipment_records_follow_the_json_item_type()
    {
        FillSample();

        // Piece writes itemtype 2 and the gem has 19, and only the former becomes an equipment
        // record.
        Assert.IsType<Inkblade.Client.Data.Equipment.EquipmentItemModel>(Bag.GetItem("b"));
        Assert.IsType<PackItemModel>(Bag.GetItem("g"));
    }

    [Fact]
    public void The_equipment_tab_of_seals_lists_only_seals_of_equipment_and_gem_kinds()
    {
        FillSample();
        Bag.ParserFuYin(Json("""[{"ItemUUID":"s1","Star":1,"Level":1}]"""));

        // The first argument picks the item type, with 0 for all types. The armour b and the gem g
        // share type 2 with s4 in other tabs but must not appear under 4.
        Assert.Equal(["s4"], Bag.FilterByType(2, 4).Select(i => i.uuid));
        // Sorted by uuid here because this test is about membership, not about the order the
        // filter gives.
        Assert.Equal(["s1", "s2", "s3"], Bag.FilterByType(6, 4).Where(i => i.IsFuYin()).Select(i => i.uuid).Order());
        Assert.Contains(Bag.FilterByType(0, 4), i => i.uuid == "s4");
    }

    [Fact]
    public void All_entries_sorted_by_seals_keep_the_relations_of_the_seal_order()
    {
        FillSample();
        Bag.ParserFuYin(Json("""[{"ItemUUID":"s1","Star":1,"Level":9},{"ItemUUID":"s2","Star":3,"Level":1}]"""));

        var list = Bag.FilterByType(0, 4);

        // Eight entries were loaded and seven are listed. The worn sword is the one left out, as
        // it is from the equipment tab.
        Assert.Equal(7, list.Count);
        // s2 has 3 stars at level 1 and s1 has 1 star at level 9, so stars outrank the level.
        Assert.True(list.FindIndex(i => i.uuid == "s2") < list.FindIndex(i => i.uuid == "s1"), "more stars first");
        // A uuid without a record yields a default whose ItemUUID is null, which is how entries
        // without seal data are picked out. Among themselves they must be in ascending item id.
        var unrecorded = list.Where(i => Bag.GetFuYinItemData(i.uuid).ItemUUID == null).Select(i => i.itemId).ToList();
        Assert.Equal(unrecorded.Order(), unrecorded);
    }

    [Fact]
    public void The_seal_sort_never_fails_on_a_cyclic_set()
    {
        // No record, id 5; recorded id 1 star 1; recorded id 9 star 5: by id 1 < 5 < 9, by star 9 before 1.
        Bag.ParserFuYin(Json("""[{"ItemUUID":"b","Star":1},{"ItemUUID":"c","Star":5}]"""));
        // The comparison runs in a circle: b before a before c by id, but c before b by stars. A
        // library sort may throw on such a comparison, so the bag's own MergeSort has to finish
        // with any order.
        var list = new List<PackItemModel> { new() { uuid = "a", itemId = 5 }, new() { uuid = "b", itemId = 1 }, new() { uuid = "c", itemId = 9 } };
        for (var i = 0; i < 200; i++)
        {
            // The extra entries have no seal record and repeat the ids 0 to 6, which gives a long
            // list with many ties.
            list.Add(new PackItemModel { uuid = "n" + i, itemId = i % 7 });
        }

        PackModuleData.MergeSort(list, Bag.CompareSeals);

        Assert.Equal(203, list.Count);
        // No single order is right for a circle, so the test only asks that no entry is lost or
        // doubled.
        Assert.Equal(203, list.Distinct().Count());
    }

    [Fact]
    public void Tabs_sort_equipment_by_level_and_the_rest_by_prop_type_then_id()
    {
        FillSample();

        Assert.Equal(["b"], Bag.FilterByType(2, 0).Select(i => i.uuid));
        Assert.Equal(["g"], Bag.FilterByType(2, 3).Select(i => i.uuid));
        var props = Bag.FilterByType(6, 0);
        // The expected order is made by sorting the result again. LINQ ordering is stable, so ties
        // keep the order they came in, and the check does not fix how equal entries are arranged.
        Assert.Equal(props.OrderByDescending(i => i.proptype).ThenBy(i => i.itemId).Select(i => i.uuid), props.Select(i => i.uuid));
    }

    /// <summary>
    /// Parts are separated by commas, and the second and third fields are the item id and the
    /// count. The bag holds 5 of 1001, so 5 passes and 6 fails. A missing or unreadable count
    /// passes, blank parts are skipped, and one uncovered part, here 3001, fails the whole text.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("a:1001", true)]
    [InlineData("a:1001:5", true)]
    [InlineData("a:1001:6", false)]
    [InlineData("a:1001:many", true)]
    [InlineData("a:1001:1,b:3001:1", false)]
    [InlineData(",,a:1001:2,", true)]
    public void Cost_texts_are_covered_by_the_bag(string cost, bool covered)
    {
        FillSample();

        Assert.Equal(covered, Bag.CheckCostItems(cost));
    }

    [Fact]
    public void Seal_records_name_their_entry_and_a_missing_one_is_a_fresh_default()
    {
        FillSample();
        // UsedEquipmentUUID gives the name its prefix and Level its +4, and the unknown key Other
        // does no harm. The seal s2 has no record and therefore reads +0.
        Bag.ParserFuYin(Json("""[{"ItemUUID":"s1","UsedEquipmentUUID":"w","Star":1,"Level":4,"Other":1}]"""));

        Assert.Equal("[已装备]青龙符印+4", Bag.GetItem("s1")!.ShowName);
        Assert.EndsWith("+0", Bag.GetItem("s2")!.ShowName, StringComparison.Ordinal);
        var fresh = Bag.GetFuYinItemData("none");
        // Changing the returned default must not reach later callers or the stored list, so a
        // shared default object would break this test.
        fresh.Level = 9;
        Assert.Equal(0, Bag.GetFuYinItemData("none").Level);
        Assert.Single(Bag.FuYinItems!);
    }

    [Fact]
    public void A_seal_update_appends_an_unknown_seal_and_raises_with_it()
    {
        object? raised = null;
        Bag.AddEventListener(PackEvent.FuYin_Update, e => raised = e.Data);

        // No seal list was parsed before, so the update must also work as the first seal data to
        // arrive.
        Bag.UpdateFuYin(Json("""{"ItemUUID":"s9","Star":2,"Level":3}"""));

        Assert.Equal("s9", Assert.Single(Bag.FuYinItems!).ItemUUID);
        // Listeners receive the stored record itself, not a copy of it.
        Assert.Same(Bag.FuYinItems![0], raised);
    }

    [Fact]
    public void Queries_select_from_the_bag_only()
    {
        FillSample();

        Assert.Equal(["m"], Bag.GetMedicineQiXue().Select(i => i.uuid));
        Assert.Empty(Bag.GetDiamondByType(5));
        Assert.False(Bag.CheckShipinUp(null, null));
        // Both s1 and s2 have id 6001. The uuid passed in is left out, so a seal is not offered as
        // its own partner.
        Assert.Equal(["s2"], Bag.GetSameFillterSelfUUID(6001, "s1").Select(i => i.uuid));
    }
}
