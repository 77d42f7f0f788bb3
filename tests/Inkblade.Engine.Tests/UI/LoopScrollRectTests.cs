/*
 * Checks which rows of a LoopScrollRect have cells, where those cells lie and what they are told,
 * using the pool and call log of LoopScrollFixture. Refilling, refreshing and clearing are checked
 * straight after the call, while a move of the content through ScrollTo is followed by a frame
 * before the list is read. Unless a test sets other sizes, rows are 100 long in a view of 1000.
 * Expected world positions include the viewport's own offset of 100.
 */
using Inkblade.Engine.Rendering;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tests.UI;

public sealed class LoopScrollRectTests
{
    [Fact]
    public void Each_filled_cell_gets_its_data_then_its_content_then_its_index()
    {
        using var t = new TestLoop();
        var f = new LoopScrollFixture();
        f.List.TotalCount = 3;
        f.List.DataSource = new[] { "a", "b", "c" };

        f.List.RefillCells();

        Assert.Equal(
            ["data a", "content a", "index 0", "data b", "content b", "index 1", "data c", "content c", "index 2"],
            f.Calls);
        Assert.Equal("b", f.Cell(1).Data);
    }

    [Fact]
    public void Without_a_data_source_cells_get_only_their_index()
    {
        using var t = new TestLoop();
        var f = new LoopScrollFixture();
        f.List.TotalCount = 2;

        f.List.RefillCells();

        Assert.Equal(["index 0", "index 1"], f.Calls);
    }

    [Fact]
    public void Only_rows_in_view_plus_one_have_cells_placed_where_their_row_is()
    {
        using var t = new TestLoop();
        var f = new LoopScrollFixture();
        f.List.TotalCount = 100;
        f.List.CellSize = 120;
        f.List.Spacing = 10;

        f.List.RefillCells();
        f.ScrollTo(1300);
        t.Frames(1);

        // Rows are 130 apart: 1300..2300 shows rows 10 to 17; one more is kept below.
        Assert.Equal(10, f.List.FirstCellIndex);
        Assert.Equal(9, f.List.ActiveCellCount);
        var rect = UiObjects.RectOf(f.List.GetCell(12)!).WorldRect;
        // At offset 1300 row 10 is at the top of the view, so row 12 lies two steps of 130 below
        // the viewport's y of 100.
        Assert.Equal(new Rect(0, 100 + (2 * 130), 400, 120), rect);
        // Spacing lies only between rows, so the last row adds none: 13,000 - 10 = 12,990.
        Assert.Equal(100 * 130 - 10, f.Content.Size.Y);
    }

    [Fact]
    public void Scrolling_one_row_reuses_the_cell_that_left_the_view()
    {
        using var t = new TestLoop();
        var f = new LoopScrollFixture();
        f.List.TotalCount = 50;
        f.List.RefillCells();
        var top = f.List.GetCell(0);
        // Drops the calls of the first fill, so the log holds only what the scroll causes.
        f.Calls.Clear();
        var made = f.Made;

        f.ScrollTo(100);
        t.Frames(1);

        // At offset 0 rows 0 to 9 show and row 10 is kept below. Scrolling by 100 drops row 0 and
        // needs row 11, and the unchanged count shows that the cell moved over without a new
        // request to the cell maker.
        Assert.Equal(made, f.Made);
        Assert.Equal(["index 11"], f.Calls);
        Assert.Same(top, f.List.GetCell(11));
        Assert.Null(f.List.GetCell(0));
    }

    [Fact]
    public void Refresh_redraws_the_same_rows_in_place_while_refill_starts_again_from_the_given_row()
    {
        using var t = new TestLoop();
        var f = new LoopScrollFixture();
        var data = Enumerable.Range(0, 40).Select(i => $"r{i}").ToArray();
        ShowScrolled(t, f, data, 2050);
        var cell = f.List.GetCell(21);
        var made = f.Made;
        // The list holds this same array, so the new value is there to be read, but the cell shows
        // it only after a refresh.
        data[21] = "changed";
        f.Calls.Clear();

        f.List.RefreshCells();

        Assert.Equal(2050, f.List.ScrollOffset);
        Assert.Same(cell, f.List.GetCell(21));
        Assert.Equal(made, f.Made);
        Assert.Contains("content changed", f.Calls);
        // Offset 2050 shows rows 20 to 30, and one more is kept below: twelve rows, each told its
        // index once and in order.
        Assert.Equal(Enumerable.Range(20, 12).Select(i => $"index {i}"), f.Calls.Where(c => c.StartsWith("index", StringComparison.Ordinal)));

        f.Calls.Clear();
        f.List.RefillCells();

        Assert.Equal(0, f.List.ScrollOffset);
        Assert.Equal(0, f.List.FirstCellIndex);
        Assert.Equal("index 0", f.Calls.First(c => c.StartsWith("index", StringComparison.Ordinal)));

        f.List.RefillCells(35);
        // Row 35 would start at 3500, but 40 rows in a view of 1000 scroll no further than 3000,
        // so row 30 is the first.
        Assert.Equal(f.List.MaxScrollOffset, f.List.ScrollOffset);
        Assert.Equal(30, f.List.FirstCellIndex);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Refresh_after_the_count_changed_adds_and_drops_rows_at_the_end_and_keeps_the_scroll_position(bool measured)
    {
        using var t = new TestLoop();
        var f = new LoopScrollFixture();
        // No item starts with "h:", so no cell sets its own height and both cases expect the same
        // rows of 100.
        f.List.MeasureCells = measured;
        var data = Enumerable.Range(0, 12).Select(i => $"r{i}").ToList();
        ShowScrolled(t, f, data, 150);

        // One more row: the end moves down and the new row can be scrolled to.
        data.Add("r12");
        // The count is set apart from the data, so it has to follow each change to the list before
        // the refresh.
        f.List.TotalCount = data.Count;
        f.List.RefreshCells();
        Assert.Equal(150, f.List.ScrollOffset);
        Assert.Equal(300, f.List.MaxScrollOffset);
        f.ScrollTo(300);
        t.Frames(1);
        Assert.Equal("r12", f.Cell(12).Data);

        // Three rows fewer while scrolled to the end: the view moves up to the new end, no cell is left past it.
        data.RemoveRange(3, 3);
        f.List.TotalCount = data.Count;
        f.List.RefreshCells();
        // Ten rows fill the view of 1000 exactly, so the furthest offset is 0 and the old offset
        // of 300 has to be pulled back.
        Assert.Equal(0, f.List.ScrollOffset);
        Assert.Equal(10, f.List.ActiveCellCount);
        Assert.Equal(data, Enumerable.Range(0, 10).Select(i => (string?)f.Cell(i).Data));
        Assert.Null(f.List.GetCell(10));
        Assert.Equal(data.Count * 100, f.Content.Size.Y);
        Assert.Equal(f.Made, f.Alive + f.Returned);
    }

    [Fact]
    public void Ten_thousand_rows_scrolled_top_to_bottom_never_hold_more_than_a_screenful_and_two_cells()
    {
        using var t = new TestLoop();
        var f = new LoopScrollFixture();
        f.List.TotalCount = 10_000;
        var seen = new bool[10_000];
        f.List.RefillCells();

        // Steps of 370 are shorter than the view, so no row is jumped over. The bound lies past
        // the end and the offset is capped below, so the last position is visited whatever the
        // step.
        for (var offset = 0f; offset <= f.List.MaxScrollOffset + 1000; offset += 370)
        {
            f.ScrollTo(Math.Min(offset, f.List.MaxScrollOffset));
            t.Frames(1);
            // An offset between two rows shows parts of 11 rows, and the one kept below makes 12.
            Assert.InRange(f.Alive, 1, 12);
            var first = f.List.FirstCellIndex;
            for (var i = first; i < first + f.List.ActiveCellCount; i++)
            {
                var cell = f.Cell(i);
                Assert.Equal(i, cell.Index);
                seen[i] = true;
                // The cell must carry its own row's index and also lie at that row's place, which
                // a wrongly reused cell would not.
                Assert.Equal(100 + (i * 100) - f.List.ScrollOffset, UiObjects.RectOf(cell.GameObject).WorldRect.Y, 2);
            }
        }

        Assert.All(seen, Assert.True);
        Assert.Equal(9_999, f.List.FirstCellIndex + f.List.ActiveCellCount - 1);
    }

    [Fact]
    public void Measured_rows_take_the_length_their_cell_sets_and_later_rows_follow()
    {
        using var t = new TestLoop();
        var f = new LoopScrollFixture();
        f.List.TotalCount = 4;
        f.List.DataSource = new[] { "h:300", "h:50", "h:200", "h:80" };
        f.List.MeasureCells = true;
        f.List.CellSize = 100;

        f.List.RefillCells();

        // Each row starts where the measured rows before it end: 0, 300, 350 and 550, plus the
        // viewport's 100. The lengths add up to 630.
        Assert.Equal([100f, 400f, 450f, 650f], Enumerable.Range(0, 4).Select(i => UiObjects.RectOf(f.List.GetCell(i)!).WorldRect.Y));
        Assert.Equal(630, f.Content.Size.Y);
    }

    [Fact]
    public void A_horizontal_list_lays_rows_out_left_to_right()
    {
        using var t = new TestLoop();
        var f = new LoopScrollFixture(ScrollAxis.Horizontal);
        f.List.TotalCount = 20;
        f.List.CellSizeOf = i => i % 2 == 0 ? 50 : 150;

        f.List.ScrollToCell(3);

        // Rows 0 to 2 are 50, 150 and 50 long, so row 3 starts at 250. Row 4 follows its 150 and
        // lies at 400 - 250 = 150 in the view.
        Assert.Equal(250, f.List.ScrollOffset);
        Assert.Equal(new Rect(150, 100, 50, 1000), UiObjects.RectOf(f.List.GetCell(4)!).WorldRect);
        Assert.Equal(3, f.List.FirstCellIndex);
    }

    [Fact]
    public void A_list_on_a_scroll_rect_takes_its_content_and_follows_where_it_scrolls()
    {
        using var t = new TestLoop();
        var f = new LoopScrollFixture();
        var scroll = f.Viewport.AddComponent<ScrollRect>();
        scroll.Content = f.Content;
        scroll.Horizontal = false;
        // With its own content cleared, the list has to take the content from the scroll rect
        // beside it.
        f.List.Content = null;
        f.List.TotalCount = 500;
        f.List.RefillCells();
        t.Frames(1);

        // Position 0 is the bottom of the content, so the last row, 499, must have a cell after
        // the next frame.
        scroll.VerticalNormalizedPosition = 0;
        t.Frames(1);

        Assert.Same(f.Content, f.List.Content);
        Assert.Equal(f.List.MaxScrollOffset, f.List.ScrollOffset, 2);
        Assert.Equal(499, f.Cell(499).Index);
        Assert.InRange(f.Alive, 10, 12);
    }

    [Fact]
    public void Clearing_gives_every_cell_back_and_a_list_without_a_cell_maker_says_so()
    {
        using var t = new TestLoop();
        var f = new LoopScrollFixture();
        f.List.TotalCount = 5;
        f.List.RefillCells();

        f.List.ClearCells();

        Assert.Equal(0, f.Alive);
        // Rows are still counted here, so the refill needs cells and has to fail with an error
        // that names the missing property.
        f.List.CellMaker = null;
        var error = Assert.Throws<InvalidOperationException>(() => f.List.RefillCells());
        Assert.Contains("CellMaker", error.Message);
    }

    /// <summary>Fills the list with <paramref name="data"/> and scrolls it to <paramref name="offset"/>.</summary>
    private static void ShowScrolled(TestLoop t, LoopScrollFixture f, System.Collections.IList data, float offset)
    {
        f.List.TotalCount = data.Count;
        f.List.DataSource = data;
        f.List.RefillCells();
        f.ScrollTo(offset);
        // The frame lets the list pick up the moved content, so callers start with cells for the
        // scrolled rows.
        t.Frames(1);
    }
}
