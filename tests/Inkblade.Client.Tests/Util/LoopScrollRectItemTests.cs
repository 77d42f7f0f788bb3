/*
 * Checks the order in which a LoopScrollRect hands a cell its data, content and index. A nested
 * cell type writes down what it can see at each callback, and the test compares that record for
 * the second of two cells after one refill.
 */
using System.Numerics;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Util;

public sealed class LoopScrollRectItemTests
{
    [Fact]
    public void A_list_cell_sees_its_data_before_its_content_and_its_index_last()
    {
        using var backend = new HeadlessBackend();
        using var loop = new GameLoop(backend, new LoopOptions { PersistentDataFolder = global::Inkblade.Client.Tests.Frame.AppLoop.DataFolder });
        var root = new GameObject("UIRoot");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var content = new GameObject("Content").AddComponent<RectTransform>();
        content.SetParent(root.Transform, false);
        var list = root.AddComponent<LoopScrollRect>();
        list.Content = content;
        list.CellSize = 200;
        list.CellMaker = () => new GameObject("Cell").AddComponent<OrderCell>().GameObject;
        list.TotalCount = 2;
        list.DataSource = new[] { "甲", "乙" };

        list.RefillCells();

        // Cell 1 is read because its index differs from the int default, so the 0 recorded during
        // the content call shows an index that has not been set yet.
        var cell = list.GetCell(1)!.GetComponent<OrderCell>()!;
        Assert.Equal(["content 乙 with data 乙 at index 0", "index 1 after content 乙"], cell.Seen);
        Assert.Equal(1, cell.DataIndex);
        Assert.Equal("乙", cell.ItemData);
        // The list's data is the item view's own, which a pooled cell forgets when it is disposed.
        IItemView view = cell;
        Assert.Equal("乙", view.Data);
        Assert.Equal(Vector2.Zero, ((RectTransform)cell.Transform).AnchorMin);
    }

    private sealed class OrderCell : LoopScrollRectItem
    {
        public List<string> Seen { get; } = new();

        public override void ScrollCellContent(object? data)
        {
            // Recorded ahead of the base call, so the entry shows what the list had set before
            // this callback ran, not what the base method sets.
            Seen.Add($"content {data} with data {Data} at index {DataIndex}");
            base.ScrollCellContent(data);
        }

        public override void ScrollCellIndex(int idx)
        {
            Seen.Add($"index {idx} after content {ItemData}");
            base.ScrollCellIndex(idx);
        }
    }
}
