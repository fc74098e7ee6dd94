using System.Numerics;

namespace Ridgeline.Engine.Navigation;

/// <summary>
/// 8-connected A* over the walk grid with an octile heuristic. All scratch is sized once to
/// the grid; a generation stamp marks which entries belong to the current search, so nothing
/// is cleared or allocated between queries.
/// </summary>
internal sealed class GridPathSearch : ICellPathSearch
{
    struct Node
    {
        public float Cost;
        public int Parent;
        // Equal to the search's generation while open, generation + 1 once closed, older otherwise.
        public int Stamp;
    }

    readonly NavGrid _grid;
    readonly Node[] _nodes;
    readonly CellHeap _open;
    readonly int[] _cellPath;
    int _generation;

    public GridPathSearch(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _nodes = new Node[n];
        _cellPath = new int[n];
        _open = new CellHeap(Math.Min(n, 1 << 16));
    }

    /// <summary>
    /// Inflating the heuristic makes the search run straight at the goal instead of flooding
    /// every equally good way round; string pulling afterwards removes most of the extra length.
    /// </summary>
    internal float HeuristicWeight { get; set; } = 1.001f;

    /// <summary>Cells of the last found path, start first.</summary>
    public ReadOnlySpan<int> CellPath => _cellPath.AsSpan(0, CellPathLength);
    public int CellPathLength { get; private set; }
    /// <summary>Cells taken off the open list by the last search; for tuning.</summary>
    public int Expanded { get; private set; }

    /// <summary>Finds a cell path between two open cells; false when they are not connected.</summary>
    public bool Search(int start, int goal)
    {
        CellPathLength = 0;
        Expanded = 0;
        var grid = _grid;
        if (!grid.Open[start] || !grid.Open[goal] || grid.Regions[start] != grid.Regions[goal]) return false;

        _generation += 2;
        if (_generation >= int.MaxValue - 2)
        {
            Array.Clear(_nodes);
            _generation = 2;
        }
        int open = _generation, closed = open + 1;
        int width = grid.Width;
        int goalZ = goal / width, goalX = goal - goalZ * width;
        var nodes = _nodes;
        var moves = grid.Moves;
        var offsets = grid.NeighbourOffsets;
        var dxs = GridDirections.Dx;
        var dzs = GridDirections.Dz;
        var heap = _open;
        heap.Clear();
        float weight = HeuristicWeight;
        const float diagonalExtra = GridDirections.DiagonalCost - 1f;

        nodes[start] = new Node { Cost = 0f, Parent = -1, Stamp = open };
        heap.Push(start, 0f);
        bool found = false;
        int expanded = 0;

        while (heap.Count > 0)
        {
            int c = heap.Pop();
            ref var current = ref nodes[c];
            if (current.Stamp == closed) continue;
            current.Stamp = closed;
            expanded++;
            if (c == goal) { found = true; break; }

            int cz = c / width, cx = c - cz * width;
            float g = current.Cost;
            uint mask = moves[c];
            while (mask != 0)
            {
                int d = BitOperations.TrailingZeroCount(mask);
                mask &= mask - 1;
                int n = c + offsets[d];
                ref var next = ref nodes[n];
                if (next.Stamp == closed) continue;
                float ng = g + (d < 4 ? 1f : GridDirections.DiagonalCost);
                if (next.Stamp == open && next.Cost <= ng) continue;
                next.Stamp = open;
                next.Cost = ng;
                next.Parent = c;
                int hx = Math.Abs(cx + dxs[d] - goalX);
                int hz = Math.Abs(cz + dzs[d] - goalZ);
                float h = hx > hz ? hx + diagonalExtra * hz : hz + diagonalExtra * hx;
                heap.Push(n, ng + h * weight);
            }
        }
        Expanded = expanded;
        if (!found) return false;

        int length = 0;
        for (int c = goal; c != -1; c = nodes[c].Parent) _cellPath[length++] = c;
        Array.Reverse(_cellPath, 0, length);
        CellPathLength = length;
        return true;
    }
}
