using System.Reflection;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using static Inkblade.Client.Tests.Config.ConfigTestSupport;

namespace Inkblade.Client.Tests.Config.Tables;

/// <summary>Every id in the sample world that names a row of another table names one that exists.</summary>
[Collection(ConfigGlobalsCollection.Name)]
public sealed class ReferenceIntegrityTests
{
    // table.column -> referenced table (its key), or table.column of a non-key target after '.'.
    // A value of 0 (or empty text) means "none" and is not checked.
    private static readonly (string From, string To)[] References =
    [
        ("mapareainfo.MapID", "mapinfo"),
        ("mapareadesc.AreaID", "mapareainfo"),
        ("GangNpc.GangID", "ganginfo"),
        ("GangNpc.AreaID", "mapareainfo"),
        ("eliteinfo.MapID", "mapinfo"),
        ("eliteinfo.AreaID", "mapareainfo"),
        ("jingmaitupoinfo.ItemID", "itembaseinfo"),
        ("jingmaitupoinfo.MapID", "mapinfo"),
        ("jingmaitupoinfo.AreaID", "mapareainfo"),
        ("acupoint.MeridianID", "meridianinfo"),
        ("meridianlvinfo.MeridianID", "meridianinfo"),
        ("strengtheninfo.MaterialID", "itembaseinfo"),
        ("skillaction.SkillID", "skillinfo"),
        ("skillaction.LimitSkill", "skillinfo"),
        ("skillaction.SecretKey", "SecretInfo.Key"),
        ("defenceaction.SkillID", "skillinfo"),
        ("defenceaction.LimitSkill", "skillinfo"),
        ("defenceaction.SecretKey", "SecretInfo.Key"),
        ("batterdamageinfo.ActionID", "skillaction"),
        ("batterdamageinfo.SkillID", "skillinfo"),
        ("selectpackinfo.ItemID", "itembaseinfo"),
        ("fuyinlevelinfo.MaterialID", "itembaseinfo"),
        ("equipextendinfo.ItemID", "itembaseinfo"),
        ("furnitureinfo.ItemID", "itembaseinfo"),
        ("furnituremallinfo.ItemID", "furnitureinfo"),
        ("treasureinfo.CostMaterial", "itembaseinfo"),
        ("treasureinfo.CostItem", "itembaseinfo"),
        ("treasureinfo.LevelIndex", "treasurelevelinfo.Index"),
        ("treasurelevelinfo.CostItem", "itembaseinfo"),
        ("treasureextendinfo.TreasureID", "treasureinfo.TreasureID"),
        ("challengeinfo.RewardItem", "itembaseinfo"),
        ("jierilotteryinfo.ItemID", "itembaseinfo"),
        ("jierilotteryinfo.KeyItemID", "itembaseinfo"),
        ("traveltaskinfo.TargetItemID", "itembaseinfo"),
        ("jierijijininfo.ActiveID", "jierihuodonginfo"),
        ("jierileichonginfo.ActiveID", "jierihuodonginfo"),
        ("jierilotteryinfo.ActiveID", "jierihuodonginfo"),
        ("jieriqiandaoinfo.ActiveID", "jierihuodonginfo"),
    ];

    public static TheoryData<string, string> ReferenceRows
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var (from, to) in References)
            {
                data.Add(from, to);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ReferenceRows))]
    public void IdColumnResolves(string from, string to)
    {
        var table = Split(from).Table;
        var targets = Values(to.Contains('.') ? to : to + "." + KeyColumn(to)).ToHashSet();

        var missing = Values(from).Where(v => !IsNone(v) && !targets.Contains(v)).Distinct().ToList();

        Assert.True(Rows(table).Any(), table + " has no rows to check");
        Assert.True(missing.Count == 0, $"{from} names missing {to} rows: {string.Join(", ", missing)}");
    }

    [Fact]
    public void ListColumnsNameExistingItemsAndSkills()
    {
        var items = SampleTable<itembaseinfoObjConfig>();
        var skills = SampleTable<skillinfoObjConfig>();
        var packs = SampleTable<selectpackinfoObjConfig>();
        var faults = new List<string>();

        foreach (var s in skills.DataList)
        {
            var costs = new[] { s.AdvancedCost1, s.AdvancedCost2, s.AdvancedCost3, s.AdvancedCost4, s.AdvancedCost5, s.AdvancedCost6,
                                s.BGCost1, s.BGCost2, s.BGCost3, s.BGCost4, s.BGCost5, s.BGCost6 };
            faults.AddRange(costs.Where(c => c.Length > 0 && !items.HasItem(int.Parse(c.Split(',')[0]))).Select(c => $"skill {s.SkillID} cost {c}"));
        }

        foreach (var m in SampleTable<meridianlvinfoObjConfig>().DataList.Where(m => m.UpgradeItems is not ("" or "0")))
        {
            faults.AddRange(m.UpgradeItems.Split(';').Where(p => !items.HasItem(int.Parse(p.Split(',')[0]))).Select(p => $"meridian level {m.xxx} item {p}"));
        }

        foreach (var item in items.DataList)
        {
            if (item.PropType == 4 && !skills.HasItem(item.ExtendData))
            {
                faults.Add($"skill book {item.ItemID} teaches missing skill {item.ExtendData}");
            }

            if (item.PropType is 88 or 98 && packs.GetSelectPackItems(item.ExtendData).Count == 0)
            {
                faults.Add($"package {item.ItemID} has no choices");
            }
        }

        var sects = SampleTable<ganginfoObjConfig>();
        faults.AddRange(SampleTable<titleinfoObjConfig>().DataList.Where(t => t.Class == 1 && !sects.HasItem(t.Gang)).Select(t => $"title {t.ID} sect {t.Gang}"));

        Assert.Empty(faults);
    }

    [Fact]
    public void LockSettingsNameRealSwitches()
    {
        var switches = typeof(ModuleLockConnfig).GetProperties().Where(p => p.PropertyType == typeof(bool)).Select(p => p.Name).ToHashSet();
        var named = Values("challengeinfo.LockSetting").Concat(Values("exploreinfo.LockSetting"))
            .Concat(Values("activeopeninfo.LockSetting")).Concat(Values("treasureinfo.LockSetting"));

        Assert.All(named.Where(v => !IsNone(v)), v => Assert.Contains((string)v, switches));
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
        Assert.All(maps.DataList, m => Assert.True(File.Exists(Path.Combine(ConfigDataDirectory, "..", "MapArea", "map" + m.MapID + ".json"))));
        Assert.All([10, 34, 41], g => Assert.True(SampleTable<ganginfoObjConfig>().HasItem(g)));
        Assert.All(Enumerable.Range(8001, 13), s => Assert.True(SampleTable<skillinfoObjConfig>().HasItem(s)));
        var levels = SampleTable<skilltitleinfoObjConfig>().DataList.Select(t => t.Level).ToList();
        Assert.Equal(levels.Order(), levels);
        var meridians = SampleTable<meridianlvinfoObjConfig>();
        Assert.All(SampleTable<meridianinfoObjConfig>().DataList, m =>
            Assert.All(Enumerable.Range(0, 100), l => Assert.True(meridians.hasData.ContainsKey(m.MeridianID + "-" + l), $"meridian {m.MeridianID} level {l}")));
    }

    [Fact]
    public void SampleFormulasAllEvaluate()
    {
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

    private static bool IsNone(object v) => v is 0 || v is "";

    private static (string Table, string Column) Split(string path)
    {
        var dot = path.IndexOf('.');
        return (path[..dot], path[(dot + 1)..]);
    }

    private static IEnumerable<object> Rows(string table) =>
        Sample.GetConfig<ConfigTable>(table + "ObjConfig")?.Rows ?? throw new InvalidOperationException(table + " did not load");

    private static IEnumerable<object> Values(string path)
    {
        var (table, column) = Split(path);
        return Rows(table).Select(r => r.GetType().GetProperty(column, BindingFlags.Public | BindingFlags.Instance)!.GetValue(r)!);
    }

    private static string KeyColumn(string table) =>
        Type.GetType($"Inkblade.Client.Config.Tables.{table}ObjItem, Inkblade.Client")!.GetProperties().OrderBy(p => p.MetadataToken).First().Name;
}
