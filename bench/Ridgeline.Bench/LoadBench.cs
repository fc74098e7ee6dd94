using System.Diagnostics;
using System.Globalization;
using Ridgeline.Engine;
using Ridgeline.State;

namespace Ridgeline.Bench;

/// <summary>
/// The first mission load of a session: each sample is a fresh process that opens the menus the
/// way a player passes through them, then loads the heaviest level's mission scene once, timed,
/// and once more for the warm figure. Fresh processes, because only the first load pays for the
/// code that runs for the first time and for whatever the level needs built.
/// </summary>
public static class LoadBench
{
    const int Samples = 5;
    const int MenuScenes = 5;

    public static int Run(string[] _)
    {
        var (level, _, _) = SteadyMission.HeaviestLevel();
        var firsts = new List<double>();
        var warms = new List<double>();
        for (var i = 0; i < Samples; i++)
        {
            var info = new ProcessStartInfo(Environment.ProcessPath!, $"load-once {level}") { RedirectStandardOutput = true };
            using var child = Process.Start(info)!;
            var lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            child.WaitForExit();
            var figures = lines.Last().Split(' ');
            firsts.Add(double.Parse(figures[0], CultureInfo.InvariantCulture));
            warms.Add(double.Parse(figures[1], CultureInfo.InvariantCulture));
        }
        firsts.Sort();
        warms.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first mission load of a session, {Samples} processes: {firsts[0]:0.0} … {firsts[^1]:0.0} ms; second load {warms[0]:0.0} … {warms[^1]:0.0} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"load level {level}: first median {firsts[Samples / 2]:0.0} ms, second median {warms[Samples / 2]:0.0} ms"));
        return 0;
    }

    /// <summary>The child's part: prints "first second" in milliseconds.</summary>
    public static int Once(string[] args)
    {
        var level = int.Parse(args[0], CultureInfo.InvariantCulture);
        var runtime = SteadyMission.NewRuntime(level);
        var host = new HeadlessHost(runtime, 1f / 60f);
        for (var scene = 0; scene < MenuScenes; scene++)
        {
            runtime.Scenes.LoadNow(scene);
            host.StepFrames(2);
        }
        var first = Time(runtime);
        host.StepFrames(2);
        runtime.Scenes.LoadNow(0);
        host.StepFrames(2);
        var second = Time(runtime);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{first:0.00} {second:0.00}"));
        return 0;
    }

    static double Time(Runtime runtime)
    {
        var watch = Stopwatch.StartNew();
        runtime.Scenes.LoadNow(BuildOrder.Mission);
        return watch.Elapsed.TotalMilliseconds;
    }
}
