/*
 * Tests the hexagon grid, the route search over it and the design that lays tiles from editor
 * data. Grid builds a field and blocks chosen cells, then HexPathFinder looks for a route between
 * two of them. SearchRoute returns the cells from start to target, both included, or an empty list
 * when it finds none. GetRouteDis counts steps and disregards blocked cells, so the two can
 * disagree.
 */
using Inkblade.Client.Util;
using Inkblade.Client.Util.Hex;
using Inkblade.Client.Util.QuadTrees;

namespace Inkblade.Client.Tests.Util.Hex;

[Collection(KitStatics.Name)]
public class HexPathFinderTests
{
    /// <summary>
    /// Cells exist only after CreateGrid, so blocking has to follow it. The blocked pairs are
    /// offset coordinates, column first.
    /// </summary>
    private static HexGrid Grid(int width, int height, params (int X, int Z)[] blocked)
    {
        var grid = new HexGrid(width, height, 10, new MonoQuadTree(1, 3));
        grid.CreateGrid();
        foreach (var (x, z) in blocked)
        {
            grid.GetCell(x, z)!.passEnabled = false;
        }

        return grid;
    }

    /// <summary>
    /// Turns a cell into its offset pair for comparison with literals; null stands for no cell.
    /// </summary>
    private static (int, int)? At(HexCellInfo? cell) => cell == null ? null : (cell.Coordinates.OX, cell.Coordinates.OZ);

    /// <summary>
    /// Odd rows are shifted half a cell to the right, so SE from (0, 1) reaches column 1 while SE
    /// from (0, 2) stays in column 0. An expected -1 means the neighbour would lie off the grid.
    /// </summary>
    [Theory]
    [InlineData(0, 1, HexDirection.SW, 0, 0)]
    [InlineData(0, 1, HexDirection.SE, 1, 0)]
    [InlineData(0, 2, HexDirection.SE, 0, 1)]
    [InlineData(0, 2, HexDirection.SW, -1, -1)]
    [InlineData(5, 1, HexDirection.SW, 5, 0)]
    [InlineData(5, 1, HexDirection.SE, -1, -1)]
    [InlineData(2, 2, HexDirection.E, 3, 2)]
    [InlineData(2, 2, HexDirection.NE, 2, 3)]
    [InlineData(2, 3, HexDirection.NW, 2, 4)]
    public void Cells_link_to_their_neighbours(int x, int z, HexDirection direction, int nx, int nz)
    {
        var neighbour = Grid(6, 6).GetCell(x, z)!.GetNeighbor(direction);

        Assert.Equal(nx < 0 ? null : (nx, nz), At(neighbour));
    }

    [Fact]
    public void Every_neighbour_is_one_step_away_and_links_back()
    {
        var grid = Grid(6, 6);
        // Cell (2, 2) of a 6 by 6 grid has all six neighbours, so none is null in the loop.
        var centre = grid.GetCell(2, 2)!;
        var finder = new HexPathFinder();

        foreach (var direction in Enum.GetValues<HexDirection>())
        {
            var neighbour = centre.GetNeighbor(direction)!;
            Assert.Same(centre, neighbour.GetNeighbor(direction.Opposite()));
            Assert.Equal(1, finder.GetRouteDis(centre, neighbour));
        }

        Assert.Equal(5, finder.GetRouteDis(grid.GetCell(0, 0)!, grid.GetCell(5, 0)!));
    }

    [Fact]
    public void The_route_goes_around_a_wall_through_its_gap()
    {
        // Column 2 is blocked except at the top row.
        var grid = Grid(6, 6, (2, 0), (2, 1), (2, 2), (2, 3), (2, 4));
        var start = grid.GetCell(0, 0)!;
        var target = grid.GetCell(5, 0)!;

        var route = new HexPathFinder().SearchRoute(start, target);

        Assert.Same(start, route[0]);
        Assert.Same(target, route[^1]);
        Assert.All(route, c => Assert.True(c.passEnabled));
        // (2, 5) is the only open cell in column 2, so a route that crosses must contain it.
        Assert.Contains(route, c => At(c) == (2, 5));
        // Each cell must be a neighbour of the one before it, which rules out jumps over the wall.
        for (var i = 1; i < route.Count; i++)
        {
            Assert.Contains(route[i - 1], route[i].Neighbors);
        }
    }

    [Fact]
    public void A_walled_off_target_has_no_route_but_a_distance_across_the_wall()
    {
        var grid = Grid(6, 6, (2, 0), (2, 1), (2, 2), (2, 3), (2, 4), (2, 5));
        var finder = new HexPathFinder();
        var start = grid.GetCell(0, 0)!;
        var target = grid.GetCell(5, 0)!;

        Assert.Empty(finder.SearchRoute(start, target));
        // The distance is still the five steps along row 0, because blocked cells count as
        // passable here.
        Assert.Equal(5, finder.GetRouteDis(start, target));
        // The marks of the failed search must not spoil the next one.
        Assert.Equal(2, finder.SearchRoute(start, grid.GetCell(1, 0)!).Count);
    }

    /// <summary>
    /// Being blocked bars a cell from being passed through, not from being the target: the route is
    /// the start, two open cells and (3, 0), four in all.
    /// </summary>
    [Fact]
    public void A_blocked_target_next_to_open_ground_is_still_reached()
    {
        var grid = Grid(6, 6, (3, 0));
        var route = new HexPathFinder().SearchRoute(grid.GetCell(0, 0)!, grid.GetCell(3, 0)!);

        Assert.Equal(4, route.Count);
        Assert.Equal((3, 0), At(route[^1]));
    }

    /// <summary>
    /// With a neighbour, the route to itself is the single cell and the distance 0. In a 1 by 1
    /// grid the search finds nothing, giving an empty route and -1.
    /// </summary>
    [Fact]
    public void A_search_to_the_start_itself_needs_a_neighbour()
    {
        var finder = new HexPathFinder();
        var cell = Grid(3, 3).GetCell(1, 1)!;
        var lonely = Grid(1, 1).GetCell(0, 0)!;

        Assert.Equal([cell], finder.SearchRoute(cell, cell));
        Assert.Equal(0, finder.GetRouteDis(cell, cell));
        Assert.Empty(finder.SearchRoute(lonely, lonely));
        Assert.Equal(-1, finder.GetRouteDis(lonely, lonely));
    }

    /// <summary>
    /// Start and target are seven steps apart in row 4, but (4, 4) and the cells around it are
    /// blocked, so the route needs a detour of eight or nine steps. The second search reuses the
    /// same finder and cells and must not be swayed by the first.
    /// </summary>
    [Fact]
    public void Repeated_searches_give_the_same_shortest_route()
    {
        var grid = Grid(10, 10, (4, 3), (4, 4), (4, 5), (5, 5));
        var finder = new HexPathFinder();
        var start = grid.GetCell(1, 4)!;
        var target = grid.GetCell(8, 4)!;

        var first = finder.SearchRoute(start, target);
        var second = finder.SearchRoute(start, target);

        Assert.Equal(first, second);
        Assert.All(first, c => Assert.True(c.passEnabled));
        Assert.Equal(7, finder.GetRouteDis(start, target));
        Assert.InRange(first.Count - 1, 8, 9);
    }

    [Fact]
    public void Cells_are_filed_in_the_plant_tree()
    {
        var tree = new MonoQuadTree(1, 3);
        new HexGrid(3, 3, 10, tree).CreateGrid();

        // All nine cells of the 3 by 3 grid go to the plant tree and none to the terrain tree.
        Assert.Equal(9, tree.PlantTree.RetrieveAllQTObjs(null).Count);
        Assert.Empty(tree.TerrainTree.RetrieveAllQTObjs(null));
    }

    [Fact]
    public void Editor_data_outside_its_size_is_logged_and_skipped()
    {
        using var log = LogCapture.OfHelpers();
        var data = new HexGridEditorData { XCellNum = 2, ZCellNum = 2 };

        // A cell inside the size that was never added counts as passable. Valid indexes are 0 and
        // 1, so 2 gives null and an error entry.
        Assert.True(data.GetCell(1, 1)!.PassEnable);
        Assert.Null(data.GetCell(2, 0));
        Assert.Contains("检查网格编辑的宽高", log.At(UtilLogLevel.Error));
    }

    /// <summary>
    /// Editor data counts from 0 while the tiles count from 10, so entry (0, 1) becomes Hex10-11.
    /// That tile has OffsetX 11 and OffsetZ 10: both the entry and the name put the row before the
    /// column.
    /// </summary>
    [Fact]
    public void The_design_lays_tiles_from_editor_data_counted_from_its_start()
    {
        var data = new HexGridEditorData { XCellNum = 2, ZCellNum = 2 };
        data.AddCell(0, 1, new EditorCellInfo { PassEnable = false });
        var spawner = new RecordingSpawner();

        new HexDesign { XCellNum = 2, ZCellNum = 2 }.CreateGrid(data, spawner);

        Assert.Equal(
            ["Hex10-10 " + HexDesign.WalkableTemplate, "Hex10-11 " + HexDesign.BlockedTemplate,
                "Hex11-10 " + HexDesign.WalkableTemplate, "Hex11-11 " + HexDesign.WalkableTemplate],
            spawner.Spawned.Select(s => s.Name + " " + s.Template));
        Assert.Equal((11, 10), (spawner.Spawned[1].Item.OffsetX, spawner.Spawned[1].Item.OffsetZ));
        // The radius is process-wide, so it is left at the 10 used for the grids in these tests.
        HexMetrics.SetOuterRadius(10);
    }

    private sealed class RecordingSpawner : IHexTileSpawner
    {
        public List<(string Template, string Name, HexQTItem Item)> Spawned { get; } = new();

        /// <summary>
        /// Keeps the same item it returns, so the test can read the offsets the design writes after
        /// the call.
        /// </summary>
        public HexQTItem Spawn(string templatePath, string name, System.Numerics.Vector3 worldPosition)
        {
            var item = new HexQTItem();
            Spawned.Add((templatePath, name, item));
            return item;
        }
    }
}
