using BenchmarkDotNet.Attributes;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Adventure.Spirit;
using Inkblade.Client.Features.Adventure.SpiritPack;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Bench.Features;

/// <summary>
/// The spirit bag's list over 500 spirits, headless, as its fill runs: the spirits of the tab and skill type asked of
/// the store, copied, and the virtual list refilled from its first row with every visible cell drawn (name, level,
/// value line, lock). Aim: under 3 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SpiritBagBenchmarks
{
    private const int Count = 500;
    private static readonly int[] Kinds = [1, 2, 3, 4, 9999];

    private readonly List<RoleSpiritItem> _rows = [];
    private HeadlessBackend _backend = null!;
    private GameLoop _loop = null!;
    private SpiritPackView _view = null!;
    private SpiritModuleData _store = null!;
    private int _type;

    [GlobalSetup]
    public void Setup()
    {
        _store = SpiritListBenchmarks.SampleStore(Count, Kinds, [new() { Type = CombatAttributeType.WuLi, Ratio = 0.5 }]);

        _backend = new HeadlessBackend();
        _loop = BenchLoop.CreateCanvas(_backend, out var library, out var root);
        _view = library.Instantiate(SpiritPackResConfig.SpiritPackPanel, root.Transform).GetComponent<SpiritPackView>()!.Init<SpiritPackView>()!;
        var list = _view.SV_Content;
        list.CellMaker = () =>
        {
            var cell = library.Instantiate(SpiritPackResConfig.SpiritPackItem, list.Transform).GetComponent<SpiritPackItemView>()!;
            cell.Init<SpiritPackItemView>();
            return cell.GameObject;
        };

        _loop.RunFrame();
        ShowItems();
        if (list.ActiveCellCount == 0 || list.ActiveCellCount > 20)
        {
            throw new InvalidOperationException($"The list made {list.ActiveCellCount} cells for one screen.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Dispose();
        _backend.Dispose();
    }

    private void ShowItems()
    {
        _rows.Clear();
        _rows.AddRange(_store.GetSpiritBySkillType(_type, false, false, -1, 0, true));
        var list = _view.SV_Content;
        list.TotalCount = _rows.Count;
        list.DataSource = _rows;
        list.RefillCells();
    }

    [Benchmark]
    public void ShowItemsOverFiveHundred()
    {
        _type = _type == 0 ? 3 : 0;
        ShowItems();
    }
}
