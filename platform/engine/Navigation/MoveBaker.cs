namespace Ridgeline.Engine.Navigation;

/// <summary>
/// Precomputes which neighbour moves each open cell allows, so the path search and the
/// line-of-sight walk test one bit per step instead of heights and flags.
/// </summary>
internal static class MoveBaker
{
    public static void Bake(NavGrid grid, float stepHeight)
    {
        var open = grid.Open;
        var heights = grid.Heights;
        var moves = grid.Moves;

        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < grid.Width; x++)
            {
                int i = grid.Index(x, z);
                if (!open[i]) continue;
                int mask = 0;
                for (int d = 0; d < 4; d++)
                {
                    int nx = x + GridDirections.Dx[d], nz = z + GridDirections.Dz[d];
                    if (!grid.InBounds(nx, nz)) continue;
                    int n = grid.Index(nx, nz);
                    if (open[n] && MathF.Abs(heights[n] - heights[i]) <= stepHeight) mask |= 1 << d;
                }
                moves[i] = (byte)mask;
            }

        // A diagonal needs both straight routes around it, so no move cuts a closed corner and
        // 8-connected reachability equals 4-connected reachability.
        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < grid.Width; x++)
            {
                int i = grid.Index(x, z);
                int mask = moves[i];
                if (mask == 0) continue;
                for (int d = 4; d < 8; d++)
                {
                    int dx = GridDirections.Dx[d], dz = GridDirections.Dz[d];
                    int alongX = GridDirections.Of(dx, 0), alongZ = GridDirections.Of(0, dz);
                    if ((mask & (1 << alongX)) == 0 || (mask & (1 << alongZ)) == 0) continue;
                    int viaX = grid.Index(x + dx, z), viaZ = grid.Index(x, z + dz);
                    if ((moves[viaX] & (1 << alongZ)) != 0 && (moves[viaZ] & (1 << alongX)) != 0) mask |= 1 << d;
                }
                moves[i] = (byte)mask;
            }
    }
}
