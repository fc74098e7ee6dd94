using Ridgeline.Kit.Replay;

namespace Ridgeline.Bots;

/// <summary>
/// The recorded missions kept in tests/replays: bots of every kind and a mission played by hand,
/// over several levels. Played back, each must end with the outcome line it was recorded with,
/// step for step; one that does not shows the simulation has changed. When the change is meant
/// (a level retuned, a gun rebalanced), <see cref="RecordAll"/> makes them afresh.
/// </summary>
public static class RegressionReplays
{
    /// <summary>The command that makes them again, for every message that asks for it.</summary>
    public const string RecordCommand = "dotnet run -c Release --project tools/RegressionReplays -- --record";

    /// <summary>The outcome lines the replays were recorded with, one "name: line" a line, for a reviewer's diff.</summary>
    public const string OutcomesFile = "outcomes.txt";

    /// <summary>One mission of the set: its file's name, and how it is played.</summary>
    public sealed record Mission(string Name, Func<Replay> Record);

    static Mission Bot(BotProfile profile, int level, int seed) =>
        new($"{BotProfiles.NameOf(profile)}-level{level:00}-seed{seed}", () =>
        {
            Replay? recorded = null;
            Autoplay.Play(level, seed: seed, profile: profile, recorded: r => recorded = r);
            return recorded ?? throw new InvalidOperationException($"Level {level} left no recording.");
        });

    public static IReadOnlyList<Mission> Set { get; } =
    [
        Bot(BotProfile.Novice, 3, 5),
        Bot(BotProfile.Novice, 10, 5),
        Bot(BotProfile.Steady, 1, 3),
        Bot(BotProfile.Steady, 16, 2),
        Bot(BotProfile.PassiveUp, 7, 2),
        new("hands-level02-seed77", () => HandPlayedMission.Play(level: 2, seed: 77).Recording),
    ];

    /// <summary>Records every mission of the set into <paramref name="folder"/>, with the outcomes file; returns the lines written.</summary>
    public static IReadOnlyList<string> RecordAll(string folder, TextWriter? progress = null)
    {
        Directory.CreateDirectory(folder);
        foreach (var old in Directory.GetFiles(folder, "*" + ReplayFile.Extension)) File.Delete(old);
        var lines = new List<string>();
        foreach (var mission in Set)
        {
            var replay = mission.Record();
            ReplayFile.Save(replay, Path.Combine(folder, mission.Name + ReplayFile.Extension));
            var line = $"{mission.Name}: {OutcomeLine.Of(replay.Header)}";
            progress?.WriteLine(line);
            lines.Add(line);
        }
        File.WriteAllLines(Path.Combine(folder, OutcomesFile), lines);
        return lines;
    }

    /// <summary>How one kept replay played back: null <see cref="Problem"/> when it played as recorded.</summary>
    public sealed record Result(string Name, string Expected, string? Played, string? Problem);

    /// <summary>Plays every replay of <paramref name="folder"/> and sets its line beside the one the outcomes file holds for it.</summary>
    public static IReadOnlyList<Result> CheckAll(string folder)
    {
        var expected = new Dictionary<string, string>(StringComparer.Ordinal);
        var outcomes = Path.Combine(folder, OutcomesFile);
        if (File.Exists(outcomes))
            foreach (var line in File.ReadAllLines(outcomes))
                if (line.IndexOf(": ", StringComparison.Ordinal) is var colon and > 0) expected[line[..colon]] = line[(colon + 2)..];
        var results = new List<Result>();
        foreach (var mission in Set)
        {
            var path = Path.Combine(folder, mission.Name + ReplayFile.Extension);
            var wanted = expected.GetValueOrDefault(mission.Name, "");
            try
            {
                var replay = ReplayFile.Load(path);
                var played = Autoplay.PlayRecording(replay);
                var left = played.DivergedAt >= 0 ? $"it left the recorded fight {played.DivergedAt * replay.Header.StepSeconds:0.0} s in" : null;
                string? problem = null;
                if (wanted.Length == 0) problem = $"{OutcomesFile} has no line for it";
                else if (played.Line != wanted) problem = left != null ? left + " and ended otherwise" : "it ended otherwise";
                else if (left != null) problem = left;
                else if (!played.Finished) problem = "it could not be played to its end";
                results.Add(new Result(mission.Name, wanted, played.Line, problem));
            }
            catch (ReplayException e)
            {
                results.Add(new Result(mission.Name, wanted, null, e.Message));
            }
        }
        return results;
    }

    /// <summary>What a failed check says: which replays, how they differ, and the one command that records them afresh.</summary>
    public static string Report(IEnumerable<Result> failed) =>
        string.Join('\n', failed.Select(r => $"{r.Name}: {r.Problem}\n  recorded: {r.Expected}\n  played:   {r.Played ?? "-"}"))
        + $"\nThe simulation plays these missions otherwise than they were recorded. If that change is meant (a level retuned, "
        + $"a weapon rebalanced, a new version), record the regression replays again and commit them: {RecordCommand}";
}
