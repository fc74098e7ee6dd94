/*
 * Exercises LevelRecords against in-memory stores: Submit merges a cleared mission into the record
 * of one level and difficulty and reports what was new, and Read turns stored values back into a
 * record. Some tests write the raw keys themselves to see how Read handles values that Submit
 * would not have produced. The counting store shows that a submission goes through one commit, and
 * the last test covers how times are formatted.
 */
using Ridgeline.Engine.Storage;
using Ridgeline.Run;

namespace Ridgeline.Tests.Run;

public class LevelRecordsTests
{
    /// <summary>The in-memory store, counting its commits (updates too) and every single write.</summary>
    sealed class CountingStore : IPreferenceStore
    {
        /// <summary>
        /// Values live in this inner store; the wrapper adds to its counters before passing a write
        /// on, so a failed write is counted too.
        /// </summary>
        readonly MemoryPreferenceStore _inner = new();
        public int Commits;
        public int SingleWrites;
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public bool SetInt(string key, int value) { SingleWrites++; return _inner.SetInt(key, value); }
        public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
        public bool SetFloat(string key, float value) { SingleWrites++; return _inner.SetFloat(key, value); }
        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
        public bool SetString(string key, string value) { SingleWrites++; return _inner.SetString(key, value); }
        public bool Commit(PreferenceBatch batch) { Commits++; return _inner.Commit(batch); }
        public bool Update(Func<IPreferenceValues, PreferenceBatch?> change, bool keepTrying = false) { Commits++; return _inner.Update(change, keepTrying); }
        public void RetryUnsaved() { }
        public bool IsPersistent => false;
        public string? SaveProblem => null;
    }

    [Fact]
    public void A_first_clear_keeps_everything_in_one_commit_under_the_levels_own_keys()
    {
        var store = new CountingStore();
        var news = LevelRecords.Submit(store, 3, Difficulty.Veteran, 412, 133.5f, 5, 2);

        Assert.Equal(new RecordNews(true, true, true, true, FirstClear: true), news);
        // One commit and no single writes means the four values are stored together, so a failure
        // cannot leave a score without its time.
        Assert.Equal((1, 0), (store.Commits, store.SingleWrites));
        Assert.Equal(412, store.GetInt("records.L3.Veteran.bestScore"));
        Assert.Equal(133.5f, store.GetFloat("records.L3.Veteran.bestTime"));
        Assert.Equal(5, store.GetInt("records.L3.Veteran.mostHeadshots"));
        Assert.Equal(2, store.GetInt("records.L3.Veteran.stars"));
        Assert.Equal(new LevelRecord(true, 412, 133.5f, 5, 2), LevelRecords.Read(store, 3, Difficulty.Veteran));
    }

    /// <summary>
    /// The third row repeats 412 and 133.5 exactly and expects neither as new: a tie does not count
    /// as a better result. In the second row the score of 300 loses to 412 while 99 seconds beats
    /// 133.5, so each value is judged by itself.
    /// </summary>
    [Theory]
    //           score  time  heads stars   new: score  time   heads  stars
    [InlineData(500, 140f, 3, 1, true, false, false, false)]
    [InlineData(300, 99f, 5, 2, false, true, false, false)]
    [InlineData(412, 133.5f, 6, 3, false, false, true, true)]
    [InlineData(100, 200f, 0, 1, false, false, false, false)]
    public void A_later_clear_keeps_only_what_it_bettered(int score, float time, int heads, int stars, bool newScore, bool newTime, bool newHeads, bool newStars)
    {
        var store = new MemoryPreferenceStore();
        LevelRecords.Submit(store, 3, Difficulty.Veteran, 412, 133.5f, 5, 2);

        var news = LevelRecords.Submit(store, 3, Difficulty.Veteran, score, time, heads, stars);

        Assert.Equal(new RecordNews(newScore, newTime, newHeads, newStars), news);
        var record = LevelRecords.Read(store, 3, Difficulty.Veteran);
        Assert.Equal(Math.Max(412, score), record.BestScore);
        // Time is the one value where lower is better, hence Min here and Max for the others.
        Assert.Equal(Math.Min(133.5f, time), record.BestTime);
        Assert.Equal(Math.Max(5, heads), record.MostHeadshots);
        Assert.Equal(Math.Max(2, stars), record.Stars);
    }

    [Fact]
    public void Each_difficulty_and_each_level_keeps_a_record_of_its_own()
    {
        var store = new MemoryPreferenceStore();
        LevelRecords.Submit(store, 3, Difficulty.Elite, 90, 300f, 1, 1);
        Assert.False(LevelRecords.Read(store, 3, Difficulty.Regular).Cleared);
        Assert.False(LevelRecords.Read(store, 4, Difficulty.Elite).Cleared);
        // Level 3 is already cleared on Elite, yet this is still a first clear, because that is
        // decided per difficulty.
        Assert.True(LevelRecords.Submit(store, 3, Difficulty.Regular, 10, 400f, 0, 1).FirstClear);
        Assert.Equal(90, LevelRecords.Read(store, 3, Difficulty.Elite).BestScore);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.PositiveInfinity)]
    public void A_stored_time_no_mission_could_take_reads_as_no_record(float time)
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat("records.L1.Regular.bestTime", time);
        store.SetInt("records.L1.Regular.bestScore", 999);
        // The stored score of 999 is dropped as well: without a finite time above zero the whole
        // record reads as not cleared.
        Assert.Equal(default, LevelRecords.Read(store, 1, Difficulty.Regular));
    }

    [Fact]
    public void Stored_values_out_of_range_read_within_it()
    {
        var store = new MemoryPreferenceStore();
        // A valid time is needed first, otherwise the record would read as empty and the clamping
        // of the other values would not show.
        store.SetFloat("records.L1.Regular.bestTime", 60f);
        store.SetInt("records.L1.Regular.bestScore", -40);
        store.SetInt("records.L1.Regular.stars", 9);
        var record = LevelRecords.Read(store, 1, Difficulty.Regular);
        // The score of -40 is raised to 0 and the 9 stars are lowered to 3.
        Assert.Equal((0, 3), (record.BestScore, record.Stars));
    }

    /// <summary>
    /// Part seconds are cut off, not rounded: 59.9 shows 0:59, and 133.5 is two minutes and 13.5
    /// seconds, shown as 2:13. Minutes are not padded.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.9f, "0:59")]
    [InlineData(133.5f, "2:13")]
    [InlineData(600f, "10:00")]
    public void Times_read_as_the_mission_clock_shows_them(float seconds, string shown) => Assert.Equal(shown, LevelRecords.Clock(seconds));
}
