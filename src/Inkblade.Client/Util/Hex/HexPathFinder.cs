/*
 * Finds routes by expanding cells from a first-in, first-out open list, noting on each discovered
 * cell the parent it was reached from, and then walking the parents back from the target.
 * SearchRoute tracks membership with marks written on the cells, while GetRouteDis looks cells up
 * in the lists and leaves the marks alone. Both write costs and parents into the cells themselves,
 * so a search overwrites what the previous one left there, and two searches over the same cells
 * must not overlap.
 */
namespace Inkblade.Client.Util.Hex;

/// <summary>Breadth-first route search over linked hex cells, in the order cells are discovered.</summary>
public class HexPathFinder
{
    // Shared by all finders; they move apart on every search so that marks of earlier searches never match.
    public static int OpenMarkIndex;
    /// <summary>
    /// Counts down while the open mark counts up, so the first marked search uses 1 for open and -1
    /// for closed.
    /// </summary>
    public static int CloseMarkIndex;
    /// <summary>
    /// The cell that the three distance estimates measure to, set by SearchRoute; while it is null
    /// they measure to column 0, row 0.
    /// </summary>
    public static HexCellInfo? mEndNode;

    private readonly List<HexCellInfo> mOpenList = new();
    private readonly List<HexCellInfo> mCloseList = new();

    public HexPathFinder() => WarmUp(new HexCellInfo());

    /// <summary>Grows the lists once, before any search.</summary>
    public void WarmUp(HexCellInfo temp)
    {
        for (var i = 0; i < 1000; i++)
        {
            mOpenList.Add(temp);
            mCloseList.Add(temp);
        }

        // Clearing keeps the capacity, so later searches need not grow the lists until they pass
        // 1000 entries.
        mOpenList.Clear();
        mCloseList.Clear();
    }

    /// <summary>The route over passable cells, start first and target last; empty when there is none.</summary>
    public List<HexCellInfo> SearchRoute(HexCellInfo start, HexCellInfo target)
    {
        OpenMarkIndex++;
        CloseMarkIndex--;
        mEndNode = target;
        return Search(start, target, true) ? Route(start, target) : new List<HexCellInfo>();
    }

    /// <summary>Steps from start to target, crossing blocked cells; −1 when the target cannot be met.</summary>
    public int GetRouteDis(HexCellInfo start, HexCellInfo target) =>
        Search(start, target, false) ? Route(start, target).Count - 1 : -1;

    public float Manhattan(HexCellInfo node) => Math.Abs(DeltaX(node)) + Math.Abs(DeltaZ(node));

    /// <summary>
    /// The cast makes the products floating-point, so large differences do not overflow an int;
    /// differences of 3 and 4 give 5.
    /// </summary>
    public float Euclidian(HexCellInfo node) => MathF.Sqrt(DeltaX(node) * (float)DeltaX(node) + DeltaZ(node) * (float)DeltaZ(node));

    public float Diagonal(HexCellInfo node) => Math.Max(Math.Abs(DeltaX(node)), Math.Abs(DeltaZ(node)));

    private static int DeltaX(HexCellInfo node) => node.Coordinates.OX - (mEndNode?.Coordinates.OX ?? 0);

    private static int DeltaZ(HexCellInfo node) => node.Coordinates.Z - (mEndNode?.Coordinates.Z ?? 0);

    // marked: membership by the per-search marks and only passable cells; otherwise by list look-up, crossing all.
    private bool Search(HexCellInfo start, HexCellInfo target, bool marked)
    {
        // The start must be at the head of the open list, since the loop begins by removing the
        // first entry.
        AddOpen(start, marked);
        var current = start;
        var found = false;
        while (true)
        {
            mOpenList.RemoveAt(0);
            mCloseList.Add(current);
            if (marked)
            {
                current.CloseMark = CloseMarkIndex;
            }

            foreach (var neighbor in current.Neighbors)
            {
                if (neighbor == null)
                {
                    continue;
                }

                // This test comes before the passability test, so a blocked target can still be
                // reached from a passable cell next to it.
                if (neighbor == target)
                {
                    target.mParent = current;
                    found = true;
                }

                if ((marked && !neighbor.mPassEnable) || IsClosed(neighbor, marked))
                {
                    continue;
                }

                var g = 1 + current.gValue;
                if (IsOpen(neighbor, marked))
                {
                    if (neighbor.gValue > g)
                    {
                        mOpenList.Remove(neighbor);
                        mOpenList.Add(neighbor);
                        neighbor.gValue = g;
                    }
                }
                else
                {
                    // The estimate is only stored; the next cell is taken from the head of the
                    // list, whatever its estimate.
                    neighbor.hValue = neighbor.computeHValue(target);
                    neighbor.gValue = g;
                    neighbor.mParent = current;
                    AddOpen(neighbor, marked);
                }
            }

            if (mOpenList.Count == 0 || found)
            {
                break;
            }

            current = mOpenList[0];
        }

        // The lists are reused by the next search, so they are emptied whether or not the target
        // was met.
        mOpenList.Clear();
        mCloseList.Clear();
        return found;
    }

    private void AddOpen(HexCellInfo cell, bool marked)
    {
        mOpenList.Add(cell);
        if (marked)
        {
            cell.OpenMark = OpenMarkIndex;
        }
    }

    /// <summary>
    /// Comparing a mark takes constant time, whereas the list look-up scans the entries one by one.
    /// </summary>
    private bool IsOpen(HexCellInfo cell, bool marked) =>
        marked ? cell.OpenMark == OpenMarkIndex : mOpenList.Contains(cell);

    private bool IsClosed(HexCellInfo cell, bool marked) =>
        marked ? cell.CloseMark == CloseMarkIndex : mCloseList.Contains(cell);

    private static List<HexCellInfo> Route(HexCellInfo start, HexCellInfo target)
    {
        var route = new List<HexCellInfo>();
        for (var cell = target; cell != null; cell = cell.mParent)
        {
            route.Add(cell);
            // Stopping here matters because the start may still carry a parent from an earlier
            // search. For a start S reached through A from T, the list is T, A, S before reversal,
            // and GetRouteDis reports 2.
            if (cell == start)
            {
                break;
            }
        }

        route.Reverse();
        return route;
    }
}
