/*
 * Runs WorldRules over the sample world and expects no faults, then damages one table at a time
 * and expects the matching fault, so a rule that stopped working would be noticed. BrokenSample
 * supplies the damaged worlds: it edits a table's JSON text in memory with a regular expression
 * and loads all the tables into a source of its own, leaving the files on disk alone. The other
 * tests cover what the column rules don't express, such as rows that must exist, bonus column
 * names and formulas that must evaluate.
 */
using System.Text;
using System.Text.RegularExpressions;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using static Inkblade.Client.Tests.Config.ConfigTestSupport;

namespace Inkblade.Client.Tests.Config.Tables;

/// <summary>The sample world keeps the rules of <see cref="WorldRules"/>, and those rules catch a world that breaks them.</summary>
[Collection(ConfigGlobalsCollection.Name)]
public sealed class ReferenceIntegrityTests
{
    [Fact]
    public void SampleWorldKeepsEveryRule()
    {
        Assert.Empty(WorldRules.Check(name => Sample.GetConfig<ConfigTable>(name)));
    }

    [Fact]
    public void EveryIdLookingColumnOfEveryTableHasARule()
    {
        // Works on the row classes by reflection, not on loaded data, so a new class is judged
        // even before its table has any rows.
        Assert.Empty(WorldRules.RowTypes.SelectMany(WorldRules.UnclassifiedIdColumns));
    }

    [Fact]
    public void ANewTableWithAnIdColumnNoRuleKnowsIsCaught()
    {
        // UUID is skipped as the first column, MapID has a rule and HorseName does not end like an
        // id, which leaves only HorseID.
        Assert.Equal(["horseinfo.HorseID"], WorldRules.UnclassifiedIdColumns(typeof(horseinfoObjItem)));
    }

    // Each case breaks the sample world in one place, as it once was or as a new row might.
    [Theory]
    [InlineData("furnitureinfoObjConfig", "茶席\\|书阁", "茶室|书房", "furnitureinfo row 7001: Rooms")]
    [InlineData("ExtentReachedAbilityObjConfig", "\\{\"ID\": 17,", "{\"ID\": 2,", "ExtentReachedAbility row 2: ID, EnumValue 17")]
    [InlineData("defenceactionObjConfig", ",\\s*\\{\"ActionID\": 8008[12][^\\n]*\\}", "", "skillinfo row 8008: parry skill has no parry moves")]
    [InlineData("itembaseinfoObjConfig", "\\{\"ItemID\": 290[12],[^\\n]*\\n", "", "worn slot PANTS: no equipment item fits it")]
    [InlineData("itembaseinfoObjConfig", "\"ItemID\": 2801,", "\"ItemID\": 2802,", "itembaseinfo row 2802: equipment that fits no worn slot")]
    [InlineData("mapareainfoObjConfig", "\"MapID\": 3,", "\"MapID\": 77,", "MapID 77 names no mapinfo.MapID")]
    [InlineData("skillactionObjConfig", "\"LimitSkill\": 8003,", "\"LimitSkill\": 8999,", "LimitSkill 8999 names no skillinfo.SkillID")]
    [InlineData("furnituremallinfoObjConfig", "\"ItemID\": 7002,", "\"ItemID\": 2001,", "furnituremallinfo row 2001: ItemID 2001 names no furnitureinfo.ItemID")]
    [InlineData("itembaseinfoObjConfig", "\"ItemType\": 15,", "\"ItemType\": 7,", "ItemType \"7\" is no value of its kind")]
    [InlineData("skillinfoObjConfig", "\"SkillType\": 94,", "\"SkillType\": 53,", "SkillType \"53\" is no value of its kind")]
    [InlineData("ExtentReachedAbilityObjConfig", "\"ShiPo\"", "\"ShiPoo\"", "EnumName \"ShiPoo\" is no value of its kind")]
    public void ABrokenWorldIsCaught(string table, string pattern, string replacement, string expected)
    {
        var faults = WorldRules.Check(BrokenSample(table, pattern, replacement).GetConfig<ConfigTable>);

        // One break can cause several faults, so the list only has to contain the expected one.
        // Renumbering item 2801 to 2802, for example, reports an item without a slot and also
        // leaves the PiFeng slot uncovered.
        Assert.Contains(faults, f => f.Contains(expected, StringComparison.Ordinal));
    }

    // Bonus columns are read by the names of the ability label keys, so those names are the contract.
    [Theory]
    [InlineData(typeof(furnitureinfoObjItem), "WuLi", "PoisonDefense")]
    [InlineData(typeof(treasureinfoObjItem), "WuLiLv", "PoisonDefense")]
    [InlineData(typeof(treasurelevelinfoObjItem), "WuLi", "NeiLi")]
    [InlineData(typeof(titleinfoObjItem), "WuLi", "NeiLi")]
    [InlineData(typeof(titleinfoObjItem), "WuLiLv", "PoisonDefense")]
    public void BonusColumnsAreNamedLikeTheAbilityLabels(Type rowType, string first, string last)
    {
        // The metadata token stands in for declaration order, which the range below depends on:
        // moving a property in the row class changes which columns count as bonuses.
        var columns = rowType.GetProperties().Where(p => p.CanWrite).OrderBy(p => p.MetadataToken).Select(p => p.Name).ToList();
        // Takes the columns from first to last, both included: with first at index 4 and last at
        // index 9, it skips 4 and takes 6. If last is not found the count is zero or less, so the
        // range is empty and NotEmpty fails.
        var bonus = columns.Skip(columns.IndexOf(first)).Take(columns.IndexOf(last) - columns.IndexOf(first) + 1).ToList();

        Assert.NotEmpty(bonus);
        Assert.All(bonus, c => Assert.True(GameConfig.AbilityTypeBigKey.ContainsKey(c), rowType.Name + "." + c + " is no ability label key"));
    }

    [Fact]
    public void TheWorldHasWhatTheScreensStartFrom()
    {
        var areas = SampleTable<mapareainfoObjConfig>();
        var descs = SampleTable<mapareadescObjConfig>();
        var maps = SampleTable<mapinfoObjConfig>();

        Assert.Equal(1, areas.GetItemById(900111).MapID);
        Assert.All(maps.DataList, m => Assert.Contains(areas.DataList, a => a.MapID == m.MapID));
        Assert.All(areas.DataList, a => Assert.True(descs.HasItem(a.AreaID), "no description for area " + a.AreaID));
        // Each map also needs a JSON file of its own in the MapArea folder beside the config data,
        // which no table rule covers.
        Assert.All(maps.DataList, m => Assert.True(File.Exists(Path.Combine(ConfigDataDirectory, "..", "MapArea", "map" + m.MapID + ".json"))));
        Assert.All([10, 34, 41], g => Assert.True(SampleTable<ganginfoObjConfig>().HasItem(g)));
        // The second argument of Range is a count, so this covers skills 8001 to 8013.
        Assert.All(Enumerable.Range(8001, 13), s => Assert.True(SampleTable<skillinfoObjConfig>().HasItem(s)));
        var levels = SampleTable<skilltitleinfoObjConfig>().DataList.Select(t => t.Level).ToList();
        // The title lookup takes the first row whose Level covers the asked level, so rows have to
        // be ascending. With 30 placed before 10, level 5 would get the title meant for 30.
        Assert.Equal(levels.Order(), levels);
        var meridians = SampleTable<meridianlvinfoObjConfig>();
        // Each meridian needs a row for levels 0 to 99, looked up by the key "MeridianID-Level",
        // such as "1-0".
        Assert.All(SampleTable<meridianinfoObjConfig>().DataList, m =>
            Assert.All(Enumerable.Range(0, 100), l => Assert.True(meridians.hasData.ContainsKey(m.MeridianID + "-" + l), $"meridian {m.MeridianID} level {l}")));
    }

    [Fact]
    public void SampleFormulasAllEvaluate()
    {
        // A failing damage formula gives zero and a log line instead of an exception, so the
        // captured log is what reveals it. Capturing must start before the first formula runs.
        using var log = CaptureLog();
        var skills = SampleTable<skillinfoObjConfig>();

        foreach (var s in skills.DataList)
        {
            skills.GetDamageAdd(s.SkillID, 50, s.Quality);
        }

        foreach (var a in SampleTable<ExtentReachedAbilityObjConfig>().DataList)
        {
            a.GetZhenQiCost(3);
        }

        foreach (var sp in SampleTable<spiritinfoObjConfig>().DataList)
        {
            sp.GetUsedExp(3);
            sp.GetUpgradeExp(3, 2);
            sp.GetValue(3);
            for (var kind = 1; kind <= 4; kind++)
            {
                sp.GetAttribute(kind, 3, 2);
            }
        }

        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Builds a whole world in which just the named table is altered. The replacement applies to
    /// each match of the pattern in that file, so a pattern has to be narrow enough to hit only the
    /// intended rows.
    /// </summary>
    private static InMemoryConfigSource BrokenSample(string table, string pattern, string replacement)
    {
        var source = new InMemoryConfigSource(name =>
        {
            var file = Path.Combine(ConfigDataDirectory, name + ".json");
            if (!File.Exists(file))
            {
                // Null tells the source that this name has no data.
                return null;
            }

            var text = File.ReadAllText(file);
            if (name == table)
            {
                var broken = Regex.Replace(text, pattern, replacement);
                // A pattern that no longer matches would leave the world intact and the case would
                // test nothing, so an unchanged text is a failure in its own right.
                Assert.NotEqual(text, broken);
                text = broken;
            }

            return Encoding.UTF8.GetBytes(text);
        });
        // All names are registered, not just the damaged one, because the rules follow ids from
        // one table into another.
        foreach (var name in ConfigNames.All)
        {
            source.RegisterConfig(name, Configs.RootPathInResource + name);
        }

        source.LoadAll(null);
        // The edit has to leave loadable JSON with at least one row: WorldRules skips the column
        // checks of a table without rows, and the expected fault could then be missing for the
        // wrong reason.
        Assert.True(source.GetConfig<ConfigTable>(table)?.RowCount > 0, table + " no longer loads");
        return source;
    }

    // A row class of a table no rule knows yet: one id column with a rule, one without.
    private sealed class horseinfoObjItem
    {
        public int UUID { get; set; }

        public int HorseID { get; set; }

        public int MapID { get; set; }

        public string HorseName { get; set; } = "";
    }
}
