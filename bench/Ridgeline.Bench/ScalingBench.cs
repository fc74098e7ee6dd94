using System.Diagnostics;
using System.Globalization;

namespace Ridgeline.Bench;

/// <summary>
/// How a frame's cost grows with the number of enemies firing from cover: generated arenas with
/// 10, 25, 50, 100 and 200 of them, all built and warmed first, then measured in interleaved
/// rounds so that a busy spell on a shared machine lands on every size alike. The growth exponent
/// between 50 and 200 is log(t200 / t50) / log 4: 1 is linear, 2 is quadratic.
/// </summary>
public static class ScalingBench
{
    static readonly int[] Counts = { 10, 25, 50, 100, 200 };
    const int Rounds = 7;
    const int FramesPerRound = 300;

    public static int Run(string[] _)
    {
        var arenas = new ScalingArena[Counts.Length];
        for (var i = 0; i < Counts.Length; i++)
        {
            arenas[i] = ScalingArena.Build(Counts[i]);
            // Two seconds of play settle everyone into cover and into their burst rhythm.
            for (var f = 0; f < 120; f++) arenas[i].Frame();
        }
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(3))
            foreach (var arena in arenas) arena.Frame();

        var samplers = new FrameSampler[Counts.Length];
        var shots = new int[Counts.Length];
        var tests = new long[Counts.Length];
        for (var i = 0; i < Counts.Length; i++)
        {
            samplers[i] = new FrameSampler(Rounds * FramesPerRound);
            shots[i] = arenas[i].ShotsFired();
            tests[i] = arenas[i].CollidersVisited;
        }
        for (var r = 0; r < Rounds; r++)
            for (var i = 0; i < Counts.Length; i++) samplers[i].Round(arenas[i].Frame, FramesPerRound);

        var medians = new double[Counts.Length];
        for (var i = 0; i < Counts.Length; i++)
        {
            var n = Counts[i];
            var s = samplers[i];
            medians[i] = s.Median;
            var frames = s.Frames;
            var fired = arenas[i].ShotsFired() - shots[i];
            var tested = arenas[i].CollidersVisited - tests[i];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,4} enemies: median {s.Median,8:0.0} µs, p99 {s.Percentile(99),8:0.0} µs, {fired / (frames * ScalingArena.FrameTime):0} shots/s "
                + $"from {arenas[i].Firing()} firing, {tested / (double)frames:0} colliders visited/frame, {s.WorstRoundBytesPerFrame:0.##} B/frame"));
        }
        var exponent = Math.Log(medians[4] / medians[2]) / Math.Log(4);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scaling: growth exponent 50→200: {exponent:0.00}; 200 enemies: {medians[4]:0} µs"));
        return 0;
    }
}
