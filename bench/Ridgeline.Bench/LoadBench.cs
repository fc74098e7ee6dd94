using System.Diagnostics;
using System.Globalization;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Run;

namespace Ridgeline.Bench;

/// <summary>
/// The first mission load of a session: each sample is a fresh process that opens the menus the
/// way a player passes through them, then loads the heaviest level's mission scene once, timed
/// with the first frame after it, and once more for the warm figure. Fresh processes, because only the first load pays for the
/// code that runs for the first time and for whatever the level needs built. The processes keep
/// their navigation bakes in one folder, as the game keeps them in its data folder: the first
/// process finds none and bakes, the others read.
/// </summary>
public static class LoadBench
{
    const int Samples = 5;
    const int MenuScenes = 5;

    public static int Run(string[] args)
    {
        var (level, _, _) = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var asked)
            ? SteadyMission.BusiestStage(asked)
            : SteadyMission.HeaviestLevel();
        var folder = Path.Combine(Path.GetTempPath(), "ridgeline-load-bench-" + Environment.ProcessId);
        try
        {
            var (bakingFirst, _) = Child(level, folder);
            var firsts = new List<double>();
            var seconds = new List<double>();
            for (var i = 0; i < Samples; i++)
            {
                var (first, second) = Child(level, folder);
                firsts.Add(first);
                seconds.Add(second);
            }
            firsts.Sort();
            seconds.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"first mission load with nothing baked yet: {bakingFirst:0.0} ms; with its bake on disk, {Samples} processes: "
                + $"{firsts[0]:0.0} … {firsts[^1]:0.0} ms; second load {seconds[0]:0.0} … {seconds[^1]:0.0} ms"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"load level {level}: first median {firsts[Samples / 2]:0.0} ms, second median {seconds[Samples / 2]:0.0} ms"));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    static (double First, double Second) Child(int level, string folder)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        info.ArgumentList.Add("load-once");
        info.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add(folder);
        using var child = Process.Start(info)!;
        var lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        child.WaitForExit();
        var figures = lines.Last().Split(' ');
        return (double.Parse(figures[0], CultureInfo.InvariantCulture), double.Parse(figures[1], CultureInfo.InvariantCulture));
    }

    /// <summary>The child's part: prints "first second" in milliseconds.</summary>
    public static int Once(string[] args)
    {
        var level = int.Parse(args[0], CultureInfo.InvariantCulture);
        var runtime = SteadyMission.NewRuntime(level);
        if (args.Length > 1) runtime.SetService(new NavMeshCache(args[1]));
        var host = new HeadlessHost(runtime, 1f / 60f);
        for (var scene = 0; scene < MenuScenes; scene++)
        {
            runtime.Scenes.LoadNow(scene);
            host.StepFrames(2);
        }
        var first = Time(runtime, host, level);
        host.StepFrames(2);
        runtime.Scenes.LoadNow(0);
        host.StepFrames(2);
        var second = Time(runtime, host, level);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{first:0.00} {second:0.00}"));
        return 0;
    }

    // The load and the frame after it: the scene's starts (and whatever they build) run in that
    // frame, and a player waits for it as much as for the build.
    static double Time(Runtime runtime, HeadlessHost host, int level)
    {
        // The menus pick a level of their own on the way; the player's pick is this one.
        GameConstantLocal.Of(runtime).LevelNo = level;
        var watch = Stopwatch.StartNew();
        runtime.Scenes.LoadNow(BuildOrder.Mission);
        host.StepFrames(1);
        return watch.Elapsed.TotalMilliseconds;
    }
}
