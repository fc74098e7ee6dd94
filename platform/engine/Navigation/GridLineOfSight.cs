using System.Numerics;

namespace Ridgeline.Engine.Navigation;

/// <summary>
/// Walks the cells a straight segment crosses and checks that each step between them is an
/// allowed move. A segment through a cell corner counts as the diagonal move, which needs both
/// side cells passable, so a straight line never slips between two closed cells.
/// </summary>
internal static class GridLineOfSight
{
    const float CornerTolerance = 1e-5f;

    /// <summary>Both points are world X/Z (as Vector2 X/Y).</summary>
    public static bool IsClear(NavGrid grid, Vector2 fromWorld, Vector2 toWorld)
    {
        var a = grid.ToGrid(fromWorld.X, fromWorld.Y);
        var b = grid.ToGrid(toWorld.X, toWorld.Y);
        if (!(a.X >= 0 && a.Y >= 0 && a.X < grid.Width && a.Y < grid.Depth)) return false;
        if (!float.IsFinite(b.X) || !float.IsFinite(b.Y)) return false;

        int x = (int)a.X, z = (int)a.Y;
        int index = grid.Index(x, z);
        if (!grid.Open[index]) return false;

        // Far-off targets are limited to a cell past the grid: the walk fails at the border anyway.
        int tx = (int)MathF.Floor(Math.Clamp(b.X, -1f, grid.Width));
        int tz = (int)MathF.Floor(Math.Clamp(b.Y, -1f, grid.Depth));
        if (x == tx && z == tz) return true;

        float du = b.X - a.X, dv = b.Y - a.Y;
        int sx = Math.Sign(tx - x), sz = Math.Sign(tz - z);
        float tDeltaX = sx != 0 ? 1f / MathF.Abs(du) : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? 1f / MathF.Abs(dv) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (x + 1 - a.X) * tDeltaX : sx < 0 ? (a.X - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (z + 1 - a.Y) * tDeltaZ : sz < 0 ? (a.Y - z) * tDeltaZ : float.PositiveInfinity;

        int bitX = 1 << (sx > 0 ? 0 : 2), bitZ = 1 << (sz > 0 ? 1 : 3);
        int bitDiagonal = sx != 0 && sz != 0 ? 1 << GridDirections.Of(sx, sz) : 0;
        int offsetX = sx, offsetZ = sz * grid.Width;
        var moves = grid.Moves;

        while (true)
        {
            bool needX = x != tx, needZ = z != tz;
            if (!needX && !needZ) return true;
            int mask = moves[index];
            if (needX && needZ && MathF.Abs(tMaxX - tMaxZ) <= CornerTolerance * MathF.Max(1f, tMaxX))
            {
                if ((mask & bitDiagonal) == 0) return false;
                x += sx; z += sz; index += offsetX + offsetZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (needX && (!needZ || tMaxX < tMaxZ))
            {
                if ((mask & bitX) == 0) return false;
                x += sx; index += offsetX;
                tMaxX += tDeltaX;
            }
            else
            {
                if ((mask & bitZ) == 0) return false;
                z += sz; index += offsetZ;
                tMaxZ += tDeltaZ;
            }
        }
    }
}
