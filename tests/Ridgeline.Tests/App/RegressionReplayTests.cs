using Ridgeline.Bots;

namespace Ridgeline.Tests.App;

/// <summary>
/// The recorded missions in tests/replays play back to the outcome lines they were recorded with,
/// step for step. A change that alters the simulation shows here; when it is meant, the message
/// gives the one command that records them again.
/// </summary>
public sealed class RegressionReplayTests
{
    static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ridgeline.sln"))) return Path.Combine(dir.FullName, "tests", "replays");
        throw new DirectoryNotFoundException($"No Ridgeline.sln above {AppContext.BaseDirectory}.");
    }

    [Fact]
    public void Every_kept_replay_plays_back_as_it_was_recorded()
    {
        var results = RegressionReplays.CheckAll(Folder());

        Assert.Equal(RegressionReplays.Set.Select(m => m.Name), results.Select(r => r.Name));
        var failed = results.Where(r => r.Problem != null).ToList();
        Assert.True(failed.Count == 0, RegressionReplays.Report(failed));
    }

    [Fact]
    public void The_set_holds_bots_of_every_kind_a_hand_played_mission_and_several_levels()
    {
        var headers = RegressionReplays.Set.Select(m => Ridgeline.Kit.Replay.ReplayFile.LoadHeader(Path.Combine(Folder(), m.Name + ".replay"))).ToList();

        Assert.Superset(new HashSet<string> { "novice", "steady", "passive-up", "player" }, headers.Select(h => h.Player).ToHashSet());
        Assert.True(headers.Select(h => h.Level).Distinct().Count() >= 4);
        Assert.Equal(File.ReadAllLines(Path.Combine(Folder(), RegressionReplays.OutcomesFile)).Length, headers.Count);
    }
}
