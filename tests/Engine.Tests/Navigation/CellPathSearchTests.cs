/*
 * Compares jump point search with a plain grid search on seeded random levels, using the plain
 * search as the reference for what is reachable and how long the shortest path is. Both run on the
 * same grid and the same pairs of cells. Cost walks the resulting cells and also rejects illegal
 * steps, so a path can't pass by being short but impossible.
 */
using Ridgeline.Engine.Navigation;

namespace Ridgeline.Engine.Tests.Navigation;

public class CellPathSearchTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void JumpPointSearchFindsPathsAsShortAsPlainSearch(int seed)
    {
        var random = new Random(seed);
        var source = NavTestLevels.Floor(40);
        for (int i = 0; i < 25; i++)
            source.Obstacles.Add(NavTestLevels.Box(Next(random, -17, 17), Next(random, -17, 17),
                Next(random, 0.5f, 6), Next(random, 0.5f, 6), Next(random, 0, 180)));
        var grid = NavGridBuilder.Build(source, out _);
        var jumps = JumpTable.TryBuild(grid);
        Assert.NotNull(jumps);
        // With a weight of 1 the heuristic isn't inflated, so the reference path is a shortest
        // one; a larger weight could trade length for speed and spoil the comparison.
        var plain = new GridPathSearch(grid) { HeuristicWeight = 1f };
        var jumping = new JumpPointSearch(grid, jumps);

        int compared = 0;
        for (int attempt = 0; attempt < 200 && compared < 40; attempt++)
        {
            int a = grid.CellAt(Next(random, -19, 19), Next(random, -19, 19));
            int b = grid.CellAt(Next(random, -19, 19), Next(random, -19, 19));
            if (!grid.Open[a] || !grid.Open[b]) continue;
            bool found = plain.Search(a, b);
            // Pairs without a connection are checked too, but only for agreement; they don't count
            // as compared.
            Assert.Equal(found, jumping.Search(a, b));
            if (!found) continue;
            compared++;
            Assert.Equal(a, jumping.CellPath[0]);
            Assert.Equal(b, jumping.CellPath[^1]);
            // Several paths can be equally short, so the costs are compared and not the cells.
            Assert.Equal(Cost(grid, plain.CellPath), Cost(grid, jumping.CellPath), 0.001f);
        }
        // Keeps the test from passing on a level where hardly any pair was connected.
        Assert.True(compared >= 20, $"only {compared} connected pairs compared");
    }

    /// <summary>Path cost in cells; fails on any step that is not an allowed move.</summary>
    static float Cost(NavGrid grid, ReadOnlySpan<int> cells)
    {
        float cost = 0;
        for (int i = 1; i < cells.Length; i++)
        {
            // The index of the offset is also the bit of that direction in Moves: direction 5 is
            // tested with 1 << 5 = 32. A jump whose in-between cells were left out gives an offset
            // that isn't in the table, so d is -1 and the step fails before the shift.
            int d = Array.IndexOf(grid.NeighbourOffsets, cells[i] - cells[i - 1]);
            Assert.True(d >= 0 && (grid.Moves[cells[i - 1]] & (1 << d)) != 0, $"step {i} is not an allowed move");
            cost += d < 4 ? 1f : GridDirections.DiagonalCost;
        }
        return cost;
    }

    static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
