using System.Globalization;
using Ridgeline.Engine.Navigation;
using Ridgeline.GunSelect;
using Ridgeline.Kit.Data;
using Ridgeline.Run;

namespace Ridgeline.Bots;

/// <summary>One mission of a sweep: everything that decides how it plays.</summary>
public readonly record struct MissionJob(int Level, int Seed, int Gun, int Character, BotProfile Profile, Difficulty Difficulty, float FrameTime);

/// <summary>Plays a sweep's missions, however many at a time, and hands back their outcomes in the order asked.</summary>
public interface IMissionRunner
{
    IEnumerable<Autoplay.Outcome> Play(IReadOnlyList<MissionJob> jobs);
}

/// <summary>One mission after another, in this process.</summary>
public sealed class OneAtATime : IMissionRunner
{
    public IEnumerable<Autoplay.Outcome> Play(IReadOnlyList<MissionJob> jobs)
    {
        var bakes = new SharedNavBakes();
        foreach (var job in jobs) yield return Autoplay.Play(job, bakes);
    }
}

/// <summary>
/// The campaign's difficulty curve as a bot measures it: every level played over a run of seeds,
/// every run's outcome line, then a table of each level's clears, median life at the end of the
/// clears and the life they lost on the way (what medic packs gave back not taken off), medic
/// packs used, the longest lull, median clock used by the clears and how often the follow bullet
/// flew at the last enemy.
/// </summary>
public static class CampaignSweep
{
    /// <summary>One level's runs, summed up.</summary>
    public sealed record Row(int Level, int Gun, int Runs, int Clears, int MedianLife, float? MedianClock, float Limit, int FollowAtLast,
        int FollowWithOthers, float MedicsPerRun = 0f, float LongestLull = 0f, float MedianLull = 0f, int MedianLifeLost = 0);

    /// <summary>What a sweep plays: the levels, the seeds, the player and the loadout.</summary>
    /// <param name="Gun">null plays every level with its recommended gun.</param>
    public sealed record Plan(BotProfile Profile, int Seeds, int FirstSeed, int? Gun, int Character, Difficulty Difficulty = Difficulty.Regular,
        int FirstLevel = LevelTable.FirstLevel, int LastLevel = LevelTable.LastLevel, float FrameTime = 1f / 60f)
    {
        /// <summary>Every mission, level by level and seed by seed: the order of the lines.</summary>
        public IReadOnlyList<MissionJob> Jobs()
        {
            var jobs = new List<MissionJob>();
            for (var level = FirstLevel; level <= LastLevel; level++)
                for (var s = FirstSeed; s < FirstSeed + Seeds; s++)
                    jobs.Add(new MissionJob(level, s, Autoplay.GunFor(level, Gun), Character, Profile, Difficulty, FrameTime));
            return jobs;
        }
    }

    /// <summary>The gun the gun screen recommends for a level, the one a bot plays with unless told otherwise.</summary>
    public static int RecommendedGun(int level) => GunSelection.RecommendedByLevel[level - 1];

    /// <summary>What a sweep came to: its rows, or the broken data file that stopped it (then said on the log, and no table).</summary>
    public sealed record Sweep(IReadOnlyList<Row> Rows, string? BrokenData);

    /// <summary>
    /// Plays the levels, printing each run's line as it ends and the table at the end.
    /// <paramref name="gun"/> null plays every level with its recommended gun. A broken data file
    /// stops the sweep at once: a table of levels that could not be played would read as a result.
    /// </summary>
    public static Sweep Run(BotProfile profile, int seeds, int firstSeed, int? gun, int character, TextWriter output,
        int firstLevel = LevelTable.FirstLevel, int lastLevel = LevelTable.LastLevel, float frameTime = 1f / 60f) =>
        Run(new Plan(profile, seeds, firstSeed, gun, character, Difficulty.Regular, firstLevel, lastLevel, frameTime), output);

    /// <summary>
    /// Plays the plan on the runner (one mission at a time unless given one that runs more),
    /// printing the lines in the plan's order, whichever mission ends first, and the table at the end.
    /// </summary>
    public static Sweep Run(Plan plan, TextWriter output, IMissionRunner? runner = null)
    {
        var rows = new List<Row>();
        if (CatalogueLoader.Problem is { } catalogue)
        {
            DataProblem.Tell(catalogue);
            return new Sweep(rows, catalogue.Message);
        }
        var jobs = plan.Jobs();
        var outcomes = new List<Autoplay.Outcome>(jobs.Count);
        foreach (var o in (runner ?? new OneAtATime()).Play(jobs))
        {
            if (o.DataProblem != null) return new Sweep(rows, o.DataProblem);
            outcomes.Add(o);
            output.WriteLine(Autoplay.Line(o));
        }
        for (var level = plan.FirstLevel; level <= plan.LastLevel; level++)
        {
            var runs = outcomes.Where(o => o.Level == level).ToList();
            rows.Add(Summarise(level, Autoplay.GunFor(level, plan.Gun), runs));
        }
        output.WriteLine();
        WriteTable(output, plan, rows);
        return new Sweep(rows, null);
    }

    public static Row Summarise(int level, int gun, IReadOnlyList<Autoplay.Outcome> runs)
    {
        var cleared = runs.Where(o => o.State == GameState.LevelCleared).ToList();
        return new Row(level, gun, runs.Count, cleared.Count, (int)Median(cleared.Select(o => (float)o.LifeAtEnd)),
            cleared.Count == 0 ? null : Median(cleared.Select(o => o.ClockUsed)), LevelTable.TimeLimit(level),
            cleared.Count(o => o.FollowBullet == FollowBulletShot.AtLastEnemy),
            cleared.Count(o => o.FollowBullet == FollowBulletShot.WithOthersStanding),
            runs.Count == 0 ? 0f : (float)runs.Average(o => o.MedicsUsed),
            runs.Count == 0 ? 0f : runs.Max(o => o.LongestLull),
            Median(runs.Select(o => o.LongestLull)),
            (int)Median(cleared.Select(o => (float)o.LifeLost)));
    }

    static float Median(IEnumerable<float> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0) return 0f;
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2f;
    }

    static void WriteTable(TextWriter output, Plan plan, IReadOnlyList<Row> rows)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv,
            $"Summary: {BotProfiles.NameOf(plan.Profile)} bot, {Autoplay.DifficultyName(plan.Difficulty)}, seeds {plan.FirstSeed} to {plan.FirstSeed + plan.Seeds - 1}, "
            + $"{(plan.Gun is { } g ? $"gun {g}" : "each level's recommended gun")}"));
        output.WriteLine("Level  Name                  Gun  Clears  Life of clears  Life lost  Medics a run  Longest lull (median)  Median time of the clears  Follow bullet at last enemy");
        foreach (var r in rows)
        {
            var time = r.MedianClock is { } t ? string.Create(inv, $"{t,5:0.0} s of {r.Limit:0} ({t / r.Limit * 100f,3:0}%)") : "-";
            var others = r.FollowWithOthers > 0 ? string.Create(inv, $" ({r.FollowWithOthers} with others standing)") : "";
            var follow = r.Clears == 0 ? "-" : string.Create(inv, $"{r.FollowAtLast}/{r.Clears}{others}");
            var life = r.Clears == 0 ? "-" : string.Create(inv, $"{r.MedianLife}%");
            var lost = r.Clears == 0 ? "-" : string.Create(inv, $"{r.MedianLifeLost}%");
            var lull = string.Create(inv, $"{r.LongestLull:0} s ({r.MedianLull:0})");
            var name = LevelNames.Read(r.Level);
            output.WriteLine(string.Create(inv,
                $"{r.Level,5}  {name,-20}  {r.Gun,3}  {r.Clears,2}/{r.Runs,-3}  {life,14}  {lost,9}  {r.MedicsPerRun,12:0.00}  {lull,-21}  {time,-25}  {follow}"));
        }
        var total = rows.Sum(r => r.Runs);
        var clears = rows.Sum(r => r.Clears);
        output.WriteLine(string.Create(inv, $"All levels: {clears} of {total} runs cleared; follow bullet at the last enemy in {rows.Sum(r => r.FollowAtLast)} of {clears} clears"));
    }
}
