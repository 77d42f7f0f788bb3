using System.Numerics;

namespace Inkblade.Client.Util.Hex;

/// <summary>
/// Cube coordinates of a hexagon. Rows run along world z and odd rows are shifted half a cell towards +x;
/// integer halves drop the fraction toward zero.
/// </summary>
public readonly record struct HexCoordinates(int x, int z)
{
    public int X => x;

    public int Z => z;

    public int Y => -x - z;

    /// <summary>The offset column.</summary>
    public int OX => x + z / 2;

    /// <summary>The offset row.</summary>
    public int OZ => z;

    public static int ZX2Index(int z, int x, int width) => x + z / 2 + z * width;

    public static int OzOx2Index(int oz, int ox, int width) => ox + oz * width;

    public static HexCoordinates FromOffsetCoordinates(int ox, int oz) => new(ox - oz / 2, oz);

    public static Vector2 ToOffset(int x, int z) => new(x + z / 2, z);

    public static Vector3 ToPosition(int ox, int oz) =>
        new((oz * 0.5f + ox - oz / 2) * 2f * HexMetrics.InnerRadius, 0f, oz * 1.5f * HexMetrics.OuterRadius);

    public static HexCoordinates FromPosition(Vector3 position)
    {
        var fx = position.X / (2f * HexMetrics.InnerRadius);
        var off = position.Z / (3f * HexMetrics.OuterRadius);
        var cx = fx - off;
        var cy = -fx - off;
        var cz = -cx - cy;
        var ix = (int)MathF.Round(cx);
        var iy = (int)MathF.Round(cy);
        var iz = (int)MathF.Round(cz);
        if (ix + iy + iz != 0)
        {
            var dx = MathF.Abs(cx - ix);
            var dy = MathF.Abs(cy - iy);
            var dz = MathF.Abs(cz - iz);
            if (dx > dy && dx > dz)
            {
                ix = -iy - iz;
            }
            else if (dz > dy)
            {
                iz = -ix - iy;
            }
        }

        return new HexCoordinates(ix, iz);
    }

    public override string ToString() => $"({x}, {Y}, {z})";
}
