namespace Ridgeline.Engine.Navigation;

/// <summary>
/// Keeps agent centres a radius away from drops, walls too tall to step and the edge of the
/// level. A cell side is a barrier when the neighbour across it has no ground or differs in
/// height by more than a step; cells whose centre lies within radius of a barrier close.
/// </summary>
internal static class EdgeErosion
{
    public static void Erode(NavGrid grid, float radius, float stepHeight, bool[] closed)
    {
        if (radius <= 0f) return;
        float r = radius * grid.InverseCellSize;
        int reach = (int)MathF.Ceiling(r) + 1;
        var heights = grid.Heights;

        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < grid.Width; x++)
            {
                float h = heights[grid.Index(x, z)];
                if (float.IsNaN(h)) continue;
                for (int d = 0; d < 4; d++)
                {
                    int nx = x + GridDirections.Dx[d], nz = z + GridDirections.Dz[d];
                    if (grid.InBounds(nx, nz))
                    {
                        float nh = heights[grid.Index(nx, nz)];
                        if (!float.IsNaN(nh) && MathF.Abs(nh - h) <= stepHeight) continue;
                    }
                    CloseAroundSide(grid, x, z, d, r, reach, closed);
                }
            }
    }

    /// <summary>Closes cells near the side of cell (x, z) that faces direction d (grid units).</summary>
    static void CloseAroundSide(NavGrid grid, int x, int z, int d, float r, int reach, bool[] closed)
    {
        // The side as an axis-aligned segment [sx0, sx1] × [sz0, sz1].
        float sx0 = x, sx1 = x + 1, sz0 = z, sz1 = z + 1;
        switch (d)
        {
            case 0: sx0 = x + 1; break;
            case 1: sz0 = z + 1; break;
            case 2: sx1 = x; break;
            default: sz1 = z; break;
        }
        float r2 = r * r;
        int ax0 = Math.Max(0, x - reach), ax1 = Math.Min(grid.Width - 1, x + reach);
        int az0 = Math.Max(0, z - reach), az1 = Math.Min(grid.Depth - 1, z + reach);
        for (int cz = az0; cz <= az1; cz++)
            for (int cx = ax0; cx <= ax1; cx++)
            {
                float px = cx + 0.5f, pz = cz + 0.5f;
                float dx = MathF.Max(MathF.Max(sx0 - px, px - sx1), 0f);
                float dz = MathF.Max(MathF.Max(sz0 - pz, pz - sz1), 0f);
                if (dx * dx + dz * dz < r2) closed[grid.Index(cx, cz)] = true;
            }
    }
}
