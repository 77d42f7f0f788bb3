using Inkblade.LocalServer.Features.Adventure;


namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>The server's travel links and the landings a roll can reach through the junctions.</summary>
public sealed class TravelBoardTests
{
    private const int R = TravelBoard.Right;
    private const int L = TravelBoard.Left;

    public static TheoryData<int, int, int, string> Walks => new()
    {
        // Along the ring, across its wrap.
        { 1, R, 3, "4R" },
        { 58, R, 3, "1R" },
        { 2, L, 3, "59L" },
        // Into junction 8 from 7: the second step may stay on the ring or turn into the branch.
        { 6, R, 3, "9R 62L" },
        // Starting on a junction, the room the token came from is unknown: every turn it offers counts.
        { 8, R, 1, "9R 62L 7L" },
        // Junction 27 from 28 walking Left: on along the ring or into the branch towards 68, turned Right.
        { 29, L, 3, "26L 67R" },
        // Prison room 68 from 67 walking Right: on to 69, or into the branch at 66, turned Left.
        { 67, R, 2, "69R 66L" },
        // No direction: the walk ends where it starts.
        { 5, TravelBoard.None, 4, "5N" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_roll_reaches_these_rooms(int start, int direction, int steps, string expected)
    {
        var ends = TravelBoard.Reachable(start, direction, steps)
            .Select(e => e.Room + (e.Direction switch { R => "R", L => "L", _ => "N" }))
            .Order(StringComparer.Ordinal);

        Assert.Equal(expected.Split(' ').Order(StringComparer.Ordinal), ends);
    }

    [Theory]
    [InlineData(62, 61, 8, -1)]
    [InlineData(68, 67, 69, 66)]
    [InlineData(0, 59, 1, -1)]
    [InlineData(13, 12, 14, 69)]
    public void The_links_match_the_board(int room, int left, int right, int center)
    {
        Assert.Equal((left, right, center), (TravelBoard.LeftOf(room), TravelBoard.RightOf(room), TravelBoard.CenterOf(room)));
    }
}
