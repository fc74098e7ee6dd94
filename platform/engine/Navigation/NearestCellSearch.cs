using System.Numerics;

namespace Ridgeline.Engine.Navigation;

/// <summary>
/// Finds the open cell closest (in 3D, to the cell's ground point) to a world point by
/// scanning square rings outwards, stopping once no further ring can hold anything closer.
/// </summary>
internal static class NearestCellSearch
{
    public const int AnyRegion = -1;

    /// <summary>
    /// Returns the cell index, or -1 when no open cell (of <paramref name="region"/>, unless
    /// <see cref="AnyRegion"/>) lies within <paramref name="maxDistance"/>. The point's own cell
    /// is measured straight down to its ground, every other cell to its centre.
    /// </summary>
    public static int Find(NavGrid grid, Vector3 point, float maxDistance, int region, out Vector3 nearest)
    {
        nearest = default;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z) || !(maxDistance >= 0)) return -1;

        var g = grid.ToGrid(point.X, point.Z);
        float maxCells = maxDistance * grid.InverseCellSize;
        // Rings beyond the grid's far side hold nothing; this also bounds the loop for huge distances.
        float outside = MathF.Max(MathF.Max(-g.X, g.X - grid.Width), MathF.Max(-g.Y, g.Y - grid.Depth));
        if (outside > maxCells) return -1;
        // A point outside the grid scans from the nearest cell just beyond the border; ring
        // distances then only underestimate, so stopping early stays safe.
        int cx = (int)MathF.Floor(Math.Clamp(g.X, -1f, grid.Width)), cz = (int)MathF.Floor(Math.Clamp(g.Y, -1f, grid.Depth));
        var area = region == AnyRegion ? new CellRect(0, 0, grid.Width - 1, grid.Depth - 1) : grid.RegionCells[region];
        // Rings are squares around the point's cell; only those crossing the searched area matter.
        int firstRing = Math.Max(Math.Max(0, Math.Max(area.MinX - cx, cx - area.MaxX)), Math.Max(area.MinZ - cz, cz - area.MaxZ));
        int lastRing = Math.Max(Math.Max(Math.Abs(cx - area.MinX), Math.Abs(cx - area.MaxX)), Math.Max(Math.Abs(cz - area.MinZ), Math.Abs(cz - area.MaxZ)));
        lastRing = (int)Math.Min(lastRing, MathF.Ceiling(maxCells) + 1f);

        int best = -1;
        float bestDistance2 = maxDistance * maxDistance;

        for (int ring = firstRing; ring <= lastRing; ring++)
        {
            // Any cell on this ring is at least (ring - 1) cells away horizontally from a point inside the centre cell.
            float nearestOnRing = MathF.Max(0f, ring - 1) * grid.CellSize;
            if (nearestOnRing * nearestOnRing > bestDistance2) break;
            if (ring == 0)
            {
                if (grid.InBounds(cx, cz)) Consider(grid, grid.Index(cx, cz), point, region, true, ref best, ref bestDistance2);
                continue;
            }
            int zLow = cz - ring, zHigh = cz + ring;
            int xFrom = Math.Max(area.MinX, cx - ring), xTo = Math.Min(area.MaxX, cx + ring);
            if (zLow >= area.MinZ && zLow <= area.MaxZ)
                for (int x = xFrom; x <= xTo; x++) Consider(grid, grid.Index(x, zLow), point, region, false, ref best, ref bestDistance2);
            if (zHigh >= area.MinZ && zHigh <= area.MaxZ)
                for (int x = xFrom; x <= xTo; x++) Consider(grid, grid.Index(x, zHigh), point, region, false, ref best, ref bestDistance2);
            int zFrom = Math.Max(area.MinZ, zLow + 1), zTo = Math.Min(area.MaxZ, zHigh - 1);
            int xLow = cx - ring, xHigh = cx + ring;
            if (xLow >= area.MinX && xLow <= area.MaxX)
                for (int z = zFrom; z <= zTo; z++) Consider(grid, grid.Index(xLow, z), point, region, false, ref best, ref bestDistance2);
            if (xHigh >= area.MinX && xHigh <= area.MaxX)
                for (int z = zFrom; z <= zTo; z++) Consider(grid, grid.Index(xHigh, z), point, region, false, ref best, ref bestDistance2);
        }

        if (best < 0) return -1;
        if (best == grid.CellAt(point.X, point.Z))
            nearest = new Vector3(point.X, grid.Heights[best], point.Z);
        else
            nearest = grid.CellCentre(best);
        return best;
    }

    static void Consider(NavGrid grid, int index, Vector3 point, int region, bool ownCell, ref int best, ref float bestDistance2)
    {
        if (!grid.Open[index] || (region != AnyRegion && grid.Regions[index] != region)) return;
        float dy = grid.Heights[index] - point.Y;
        float d2 = dy * dy;
        if (!ownCell)
        {
            var c = grid.CellCentre(index);
            float dx = c.X - point.X, dz = c.Z - point.Z;
            d2 += dx * dx + dz * dz;
        }
        if (d2 < bestDistance2 || (d2 == bestDistance2 && best < 0))
        {
            best = index;
            bestDistance2 = d2;
        }
    }
}
