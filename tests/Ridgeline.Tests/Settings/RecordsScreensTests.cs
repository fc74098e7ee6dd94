/*
 * Feeds finished missions to the results screen and stored records to the level selection, then
 * compares the texts shown with what the store holds. For results, the run's values and any
 * earlier record must be in place before Load(), since the new result is entered and compared as
 * that screen loads. The level selection likewise gets its preferences before Enter(). Records are
 * kept per level and per difficulty, so several tests also look at a neighbouring difficulty or
 * level that must stay empty.
 */
using Ridgeline.Engine.Storage;
using Ridgeline.LevelSelect;
using Ridgeline.Results;
using Ridgeline.Run;
using Ridgeline.Tests.LevelSelect;
using Ridgeline.Tests.Results;

namespace Ridgeline.Tests.Settings;

/// <summary>Records on the results screen and the level cards, and the difficulty they were played at.</summary>
public class RecordsScreensTests
{
    /// <summary>
    /// Sets up a cleared level 2 and loads its results. The before action runs ahead of Load(), so
    /// a record submitted there counts as the older one that the new result has to beat. The caller
    /// disposes the returned fixture.
    /// </summary>
    static ResultsFixture Cleared(Difficulty difficulty, float seconds, int kills, int headshots, Action<MemoryPreferenceStore>? before = null)
    {
        var f = new ResultsFixture();
        f.Mission(GameState.LevelCleared, level: 2, kills: kills, headshots: headshots, life: 80);
        f.Run.difficulty = difficulty;
        f.Run.missionSeconds = seconds;
        before?.Invoke(f.Prefs);
        return f.Load();
    }

    [Fact]
    public void A_cleared_mission_enters_its_score_time_headshots_and_stars_in_the_record_of_its_difficulty()
    {
        using var f = Cleared(Difficulty.Veteran, 95.2f, kills: 6, headshots: 3);

        var record = LevelRecords.Read(f.Prefs, 2, Difficulty.Veteran);
        // The expected score is the screen's own total, so the test does not depend on the scoring
        // formula. The last two values are 3 headshots and 3 stars.
        Assert.Equal(new LevelRecord(true, f.Screen.totalInt, 95.2f, 3, 3), record);
        // A clear at Veteran must not count as one at Regular.
        Assert.False(LevelRecords.Read(f.Prefs, 2, Difficulty.Regular).Cleared);
        Assert.Equal(3, f.Prefs.GetInt(PrefKeys.Stars(2)));
        Assert.Equal("First clear at VETERAN!", f.Text(ResultsFixture.Reward + "NewBests"));
        // 95.2 seconds is one minute and 35.2 seconds, shown as 1:35.
        Assert.Equal($"VETERAN RECORD · {f.Screen.totalInt} POINTS · 1:35 · 3 HEADSHOTS", f.Text(ResultsFixture.Reward + "RecordLine"));
        Assert.Equal("VETERAN", f.Text(ResultsFixture.Cleared + "Banner/Difficulty/Text"));
    }

    [Fact]
    public void A_faster_clear_says_new_best_time_and_keeps_the_better_score()
    {
        // The older record holds 5000 points, 120 seconds and 4 headshots. The new clear takes 80
        // seconds without a kill, so the time is the only value that improves.
        using var f = Cleared(Difficulty.Regular, 80f, kills: 0, headshots: 0,
            before: p => LevelRecords.Submit(p, 2, Difficulty.Regular, 5000, 120f, 4, 3));

        Assert.Equal(ResultsRecords.NewBestTime, f.Text(ResultsFixture.Reward + "NewBests"));
        var record = LevelRecords.Read(f.Prefs, 2, Difficulty.Regular);
        // Each value is judged by itself: 5000 and 4 survive from the older clear while 80
        // replaces 120.
        Assert.Equal((5000, 80f, 4), (record.BestScore, record.BestTime, record.MostHeadshots));
    }

    [Fact]
    public void A_slower_and_poorer_clear_changes_no_record_and_says_nothing_new()
    {
        using var f = Cleared(Difficulty.Regular, 300f, kills: 0, headshots: 0,
            before: p => LevelRecords.Submit(p, 2, Difficulty.Regular, 5000, 120f, 4, 3));
        Assert.Equal("", f.Text(ResultsFixture.Reward + "NewBests"));
        Assert.Equal(120f, LevelRecords.Read(f.Prefs, 2, Difficulty.Regular).BestTime);
    }

    [Fact]
    public void A_failed_mission_keeps_no_record_and_still_shows_its_difficulty()
    {
        // Cleared() always ends in a cleared level, so the failed run is put together here.
        using var f = new ResultsFixture();
        f.Mission(GameState.LevelFailed, level: 2);
        f.Run.difficulty = Difficulty.Elite;
        f.Run.missionSeconds = 40f;
        f.Load();
        Assert.False(LevelRecords.Read(f.Prefs, 2, Difficulty.Elite).Cleared);
        Assert.Equal("ELITE", f.Text(ResultsFixture.Failed + "Banner/Difficulty/Text"));
    }

    [Theory]
    [InlineData(Difficulty.Regular, "REGULAR · 163 PTS · 2:11 · 2 HS")]
    [InlineData(Difficulty.Veteran, "VETERAN" + LevelRecordLines.NotYet)]
    public void An_open_levels_card_shows_its_record_at_the_chosen_difficulty(Difficulty chosen, string line)
    {
        using var s = new LevelSelectScreen();
        s.Prefs.SetInt(PrefKeys.UnlockLevel, 2);
        s.Prefs.SetInt(SettingKeys.Difficulty, (int)chosen);
        // The only record is for level 2 at Regular. Its 131.9 seconds read 2:11, because the
        // fraction is dropped and not rounded up to 2:12. At Veteran the same card has nothing to
        // show but the not-yet text.
        LevelRecords.Submit(s.Prefs, 2, Difficulty.Regular, 163, 131.9f, 2, 2);
        s.Enter();

        Assert.Equal(line, s.Host.Label(LevelSelectScreen.Content + "Level2/Face/Record"));
        // Only levels up to 2 are unlocked, so the card of level 4 stays blank and does not even
        // say that a clear is missing.
        Assert.Equal("", s.Host.Label(LevelSelectScreen.Content + "Level4/Face/Record"));
        s.Selection.OnClickLevelBtn(2);
        s.Host.StepFrames(1);
        Assert.Equal(line, s.Host.Label(LevelSelectScreen.Screen + "MissionPanel/Record"));
        // Level 1 is open but has no record, so its panel shows the not-yet text at either
        // difficulty. This also proves that the line follows the selection and does not keep level
        // 2's text.
        s.Selection.OnClickLevelBtn(1);
        s.Host.StepFrames(1);
        Assert.Equal(GameplaySettings.Title(chosen) + LevelRecordLines.NotYet, s.Host.Label(LevelSelectScreen.Screen + "MissionPanel/Record"));
    }
}
