namespace Ridgeline.Bench;

/// <summary>
/// Whole-process benchmarks that print medians. `dotnet run -c Release -- NAME`; no name runs the
/// headless ones (everything but render, which needs a display).
/// </summary>
public static class Program
{
    static readonly Dictionary<string, Func<string[], int>> Benches = new()
    {
        ["engine-frame"] = _ => { EngineFrameBench.Run(); return 0; },
        ["prefs"] = _ => { PreferenceStoreBench.Run(); return 0; },
        ["nav"] = _ => { NavigationBench.Run(); return 0; },
        ["mission"] = MissionBench.Run,
        ["scaling"] = ScalingBench.Run,
        ["load"] = LoadBench.Run,
        ["load-once"] = LoadBench.Once,
        ["start"] = StartBench.Run,
        ["render"] = RenderBench.Run,
        ["fight"] = FightSweep.Run,
        ["music"] = MusicBench.Run,
        ["alloc"] = AllocBench.Run,
        ["idle"] = IdleBench.Run,
        ["memory"] = MemoryBench.Run,
        ["memory-once"] = MemoryBench.Once,
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] is "--help" or "-h")
        {
            Console.WriteLine("Benchmarks: " + string.Join(", ", Benches.Keys) + " (none given: all but render, fight, start, music, alloc, idle and memory)");
            return 0;
        }
        if (args.Length > 0)
        {
            if (!Benches.TryGetValue(args[0], out var run))
            {
                Console.Error.WriteLine($"Unknown benchmark '{args[0]}'. Known: {string.Join(", ", Benches.Keys)}");
                return 2;
            }
            return run(args[1..]);
        }
        foreach (var (name, run) in Benches)
        {
            // The fight sweep plays whole missions: minutes, not a benchmark to run by the way.
            if (name is "render" or "load-once" or "fight" or "start" or "music" or "alloc" or "idle" or "memory" or "memory-once") continue;
            Console.WriteLine($"== {name}");
            run(Array.Empty<string>());
        }
        return 0;
    }
}
