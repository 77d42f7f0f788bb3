/*
 * Tests the conversions between offset coordinates, cube coordinates, cell indexes and world
 * positions of a hexagon grid, plus the turning of directions. The expected positions depend on
 * the outer radius, which is shared by the whole process, so the constructor sets it before each
 * test case.
 */
using System.Numerics;
using Inkblade.Client.Util.Hex;

namespace Inkblade.Client.Tests.Util.Hex;

[Collection(KitStatics.Name)]
public class HexCoordinatesTests
{
    /// <summary>
    /// An outer radius of 10 gives an inner radius of about 8.66 and rows 15 apart.
    /// </summary>
    public HexCoordinatesTests() => HexMetrics.SetOuterRadius(10);

    /// <summary>
    /// Next turns clockwise and Previous counter-clockwise; NW to NE closes the circle.
    /// </summary>
    [Theory]
    [InlineData(HexDirection.NE, HexDirection.SW, HexDirection.E, HexDirection.NW)]
    [InlineData(HexDirection.NW, HexDirection.SE, HexDirection.NE, HexDirection.W)]
    [InlineData(HexDirection.SE, HexDirection.NW, HexDirection.SW, HexDirection.E)]
    public void Directions_turn_and_wrap(HexDirection d, HexDirection opposite, HexDirection next, HexDirection previous) =>
        Assert.Equal((opposite, next, previous), (d.Opposite(), d.Next(), d.Previous()));

    [Fact]
    public void Offset_and_cube_coordinates_agree()
    {
        // Column 3 in row 5 gives cube X = 3 - 5/2 = 1 in whole numbers, and Y = -1 - 5 = -6, as
        // the three cube axes sum to zero. Both index helpers reach 5 * 6 + 3 = 33.
        var cube = HexCoordinates.FromOffsetCoordinates(3, 5);

        Assert.Equal(new HexCoordinates(1, 5), cube);
        Assert.Equal((3, -6), (cube.OX, cube.Y));
        Assert.Equal(33, HexCoordinates.ZX2Index(5, 1, 6));
        Assert.Equal(33, HexCoordinates.OzOx2Index(5, 3, 6));
    }

    [Fact]
    public void Position_of_the_second_row_is_shifted_half_a_cell()
    {
        var position = HexCoordinates.ToPosition(0, 1);

        Assert.Equal(8.660254f, position.X, 4);
        Assert.Equal((0f, 15f), (position.Y, position.Z));
        Assert.Equal(new HexCoordinates(0, 1), HexCoordinates.FromPosition(position));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    [InlineData(7, 8)]
    [InlineData(0, 9)]
    public void A_point_inside_a_hexagon_maps_back_to_it(int ox, int oz)
    {
        var expected = HexCoordinates.FromOffsetCoordinates(ox, oz);
        var centre = HexCoordinates.ToPosition(ox, oz);

        Assert.Equal(expected, HexCoordinates.FromPosition(centre));
        foreach (var corner in HexMetrics.corners)
        {
            // Most of the way to each corner is still inside.
            Assert.Equal(expected, HexCoordinates.FromPosition(centre + corner * 0.8f));
        }
    }

    /// <summary>
    /// 1.2 inner radii is about 10.4 from the centre: past the shared edge at 8.66 but short of the
    /// next centre at 17.32.
    /// </summary>
    [Fact]
    public void A_point_beyond_an_edge_belongs_to_the_neighbour() =>
        Assert.Equal(HexCoordinates.FromOffsetCoordinates(1, 0),
            HexCoordinates.FromPosition(HexCoordinates.ToPosition(0, 0) + new Vector3(HexMetrics.InnerRadius * 1.2f, 0, 0)));
}
