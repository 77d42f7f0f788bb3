using BenchmarkDotNet.Attributes;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Character.Pack;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Bench.Features;

/// <summary>
/// The bag's virtual list over a full bag of 999 items, headless: a tab switch (the bag filtered and sorted for the
/// tab, the list refilled from its first row; aim under 3 ms) and one screen of scrolling (the cells of the rows
/// scrolled in drawn again; aim under 1 ms).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class PackListBenchmarks
{
    private const int BagSize = 999;

    private HeadlessBackend _backend = null!;
    private GameLoop _loop = null!;
    private PackView _view = null!;
    private PackModuleData _bag = null!;
    private int _screen;
    private bool _props;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessBackend();
        _loop = BenchLoop.CreateCanvas(_backend, out var library, out var root);
        _view = library.Instantiate(PackResConfig.PackPanel, root.Transform).GetComponent<PackView>()!.Init<PackView>()!;
        var list = _view.SV_Content;
        list.CellMaker = () =>
        {
            var cell = library.Instantiate(PackResConfig.PackItemView, list.Transform).GetComponent<PackItemView>()!;
            cell.Init<PackItemView>();
            return cell.GameObject;
        };

        _bag = new PackModuleData();
        GameDatas.packModuleData = _bag;
        for (var i = 0; i < BagSize; i++)
        {
            _bag.items.Add(i % 2 == 0
                ? new EquipmentItemModel { uuid = "e" + i, itemName = "玄铁重剑", itemType = ItemType.Equipment, position = EquipmentType.ARMOR, level = i % 90, quality = i % 7, status = PackItemStatus.PACK }
                : new PackItemModel { uuid = "p" + i, itemName = "金疮药", itemType = ItemType.Prop, proptype = PropType.MEDICINE, itemId = i, count = i, quality = i % 7, status = PackItemStatus.PACK });
        }

        _loop.RunFrame();
        Fill(ItemType.Prop);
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

    /// <summary>As the bag's tab switch: the rows of the tab, the capacity, the list refilled from the top.</summary>
    private void Fill(ItemType type)
    {
        var rows = _bag.FilterByType((int)type, 0);
        _view.Txt_Capacity.Content = _bag.items.Count + "/" + _bag.max;
        var list = _view.SV_Content;
        list.TotalCount = rows.Count;
        list.DataSource = rows;
        list.RefillCells();
    }

    [Benchmark]
    public void TabSwitch()
    {
        _props = !_props;
        Fill(_props ? ItemType.Prop : ItemType.Equipment);
    }

    [Benchmark]
    public void ScrollOneScreen()
    {
        var list = _view.SV_Content;
        var perScreen = Math.Max(1, list.ActiveCellCount - list.ExtraCells);
        _screen = (_screen + 1) % (list.TotalCount / perScreen);
        list.ScrollToCell(_screen * perScreen);
    }
}
