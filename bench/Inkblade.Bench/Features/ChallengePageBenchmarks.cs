using BenchmarkDotNet.Attributes;
using Inkblade.Client.Features.Fight.Challenge;
using Inkblade.Client.Features.Fight.Task;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Bench.Features;

/// <summary>
/// The quest log's challenge page with 200 rows: the lock filter run, every cell made from its template and rendered
/// against the challenge and item tables, and the list laid out (drawing is the frame's, not measured). Aim: under 5 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class ChallengePageBenchmarks
{
    private const int Rows = 200;

    private HeadlessBackend _backend = null!;
    private GameLoop _loop = null!;
    private AssetLibrary _library = null!;
    private TaskView _view = null!;
    private List<RoleChallengeItemData> _rows = null!;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessBackend();
        _loop = BenchLoop.CreateCanvas(_backend, out _library, out var root);
        _view = _library.Instantiate("UI/Modules/Task/TaskPanel", root.Transform).GetComponent<TaskView>()!;
        BenchLoop.LoadSampleTables();
        // Ids 1-6 are the sample's challenges, 3 locked by a switch that is on; the others have no table row and show.
        _rows = ChallengeModuleData.Ordered(
            [.. Enumerable.Range(1, Rows + 1).Select(id => new RoleChallengeItemData { ID = id, Status = (ChallengeStatus)(id % 3) })],
            r => r.Status, r => r.ID);
        if (Rebuild() != Rows)
        {
            throw new InvalidOperationException("The page must hold every unlocked row.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Dispose();
        _backend.Dispose();
    }

    [Benchmark]
    public int Rebuild()
    {
        var content = _view.SV_GuanQiaTask_Content;
        for (var i = content.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.DestroyImmediate(content.GetChild(i).GameObject);
        }

        foreach (var row in ChallengeModuleData.Unlocked(_rows))
        {
            var cell = _library.Instantiate("UI/Modules/Task/ChallengeItemView", content).GetComponent<ChallengeItemView>()!;
            cell.Data = row;
            cell.Render();
        }

        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        return content.ChildCount;
    }
}
