using Ridgeline.Bots;
using Ridgeline.Engine.Storage;
using Ridgeline.Run;

namespace Ridgeline.Tests.Results;

/// <summary>A cleared mission's unlock, cash, stars and records reach the store together, once, as the results start.</summary>
public sealed class ResultsRewardTests
{
    /// <summary>The results scene on a store that notes every write it is handed: one line per single write or commit.</summary>
    sealed class WatchedResults : IDisposable
    {
        readonly StringWriter _lines = new();
        public readonly ResultsFixture Fx = new();

        public WatchedResults(Action<IPreferenceStore>? before = null)
        {
            before?.Invoke(Fx.Prefs);
            Fx.Runtime.SetService<IPreferenceStore>(new WriteLedger(Fx.Prefs, _lines));
        }

        /// <summary>The keys of each write made since the last call, in order.</summary>
        public List<string[]> TakeWrites()
        {
            var writes = _lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Where(l => l.StartsWith("w ", StringComparison.Ordinal))
                .Select(l =>
                {
                    var parts = l.Split(' ');
                    return Enumerable.Range(0, (parts.Length - 2) / 3).Select(i => Uri.UnescapeDataString(parts[2 + i * 3])).ToArray();
                })
                .ToList();
            _lines.GetStringBuilder().Clear();
            return writes;
        }

        public void Dispose() => Fx.Dispose();
    }

    [Fact]
    public void A_cleared_mission_is_paid_in_one_commit_when_the_results_start_and_answering_the_card_stores_only_the_answer()
    {
        using var w = new WatchedResults(p =>
        {
            p.SetInt(PrefKeys.UnlockLevel, 1);
            p.SetInt(PrefKeys.CurrentCash, 40);
        });
        w.Fx.Mission(GameState.LevelCleared, 2, kills: 4, headshots: 2, life: 90);
        w.Fx.Run.difficulty = Difficulty.Veteran;
        w.Fx.Run.missionSeconds = 133.5f;
        w.Fx.Load();

        var writes = w.TakeWrites();
        var commit = Assert.Single(writes);
        Assert.Equal(new[]
        {
            PrefKeys.UnlockLevel, PrefKeys.CurrentCash, PrefKeys.Stars(2),
            "records.L2.Veteran.bestScore", "records.L2.Veteran.bestTime", "records.L2.Veteran.mostHeadshots", "records.L2.Veteran.stars",
        }, commit);
        var prefs = w.Fx.Prefs;
        Assert.Equal((2, 40 + 109 + 12 + 10, 3), (prefs.GetInt(PrefKeys.UnlockLevel), w.Fx.Cash, prefs.GetInt(PrefKeys.Stars(2))));
        Assert.Equal(new LevelRecord(true, 131, 133.5f, 2, 3), LevelRecords.Read(prefs, 2, Difficulty.Veteran));
        // What shows is what was settled.
        Assert.Equal("131", w.Fx.Text(ResultsFixture.Reward + "Table/Total/Points"));
        Assert.Equal("VETERAN RECORD · 131 POINTS · 2:13 · 2 HEADSHOTS", w.Fx.Text(ResultsFixture.Reward + "RecordLine"));
        Assert.True(w.Fx.Screen.reward is { UnlockedNext: true, Total: 131, Stars: 3 });

        // The answer to the card, the stars shown twice over, a video offer: none of it pays the mission again.
        w.Fx.Press(ResultsFixture.RateUs + "Later");
        w.Fx.Host.StepSeconds(3f);
        w.Fx.Press(ResultsFixture.Cleared + "Buttons/MoreGames");
        w.Fx.Host.StepSeconds(3f);
        Assert.Equal(3, w.Fx.EarnedStarsShown());
        Assert.Equal(new[] { new[] { PrefKeys.RateUs } }, w.TakeWrites());
        Assert.Equal(171, w.Fx.Cash);
    }

    [Theory]
    [InlineData(3, 2, true, 3)]
    [InlineData(3, 3, true, 3)]
    [InlineData(1, 2, true, 2)]
    [InlineData(25, 24, true, 25)]
    [InlineData(4, 3, true, 4)]
    [InlineData(3, 2, false, 2)]
    [InlineData(1, -1, true, 1)]
    [InlineData(1, int.MinValue, true, 1)]
    [InlineData(2, 99, true, 99)]
    public void Only_clearing_the_newest_open_level_unlocks_the_next(int level, int unlockBefore, bool cleared, int unlockAfter)
    {
        using var w = new WatchedResults(p => p.SetInt(PrefKeys.UnlockLevel, unlockBefore));
        w.Fx.Mission(cleared ? GameState.LevelCleared : GameState.LevelFailed, level, kills: 3, headshots: 1);
        w.Fx.Load();

        Assert.Equal(unlockAfter, w.Fx.Prefs.GetInt(PrefKeys.UnlockLevel));
        // A replay is still paid, in the same single commit, only without the unlock.
        var writes = w.TakeWrites();
        if (!cleared) Assert.Empty(writes);
        else Assert.Equal(unlockAfter != unlockBefore, Assert.Single(writes).Contains(PrefKeys.UnlockLevel));
    }

    [Theory]
    [InlineData(GameState.LevelFailed)]
    [InlineData(GameState.TimesUp)]
    [InlineData(GameState.AllyKilled)]
    [InlineData(GameState.CivilianKilled)]
    [InlineData(GameState.none)]
    public void A_mission_not_cleared_stores_nothing_even_when_its_stars_are_asked_for(GameState outcome)
    {
        using var w = new WatchedResults(p => p.SetInt(PrefKeys.Stars(4), 1));
        w.Fx.Mission(outcome, 4, kills: 6, headshots: 6, life: 100);
        w.Fx.Load();
        // The more-games handler also starts the stars; on a failure no button leads to it, but it must not pay if one ever does.
        w.Fx.Screen.onClickMoreGames();
        w.Fx.Host.StepSeconds(3f);

        Assert.Empty(w.TakeWrites());
        Assert.Null(w.Fx.Screen.reward);
        Assert.Equal(0, w.Fx.EarnedStarsShown());
        Assert.Equal((1, 0, 0), (w.Fx.Prefs.GetInt(PrefKeys.Stars(4)), w.Fx.Cash, w.Fx.Prefs.GetInt(PrefKeys.UnlockLevel)));
    }
}
