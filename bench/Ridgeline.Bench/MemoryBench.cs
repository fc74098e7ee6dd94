using System.Diagnostics;
using System.Globalization;
using Ridgeline.App;
using Ridgeline.Bots;
using Ridgeline.Desktop;
using Ridgeline.Engine.Storage;
using Ridgeline.Run;

namespace Ridgeline.Bench;

/// <summary>
/// The memory a windowed mission takes: a fresh process opens the real window on a level (25
/// unless told), lets the bot fight it for a number of frames, and reports the most resident
/// memory the process ever had (the kernel's high-water mark), with what the collector held then.
/// With `--game PATH` it runs that built game instead (the published one, say: ahead-of-time
/// compiled, as a player runs it) with `--autoplay --level N --frames N` in a window, reading the
/// same mark from outside. Needs a display (Xvfb will do). `memory [--level N] [--frames N] [--game PATH]`.
/// </summary>
public static class MemoryBench
{
    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("memory: needs a display; run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }
        var level = Option(args, "--level", 25);
        var frames = Option(args, "--frames", 1500);
        var game = Array.IndexOf(args, "--game") is var g and >= 0 && g + 1 < args.Length ? Path.GetFullPath(args[g + 1]) : null;
        if (game != null) return RunGame(game, level, frames);
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        info.ArgumentList.Add("memory-once");
        info.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(info)!;
        var lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        child.WaitForExit();
        var report = lines.LastOrDefault(l => l.StartsWith("memory:", StringComparison.Ordinal));
        if (child.ExitCode != 0 || report == null)
        {
            Console.Error.WriteLine($"memory: the mission run failed (exit {child.ExitCode})");
            return 1;
        }
        foreach (var line in lines.Where(l => l.StartsWith("memory", StringComparison.Ordinal))) Console.WriteLine(line);
        return 0;
    }

    static int RunGame(string game, int level, int frames)
    {
        var data = Path.Combine(Path.GetTempPath(), "ridgeline-memory-bench-" + Environment.ProcessId);
        var info = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--autoplay", "--level", level.ToString(CultureInfo.InvariantCulture), "--windowed", "--no-audio",
                     "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
            info.ArgumentList.Add(a);
        double peak = 0;
        try
        {
            using var process = Process.Start(info)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            var status = $"/proc/{process.Id}/status";
            // The mark only rises; the last reading before the process goes is its peak.
            while (!process.HasExited)
            {
                try
                {
                    foreach (var line in File.ReadLines(status))
                        if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Math.Max(peak, Kilobytes(line) / 1024.0);
                }
                catch (IOException) { }
                Thread.Sleep(50);
            }
            process.WaitForExit();
            _ = output.Result + errors.Result;
            if (process.ExitCode != 0)
            {
                Console.Error.WriteLine($"memory: the game ended with exit {process.ExitCode}");
                return 1;
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"memory: peak RSS {peak:0} MB for a windowed level-{level} mission ({Path.GetFileName(game)}, {frames} frames)"));
        return 0;
    }

    /// <summary>The child's part: plays the level in the window and prints the figures.</summary>
    public static int Once(string[] args)
    {
        var level = int.Parse(args[0], CultureInfo.InvariantCulture);
        var frames = int.Parse(args[1], CultureInfo.InvariantCulture);
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.GunSelected, 1);
        var runtime = GameSetup.CreateRuntime(prefs);
        var run = GameConstantLocal.Of(runtime);
        run.LevelNo = level;
        runtime.Scenes.LoadNow(BuildOrder.Mission);
        runtime.Persistent.Create("AutoplayBot").Add<AutoplayBot>();
        var afterLoad = Resident();
        var code = DesktopHost.Run(runtime, new DesktopOptions { NoAudio = true, Fullscreen = false, Width = 1280, Height = 720, Frames = frames });
        if (code != 0) return code;
        var gc = GC.GetGCMemoryInfo();
        var committed = gc.TotalCommittedBytes / 1048576.0;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        var live = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory-detail: level {level}, {frames} frames in the window; resident after the load {afterLoad.Now:0} MB; at the end {Resident().Now:0} MB; collector committed {committed:0.0} MB, {live:0.0} MB live after a full collection"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"memory: peak RSS {Resident().Peak:0} MB for a windowed level-{level} mission"));
        return 0;
    }

    // From /proc: VmRSS now and VmHWM, the most the process has had resident.
    static (double Now, double Peak) Resident()
    {
        double now = 0, peak = 0;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) now = Kilobytes(line) / 1024.0;
            else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kilobytes(line) / 1024.0;
        }
        return (now, peak);
    }

    static double Kilobytes(string line) =>
        double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var n) && n > 0 ? n : fallback;
    }
}
