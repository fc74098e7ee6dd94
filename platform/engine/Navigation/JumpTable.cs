namespace Ridgeline.Engine.Navigation;

/// <summary>
/// For every open cell and straight direction, how far a straight jump goes: to the next cell
/// where a side opening appears (a jump point, stored positive) or to the last passable cell
/// before a wall (stored negative; zero when the first step is already blocked). Baking this
/// once per level turns each straight scan of the jump point search into a table look-up.
/// </summary>
internal sealed class JumpTable
{
    /// <summary>Indexed by straight direction (0-3), then cell.</summary>
    public readonly int[][] Distances;

    JumpTable(int[][] distances) => Distances = distances;

    /// <summary>A table read back from a bake; four straight directions of one distance per cell.</summary>
    internal static JumpTable FromDistances(int[][] distances) => new(distances);

    /// <summary>
    /// Null when some neighbouring open cells cannot move into each other (a step too high
    /// between two open cells): jump pruning only holds when passability is a property of cells.
    /// That never happens once agent radius is at least half a cell, since erosion closes
    /// both sides of every such step.
    /// </summary>
    public static JumpTable? TryBuild(NavGrid grid)
    {
        if (!MovesFollowOpenCells(grid)) return null;
        var distances = new int[4][];
        for (int d = 0; d < 4; d++) distances[d] = new int[grid.CellCount];
        var moves = grid.Moves;
        var offsets = grid.NeighbourOffsets;

        for (int d = 0; d < 4; d++)
        {
            var table = distances[d];
            int dx = GridDirections.Dx[d], dz = GridDirections.Dz[d];
            int bit = 1 << d;
            // Visit cells so that the neighbour ahead is always filled in first.
            int xFrom = dx > 0 ? grid.Width - 1 : 0, xStep = dx > 0 ? -1 : 1;
            int zFrom = dz > 0 ? grid.Depth - 1 : 0, zStep = dz > 0 ? -1 : 1;
            for (int zi = 0, z = zFrom; zi < grid.Depth; zi++, z += zStep)
                for (int xi = 0, x = xFrom; xi < grid.Width; xi++, x += xStep)
                {
                    int c = grid.Index(x, z);
                    if ((moves[c] & bit) == 0) continue; // stays 0
                    int next = c + offsets[d];
                    if (IsJumpPoint(moves[next], d)) { table[c] = 1; continue; }
                    int ahead = table[next];
                    table[c] = ahead > 0 ? ahead + 1 : ahead - 1;
                }
        }
        return new JumpTable(distances);
    }

    /// <summary>
    /// A cell entered straight in direction d is a jump point when a side neighbour is open but
    /// the cell diagonally behind it is not: that neighbour is only reached well through here.
    /// </summary>
    public static bool IsJumpPoint(int mask, int d)
    {
        int back = (d + 2) & 3;
        int left = (d + 1) & 3, right = (d + 3) & 3;
        return ((mask & (1 << left)) != 0 && (mask & (1 << Diagonal(back, left))) == 0)
            || ((mask & (1 << right)) != 0 && (mask & (1 << Diagonal(back, right))) == 0);
    }

    /// <summary>Diagonal direction index combining two perpendicular straight directions.</summary>
    public static int Diagonal(int a, int b) =>
        GridDirections.Of(GridDirections.Dx[a] + GridDirections.Dx[b], GridDirections.Dz[a] + GridDirections.Dz[b]);

    static bool MovesFollowOpenCells(NavGrid grid)
    {
        var open = grid.Open;
        var moves = grid.Moves;
        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < grid.Width; x++)
            {
                int c = grid.Index(x, z);
                if (!open[c]) continue;
                for (int d = 0; d < 4; d++)
                {
                    int nx = x + GridDirections.Dx[d], nz = z + GridDirections.Dz[d];
                    bool neighbourOpen = grid.InBounds(nx, nz) && open[grid.Index(nx, nz)];
                    if (neighbourOpen != ((moves[c] & (1 << d)) != 0)) return false;
                }
            }
        return true;
    }
}
