/*
 * Bakes a level description into a walk grid in a fixed sequence, each stage reading what earlier
 * ones stored. The walkable boxes set the grid's extent and origin, then each cell's ground
 * height. Obstacle carving and edge erosion share one array of closed cells, which is combined
 * with the heights to decide the open cells. Moves and region labels come last, since both are
 * defined in terms of open cells.
 */
namespace Ridgeline.Engine.Navigation;

/// <summary>Turns a level's walkable boxes and obstacles into a <see cref="NavGrid"/>.</summary>
internal static class NavGridBuilder
{
    // A level this size would need hundreds of megabytes of query scratch; it is a content mistake.
    const int MaxCells = 16_000_000;

    public static NavGrid Build(NavMeshSource source, out Bounds2D bounds)
    {
        ArgumentNullException.ThrowIfNull(source);
        // Written as negated comparisons so that NaN, which fails every comparison, is rejected as
        // well.
        if (!(source.CellSize > 0.01f)) throw new ArgumentOutOfRangeException(nameof(source), "CellSize must be above 1 cm.");
        if (!(source.AgentRadius >= 0)) throw new ArgumentOutOfRangeException(nameof(source), "AgentRadius must not be negative.");
        if (!(source.StepHeight >= 0)) throw new ArgumentOutOfRangeException(nameof(source), "StepHeight must not be negative.");

        bounds = WalkableBounds(source.Walkable);
        float cell = source.CellSize;
        // The small slack stops rounding from adding a column: a quotient of 40.00002 gives 40
        // cells, while 40.3 still gives 41. The minimum of 1 keeps a grid valid when there are no
        // walkable areas.
        int width = Math.Max(1, (int)MathF.Ceiling(bounds.Width / cell - 1e-4f));
        int depth = Math.Max(1, (int)MathF.Ceiling(bounds.Depth / cell - 1e-4f));
        // Widened to long first, as the int product could overflow and slip under the limit.
        if ((long)width * depth > MaxCells)
            throw new ArgumentException($"Navigation grid of {width}x{depth} cells is too large; raise CellSize.", nameof(source));

        var grid = new NavGrid(width, depth, cell, bounds.MinX, bounds.MinZ);
        RasterizeGround(grid, source.Walkable);

        var closed = new bool[grid.CellCount];
        ObstacleCarver.Carve(grid, source.Obstacles, source.AgentRadius, source.AgentHeight, closed);
        EdgeErosion.Erode(grid, source.AgentRadius, source.StepHeight, closed);
        for (int i = 0; i < closed.Length; i++)
            grid.Open[i] = !closed[i] && !float.IsNaN(grid.Heights[i]);

        MoveBaker.Bake(grid, source.StepHeight);
        RegionLabeler.Label(grid);
        return grid;
    }

    static Bounds2D WalkableBounds(List<WalkableArea> areas)
    {
        // Without this, the extreme starting values below would come back as inside-out bounds.
        if (areas.Count == 0) return new Bounds2D(0, 0, 0, 0);
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var a in areas)
        {
            var half = a.Size * 0.5f;
            minX = MathF.Min(minX, a.Center.X - MathF.Abs(half.X));
            maxX = MathF.Max(maxX, a.Center.X + MathF.Abs(half.X));
            minZ = MathF.Min(minZ, a.Center.Z - MathF.Abs(half.Z));
            maxZ = MathF.Max(maxZ, a.Center.Z + MathF.Abs(half.Z));
        }
        return new Bounds2D(minX, minZ, maxX, maxZ);
    }

    /// <summary>Each cell takes the highest walkable top under its centre.</summary>
    static void RasterizeGround(NavGrid grid, List<WalkableArea> areas)
    {
        foreach (var a in areas)
        {
            var half = new System.Numerics.Vector3(MathF.Abs(a.Size.X), MathF.Abs(a.Size.Y), MathF.Abs(a.Size.Z)) * 0.5f;
            var lo = grid.ToGrid(a.Center.X - half.X, a.Center.Z - half.Z);
            var hi = grid.ToGrid(a.Center.X + half.X, a.Center.Z + half.Z);
            // Cells whose centre (x + 0.5) lies inside [lo, hi].
            int x0 = Math.Max(0, (int)MathF.Ceiling(lo.X - 0.5f));
            // With lo.X = 1.2 and hi.X = 3.5 this covers cells 1 to 3. A box lying between two
            // centres, say 1.6 to 2.4, gives 2 to 1, so the loop writes nothing.
            int x1 = Math.Min(grid.Width - 1, (int)MathF.Floor(hi.X - 0.5f));
            int z0 = Math.Max(0, (int)MathF.Ceiling(lo.Y - 0.5f));
            int z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor(hi.Y - 0.5f));
            float top = a.Center.Y + half.Y;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = grid.Index(x, z);
                    float h = grid.Heights[i];
                    // NaN needs its own test because top > NaN is false and the first height would
                    // never be stored.
                    if (float.IsNaN(h) || top > h) grid.Heights[i] = top;
                }
        }
    }
}
