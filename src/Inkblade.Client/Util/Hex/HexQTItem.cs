/*
 * Gives a world quad-tree item a place in a hexagon layout: six neighbour slots indexed by
 * HexDirection, null where nothing is linked, and the hex display layer.
 */
using Inkblade.Client.Util.QuadTrees;

namespace Inkblade.Client.Util.Hex;

/// <summary>The quad-tree item a placed hexagon tile carries, with its offset row and column.</summary>
public class HexQTItem : WorldQTItem
{
    public readonly HexQTItem?[] Neighbors = new HexQTItem?[6];
    public HexCoordinates Coordinates;
    public int OffsetZ;
    public int OffsetX;

    public HexQTItem(object? gameObject = null)
        : base(gameObject) => ShowLayer = ShowLayer.HexLayer;

    /// <summary>
    /// Shares its storage with the base member, so either spelling reads and writes the same value.
    /// </summary>
    public string? goSource
    {
        get => GoSource;
        set => GoSource = value;
    }

    public float standY
    {
        get => StandY;
        set => StandY = value;
    }

    public HexQTItem? GetNeighbor(HexDirection direction) => Neighbors[(int)direction];

    public void SetNeighbor(HexDirection direction, HexQTItem cell)
    {
        // Both ends are written, so one call per pair is enough: linking B as the E neighbour of A
        // also puts A in B's W slot.
        Neighbors[(int)direction] = cell;
        cell.Neighbors[(int)direction.Opposite()] = this;
    }
}
