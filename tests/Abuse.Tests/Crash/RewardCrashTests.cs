using Ridgeline.Engine.Storage;
using Ridgeline.Run;

namespace Ridgeline.Abuse.Tests.Crash;

/// <summary>
/// The game, clearing one level after another on the real SQLite store, killed with SIGKILL again
/// and again while the results settle a mission's pay: no level is ever left open without its
/// cash, stars and record, and no pay is ever stored for a level still shut. The same road on a
/// store that makes a batch's writes one by one must be caught opening a level unpaid, or the
/// check proves nothing.
/// </summary>
[Collection(CrashRuns.Name)]
public sealed class RewardCrashTests : IDisposable
{
    /// <summary>Kills in the test run; RIDGELINE_REWARD_KILLS asks for a longer one.</summary>
    static int Kills => int.TryParse(Environment.GetEnvironmentVariable("RIDGELINE_REWARD_KILLS"), out var n) && n > 0 ? n : 60;

    readonly string _data = Directory.CreateTempSubdirectory("ridgeline-reward-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void No_kill_during_the_results_settlement_leaves_a_level_open_without_its_pay()
    {
        var figures = RewardRuns.Play(_data, Kills, splitBatches: false, seed: 20240719);

        RewardRuns.Report("reward", figures);
        Assert.True(figures.SettlementKills >= Kills / 4, $"only {figures.SettlementKills} of {figures.Kills} kills landed on a settlement under way");
        Assert.True(figures.MidWrite > 0, "no kill landed while the settlement was being written");
        Assert.True(figures.LevelsOpened > Kills / 2, $"the games opened only {figures.LevelsOpened} levels in {figures.Kills} runs");
        Assert.True(figures.Problems.Count == 0, string.Join("\n", figures.Problems.Take(10)));
        Assert.Equal((0, 0, 0, 0, 0, 0), (figures.OpenedUnpaid, figures.PaidUnopened, figures.Lost, figures.Halves, figures.Corrupt, figures.Unexpected));
    }

    [Fact]
    public void A_store_that_splits_the_settlement_into_single_writes_is_caught_opening_a_level_unpaid()
    {
        var figures = RewardRuns.Play(_data, Kills, splitBatches: true, seed: 11, stopAtFirstUnpaid: true);

        RewardRuns.Report("reward control", figures);
        Assert.True(figures.OpenedUnpaid > 0, $"{figures.Kills} kills of a game whose pay is written one key at a time found no level opened unpaid: the check cannot fail");
    }

    [Theory]
    [InlineData("w 4 UnlockLevel int 3 CurrentCash int 500 Stars3 int 2", true)]
    [InlineData("w 4 CurrentCash int 500", true)]
    [InlineData("w 9 records.L3.Regular.bestTime float 12.5", true)]
    [InlineData("w 2 MedicsBox int 1 CurrentCash int 100 Grenade int 1 PowerUps int 1", false)]
    [InlineData("w 5 RateUs int 3", false)]
    [InlineData("w 5 StarsOfTheShow int 1", false)]
    [InlineData("a 4", false)]
    public void The_writes_of_a_missions_pay_are_told_from_the_others(string line, bool reward) => Assert.Equal(reward, RewardCheck.IsReward(line));

    [Fact]
    public void The_check_finds_each_way_a_level_can_come_apart_from_its_pay()
    {
        var before = Pay(unlock: 1, cash: 188, granted: true, (1, 3, 88));
        Assert.Equal(new RewardFinding(0, 0, null), RewardCheck.Compare(before, Pay(2, 188 + 150, true, (1, 3, 88), (2, 1, 150))));
        Assert.Equal(new RewardFinding(0, 0, null), RewardCheck.Compare(StoredPay.Fresh, Pay(0, 100, true)));

        // The unlock without the cash, without the stars, without the record.
        Assert.Equal(1, RewardCheck.Compare(before, Pay(2, 188, true, (1, 3, 88), (2, 1, 150))).OpenedUnpaid);
        Assert.Equal(1, RewardCheck.Compare(before, Pay(2, 338, true, (1, 3, 88), (2, 0, 150))).OpenedUnpaid);
        Assert.True(RewardCheck.Compare(before, Pay(2, 338, true, (1, 3, 88))).OpenedUnpaid > 0);
        // The pay without the unlock.
        Assert.Equal(1, RewardCheck.Compare(before, Pay(1, 338, true, (1, 3, 88))).PaidUnopened);
        Assert.True(RewardCheck.Compare(before, Pay(1, 188, true, (1, 3, 88), (2, 1, 150))).PaidUnopened > 0);
        // A fault is counted in the run that made it, not again in every run after.
        var broken = Pay(2, 188, true, (1, 3, 88), (2, 0, 150));
        Assert.Equal(new RewardFinding(0, 0, null), RewardCheck.Compare(broken, broken));
    }

    /// <summary>A stored state: the unlock, the cash, the first-run grant, and (level, stars, best score) for each level with a record.</summary>
    static StoredPay Pay(int unlock, int cash, bool granted, params (int Level, int Stars, int Score)[] levels)
    {
        var rows = new Dictionary<string, (string, string)>
        {
            [PrefKeys.UnlockLevel] = ("int", unlock.ToString()),
            [PrefKeys.CurrentCash] = ("int", cash.ToString()),
        };
        if (granted) rows[PrefKeys.PowerUps] = ("int", "1");
        foreach (var (level, stars, score) in levels)
        {
            if (stars > 0) rows[PrefKeys.Stars(level)] = ("int", stars.ToString());
            rows[LevelRecords.Key(level, Difficulty.Regular, LevelRecords.BestScore)] = ("int", score.ToString());
        }
        return new StoredPay(unlock, cash, granted, rows);
    }
}

/// <summary>The reward runs: lanes of killed games on the clearing road, each checked after every kill.</summary>
public static class RewardRuns
{
    public sealed record Figures(int Kills, int SettlementKills, int MidWrite, int LevelsOpened, int Campaigns, int OpenedUnpaid, int PaidUnopened, int Lost, int Halves,
        int Corrupt, int Unexpected, List<string> Problems);

    public static Figures Play(string data, int kills, bool splitBatches, int seed, bool stopAtFirstUnpaid = false)
    {
        var lanes = new Figures[CrashRuns.Lanes];
        var stop = new CancellationTokenSource();
        Parallel.For(0, CrashRuns.Lanes, lane =>
        {
            var folder = Directory.CreateDirectory(Path.Combine(data, "lane" + lane)).FullName;
            lanes[lane] = PlayLane(folder, kills / CrashRuns.Lanes + (lane < kills % CrashRuns.Lanes ? 1 : 0), splitBatches, seed + lane * 7919,
                stopAtFirstUnpaid ? stop : null);
        });
        return new Figures(lanes.Sum(f => f.Kills), lanes.Sum(f => f.SettlementKills), lanes.Sum(f => f.MidWrite), lanes.Sum(f => f.LevelsOpened), lanes.Sum(f => f.Campaigns),
            lanes.Sum(f => f.OpenedUnpaid), lanes.Sum(f => f.PaidUnopened), lanes.Sum(f => f.Lost), lanes.Sum(f => f.Halves), lanes.Sum(f => f.Corrupt),
            lanes.Sum(f => f.Unexpected), lanes.SelectMany(f => f.Problems).ToList());
    }

    /// <summary>
    /// Mostly on a write of the pay (the first, second or third of the run), just before it starts
    /// or while it is being made; sometimes on any write, sometimes at a random moment.
    /// </summary>
    static KillPlan Pick(Random random) => random.Next(6) switch
    {
        0 => new KillPlan(0, KillAt.AnyWrite, TimeSpan.FromMilliseconds(random.Next(50, 1500))),
        1 => new KillPlan(1 + random.Next(20), KillAt.AnyWrite, TimeSpan.Zero),
        2 or 3 => new KillPlan(1 + random.Next(3), KillAt.Reward, TimeSpan.Zero, BeforeWrite: true),
        _ => new KillPlan(1 + random.Next(3), KillAt.Reward, TimeSpan.Zero),
    };

    static Figures PlayLane(string data, int kills, bool splitBatches, int seed, CancellationTokenSource? stopAtFirstUnpaid)
    {
        var random = new Random(seed);
        var path = Path.Combine(data, PreferenceStoreFactory.FileName);
        var ledger = new StoreLedger();
        var before = StoredPay.Fresh;
        int done = 0, settlementKills = 0, midWrite = 0, opened = 0, campaigns = 0, unpaid = 0, paidUnopened = 0, lost = 0, halves = 0, corrupt = 0, unexpected = 0;
        var problems = new List<string>();
        string[] options = splitBatches ? ["--clear-at-once", "--split-batches"] : ["--clear-at-once"];
        while (done < kills && stopAtFirstUnpaid is not { IsCancellationRequested: true })
        {
            var plan = Pick(random);
            string? underWay = null;
            KilledGame.Run(data, random.Next(), acknowledgeFirst: false, plan, line =>
            {
                if (line.StartsWith("w ", StringComparison.Ordinal)) underWay = line;
                else if (line.StartsWith("a ", StringComparison.Ordinal)) underWay = null;
                ledger.Read(line);
            }, options);
            done++;
            // The game died with a write of the pay announced and not yet done with.
            if (underWay != null && RewardCheck.IsReward(underWay))
            {
                settlementKills++;
                if (!plan.BeforeWrite) midWrite++;
            }

            var check = ledger.Check(path);
            lost += check.Lost;
            if (check.HalfWrite) halves++;
            if (check.Corrupt) corrupt++;
            unexpected += check.Unexpected;
            if (check.FirstProblem != null) problems.Add($"kill {done} ({plan}): {check.FirstProblem}");
            if (check.Corrupt) break;

            var after = StoredPay.Read(path);
            var finding = RewardCheck.Compare(before, after);
            unpaid += finding.OpenedUnpaid;
            paidUnopened += finding.PaidUnopened;
            if (finding.FirstProblem != null) problems.Add($"kill {done} ({plan}): {finding.FirstProblem}");
            if (finding.OpenedUnpaid > 0) stopAtFirstUnpaid?.Cancel();
            opened += Math.Max(0, after.Unlock - before.Unlock);
            before = after;

            // Every level cleared: the next campaign starts from a fresh store.
            if (after.Unlock == StoredProgress.HighestUnlock)
            {
                campaigns++;
                foreach (var file in Directory.GetFiles(data)) File.Delete(file);
                ledger = new StoreLedger();
                before = StoredPay.Fresh;
            }
        }
        return new Figures(done, settlementKills, midWrite, opened, campaigns, unpaid, paidUnopened, lost, halves, corrupt, unexpected, problems);
    }

    public static void Report(string run, Figures f) =>
        Console.WriteLine($"Crash run ({run}): {f.Kills} kills, {f.SettlementKills} with a write of a mission's pay under way " +
            $"({f.MidWrite} of them while it was being made), {f.LevelsOpened} levels opened, " +
            $"{f.Campaigns} campaigns finished; levels opened unpaid {f.OpenedUnpaid}, pay without the level opened {f.PaidUnopened}, " +
            $"lost {f.Lost}, half batches {f.Halves}, corrupt stores {f.Corrupt}, writes nobody announced {f.Unexpected}" +
            string.Concat(f.Problems.Take(5).Select(p => "\n  " + p)));
}
