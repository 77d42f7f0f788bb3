/*
 * Pins the gang treasure store: how replies change its records, which rows its upgrade list
 * offers, and what the treasure panel's text helpers build from them. The constructor fills a
 * private store with a few config rows, counts its update events and installs it in the static
 * GameDatas, because helpers such as TreasureTexts.Step are not handed a store. Dispose puts the
 * shared statics back, and the collection keeps the class from running in parallel with others
 * that belong to it.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Home.GangTreasure;
using Inkblade.Client.Features.Home.WorkShop;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Config;
using Inkblade.Engine.Json;
using static Inkblade.Client.Tests.Config.ConfigTestSupport;

namespace Inkblade.Client.Tests.Features.Home;

/// <summary>The treasure store's records and queries, the upgrade list and step, and the treasure panel's texts.</summary>
[Collection(Frame.FrameCollection.Name)]
public sealed class TreasureDataTests : IDisposable
{
    private readonly GangTreasureModuleData _store = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the next field catch the
    /// shared values before any test replaces them.
    /// </summary>
    private readonly ModuleLockConnfig _switches = ModuleLockSetting.Config;
    private readonly GangTreasureModuleData _kept = GameDatas.gangTreasureModuleData;
    private int _raised;

    public TreasureDataTests()
    {
        DataTables.Override = ConfigTestSupport.Sample;
        // The rows are addressed by list position as well as by UUID: TreauresConfigs[1] is UUID 2
        // and [4] is UUID 5, so inserting a row in the middle breaks several tests.
        _store.TreauresConfigs = TableFromJson<treasureinfoObjConfig>("""
            [{"UUID":1,"TreasureID":5,"LevelIndex":1,"Star":0},
             {"UUID":2,"TreasureID":5,"LevelIndex":1,"Star":1,"CanUpgrade":true,"WuLiLv":2,"BaoJiLv":1,"CostItem":3001,"CostItemNum":2,"Desc":"{num1}，{num2}，{num3}"},
             {"UUID":3,"TreasureID":6,"LevelIndex":1,"Star":0,"CanUpgrade":true,"LockSetting":"JiaJu"},
             {"UUID":4,"TreasureID":7,"LevelIndex":1,"Star":0,"CanUpgrade":true,"LockSetting":"NoSuchSwitch"},
             {"UUID":5,"TreasureID":8,"LevelIndex":1,"Star":0,"CanUpgrade":true,"CostMaterial":3001,"CostMaterialNum":4}]
            """).DataList;
        // Level 1 asks for star 1 and there is no row for level 3; the step cases below depend on
        // both facts.
        _store.TreasureLevelConfigs = TableFromJson<treasurelevelinfoObjConfig>("""
            [{"UUID":1,"Index":1,"Level":1,"Star":1,"CostItem":3001,"CostNum":2,"WuLi":20},{"UUID":2,"Index":1,"Level":2,"Star":1}]
            """).DataList;
        _store.AddEventListener(GangTreasureDataEvent.Treasure_Update, _ => _raised++);
        GameDatas.gangTreasureModuleData = _store;
    }

    public void Dispose()
    {
        DataTables.Override = null;
        ModuleLockSetting.Config = _switches;
        GameDatas.gangTreasureModuleData = _kept;
    }

    [Fact]
    public void A_treasure_without_a_record_reads_as_star_0_level_1_and_asking_keeps_nothing()
    {
        // The default record is built for the caller and is not added to Treasures, so reading
        // cannot make a treasure look owned.
        var record = _store.GetRoleTreasureById(5);

        Assert.Equal((5, 0, 1), (record.TreasureID, record.Star, record.Level));
        Assert.Empty(_store.Treasures);
    }

    [Fact]
    public void A_list_reply_replaces_the_records_keeping_duplicates_and_an_empty_one_still_tells()
    {
        _store.ParserRoleTreasures(JsonData.Parse("""[{"TreasureID":5,"Star":1,"Level":2},{"TreasureID":5,"Star":3,"Level":4}]"""));
        Assert.Equal(2, _store.Treasures.Count);
        // With two records for treasure 5 the lookup returns the first, star 1, and not the later
        // or higher one.
        Assert.Equal(1, _store.GetRoleTreasureById(5).Star);

        _store.ParserRoleTreasures(JsonData.Parse("[]"));

        Assert.Empty(_store.Treasures);
        Assert.Equal(2, _raised);
    }

    [Fact]
    public void A_single_reply_changes_the_kept_record_in_place_and_appends_a_new_one()
    {
        _store.ParserRoleTreasures(JsonData.Parse("""[{"TreasureID":5,"Star":0,"Level":1}]"""));
        var held = _store.Treasures[0];

        _store.ParserRoleTreasureOne(JsonData.Parse("""{"TreasureID":5,"Star":1,"Level":1}"""));
        _store.ParserRoleTreasureOne(JsonData.Parse("""{"TreasureID":8,"Star":1,"Level":1}"""));

        // The same object must survive the update, so that code already holding a record sees its
        // new star without asking again.
        Assert.Same(held, _store.Treasures[0]);
        Assert.Equal(1, held.Star);
        Assert.Equal([5, 8], _store.Treasures.Select(t => t.TreasureID));
        // One event comes from the list reply and one from each of the two single replies.
        Assert.Equal(3, _raised);
    }

    /// <summary>
    /// Row 1 is skipped because it lacks CanUpgrade. Row 3 disappears only while the JiaJu switch
    /// is true, and row 4 stays in both cases because its lock names no existing switch.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 2, 4, 5 })]
    [InlineData(false, new[] { 2, 3, 4, 5 })]
    public void The_upgrade_list_takes_each_treasures_first_upgradable_row_and_hides_a_switched_on_one(bool jiaJu, int[] uuids)
    {
        ModuleLockSetting.Config = new ModuleLockConnfig { JiaJu = jiaJu };

        Assert.Equal(uuids, _store.GetAllUpgradeTreasureList().Select(r => r.UUID));
    }

    /// <summary>
    /// Star 0 is below the 1 that level 1 asks for, so a star up comes first; at star 1 the step is
    /// a level up; level 3 has no row, so there is no step at all.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 1, false)]
    [InlineData(1, 3, null)]
    public void The_next_step_is_a_star_up_below_the_levels_star_and_none_without_its_rows(int star, int level, bool? upStar)
    {
        var step = TreasureTexts.Step(_store.TreauresConfigs[1], new RoleTreasureItem { TreasureID = 5, Star = star, Level = level });

        Assert.Equal(upStar, step?.UpStar);
    }

    [Fact]
    public void The_description_takes_the_star_rows_rates_in_label_order_and_keeps_a_place_without_one()
    {
        var s = _store.TreauresConfigs[1];
        var l = _store.TreasureLevelConfigs[0];

        var text = TreasureInfoView.ShowAbility(s.Desc, s, l);

        // The row's JSON gives WuLiLv before BaoJiLv, yet {num1} receives BaoJiLv, so the order
        // comes from the labels. The star row has only two rates, which leaves {num3} as written,
        // and the level row's ability follows on a new line.
        Assert.Equal(AbilityColumns.Label("BaoJiLv", 1) + "，" + AbilityColumns.Label("WuLiLv", 2) + "，{num3}\n" + AbilityColumns.Label("WuLi", 20) + " ", text);
    }

    /// <summary>
    /// Row 1 has only an item cost and row 4 only a material cost, so the blank between them ends
    /// up trailing in one text and leading in the other.
    /// </summary>
    [Theory]
    [InlineData(1, "玄铁0/2 ")]
    [InlineData(4, " 玄铁0/4")]
    public void The_star_up_costs_keep_the_blank_between_the_item_and_the_material(int index, string text) =>
        Assert.Equal(text, TreasureInfoView.StarMaterials(_store.TreauresConfigs[index]));
}
