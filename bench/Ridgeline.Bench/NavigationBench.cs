/*
 * Times navigation mesh builds and queries on a generated level. Run builds the mesh, draws start
 * and end pairs that lie on it, and sends them through Report for path searches and through
 * TimeEach for the cheaper checks; a second level with a ring of walls supplies targets that
 * cannot be reached. Everything random comes from fixed seeds, so runs repeat the same work as
 * long as the order of the draws is unchanged. NavigationBenchmarks reuses the level and pair
 * generators under BenchmarkDotNet.
 */
using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ridgeline.Engine.Navigation;

namespace Ridgeline.Bench;

/// <summary>
/// Path query cost on a 120 m × 120 m level with 40 rotated obstacles. Every query is timed on
/// its own and the median is reported, so a few slow searches around big obstacles do not hide
/// the typical cost, and the slow tail is printed separately.
/// </summary>
public static class NavigationBench
{
    const int Seed = 1234;
    const int PairCount = 200;
    const int Rounds = 10;

    public static void Run()
    {
        var source = CreateLevel(Seed);
        var buildTimes = new double[5];
        // This untimed build takes the first-call cost, so the five timed ones start with code
        // that has already run.
        NavMesh mesh = NavMesh.Build(source);
        for (int i = 0; i < buildTimes.Length; i++)
        {
            long t = Stopwatch.GetTimestamp();
            mesh = NavMesh.Build(source);
            buildTimes[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Console.WriteLine($"navigation build (120x120 m, 40 obstacles): median {Median(buildTimes):0.00} ms");

        // One generator feeds the pair sets and the pen targets in turn, so adding, removing or
        // reordering a draw changes the queries that follow it.
        var random = new Random(Seed);
        var across = CreatePairs(mesh, random, crossLevel: true);
        var anywhere = CreatePairs(mesh, random, crossLevel: false);
        // A single path object is handed to the searches one after another, so its content is
        // valid just until the next query.
        var path = new NavPath();

        Report("path across the level", mesh, path, across);
        Report("path between random points", mesh, path, anywhere);

        // Targets inside a closed pen: each query must settle for the nearest point outside it.
        var penned = CreateLevel(Seed);
        var penCentre = new Vector2(30, -30);
        // The level comes from the same seed as before, so the pen is the one difference between
        // the two meshes.
        AddPen(penned, penCentre, 5f);
        var penMesh = NavMesh.Build(penned);
        var toPen = CreatePairs(penMesh, random, crossLevel: false);
        // Just the targets are replaced. They lie within 2 m of the centre on each axis, at most
        // about 2.8 m away, well inside the 5 m ring.
        for (int i = 0; i < toPen.Length; i++)
            toPen[i].To = new Vector3(penCentre.X + Range(random, -2, 2), 0, penCentre.Y + Range(random, -2, 2));
        Report("partial path into a closed pen", penMesh, path, toPen);

        int clear = 0;
        // The lambda runs once per pair and round, so a clear pair is counted ten times; dividing
        // by Rounds below brings the count back to pairs. Times are in milliseconds, hence the
        // factor 1000 for microseconds.
        var lineTimes = TimeEach(anywhere, (a, b) => { if (!mesh.IsStraightMoveBlocked(a, b)) clear++; });
        Console.WriteLine($"straight move check: median {Median(lineTimes) * 1000:0.0} us ({clear / Rounds} of {anywhere.Length} clear)");
        // The query point is shifted off the mesh point so that the sampler has a nearest position
        // to find within its 2 m reach.
        var sampleTimes = TimeEach(anywhere, (a, b) => mesh.SamplePosition(a + new Vector3(0.3f, 0.5f, 0.2f), 2f, out _));
        Console.WriteLine($"sample position: median {Median(sampleTimes) * 1000:0.00} us");
    }

    static void Report(string name, NavMesh mesh, NavPath path, (Vector3 From, Vector3 To)[] pairs)
    {
        foreach (var (a, b) in pairs) mesh.CalculatePath(a, b, path); // warm up
        // Allocation is counted in a pass of its own, because TimeEach allocates its result array
        // and would add to the figure.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        foreach (var (a, b) in pairs) mesh.CalculatePath(a, b, path);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        int complete = 0, corners = 0;
        var times = TimeEach(pairs, (a, b) =>
        {
            mesh.CalculatePath(a, b, path);
            if (path.Status == PathStatus.Complete) complete++;
            corners += path.CornerCount;
        });
        int queries = pairs.Length * Rounds;
        // Sorted in place for the p90 and the maximum: 200 pairs over 10 rounds give 2,000 times,
        // so p90 is index 1800.
        Array.Sort(times);
        Console.WriteLine($"{name}: median {Median(times):0.000} ms, p90 {times[(int)(times.Length * 0.9)]:0.000} ms, " +
                          $"max {times[^1]:0.000} ms, {complete * 100 / queries}% complete, " +
                          $"{(double)corners / queries:0.0} corners, {allocated / pairs.Length} bytes allocated per query");
    }

    /// <summary>Milliseconds per call, every pair timed once per round.</summary>
    static double[] TimeEach((Vector3 From, Vector3 To)[] pairs, Action<Vector3, Vector3> query)
    {
        var times = new double[pairs.Length * Rounds];
        // Whole rounds over the pairs, not ten repeats of one pair, so a pair's samples are spread
        // over the run. Round 2, pair 5 lands at index 405.
        for (int r = 0; r < Rounds; r++)
            for (int i = 0; i < pairs.Length; i++)
            {
                long t = Stopwatch.GetTimestamp();
                query(pairs[i].From, pairs[i].To);
                times[r * pairs.Length + i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            }
        return times;
    }

    static double Median(double[] values)
    {
        // The copy keeps the caller's array in its order. With an even count the upper middle
        // value is taken, index 1000 of 2,000.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    public static NavMeshSource CreateLevel(int seed)
    {
        var random = new Random(seed);
        var source = new NavMeshSource();
        source.Walkable.Add(new WalkableArea(new Vector3(0, -0.5f, 0), new Vector3(120, 1, 120)));
        for (int i = 0; i < 40; i++)
        {
            // Centres at 1.5 with a height of 3 put the obstacles between 0 and 3, standing on the
            // y = 0 plane of the query points. Every third one is a wall, 14 of the 40.
            var centre = new Vector3(Range(random, -52, 52), 1.5f, Range(random, -52, 52));
            // A mix of long cover walls and chunky blocks.
            var size = i % 3 == 0
                ? new Vector3(Range(random, 8, 16), 3, Range(random, 0.4f, 1f))
                : new Vector3(Range(random, 2, 7), 3, Range(random, 2, 7));
            source.Obstacles.Add(new NavObstacle(centre, size, Range(random, 0, 180)));
        }
        return source;
    }

    static void AddPen(NavMeshSource source, Vector2 centre, float radius)
    {
        const int pieces = 20;
        for (int i = 0; i < pieces; i++)
        {
            // Twenty pieces on a 5 m ring sit about 1.57 m apart, and each is 1.5 times that long,
            // about 2.36 m, so neighbours overlap and leave no gap. The angle is in radians for
            // the sine and cosine and converted to degrees for the obstacle.
            float angle = i * MathF.Tau / pieces;
            var at = new Vector3(centre.X + radius * MathF.Sin(angle), 1.5f, centre.Y + radius * MathF.Cos(angle));
            source.Obstacles.Add(new NavObstacle(at, new Vector3(1.5f * MathF.Tau * radius / pieces, 3, 0.5f), angle * 180f / MathF.PI));
        }
    }

    internal static (Vector3 From, Vector3 To)[] CreatePairs(NavMesh mesh, Random random, bool crossLevel)
    {
        var pairs = new (Vector3 From, Vector3 To)[PairCount];
        for (int i = 0; i < pairs.Length; i++)
        {
            Vector3 a, b;
            // Both points are drawn again until both lie on the mesh, so the loop needs a mesh
            // with ground in the sampled areas. Cross-level points come from strips at opposite x
            // edges, at least 100 m apart.
            do
            {
                a = crossLevel
                    ? new Vector3(Range(random, -58, -50), 0, Range(random, -58, 58))
                    : new Vector3(Range(random, -58, 58), 0, Range(random, -58, 58));
                b = crossLevel
                    ? new Vector3(Range(random, 50, 58), 0, Range(random, -58, 58))
                    : new Vector3(Range(random, -58, 58), 0, Range(random, -58, 58));
            } while (!mesh.IsOnMesh(a) || !mesh.IsOnMesh(b));
            // A coin toss swaps the ends, so cross-level queries run in both directions.
            pairs[i] = random.Next(2) == 0 ? (a, b) : (b, a);
        }
        return pairs;
    }

    static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}

/// <summary>The same level and queries for a full statistical run; each call cycles to the next pair.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    NavMesh _mesh = null!;
    (Vector3 From, Vector3 To)[] _across = [];
    readonly NavPath _path = new();
    /// <summary>
    /// Counts calls; the remainder by the pair count wraps it, so with 200 pairs call 201 starts
    /// again at the first.
    /// </summary>
    int _next;

    [GlobalSetup]
    public void Setup()
    {
        _mesh = NavMesh.Build(NavigationBench.CreateLevel(1234));
        // A fresh generator with the seed Run uses gives the same cross-level pairs as Run's first
        // set.
        _across = NavigationBench.CreatePairs(_mesh, new Random(1234), crossLevel: true);
    }

    /// <summary>
    /// Returning the result keeps the call from being optimised away as unused.
    /// </summary>
    [Benchmark]
    public bool PathAcrossLevel()
    {
        var (from, to) = _across[_next++ % _across.Length];
        return _mesh.CalculatePath(from, to, _path);
    }

    /// <summary>
    /// Uses the cross-level pairs, whereas the plain run checks straight moves between random
    /// points, so the two figures are not directly comparable.
    /// </summary>
    [Benchmark]
    public bool StraightMoveCheck()
    {
        var (from, to) = _across[_next++ % _across.Length];
        return _mesh.IsStraightMoveBlocked(from, to);
    }
}
