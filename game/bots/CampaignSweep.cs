using System.Globalization;
using Ridgeline.GunSelect;
using Ridgeline.Kit.Data;
using Ridgeline.Run;

namespace Ridgeline.Bots;

/// <summary>
/// The campaign's difficulty curve as a bot measures it: every level played over a run of seeds,
/// every run's outcome line, then a table of each level's clears, median life at the end, median
/// clock used by the clears and how often the follow bullet flew at the last enemy.
/// </summary>
public static class CampaignSweep
{
    /// <summary>One level's runs, summed up.</summary>
    public sealed record Row(int Level, int Gun, int Runs, int Clears, int MedianLife, float? MedianClock, float Limit, int FollowAtLast,
        int FollowWithOthers);

    /// <summary>The gun the gun screen recommends for a level, the one the sweep plays with unless told otherwise.</summary>
    public static int RecommendedGun(int level) => GunSelection.RecommendedByLevel[level - 1];

    /// <summary>What a sweep came to: its rows, or the broken data file that stopped it (then said on the log, and no table).</summary>
    public sealed record Sweep(IReadOnlyList<Row> Rows, string? BrokenData);

    /// <summary>
    /// Plays the levels, printing each run's line as it ends and the table at the end.
    /// <paramref name="gun"/> null plays every level with its recommended gun. A broken data file
    /// stops the sweep at once: a table of levels that could not be played would read as a result.
    /// </summary>
    public static Sweep Run(BotProfile profile, int seeds, int firstSeed, int? gun, int character, TextWriter output,
        int firstLevel = LevelTable.FirstLevel, int lastLevel = LevelTable.LastLevel, float frameTime = 1f / 60f)
    {
        var rows = new List<Row>();
        if (CatalogueLoader.Problem is { } catalogue)
        {
            DataProblem.Tell(catalogue);
            return new Sweep(rows, catalogue.Message);
        }
        for (var level = firstLevel; level <= lastLevel; level++)
        {
            var runs = new List<Autoplay.Outcome>();
            var playedWith = gun ?? RecommendedGun(level);
            for (var s = firstSeed; s < firstSeed + seeds; s++)
            {
                var o = Autoplay.Play(level, frameTime, Autoplay.ThrowawayStore(playedWith, character), s, profile);
                if (o.DataProblem != null) return new Sweep(rows, o.DataProblem);
                runs.Add(o);
                output.WriteLine(Autoplay.Line(o));
            }
            rows.Add(Summarise(level, playedWith, runs));
        }
        output.WriteLine();
        WriteTable(output, profile, seeds, firstSeed, gun, rows);
        return new Sweep(rows, null);
    }

    public static Row Summarise(int level, int gun, IReadOnlyList<Autoplay.Outcome> runs)
    {
        var cleared = runs.Where(o => o.State == GameState.LevelCleared).ToList();
        return new Row(level, gun, runs.Count, cleared.Count, (int)Median(runs.Select(o => (float)o.LifeAtEnd)),
            cleared.Count == 0 ? null : Median(cleared.Select(o => o.ClockUsed)), LevelTable.TimeLimit(level),
            cleared.Count(o => o.FollowBullet == FollowBulletShot.AtLastEnemy),
            cleared.Count(o => o.FollowBullet == FollowBulletShot.WithOthersStanding));
    }

    static float Median(IEnumerable<float> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0) return 0f;
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2f;
    }

    static void WriteTable(TextWriter output, BotProfile profile, int seeds, int firstSeed, int? gun, IReadOnlyList<Row> rows)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv,
            $"Summary: {BotProfiles.NameOf(profile)} bot, seeds {firstSeed} to {firstSeed + seeds - 1}, {(gun is { } g ? $"gun {g}" : "each level's recommended gun")}"));
        output.WriteLine("Level  Name                  Gun  Clears  Median life  Median time of the clears  Follow bullet at last enemy");
        foreach (var r in rows)
        {
            var time = r.MedianClock is { } t ? string.Create(inv, $"{t,5:0.0} s of {r.Limit:0} ({t / r.Limit * 100f,3:0}%)") : "-";
            var others = r.FollowWithOthers > 0 ? string.Create(inv, $" ({r.FollowWithOthers} with others standing)") : "";
            var follow = r.Clears == 0 ? "-" : string.Create(inv, $"{r.FollowAtLast}/{r.Clears}{others}");
            var name = LevelNames.Read(r.Level);
            output.WriteLine(string.Create(inv,
                $"{r.Level,5}  {name,-20}  {r.Gun,3}  {r.Clears,2}/{r.Runs,-2}  {r.MedianLife,10}%  {time,-25}  {follow}"));
        }
        var total = rows.Sum(r => r.Runs);
        var clears = rows.Sum(r => r.Clears);
        output.WriteLine(string.Create(inv, $"All levels: {clears} of {total} runs cleared; follow bullet at the last enemy in {rows.Sum(r => r.FollowAtLast)} of {clears} clears"));
    }
}
