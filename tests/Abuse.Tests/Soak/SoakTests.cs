using Ridgeline.Bots;
using Ridgeline.Engine.Storage;
using Ridgeline.Run;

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
        var lastLevel = new List<int>();
        var missionMemory = new List<(int Level, long Memory)>();
        var store = new SqlitePreferenceStore(Path.Combine(_data, PreferenceStoreFactory.FileName));
        // A player far along the road, so the missions visit every level.
        store.SetInt(PrefKeys.UnlockLevel, 24);
        RoadRun.Outcome outcome;
        try
        {
            outcome = RoadRun.Play(store, Missions, seed: 3, frameTime: 1f / 20f,
                onMission: (runtime, _) => missionMemory.Add((GameConstantLocal.Of(runtime).LevelNo, GC.GetTotalMemory(forceFullCollection: true))),
                onScreen: (runtime, index) =>
                {
                    if (index != BuildOrder.LevelSelection) return;
                    samples.Add(SceneCensus.Take(runtime));
                    // The level of the mission just left: the one the last mission start was on.
                    lastLevel.Add(missionMemory.Count == 0 ? 0 : missionMemory[^1].Level);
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

        // What the last mission left behind differs from level to level (a visit sits anywhere from
        // 24 to 40 MB), so memory is compared over the visits that follow the level played most. In
        // a process that has run other games first, the figure climbs for a while before it levels
        // off where a fresh process starts, so memory is judged over the second half of the run: the
        // median of the first fifth of those visits against the median of the last fifth. A leak
        // keeps moving that median; the mix of levels the road happened to take does not.
        var settled = samples.Skip(WarmUp).ToList();
        var first = settled.Take(settled.Count / 5).ToList();
        var last = settled.TakeLast(settled.Count / 5).ToList();
        var half = samples.Count / 2;
        var commonest = lastLevel.Skip(half).GroupBy(l => l).MaxBy(g => g.Count())!.Key;
        var alike = samples.Skip(half).Where((_, i) => lastLevel[half + i] == commonest).ToList();
        var alikeFirst = alike.Take(alike.Count / 5).ToList();
        var alikeLast = alike.TakeLast(alike.Count / 5).ToList();
        Assert.True(alikeFirst.Count >= 5, $"only {alike.Count} visits after level {commonest}");
        Console.WriteLine($"Soak memory after level {commonest} ({alike.Count} visits in the second half): {Median(alikeFirst) / 1e6:0.0} MB, then {Median(alikeLast) / 1e6:0.0} MB at the end (medians); " +
            $"objects {first[0].Objects} / {last[^1].Objects}, components {first[0].Components} / {last[^1].Components}, " +
            $"calls {first[0].Calls} / {last[^1].Calls}, routines {first[0].Routines} / {last[^1].Routines}");
        Flat("managed memory", Median(alikeFirst), Median(alikeLast));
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
