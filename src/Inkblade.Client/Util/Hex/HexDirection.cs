/*
 * Numbers the six sides of a hex cell clockwise from north-east, so that simple arithmetic finds
 * the opposite and adjacent sides.
 */
namespace Inkblade.Client.Util.Hex;

public enum HexDirection
{
    NE = 0,
    E = 1,
    SE = 2,
    SW = 3,
    W = 4,
    NW = 5,
}

public static class HexDirectionExtensions
{
    /// <summary>
    /// Opposite sides lie three apart: E (1) gives W (4), NW (5) gives SE (2).
    /// </summary>
    public static HexDirection Opposite(this HexDirection direction) =>
        (int)direction < 3 ? direction + 3 : direction - 3;

    public static HexDirection Next(this HexDirection direction) =>
        direction == HexDirection.NW ? HexDirection.NE : direction + 1;

    public static HexDirection Previous(this HexDirection direction) =>
        direction == HexDirection.NE ? HexDirection.NW : direction - 1;
}
