/*
 * Scans cells in index order and flood-fills from each open one whose region number is still
 * negative, writing labels from 0 up into the grid's own region array and finally storing one
 * bounding rectangle per label.
 */
namespace Ridgeline.Engine.Navigation;

/// <summary>
/// Labels connected groups of open cells, so a query can tell up front that its target is
/// unreachable instead of flooding the whole start region to find out.
/// </summary>
internal static class RegionLabeler
{
    public static void Label(NavGrid grid)
    {
        var regions = grid.Regions;
        var moves = grid.Moves;
        var open = grid.Open;
        var offsets = grid.NeighbourOffsets;
        var stack = new int[grid.CellCount];
        int label = 0;
        var rects = new List<CellRect>();

        for (int seed = 0; seed < regions.Length; seed++)
        {
            if (!open[seed] || regions[seed] >= 0) continue;
            int top = 0;
            stack[top++] = seed;
            // Labelling on push, not on pop, means no cell is stacked twice, so a stack of
            // CellCount entries cannot overflow.
            regions[seed] = label;
            int minX = int.MaxValue, minZ = int.MaxValue, maxX = -1, maxZ = -1;
            while (top > 0)
            {
                int c = stack[--top];
                // With a width of 10, cell 37 gives cz 3 and cx 7.
                int cz = c / grid.Width, cx = c - cz * grid.Width;
                minX = Math.Min(minX, cx); maxX = Math.Max(maxX, cx);
                minZ = Math.Min(minZ, cz); maxZ = Math.Max(maxZ, cz);
                int mask = moves[c];
                for (int d = 0; d < 4; d++)
                {
                    // Neither bounds nor openness of the neighbour is checked below, so the move
                    // bits must already rule out such steps.
                    if ((mask & (1 << d)) == 0) continue;
                    int n = c + offsets[d];
                    if (regions[n] >= 0) continue;
                    regions[n] = label;
                    stack[top++] = n;
                }
            }
            // Added in label order, so a region's number indexes its rectangle; both corners are
            // inclusive.
            rects.Add(new CellRect(minX, minZ, maxX, maxZ));
            label++;
        }
        grid.RegionCells = rects.ToArray();
    }
}
