namespace Inkblade.LocalServer.Features.Adventure;

/// <summary>
/// The server's copy of the travel board's links. Rooms 0-59 form a ring (Right is +1, Left is -1); rooms 60-69 are
/// three branches between the six junction rooms 8, 13, 27, 32, 61 and 68:
/// 32 -C- 60 - 61 - 62 - 8, 61 -C- 63 - 64 - 65 - 66 -C- 68, 27 -C- 67 - 68 - 69 -C- 13 (C marks a junction's
/// Center link; each branch is listed in its Right direction). The client's board template carries the same links.
/// </summary>
public static class TravelBoard
{
    public const int RoomCount = 70;
    public const int Ring = 60;
    public const int Prison = 68;

    /// <summary>The direction numbers of the wire.</summary>
    public const int None = 0;
    public const int Right = 1;
    public const int Left = 2;

    private const int AnyEntry = -2;

    private static readonly Dictionary<int, (int Left, int Right, int Center)> Branches = new()
    {
        [8] = (7, 9, 62),
        [13] = (12, 14, 69),
        [27] = (26, 28, 67),
        [32] = (31, 33, 60),
        [60] = (32, 61, -1),
        [61] = (60, 62, 63),
        [62] = (61, 8, -1),
        [63] = (61, 64, -1),
        [64] = (63, 65, -1),
        [65] = (64, 66, -1),
        [66] = (65, 68, -1),
        [67] = (27, 68, -1),
        [68] = (67, 69, 66),
        [69] = (68, 13, -1),
    };

    /// <summary>Junction room: whether it turns Right walkers (else Left ones), the entry into Center, the entry that reverses.</summary>
    private static readonly Dictionary<int, (bool TurnsRight, int CenterEntry, int ReverseEntry)> Junctions = new()
    {
        [8] = (true, 7, 62),
        [13] = (true, 12, 69),
        [68] = (true, 67, 66),
        [27] = (false, 28, 67),
        [32] = (false, 33, 60),
        [61] = (false, 62, 63),
    };

    public static int LeftOf(int room) => Branches.TryGetValue(room, out var b) ? b.Left : (room + Ring - 1) % Ring;

    public static int RightOf(int room) => Branches.TryGetValue(room, out var b) ? b.Right : (room + 1) % Ring;

    public static int CenterOf(int room) => Branches.TryGetValue(room, out var b) ? b.Center : -1;

    /// <summary>
    /// Every (room, direction) a walk of <paramref name="steps"/> rooms can end on, over every outcome of the
    /// junction draws. The room the token came from before the roll is the client's to know, so the first step
    /// allows every turn a junction offers. A walk without a direction ends where it starts.
    /// </summary>
    public static HashSet<(int Room, int Direction)> Reachable(int start, int direction, int steps)
    {
        var ends = new HashSet<(int, int)>();
        var states = new HashSet<(int Room, int Previous, int Direction)> { (start, AnyEntry, direction) };
        for (var step = 0; step < steps && states.Count > 0; step++)
        {
            var next = new HashSet<(int, int, int)>();
            foreach (var (room, from, dir) in states)
            {
                if (dir == None)
                {
                    ends.Add((room, dir));
                    continue;
                }

                foreach (var (to, newDir) in Moves(room, from, dir))
                {
                    next.Add((to, room, newDir));
                }
            }

            states = next;
        }

        foreach (var (room, _, dir) in states)
        {
            ends.Add((room, dir));
        }

        return ends;
    }

    /// <summary>The rooms one step can go to, with the direction after it.</summary>
    private static IEnumerable<(int Room, int Direction)> Moves(int room, int from, int dir)
    {
        yield return (dir == Right ? RightOf(room) : LeftOf(room), dir);
        if (!Junctions.TryGetValue(room, out var j))
        {
            yield break;
        }

        var (turning, other) = j.TurnsRight ? (Right, Left) : (Left, Right);
        if (from == AnyEntry)
        {
            yield return (CenterOf(room), dir == turning ? other : dir);
            yield return (j.TurnsRight ? LeftOf(room) : RightOf(room), other);
            yield break;
        }

        if (dir == turning && from == j.CenterEntry)
        {
            yield return (CenterOf(room), other);
        }
        else if (dir == turning && from == j.ReverseEntry)
        {
            yield return (j.TurnsRight ? LeftOf(room) : RightOf(room), other);
        }
        else if (dir == other)
        {
            yield return (CenterOf(room), dir);
        }
    }
}
