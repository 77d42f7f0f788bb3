using System.Numerics;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tests.UI.Layout;

public sealed class GridLayoutGroupTests : IDisposable
{
    private readonly TestLoop _t = new();
    private readonly GameObject _root = UiBuilder.Canvas();

    public void Dispose() => _t.Dispose();

    [Theory]
    // constraint, count, start axis, container width -> position of child 4 and the fitted height
    [InlineData(GridConstraint.Flexible, 0, GridAxis.Horizontal, 200f, 55f, 55f, 105f)]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridAxis.Horizontal, 500f, 0f, 110f, 160f)]
    [InlineData(GridConstraint.FixedRowCount, 2, GridAxis.Horizontal, 500f, 55f, 55f, 105f)]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridAxis.Vertical, 500f, 110f, 0f, 105f)]
    public void Cells_fill_rows_or_columns_and_the_fitter_takes_the_grid_height(GridConstraint constraint, int count, GridAxis start, float width, float x, float y, float height)
    {
        var box = UiBuilder.Box(_root, "Grid", 0, 0, width, 10);
        var grid = box.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50, 50);
        grid.Spacing = new Vector2(5, 5);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.StartAxis = start;
        box.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var cells = new List<RectTransform>();
        for (var i = 0; i < 5; i++)
        {
            cells.Add((RectTransform)UiBuilder.Box(box, "Cell" + i, 0, 0, 10, 10).Transform);
        }

        _t.Frames(1);

        Assert.Equal(new Vector2(50, 50), cells[4].Size);
        Assert.Equal(x, cells[4].WorldRect.X, 1);
        Assert.Equal(y, cells[4].WorldRect.Y, 1);
        Assert.Equal(height, ((RectTransform)box.Transform).Size.Y, 1);
    }

    [Fact]
    public void Culled_rows_out_of_the_clip_are_switched_off_with_their_room_kept_and_follow_the_scroll()
    {
        // A viewport of 100 px over a grid of 2 columns, rows of 50 with 5 between: 1,000 cells, 500 rows.
        var viewport = UiBuilder.Box(_root, "Viewport", 0, 0, 200, 100);
        viewport.AddComponent<RectMask>();
        var content = UiBuilder.Box(viewport, "Content", 0, 0, 200, 10);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50, 50);
        grid.Spacing = new Vector2(5, 5);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.CullRows = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 1000).Select(i => (RectTransform)UiBuilder.Box(content, "Cell" + i, 0, 0, 10, 10).Transform).ToList();

        _t.Frames(2);

        var rect = (RectTransform)content.Transform;
        Assert.Equal((500 * 50) + (499 * 5), rect.Size.Y, 1);
        var shown = cells.Where(c => c.GameObject.ActiveSelf).ToList();
        // Rows 0 and 1 meet the clip, one more below: cells 0 to 5.
        Assert.Equal(cells.Take(6), shown);
        Assert.Equal(994, grid.CulledCount);
        Assert.Equal(new Vector2(55, 55), new Vector2(cells[3].WorldRect.X, cells[3].WorldRect.Y));

        // Scrolled down to row 200 (y 11,000): the rows around it show, at their places of the whole grid.
        rect.AnchoredPosition = new Vector2(0, -11_000);
        _t.Frames(2);

        shown = cells.Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.Equal(Enumerable.Range(398, 8).Select(i => cells[i]), shown);
        Assert.Equal(0, cells[400].WorldRect.Y, 1);
        Assert.Equal((500 * 50) + (499 * 5), rect.Size.Y, 1);

        // A culled cell taken out of the group goes on switched on, as it came.
        var other = UiBuilder.Box(_root, "Other", 0, 0, 10, 10);
        cells[900].SetParent(other.Transform, false);
        _t.Frames(1);
        Assert.True(cells[900].GameObject.ActiveSelf);
        cells.RemoveAt(900);

        // Off again, every cell is back.
        grid.CullRows = false;
        _t.Frames(1);
        Assert.All(cells, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.Equal(0, grid.CulledCount);
    }
}
