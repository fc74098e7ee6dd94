using System.Numerics;

namespace Ridgeline.Engine.Navigation;

/// <summary>
/// Pulls a cell path taut: keeps a corner only where a straight line from the previous corner
/// can no longer see further along the path. Lines are only tried towards cells where the
/// grid path turns, and refined by bisection within the straight run where sight is lost, so a
/// long path costs a handful of line checks rather than one per cell.
/// </summary>
internal static class PathSmoother
{
    public static void Smooth(NavGrid grid, ReadOnlySpan<int> cells, Vector3 start, Vector3 end, NavPath path)
    {
        int last = cells.Length - 1;
        path.Add(start);
        if (last <= 0)
        {
            path.Add(end);
            return;
        }

        var anchorPoint = Flat(start);
        int visible = 1; // the next cell is always reachable in a straight line
        int candidate = NextTurn(cells, 0, last);
        while (true)
        {
            if (GridLineOfSight.IsClear(grid, anchorPoint, FlatAt(grid, cells, candidate, last, end)))
            {
                visible = candidate;
                if (candidate == last) break;
                candidate = NextTurn(cells, candidate, last);
                continue;
            }
            // Sight is lost somewhere between the last visible cell and this turn; find where.
            int lo = visible, hi = candidate;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (GridLineOfSight.IsClear(grid, anchorPoint, FlatAt(grid, cells, mid, last, end))) lo = mid;
                else hi = mid;
            }
            int anchor = lo;
            anchorPoint = FlatAt(grid, cells, anchor, last, end);
            path.Add(grid.CellCentre(cells[anchor]));
            if (anchor == last) break;
            visible = anchor + 1;
            if (candidate <= anchor) candidate = NextTurn(cells, anchor, last);
        }
        path.Add(end);
        DropRedundantCorners(grid, path);
    }

    /// <summary>Second pass: a corner whose neighbours see each other is not needed.</summary>
    static void DropRedundantCorners(NavGrid grid, NavPath path)
    {
        var corners = path.Corners;
        int count = corners.Length;
        if (count <= 2) return;
        int kept = 1;
        for (int i = 1; i < count - 1; i++)
        {
            if (GridLineOfSight.IsClear(grid, Flat(path.Corners[kept - 1]), Flat(path.Corners[i + 1]))) continue;
            path.Set(kept++, path.Corners[i]);
        }
        path.Set(kept++, path.Corners[count - 1]);
        path.Truncate(kept);
    }

    static int NextTurn(ReadOnlySpan<int> cells, int from, int last)
    {
        int step = cells[from + 1] - cells[from];
        for (int i = from + 1; i < last; i++)
            if (cells[i + 1] - cells[i] != step) return i;
        return last;
    }

    static Vector2 FlatAt(NavGrid grid, ReadOnlySpan<int> cells, int i, int last, Vector3 end) =>
        i == last ? Flat(end) : Flat(grid.CellCentre(cells[i]));

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
