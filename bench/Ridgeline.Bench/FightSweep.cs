/*
 * Measures fights by playing them through the bot and printing the figures as text. Run reads the
 * options first, then nests three loops, profile over level over seed, and hands each combination
 * to Autoplay.Play. The outcomes of one profile on one level are gathered in a fresh list, which
 * Summarise turns into a single line once its last seed is done. Nothing is kept between those
 * groups, so each summary stands on its own.
 */
using System.Globalization;
using Ridgeline.Bots;
using Ridgeline.Run;

namespace Ridgeline.Bench;

/// <summary>
/// How winnable the fight is: each bot profile plays each level over a run of seeds, and the
/// sweep prints every run and a summary per level: how many cleared, the median life at the end
/// and clock used, the soldier's bullets and hits, and the hits he took down behind cover, up
/// over it and in the open. `fight [--levels 1-3] [--seeds 10] [--first-seed 1] [--profiles novice,passive,passive-up]`.
/// </summary>
public static class FightSweep
{
    /// <summary>
    /// Returns 0 after the sweep and 2 for an unknown option or profile, which is found before any
    /// fight is played. A number that doesn't parse throws instead.
    /// </summary>
    public static int Run(string[] args)
    {
        var (firstLevel, lastLevel) = (1, 3);
        var seeds = 10;
        var firstSeed = 1;
        var profiles = new List<BotProfile> { BotProfile.Novice, BotProfile.Passive, BotProfile.PassiveUp };
        // Options come as name and value pairs, hence the step of two.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--levels":
                    var parts = value.Split('-');
                    firstLevel = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    // The last part serves as the upper end, so "2-5" gives levels 2 to 5 and a
                    // lone "4" gives 4 to 4.
                    lastLevel = int.Parse(parts[^1], CultureInfo.InvariantCulture);
                    break;
                case "--seeds": seeds = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--first-seed": firstSeed = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--profiles":
                    // The named profiles replace the three defaults rather than joining them.
                    profiles.Clear();
                    foreach (var name in value.Split(','))
                    {
                        if (!BotProfiles.TryParse(name, out var p))
                        {
                            Console.Error.WriteLine($"Unknown profile '{name}'. Known: {BotProfiles.Names}");
                            return 2;
                        }
                        profiles.Add(p);
                    }
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'.");
                    return 2;
            }
        }

        foreach (var profile in profiles)
            for (var level = firstLevel; level <= lastLevel; level++)
            {
                var runs = new List<Autoplay.Outcome>();
                // Every profile and level gets the same seeds, which keeps their summaries
                // comparable: first seed 5 with 3 seeds plays 5, 6 and 7.
                for (var s = firstSeed; s < firstSeed + seeds; s++)
                {
                    var o = Autoplay.Play(level, seed: s, profile: profile);
                    runs.Add(o);
                    var f = o.Fight;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{Autoplay.Line(o)}; bullets {f.Bullets}, hits {f.OnTarget}; hits taken down {f.HitsTakenDown}, up {f.HitsTakenUp}, open {f.HitsTakenInTheOpen}"));
                }
                Summarise(profile, level, runs);
            }
        return 0;
    }

    static void Summarise(BotProfile profile, int level, List<Autoplay.Outcome> runs)
    {
        // Bullets and hits below are totals over the runs, so they grow with the seed count,
        // unlike the medians.
        var cleared = runs.Count(r => r.State == GameState.LevelCleared);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"== level {level}, {BotProfiles.NameOf(profile)}: cleared {cleared} of {runs.Count}; " +
            $"median life at end {Median(runs.Select(r => (float)r.LifeAtEnd)):0}%; median clock used {Median(runs.Select(r => r.ClockUsed)):0.0} s; " +
            $"bullets {runs.Sum(r => r.Fight.Bullets)}, hits {runs.Sum(r => r.Fight.OnTarget)}; " +
            $"hits taken down {runs.Sum(r => r.Fight.HitsTakenDown)}, up {runs.Sum(r => r.Fight.HitsTakenUp)}, open {runs.Sum(r => r.Fight.HitsTakenInTheOpen)}; " +
            $"outcomes {string.Join(" ", runs.GroupBy(r => r.State).Select(g => $"{g.Key}×{g.Count()}"))}"));
    }

    /// <summary>
    /// Sorts a copy and takes the middle, or the mean of the middle two: 20, 40, 60, 80 has mid 2
    /// and gives 50. No values give 0, so a sweep with zero seeds still prints its summary.
    /// </summary>
    static float Median(IEnumerable<float> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return 0f;
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) * 0.5f;
    }
}
