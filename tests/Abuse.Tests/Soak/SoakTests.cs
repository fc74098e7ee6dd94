using Ridgeline.Bots;
using Ridgeline.Engine.Storage;
using Ridgeline.State;

namespace Ridgeline.Abuse.Tests.Soak;

/// <summary>
/// Hundreds of missions in one process, through the real road and the real store: menus between
/// them, restarts and early exits among them, on every level. Taken each time the level list opens, what the
/// game holds stays flat once it has warmed up.
/// </summary>
[Collection(GameRuns.Name)]
public sealed class SoakTests : IDisposable
{
    /// <summary>Missions in the test run; RIDGELINE_SOAK_MISSIONS asks for more.</summary>
    static readonly int Missions = GameRuns.Scaled("RIDGELINE_SOAK_MISSIONS", 300);

    /// <summary>Level list visits left out while caches, pools and the first of each scene settle.</summary>
    const int WarmUp = 10;

    readonly string _data = Directory.CreateTempSubdirectory("ridgeline-soak-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Three_hundred_missions_leave_memory_objects_calls_and_routines_where_they_were()
    {
        var samples = new List<SceneCensus>();
        var missionMemory = new List<(int Level, long Memory)>();
        var store = new SqlitePreferenceStore(Path.Combine(_data, PreferenceStoreFactory.FileName));
        // A player far along the road, so the missions visit every level.
        store.SetInt(PrefKeys.UnlockLevel, 24);
        RoadRun.Outcome outcome;
        try
        {
            outcome = RoadRun.Play(store, Missions, seed: 3, frameTime: 1f / 20f,
                onMission: (_, _) => missionMemory.Add((GameConstantLocal.LevelNo, GC.GetTotalMemory(forceFullCollection: true))),
                onScreen: (runtime, index) =>
                {
                    if (index == BuildOrder.LevelSelection) samples.Add(SceneCensus.Take(runtime));
                });
        }
        finally
        {
            store.Dispose();
        }

        // Levels differ in size, so missions are compared with missions of the same level.
        var mostPlayed = missionMemory.GroupBy(m => m.Level).MaxBy(g => g.Count())!;
        Console.WriteLine($"Soak: {outcome.Missions} missions, {outcome.Frames} frames, {outcome.WallTime.TotalSeconds:0.0} s, {samples.Count} level list visits; " +
            $"level {mostPlayed.Key} played {mostPlayed.Count()} times, managed memory as its first mission started {mostPlayed.First().Memory / 1e6:0.0} MB, " +
            $"as its last started {mostPlayed.Last().Memory / 1e6:0.0} MB (on average over its first and last ten: " +
            $"{mostPlayed.Take(10).Average(m => m.Memory) / 1e6:0.0} and {mostPlayed.TakeLast(10).Average(m => m.Memory) / 1e6:0.0} MB)");
        Assert.Null(outcome.Stopped);
        Assert.True(outcome.Missions >= Missions, $"only {outcome.Missions} missions were played");
        Assert.True(samples.Count > WarmUp * 3, $"the level list opened only {samples.Count} times");

        // A fifth of the visits at either end, compared by their medians: what the last mission left
        // behind differs from level to level, so single visits sit anywhere from 24 to 40 MB and the
        // mean of a fifth moves with how many small levels happened to fall in it. A leak moves the
        // median; the mix of levels does not.
        var settled = samples.Skip(WarmUp).ToList();
        var first = settled.Take(settled.Count / 5).ToList();
        var last = settled.TakeLast(settled.Count / 5).ToList();
        Console.WriteLine($"Soak memory: {Median(first) / 1e6:0.0} MB after warm-up, {Median(last) / 1e6:0.0} MB at the end (medians); " +
            $"objects {first[0].Objects} / {last[^1].Objects}, components {first[0].Components} / {last[^1].Components}, " +
            $"calls {first[0].Calls} / {last[^1].Calls}, routines {first[0].Routines} / {last[^1].Routines}");
        Flat("managed memory", Median(first), Median(last));
        Flat("scene objects", first.Max(s => s.Objects), last.Max(s => s.Objects));
        Flat("components", first.Max(s => s.Components), last.Max(s => s.Components));
        Flat("delayed calls", first.Max(s => s.Calls), last.Max(s => s.Calls));
        Flat("routines", first.Max(s => s.Routines), last.Max(s => s.Routines));
    }

    static double Median(List<SceneCensus> visits)
    {
        var memory = visits.Select(s => (double)s.Memory).Order().ToList();
        return memory.Count % 2 == 1 ? memory[memory.Count / 2] : (memory[memory.Count / 2 - 1] + memory[memory.Count / 2]) / 2;
    }

    /// <summary>Within a tenth of where it was, with a floor of one for counts that start near zero.</summary>
    static void Flat(string what, double start, double end) =>
        Assert.True(end <= Math.Max(start * 1.1, start + 1), $"{what} grew from {start:0} to {end:0}");
}
