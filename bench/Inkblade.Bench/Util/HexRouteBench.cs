using BenchmarkDotNet.Attributes;
using Inkblade.Client.Util.Hex;

namespace Inkblade.Bench.Util;

/// <summary>Route search corner to corner over a 100 x 100 grid with staggered walls.</summary>
[MemoryDiagnoser]
public class HexRouteBench
{
    private HexGrid _grid = null!;
    private HexPathFinder _finder = null!;
    private HexCellInfo _start = null!;
    private HexCellInfo _target = null!;

    [GlobalSetup]
    public void Setup()
    {
        _grid = new HexGrid(100, 100);
        _grid.CreateGrid();
        // Every tenth column is a wall with one gap, alternating top and bottom.
        for (var x = 10; x < 100; x += 10)
        {
            for (var z = 0; z < 100; z++)
            {
                var gap = (x / 10) % 2 == 0 ? 99 : 0;
                _grid.GetCell(x, z)!.passEnabled = z == gap;
            }
        }

        _finder = new HexPathFinder();
        _start = _grid.GetCell(0, 0)!;
        _target = _grid.GetCell(99, 99)!;
    }

    [Benchmark]
    public int SearchRoute() => _finder.SearchRoute(_start, _target).Count;
}
