/*
 * Pins the estate store with its buildings and work queues, the formula catalogue, and how the two
 * meet in a building's list of learned formulas. Small builders write server-style JSON, which
 * goes through the stores' parsers or through PlayerRig.Reply, and the tests read the result back
 * from the static GameDatas. Every test starts with empty worker and formula stores, and Dispose
 * leaves empty ones behind and restores the pack count lookup.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Home.Formula;
using Inkblade.Client.Features.Home.Worker;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Data.Player;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Home;

/// <summary>The estate store, the formula catalogue and their replies.</summary>
[Collection(FrameCollection.Name)]
public sealed class WorkerFormulaTests : IDisposable
{
    /// <summary>
    /// These two items are the whole item table given here, so target 5001 has a name and quality
    /// to find and 99999 has none.
    /// </summary>
    private readonly PlayerDataFixture _data = new(
        (ConfigNames.itembaseinfoObjConfig, """[{"ItemID":5001,"ItemName":"女儿红","Quality":3},{"ItemID":3001,"ItemName":"糯米","Quality":1}]"""));

    /// <summary>
    /// Kept because the material line test swaps this static function for its own, which would
    /// otherwise leak into later tests.
    /// </summary>
    private readonly Func<int, int>? _count = PackCountLookup.CountByConfigId;

    public WorkerFormulaTests()
    {
        GameDatas.workModuleData = new WorkerModuleData();
        GameDatas.formulaModuleData = new FormulaModuleData();
    }

    public void Dispose()
    {
        PackCountLookup.CountByConfigId = _count;
        GameDatas.workModuleData = new WorkerModuleData();
        GameDatas.formulaModuleData = new FormulaModuleData();
        _data.Dispose();
    }

    private static string Job(string uuid, string start = "1700000000", string end = "1700003600") =>
        $$"""{"FormulaID":7,"EndTime":{{end}},"UUID":"{{uuid}}","Num":1,"StartTime":{{start}},"Status":2}""";

    private static string Worker(int type, int level = 1, string queue = "") =>
        $$"""{"WorkerType":{{type}},"Level":{{level}},"QueueMaxResult":3,"WorkerName":"屋{{type}}","Action":"种植","Materials":"3001,5;3007,2","AddCost":"","TimeMax":8,"WorkingQueue":[{{queue}}]}""";

    /// <summary>
    /// One row stands for one material of a formula, so a formula with two materials needs two
    /// rows. Key is formula * 10 + material, for example 3071 for formula 7 and material 3001.
    /// </summary>
    private static string Row(int formula, int material, string name, int order = 1, int target = 5001, string more = "") =>
        $$"""{"Key":{{formula * 10 + material}},"FormulaID":{{formula}},"FormulaType":12,"FormulaName":"方{{formula}}","TargetID":{{target}},"TargetName":"表里的名字","MaterialID":{{material}},"MaterialName":"{{name}}","MaterialNum":2,"ComposeType":0,"Status":1,"UseSkill":0,"SkillLevel":0,"Time":600,"TargetNum":1,"TargetLevel":1,"HomeLevel":1,"Order":{{order}}{{more}}}""";

    [Fact]
    public void Rows_of_one_formula_combine_with_their_materials_in_row_order()
    {
        GameDatas.formulaModuleData.PaserConfig(JsonData.Parse($"[{Row(7, 3001, "A")},{Row(9, 3002, "C", more: ",\"EquParts\":\"x\"")},{Row(7, 3003, "B", order: 5)}]"));

        var catalogue = GameDatas.formulaModuleData.CombineHashData!;
        Assert.Equal([7, 9], catalogue.Keys);
        var seven = catalogue[7];
        Assert.Equal(["A", "B"], seven.materials!.Select(m => m.itemName));
        // The first row of formula 7 sets Order to 1 and the later row's 5 is ignored. The name
        // comes from the item table and replaces the one in the row.
        Assert.Equal((1, "女儿红", 3), (seven.Order, seven.TargetName, seven.TargetQuality));
        // Text where a number is expected reads as 0 and does not stop the rest of the catalogue
        // from loading.
        Assert.Equal(0, catalogue[9].EquParts);
    }

    [Fact]
    public void A_product_the_item_table_lacks_has_no_name_and_quality_0()
    {
        GameDatas.formulaModuleData.PaserConfig(JsonData.Parse($"[{Row(7, 3001, "A", target: 99999)}]"));

        Assert.Equal((null, 0), (GameDatas.formulaModuleData.GetCombieFormula(7).TargetName, GameDatas.formulaModuleData.GetCombieFormula(7).TargetQuality));
    }

    /// <summary>
    /// Holding exactly the needed amount counts as enough: 2/2 is green and 1/2 is red. Each
    /// material is judged by itself, so the second stays red throughout.
    /// </summary>
    [Theory]
    [InlineData(5, "[糯米]<color=#B1F90E>5</color>/2 [酒曲]<color=#FF0000>1</color>/3 ")]
    [InlineData(2, "[糯米]<color=#B1F90E>2</color>/2 [酒曲]<color=#FF0000>1</color>/3 ")]
    [InlineData(1, "[糯米]<color=#FF0000>1</color>/2 [酒曲]<color=#FF0000>1</color>/3 ")]
    public void The_material_line_is_red_while_the_bag_holds_too_few(int rice, string line)
    {
        PackCountLookup.CountByConfigId = id => id == 3001 ? rice : 1;
        var combine = new FormulaCombine
        {
            materials = [new() { itemId = 3001, itemName = "糯米", itemNum = 2 }, new() { itemId = 3007, itemName = "酒曲", itemNum = 3 }],
        };

        Assert.Equal(line, combine.MS);
        Assert.Equal("", new FormulaCombine { materials = null }.MS);
    }

    [Fact]
    public void A_building_reply_moves_that_building_to_the_end()
    {
        GameDatas.workModuleData.Parser(JsonData.Parse($$"""{"RoleHomeName":"宅","RoleHomeDesc":"旧宅","WorkerList":[{{Worker(3, 2)}},{{Worker(12)}},{{Worker(7, 2)}}]}"""));

        PlayerRig.Reply(ActionType.JiaruShengchan, $$"""{"worker":{{Worker(12, 1, Job("j1"))}}}""", """{"formulaid":7,"workertype":12}""");

        var store = GameDatas.workModuleData;
        // The list was 3, 12, 7 and becomes 3, 7, 12: the old building 12 is removed and the new
        // one appended. A position in this list is therefore not a lasting way to refer to a
        // building.
        Assert.Equal([HomeWorkerType.ZhengFan, HomeWorkerType.ChaXi, HomeWorkerType.JiuFang], store.WorkerList.Select(w => w.WorkerType));
        Assert.Equal("j1", Assert.Single(store.GetWorkerByType(HomeWorkerType.JiuFang)!.WorkingQueue).UUID);
    }

    /// <summary>
    /// 2147483648 is one more than the largest 32-bit signed integer, so the times must be read as
    /// 64-bit values from the JSON onwards.
    /// </summary>
    [Theory]
    [InlineData("1700000000", 1700000000L)]
    [InlineData("2147483648", 2147483648L)]
    [InlineData("4102444800", 4102444800L)]
    public void Start_and_end_times_after_2038_read_whole(string seconds, long expected)
    {
        var job = new WorkingItemModel().Parser(JsonData.Parse(Job("j", seconds, seconds)));

        Assert.Equal((expected, expected), (job.StartTime, job.EndTime));
    }

    [Fact]
    public void An_estate_reply_with_a_broken_building_changes_nothing()
    {
        var store = GameDatas.workModuleData;
        store.Parser(JsonData.Parse($$"""{"RoleHomeName":"宅","RoleHomeDesc":"旧宅","WorkerList":[{{Worker(3)}}]}"""));
        var raised = 0;
        // The listener is added after the good reply, so the count covers only the failing one.
        store.AddEventListener(WorkerDataEvent.WORKER_UPDATE, _ => raised++);

        // The first building is sound and the second lacks its other fields. The whole list must
        // be parsed before anything is assigned, or the new name and building 12 would remain
        // after the exception.
        Assert.ThrowsAny<JsonDataException>(() => store.Parser(JsonData.Parse(
            $$"""{"RoleHomeName":"新宅","RoleHomeDesc":"","WorkerList":[{{Worker(12)}},{"WorkerType":7}]}""")));

        Assert.Equal(("宅", "旧宅", 0), (store.RoleHomeName, store.RoleHomeDesc, raised));
        Assert.Equal(HomeWorkerType.ZhengFan, Assert.Single(store.WorkerList).WorkerType);
    }

    [Fact]
    public void An_estate_without_a_description_shows_one_of_the_ten()
    {
        GameDatas.workModuleData.Parser(JsonData.Parse("""{"RoleHomeName":"宅","RoleHomeDesc":"","WorkerList":[]}"""));

        // The choice is random, so the test can check only that the text belongs to the list.
        Assert.Contains(GameDatas.workModuleData.RoleHomeDesc, WorkerModuleDataBase.RandomDesc);
    }

    [Fact]
    public void A_buildings_learned_formulas_come_by_order_in_the_stores_own_list()
    {
        GameDatas.formulaModuleData.PaserConfig(JsonData.Parse($"[{Row(7, 3001, "A", order: 5)},{Row(8, 3001, "A", order: 2)},{Row(9, 3001, "A", order: 1)}]"));
        // Formula 9 has the lowest order but is not learned, so it must be missing from the
        // result; 8 with order 2 then precedes 7 with order 5.
        GameDatas.playerInfoData.formulas = [7, 8];

        var first = GameDatas.workModuleData.GetFormulasInWoker(HomeWorkerType.JiuFang);
        Assert.Equal([8, 7], first.Select(f => f.FormulaID));

        var other = GameDatas.workModuleData.GetFormulasInWoker(HomeWorkerType.ChaXi);
        // The store clears and refills one list on each call, so asking for another building
        // empties the result already held. A caller that needs it longer must copy it first.
        Assert.Same(first, other);
        Assert.Empty(first);
    }
}
