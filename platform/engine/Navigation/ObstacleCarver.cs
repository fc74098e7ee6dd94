namespace Ridgeline.Engine.Navigation;

/// <summary>
/// Closes every cell whose centre is within agent radius of an obstacle's footprint, so that
/// any open cell centre keeps a full radius of clearance.
/// </summary>
internal static class ObstacleCarver
{
    // Obstacles whose top sits this little above the ground are treated as buried in it.
    const float BuriedTolerance = 0.02f;

    public static void Carve(NavGrid grid, List<NavObstacle> obstacles, float radius, float agentHeight, bool[] closed)
    {
        foreach (var o in obstacles) Carve(grid, o, radius, agentHeight, closed);
    }

    static void Carve(NavGrid grid, NavObstacle o, float radius, float agentHeight, bool[] closed)
    {
        float hx = MathF.Abs(o.Size.X) * 0.5f, hz = MathF.Abs(o.Size.Z) * 0.5f;
        float bottom = o.Center.Y - MathF.Abs(o.Size.Y) * 0.5f, top = o.Center.Y + MathF.Abs(o.Size.Y) * 0.5f;
        float yaw = o.YawDegrees * (MathF.PI / 180f);
        float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);

        // World-space half extents of the rotated footprint, grown by the agent radius.
        float ex = MathF.Abs(hx * cos) + MathF.Abs(hz * sin) + radius;
        float ez = MathF.Abs(hx * sin) + MathF.Abs(hz * cos) + radius;
        var lo = grid.ToGrid(o.Center.X - ex, o.Center.Z - ez);
        var hi = grid.ToGrid(o.Center.X + ex, o.Center.Z + ez);
        int x0 = Math.Max(0, (int)MathF.Floor(lo.X)), x1 = Math.Min(grid.Width - 1, (int)MathF.Floor(hi.X));
        int z0 = Math.Max(0, (int)MathF.Floor(lo.Y)), z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor(hi.Y));
        float r2 = radius * radius;

        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = grid.Index(x, z);
                float ground = grid.Heights[i];
                if (float.IsNaN(ground) || top <= ground + BuriedTolerance || bottom >= ground + agentHeight) continue;

                float wx = grid.OriginX + (x + 0.5f) * grid.CellSize - o.Center.X;
                float wz = grid.OriginZ + (z + 0.5f) * grid.CellSize - o.Center.Z;
                // Into the box's frame: the inverse of local +Z turning towards world +X.
                float lx = wx * cos - wz * sin;
                float lz = wx * sin + wz * cos;
                float dx = MathF.Max(MathF.Abs(lx) - hx, 0f);
                float dz = MathF.Max(MathF.Abs(lz) - hz, 0f);
                if ((dx == 0f && dz == 0f) || dx * dx + dz * dz < r2) closed[i] = true;
            }
    }
}
