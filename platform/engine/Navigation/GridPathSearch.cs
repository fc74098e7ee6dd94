namespace Ridgeline.Engine.Navigation;

/// <summary>
/// 8-connected A* over the walk grid with an octile heuristic. All scratch is sized once to
/// the grid; a generation stamp marks which entries belong to the current search, so nothing
/// is cleared or allocated between queries.
/// </summary>
internal sealed class GridPathSearch
{
    // Favouring cells nearer the goal among equal-cost ties stops the search fanning out
    // across open ground; the path is at most this fraction longer than optimal.
    const float HeuristicWeight = 1.001f;

    readonly NavGrid _grid;
    readonly float[] _cost;
    readonly int[] _parent;
    readonly int[] _seenGeneration;
    readonly int[] _closedGeneration;
    readonly CellHeap _open;
    readonly int[] _cellPath;
    int _generation;

    public GridPathSearch(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _cost = new float[n];
        _parent = new int[n];
        _seenGeneration = new int[n];
        _closedGeneration = new int[n];
        _cellPath = new int[n];
        _open = new CellHeap(Math.Min(n, 1 << 16));
    }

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

        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seenGeneration);
            Array.Clear(_closedGeneration);
            _generation = 1;
        }
        int gen = _generation;
        int width = grid.Width;
        int goalZ = goal / width, goalX = goal - goalZ * width;
        var cost = _cost;
        var parent = _parent;
        var seen = _seenGeneration;
        var closed = _closedGeneration;
        var moves = grid.Moves;
        var offsets = grid.NeighbourOffsets;
        var heap = _open;
        heap.Clear();

        cost[start] = 0f;
        parent[start] = -1;
        seen[start] = gen;
        heap.Push(start, 0f);
        bool found = false;
        int expanded = 0;

        while (heap.Count > 0)
        {
            int c = heap.Pop();
            if (closed[c] == gen) continue;
            closed[c] = gen;
            expanded++;
            if (c == goal) { found = true; break; }

            int cz = c / width, cx = c - cz * width;
            float g = cost[c];
            int mask = moves[c];
            for (int d = 0; d < GridDirections.Count; d++)
            {
                if ((mask & (1 << d)) == 0) continue;
                int n = c + offsets[d];
                if (closed[n] == gen) continue;
                float ng = g + (d < 4 ? 1f : GridDirections.DiagonalCost);
                if (seen[n] == gen && cost[n] <= ng) continue;
                seen[n] = gen;
                cost[n] = ng;
                parent[n] = c;
                int hx = Math.Abs(cx + GridDirections.Dx[d] - goalX);
                int hz = Math.Abs(cz + GridDirections.Dz[d] - goalZ);
                float h = hx > hz ? hx + (GridDirections.DiagonalCost - 1f) * hz : hz + (GridDirections.DiagonalCost - 1f) * hx;
                heap.Push(n, ng + h * HeuristicWeight);
            }
        }
        Expanded = expanded;
        if (!found) return false;

        int length = 0;
        for (int c = goal; c != -1; c = parent[c]) _cellPath[length++] = c;
        Array.Reverse(_cellPath, 0, length);
        CellPathLength = length;
        return true;
    }
}
