using System.Diagnostics;
using System.Globalization;

namespace Ridgeline.Bench;

/// <summary>
/// How a frame's cost grows with the number of enemies firing from cover: a generated arena with
/// 10, 25, 50, 100 and 200 of them, each measured warm. The growth exponent between 50 and 200 is
/// log(t200 / t50) / log 4: 1 is linear, 2 is quadratic.
/// </summary>
public static class ScalingBench
{
    static readonly int[] Counts = { 10, 25, 50, 100, 200 };
    const int Frames = 900;

    public static int Run(string[] _)
    {
        var medians = new Dictionary<int, double>();
        var warmUp = TimeSpan.FromSeconds(3);
        foreach (var n in Counts)
        {
            var arena = ScalingArena.Build(n);
            // Two seconds of play settle everyone into cover and into their burst rhythm.
            for (var i = 0; i < 120; i++) arena.Frame();
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < warmUp) arena.Frame();
            warmUp = TimeSpan.FromSeconds(1);

            var shots = arena.ShotsFired();
            var sampler = new FrameSampler(Frames);
            sampler.Round(arena.Frame, Frames);
            shots = arena.ShotsFired() - shots;
            medians[n] = sampler.Median;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,4} enemies: median {sampler.Median,9:0.0} µs, p99 {sampler.Percentile(99),9:0.0} µs, "
                + $"{shots / (Frames * ScalingArena.FrameTime):0} shots/s from {arena.Firing()} firing, {sampler.WorstRoundBytesPerFrame:0.##} B/frame"));
        }
        var exponent = Math.Log(medians[200] / medians[50]) / Math.Log(4);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scaling: growth exponent 50→200: {exponent:0.00}; 200 enemies: {medians[200]:0} µs"));
        return 0;
    }
}
