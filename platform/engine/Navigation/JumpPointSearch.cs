/*
 * Answers a path query by running A* over jump points and then expanding the winning chain into
 * single cells. Search takes the cheapest node from the heap, PrunedDirections picks which ways to
 * go from it, and JumpStraight or JumpDiagonal finds the cell where each run ends. FillCellPath
 * then follows the parent links back from the goal. Nodes, heap, path buffer and goal fields are
 * shared by these steps, so an instance can run only one search at a time.
 */
using System.Numerics;

namespace Ridgeline.Engine.Navigation;

/// <summary>
/// Optimal 8-connected search that only puts jump points on the open list: straight runs and
/// diagonals through open ground are skipped over, with straight runs read from a
/// <see cref="JumpTable"/>. Same generation-stamped, allocation-free scratch as the plain search.
/// </summary>
internal sealed class JumpPointSearch : ICellPathSearch
{
    struct Node
    {
        public float Cost;
        public int Parent;
        // Equal to the search's generation while open, generation + 1 once closed, older otherwise.
        public int Stamp;
    }

    readonly NavGrid _grid;
    readonly JumpTable _jumps;
    readonly Node[] _nodes;
    readonly CellHeap _open;
    readonly int[] _cellPath;
    int _generation;
    int _goal, _goalX, _goalZ;

    /// <summary>
    /// The table must be built from this same grid, since its distances are looked up by cell
    /// index.
    /// </summary>
    public JumpPointSearch(NavGrid grid, JumpTable jumps)
    {
        _grid = grid;
        _jumps = jumps;
        _nodes = new Node[grid.CellCount];
        _cellPath = new int[grid.CellCount];
        _open = new CellHeap(4096);
    }

    /// <summary>
    /// A view onto the reused buffer, so the next search changes what an earlier span shows.
    /// </summary>
    public ReadOnlySpan<int> CellPath => _cellPath.AsSpan(0, CellPathLength);
    public int CellPathLength { get; private set; }
    public int Expanded { get; private set; }

    public bool Search(int start, int goal)
    {
        CellPathLength = 0;
        Expanded = 0;
        var grid = _grid;
        if (!grid.Open[start] || !grid.Open[goal] || grid.Regions[start] != grid.Regions[goal]) return false;

        // Each search uses two stamp values, open and closed, so the counter moves by two. Before
        // it can overflow, the nodes are wiped so that no old stamp matches the restarted
        // numbering.
        _generation += 2;
        if (_generation >= int.MaxValue - 2)
        {
            Array.Clear(_nodes);
            _generation = 2;
        }
        int open = _generation, closed = open + 1;
        int width = grid.Width;
        _goal = goal;
        _goalZ = goal / width;
        _goalX = goal - _goalZ * width;
        var nodes = _nodes;
        var moves = grid.Moves;
        var heap = _open;
        heap.Clear();

        nodes[start] = new Node { Cost = 0f, Parent = -1, Stamp = open };
        heap.Push(start, 0f);
        bool found = false;
        int expanded = 0;

        while (heap.Count > 0)
        {
            int c = heap.Pop();
            ref var current = ref nodes[c];
            // A cell is pushed again when a cheaper way to it turns up, so later, dearer entries
            // for it are dropped here.
            if (current.Stamp == closed) continue;
            current.Stamp = closed;
            expanded++;
            if (c == goal) { found = true; break; }

            int cz = c / width, cx = c - cz * width;
            uint directions = PrunedDirections(cx, cz, current.Parent, moves[c]);
            float g = current.Cost;
            while (directions != 0)
            {
                int d = BitOperations.TrailingZeroCount(directions);
                directions &= directions - 1;
                int j = d < 4 ? JumpStraight(c, cx, cz, d) : JumpDiagonal(c, cx, cz, d);
                if (j < 0) continue;
                ref var next = ref nodes[j];
                if (next.Stamp == closed) continue;
                int jz = j / width, jx = j - jz * width;
                float ng = g + Octile(Math.Abs(jx - cx), Math.Abs(jz - cz));
                if (next.Stamp == open && next.Cost <= ng) continue;
                next.Stamp = open;
                next.Cost = ng;
                next.Parent = c;
                heap.Push(j, ng + Octile(Math.Abs(jx - _goalX), Math.Abs(jz - _goalZ)));
            }
        }
        Expanded = expanded;
        if (!found) return false;
        FillCellPath(goal);
        return true;
    }

    /// <summary>Directions worth jumping in from a node, given the direction it was entered by.</summary>
    uint PrunedDirections(int cx, int cz, int parent, int mask)
    {
        // The start has no parent and so no entry direction: every allowed move is tried.
        if (parent < 0) return (uint)mask;
        int pz = parent / _grid.Width, px = parent - pz * _grid.Width;
        // The parent may be many cells back, but jumps run straight or diagonally, so the signs
        // alone give the direction of travel.
        int sx = Math.Sign(cx - px), sz = Math.Sign(cz - pz);
        int result;
        if (sx != 0 && sz != 0)
        {
            result = (1 << GridDirections.Of(sx, 0)) | (1 << GridDirections.Of(0, sz)) | (1 << GridDirections.Of(sx, sz));
        }
        else
        {
            int d = GridDirections.Of(sx, sz);
            result = 1 << d;
            int back = (d + 2) & 3;
            for (int side = 1; side <= 3; side += 2)
            {
                int s = (d + side) & 3;
                // An open side whose rear diagonal is barred cannot be reached as cheaply from
                // behind, so it must be explored from here. Moving in direction 0 with side 1 open
                // and diagonal 5 barred adds directions 1 and 4.
                if ((mask & (1 << s)) != 0 && (mask & (1 << JumpTable.Diagonal(back, s))) == 0)
                    result |= (1 << s) | (1 << JumpTable.Diagonal(d, s));
            }
        }
        return (uint)(result & mask);
    }

    /// <summary>The jump point or goal a straight run from c reaches, or -1 when it hits a wall first.</summary>
    int JumpStraight(int c, int cx, int cz, int d)
    {
        int reach = _jumps.Distances[d][c];
        if (reach == 0) return -1;
        int along = d switch
        {
            0 => _goalZ == cz ? _goalX - cx : -1,
            1 => _goalX == cx ? _goalZ - cz : -1,
            2 => _goalZ == cz ? cx - _goalX : -1,
            _ => _goalX == cx ? cz - _goalZ : -1,
        };
        // The goal counts even short of a wall: with reach -4 and the goal 3 cells ahead the goal
        // is returned, while with the goal 6 ahead the result is -1.
        if (along > 0 && along <= Math.Abs(reach)) return _goal;
        return reach > 0 ? c + reach * _grid.NeighbourOffsets[d] : -1;
    }

    /// <summary>Steps diagonally until a cell whose straight runs find something, the goal, or a wall.</summary>
    int JumpDiagonal(int c, int cx, int cz, int d)
    {
        var moves = _grid.Moves;
        int bit = 1 << d, offset = _grid.NeighbourOffsets[d];
        int dx = GridDirections.Dx[d], dz = GridDirections.Dz[d];
        int alongX = GridDirections.Of(dx, 0), alongZ = GridDirections.Of(0, dz);
        while ((moves[c] & bit) != 0)
        {
            c += offset;
            cx += dx;
            cz += dz;
            if (c == _goal) return c;
            // Stopping here makes this cell a node, from which the straight run is then taken as
            // its own jump.
            if (JumpStraight(c, cx, cz, alongX) >= 0 || JumpStraight(c, cx, cz, alongZ) >= 0) return c;
        }
        return -1;
    }

    void FillCellPath(int goal)
    {
        int width = _grid.Width;
        // Walk back over jump points, writing every cell between them, then reverse.
        int length = 0;
        for (int c = goal; ;)
        {
            int parent = _nodes[c].Parent;
            if (parent < 0) { _cellPath[length++] = c; break; }
            int cz = c / width, cx = c - cz * width;
            int pz = parent / width, px = parent - pz * width;
            // Index step from a cell towards its parent. With width 10, going from 55 to 22 gives
            // -11, which writes 55, 44 and 33; the parent is written by the next round.
            int step = Math.Sign(px - cx) + Math.Sign(pz - cz) * width;
            for (int i = c; i != parent; i += step) _cellPath[length++] = i;
            c = parent;
        }
        Array.Reverse(_cellPath, 0, length);
        CellPathLength = length;
    }

    /// <summary>
    /// Cost of the shortest route on open ground: 5 by 2 cells is 2 diagonal and 3 straight moves,
    /// about 5.83. It serves both as the exact length of a jump and as the estimate to the goal.
    /// </summary>
    static float Octile(int dx, int dz) =>
        dx > dz ? dx + (GridDirections.DiagonalCost - 1f) * dz : dz + (GridDirections.DiagonalCost - 1f) * dx;
}
