using Ridgeline.Engine.Storage;

namespace Ridgeline.Abuse.Tests.Crash;

/// <summary>
/// The game, killed with SIGKILL at random moments while its road bot buys, plays and earns on the
/// real SQLite store, never loses a write it was told was safe, never keeps half a purchase and
/// never leaves a store that fails to open or to pass its integrity check. The same check on a
/// game that says a write is safe before making it must fail, or the check proves nothing.
/// </summary>
[Collection(CrashRuns.Name)]
public sealed class CrashSafetyTests : IDisposable
{
    /// <summary>Kills in the test run; RIDGELINE_CRASH_KILLS asks for a longer one.</summary>
    static int Kills => int.TryParse(Environment.GetEnvironmentVariable("RIDGELINE_CRASH_KILLS"), out var n) && n > 0 ? n : 100;

    readonly string _data = Directory.CreateTempSubdirectory("ridgeline-crash-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Every_acknowledged_write_survives_every_kill_and_no_purchase_is_ever_half_stored()
    {
        var figures = CrashRuns.Play(_data, Kills, acknowledgeFirst: false, seed: 20240601);

        CrashRuns.Report("crash", figures);
        Assert.True(figures.Acknowledged > Kills, $"the games acknowledged only {figures.Acknowledged} writes in {Kills} runs");
        Assert.True(figures.BatchKills > 0, "no kill landed on a purchase under way");
        Assert.True(figures.Problems.Count == 0, string.Join("\n", figures.Problems.Take(10)));
        Assert.Equal((0, 0, 0, 0), (figures.Lost, figures.Halves, figures.Corrupt, figures.Unexpected));
    }

    [Fact]
    public void A_game_that_acknowledges_before_it_writes_is_caught_losing_writes()
    {
        var figures = CrashRuns.Play(_data, Kills, acknowledgeFirst: true, seed: 7, stopAtFirstLoss: true);

        CrashRuns.Report("control", figures);
        Assert.True(figures.Lost > 0, $"{figures.Kills} kills of a game that acknowledges early found no lost write: the check cannot fail");
    }
}

[CollectionDefinition(Name)]
public sealed class CrashRuns
{
    // Child processes only: these runs share nothing with the in-process ones and go beside them.
    public const string Name = "crash runs";

    public sealed record Figures(int Kills, int Acknowledged, int BatchKills, int Lost, int Halves, int Corrupt, int Unexpected, List<string> Problems);

    /// <summary>Two games at a time, each on a folder of its own, share out the kills.</summary>
    public const int Lanes = 2;

    public static Figures Play(string data, int kills, bool acknowledgeFirst, int seed, bool stopAtFirstLoss = false)
    {
        var lanes = new Figures[Lanes];
        var stop = new CancellationTokenSource();
        Parallel.For(0, Lanes, lane =>
        {
            var folder = Directory.CreateDirectory(Path.Combine(data, "lane" + lane)).FullName;
            lanes[lane] = PlayLane(folder, kills / Lanes + (lane < kills % Lanes ? 1 : 0), acknowledgeFirst, seed + lane * 7919,
                stopAtFirstLoss ? stop : null);
        });
        return new Figures(lanes.Sum(f => f.Kills), lanes.Sum(f => f.Acknowledged), lanes.Sum(f => f.BatchKills), lanes.Sum(f => f.Lost),
            lanes.Sum(f => f.Halves), lanes.Sum(f => f.Corrupt), lanes.Sum(f => f.Unexpected), lanes.SelectMany(f => f.Problems).ToList());
    }

    static Figures PlayLane(string data, int kills, bool acknowledgeFirst, int seed, CancellationTokenSource? stopAtFirstLoss)
    {
        var random = new Random(seed);
        var ledger = new StoreLedger();
        var path = Path.Combine(data, PreferenceStoreFactory.FileName);
        int done = 0, batchKills = 0, lost = 0, halves = 0, corrupt = 0, unexpected = 0;
        var problems = new List<string>();
        while (done < kills && stopAtFirstLoss is not { IsCancellationRequested: true })
        {
            var plan = KillPlan.Pick(random);
            var lastAnnouncedBatch = false;
            KilledGame.Run(data, random.Next(), acknowledgeFirst, plan, line =>
            {
                if (line.StartsWith("w ", StringComparison.Ordinal)) lastAnnouncedBatch = KillPlan.IsBatch(line);
                ledger.Read(line);
            });
            done++;
            if (plan.AtWrite > 0 && lastAnnouncedBatch) batchKills++;
            var check = ledger.Check(path);
            lost += check.Lost;
            if (check.HalfWrite) halves++;
            if (check.Corrupt) corrupt++;
            unexpected += check.Unexpected;
            if (check.FirstProblem != null) problems.Add($"kill {done} ({plan}): {check.FirstProblem}");
            if (lost > 0) stopAtFirstLoss?.Cancel();
        }
        return new Figures(done, ledger.Acknowledged, batchKills, lost, halves, corrupt, unexpected, problems);
    }

    public static void Report(string run, Figures f) =>
        Console.WriteLine($"Crash run ({run}): {f.Kills} kills, {f.Acknowledged} acknowledged writes, {f.BatchKills} kills on a purchase under way; " +
            $"lost {f.Lost}, half purchases {f.Halves}, corrupt stores {f.Corrupt}, writes nobody announced {f.Unexpected}" +
            string.Concat(f.Problems.Take(5).Select(p => "\n  " + p)));
}
