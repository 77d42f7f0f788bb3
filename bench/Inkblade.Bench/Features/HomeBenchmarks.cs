/*
 * Times HomeController.UpdateWorkInfo against a filled estate. Setup builds a headless client
 * loop, loads the sample tables, opens the home module, then parses generated JSON into the shared
 * GameDatas stores before it shows the panels. Catalogue and Estate write that JSON and are tied
 * together by formula id, so change them together. A row count check ends Setup, and the timed
 * method then runs repeatedly on that one state.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Home.Home;
using Inkblade.Client.Frame.Module;
using Inkblade.Engine.Json;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Bench.Features;

/// <summary>
/// The estate's redraw after a building reply, with every building panel made: 19 buildings, 40 learned formulas of
/// the selected winery (its planting and formula rows), 10 jobs in its queue and six furniture slots in the rooms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class HomeBenchmarks
{
    /// <summary>
    /// Sizes the learned ids, the catalogue and the row count checked in Setup. Keep it at least as
    /// large as Jobs, because the queued jobs use formula ids 1 to Jobs.
    /// </summary>
    private const int Formulas = 40;
    private const int Jobs = 10;

    private HeadlessBackend _backend = null!;
    private GameLoop _loop = null!;
    private HomeController _ctrl = null!;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessBackend();
        _loop = BenchLoop.CreateClient(_backend);
        BenchLoop.LoadSampleTables();
        ModuleLockSetting.Config = new ModuleLockConnfig { JiaJu = false };
        _ctrl = BenchLoop.OpenModule<HomeContext, HomeController>(_loop, ModuleNams.Home, new() { Preload = HomeResConfig.Preload, Async = HomeResConfig.Async }, HomeMsg.MSG_OPEN);
        // The learned ids run from 1 to 40, the same ids Catalogue writes, so no catalogue entry
        // is left unlearned.
        GameDatas.playerInfoData.formulas = [.. Enumerable.Range(1, Formulas)];
        GameDatas.formulaModuleData.PaserConfig(JsonData.Parse(Catalogue()));
        GameDatas.workModuleData.Parser(JsonData.Parse(Estate()));
        var slots = "[" + string.Join(',', Enumerable.Range(0, 6).Select(i => "{\"UUID\":\"\",\"ItemID\":0,\"SetIndex\":" + i + "}")) + "]";
        GameDatas.furnitureModuleData.ParserRoomFurnitures(JsonData.Parse(slots), HomeWorkerType.JiuFang);
        GameDatas.furnitureModuleData.ParserRoomFurnitures(JsonData.Parse(slots), HomeWorkerType.LianGongFang);
        _ctrl.ShowWorker(HomeWorkerType.JiuFang);
        _ctrl.ShowFurniture(HomeWorkerType.JiuFang);
        _ctrl.ShowLianGongFang();
        _ctrl.ShowWorkerFactory(HomeWorkerType.JiuFang);
        _ctrl.WorkerFactoryView!.Tb_Menu.Select(1);
        _loop.RunFrame();
        // Both counts must match exactly, so a partly filled panel also stops the run. They are
        // read after a frame has run with menu entry 1 selected.
        if (_ctrl.WorkerView!.WorkingContent.ChildCount != Formulas || _ctrl.WorkerFactoryView.WorkingContent.ChildCount != Jobs)
        {
            throw new InvalidOperationException("The estate's panels did not fill: the figure would measure nothing.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The loop was created on the backend, so it is disposed first.
        _loop.Dispose();
        _backend.Dispose();
    }

    [Benchmark]
    public void UpdateWorkInfoWithEveryPanel() => _ctrl.UpdateWorkInfo();

    private static string Catalogue()
    {
        var text = new StringBuilder("[");
        for (var id = 1; id <= Formulas; id++)
        {
            text.Append(id == 1 ? "" : ",").Append("{\"Key\":").Append(id).Append(",\"FormulaID\":").Append(id)
                .Append(",\"FormulaType\":12,\"FormulaName\":\"酿酒\",\"TargetID\":1001,\"TargetName\":\"\",\"MaterialID\":3007,\"MaterialName\":\"上等木料\",\"MaterialNum\":2")
                .Append(",\"ComposeType\":0,\"Status\":1,\"UseSkill\":0,\"SkillLevel\":0,\"Time\":3600,\"TargetNum\":1,\"TargetLevel\":1,\"HomeLevel\":1,\"Order\":").Append(id).Append(",\"EquParts\":0}");
        }

        return text.Append(']').ToString();
    }

    private static string Estate()
    {
        var text = new StringBuilder("{\"RoleHomeName\":\"江湖小筑\",\"RoleHomeDesc\":\"清幽\",\"WorkerList\":[");
        for (var type = 1; type <= 19; type++)
        {
            var queue = new StringBuilder();
            // The test on type sits in the loop condition, so only worker 12 gets jobs and the
            // other 18 get an empty WorkingQueue. Setup expects these ten jobs in the JiuFang
            // factory panel. The job at j = 0 has formula 1 and Status 2; the one at j = 9 has
            // formula 10 and Status 1.
            for (var j = 0; type == 12 && j < Jobs; j++)
            {
                queue.Append(j == 0 ? "" : ",").Append("{\"FormulaID\":").Append(j + 1).Append(",\"EndTime\":1900000000,\"UUID\":\"job").Append(j)
                    .Append("\",\"Num\":1,\"StartTime\":1700000000,\"Status\":").Append(j == 0 ? 2 : 1).Append('}');
            }

            text.Append(type == 1 ? "" : ",").Append("{\"WorkerType\":").Append(type).Append(",\"Level\":3,\"QueueMaxResult\":10,\"WorkerName\":\"房\",\"Action\":\"种植\",")
                .Append("\"Materials\":\"3001,5;3007,2\",\"AddCost\":\"\",\"TimeMax\":8,\"WorkingQueue\":[").Append(queue).Append("]}");
        }

        return text.Append("]}").ToString();
    }
}
