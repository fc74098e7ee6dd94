using System.Diagnostics;
using System.Globalization;

namespace Ridgeline.Bench;

/// <summary>
/// How a frame's cost grows with the number of enemies firing from cover: generated arenas with
/// 10, 25, 50, 100, 200, 400 and 800 of them, all built and warmed first, then measured in
/// interleaved rounds so that a busy spell on a shared machine lands on every size alike. The
/// growth exponent between 50 and 200 is log(t200 / t50) / log 4: 1 is linear, 2 is quadratic;
/// the one between 200 and 800 shows whether a crowd far beyond any level's still grows the same.
/// </summary>
public static class ScalingBench
{
    static readonly int[] Counts = { 10, 25, 50, 100, 200, 400, 800 };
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
        var at = (int n) => medians[Array.IndexOf(Counts, n)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scaling: growth exponent 50→200: {Math.Log(at(200) / at(50)) / Math.Log(4):0.00}; 200 enemies: {at(200):0} µs"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scaling: growth exponent 200→800: {Math.Log(at(800) / at(200)) / Math.Log(4):0.00}; 400→800: {Math.Log(at(800) / at(400)) / Math.Log(2):0.00}; 800 enemies: {at(800):0} µs"));
        return 0;
    }
}
