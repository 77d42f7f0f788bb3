/*
 * Lays out hex cells row by row in one flat array and links each new cell to the neighbours that
 * already exist. The constructor only sets the shared hexagon size and allocates the array, so its
 * slots stay null until CreateGrid runs. CreateGrid hands CreateCell a running index, and each
 * finished cell goes into the quad tree when one was given.
 */
using System.Numerics;
using Inkblade.Client.Util.QuadTrees;

namespace Inkblade.Client.Util.Hex;

/// <summary>Builds a rectangular grid of linked cells and files them in the plant tree.</summary>
public class HexGrid
{
    public string CellPrefabName = "HexCell";
    public float CellStandY;
    public int XCellNum;
    public int ZCellNum;
    public float OuterRadius;
    public MonoQuadTree? Tree;
    public readonly HexCellInfo[] Cells;

    public HexGrid(int xCellNum = 6, int zCellNum = 6, float outerRadius = 10f, MonoQuadTree? tree = null)
    {
        XCellNum = xCellNum;
        ZCellNum = zCellNum;
        OuterRadius = outerRadius;
        Tree = tree;
        HexMetrics.SetOuterRadius(OuterRadius);
        Cells = new HexCellInfo[XCellNum * ZCellNum];
    }

    /// <summary>The cell at an offset column and row, or none outside the grid.</summary>
    public HexCellInfo? GetCell(int x, int z) =>
        x >= 0 && x < XCellNum && z >= 0 && z < ZCellNum ? Cells[z * XCellNum + x] : null;

    public void CreateGrid()
    {
        for (int z = 0, i = 0; z < ZCellNum; z++)
        {
            for (var x = 0; x < XCellNum; x++)
            {
                CreateCell(x, z, i++);
            }
        }
    }

    /// <summary>
    /// The index must equal z * XCellNum + x, and the cells to the west and in the row below must
    /// already be stored, because the links read them from the array.
    /// </summary>
    public void CreateCell(int x, int z, int i)
    {
        var cell = new HexCellInfo
        {
            Coordinates = HexCoordinates.FromOffsetCoordinates(x, z),
            treeTp = (int)QuadTrees.TreeType.Plant,
        };
        Cells[i] = cell;
        if (x > 0)
        {
            cell.SetNeighbor(HexDirection.W, Cells[i - 1]);
        }

        if (z > 0)
        {
            // Odd rows sit half a cell further east than even ones. At width 6, cell (2, 1) has
            // index 8 and links SW to 2 and SE to 3; cell (2, 2) has index 14 and links SE to 8
            // and SW to 7.
            if ((z & 1) == 1)
            {
                cell.SetNeighbor(HexDirection.SW, Cells[i - XCellNum]);
                // The last column of an odd row has nothing to its south-east; without this test
                // the index would wrap to the first cell of the current row.
                if (x < XCellNum - 1)
                {
                    cell.SetNeighbor(HexDirection.SE, Cells[i - XCellNum + 1]);
                }
            }
            else
            {
                cell.SetNeighbor(HexDirection.SE, Cells[i - XCellNum]);
                if (x > 0)
                {
                    cell.SetNeighbor(HexDirection.SW, Cells[i - XCellNum - 1]);
                }
            }
        }

        var position = HexCoordinates.ToPosition(x, z);
        cell.standY = CellStandY;
        cell.goSource = CellPrefabName;
        cell.AABB = new QTRect(position.X, position.Z, 2 * OuterRadius, 2 * OuterRadius);
        cell.localScale = Vector3.One;
        Tree?.Instert(cell);
    }
}
