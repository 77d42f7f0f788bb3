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
}
