using System.Numerics;
using Inkblade.Client.Util.QuadTrees;

namespace Inkblade.Client.Util.Hex;

/// <summary>A grid cell: its coordinates, its six neighbours and the bookkeeping of the route search.</summary>
public class HexCellInfo : QTItemInfoModel
{
    public HexCoordinates Coordinates;
    public readonly HexCellInfo?[] Neighbors = new HexCellInfo?[6];
    public HexCellInfo? mParent;
    public int OpenMark;
    public int CloseMark;
    public bool mPassEnable = true;
    public float gValue = 999;
    public float hValue = 999;

    public bool passEnabled
    {
        get => mPassEnable;
        set => mPassEnable = value;
    }

    public HexCellInfo? parentCell
    {
        get => mParent;
        set => mParent = value;
    }

    public HexCellInfo? GetNeighbor(HexDirection direction) => Neighbors[(int)direction];

    /// <summary>Links both ways: the other cell gets this one in the opposite direction.</summary>
    public void SetNeighbor(HexDirection direction, HexCellInfo cell)
    {
        Neighbors[(int)direction] = cell;
        cell.Neighbors[(int)direction.Opposite()] = this;
    }

    /// <summary>Every step costs the same.</summary>
    public float computeGValue(HexCellInfo other) => 1f;

    public float computeHValue(HexCellInfo other) =>
        Vector2.Distance(new Vector2(AABB.x, AABB.y), new Vector2(other.AABB.x, other.AABB.y));

    public float getgValue() => gValue;

    public void setgValue(float value) => gValue = value;

    public float gethValue() => hValue;

    public void sethValue(float value) => hValue = value;
}
