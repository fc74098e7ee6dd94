using System.Globalization;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Run;

/// <summary>
/// Records per level and difficulty, kept in the preference store under keys of their own
/// ("records.L3.Regular.bestTime"): best score, best time, most headshots and stars. The old
/// "StarsN" keys stay the best stars over every difficulty. Only cleared missions count, and a
/// mission's improvements are written in one commit, so a record is never half updated.
/// </summary>
public static class LevelRecords
{
    const string Prefix = "records.L";

    public static string Key(int levelNo, Difficulty difficulty, string field) =>
        Prefix + levelNo.ToString(CultureInfo.InvariantCulture) + "." + difficulty + "." + field;

    public const string BestScore = "bestScore";
    public const string BestTime = "bestTime";
    public const string MostHeadshots = "mostHeadshots";
    public const string Stars = "stars";

    /// <summary>What is kept; a value no mission could have made (a negative score, a time of 0) reads as no record.</summary>
    public static LevelRecord Read(IPreferenceValues store, int levelNo, Difficulty difficulty)
    {
        var time = store.GetFloat(Key(levelNo, difficulty, BestTime), 0f);
        if (!(time > 0f) || !float.IsFinite(time)) return default;
        return new LevelRecord(true,
            Math.Max(0, store.GetInt(Key(levelNo, difficulty, BestScore))),
            time,
            Math.Max(0, store.GetInt(Key(levelNo, difficulty, MostHeadshots))),
            Math.Clamp(store.GetInt(Key(levelNo, difficulty, Stars)), 0, 3));
    }

    /// <summary>
    /// Keeps what a cleared mission bettered, all in one update against the records stored at that
    /// moment, and says what that was; a full disk makes it wait, never lowers a record.
    /// </summary>
    public static RecordNews Submit(IPreferenceStore store, int levelNo, Difficulty difficulty, int score, float seconds, int headshots, int stars)
    {
        var news = Settle(new PreferenceBatch(), store, levelNo, difficulty, score, seconds, headshots, stars);
        store.Update(values =>
        {
            var batch = new PreferenceBatch();
            Settle(batch, values, levelNo, difficulty, score, seconds, headshots, stars);
            return batch;
        }, keepTrying: true);
        return news;
    }

    /// <summary>
    /// Adds what a cleared mission bettered to <paramref name="batch"/>, for a caller that writes
    /// the record together with the rest of the mission's pay, and says what that was.
    /// </summary>
    public static RecordNews Settle(PreferenceBatch batch, IPreferenceValues store, int levelNo, Difficulty difficulty, int score, float seconds, int headshots,
        int stars)
    {
        // A clear always takes some time; rounding a very short one up keeps "cleared" readable from the time alone.
        seconds = float.IsFinite(seconds) ? MathF.Max(seconds, 0.01f) : 0.01f;
        var old = Read(store, levelNo, difficulty);
        var news = new RecordNews(
            !old.Cleared || score > old.BestScore,
            !old.Cleared || seconds < old.BestTime,
            !old.Cleared || headshots > old.MostHeadshots,
            !old.Cleared || stars > old.Stars,
            !old.Cleared);
        if (news.Score) batch.SetInt(Key(levelNo, difficulty, BestScore), Math.Max(0, score));
        if (news.Time) batch.SetFloat(Key(levelNo, difficulty, BestTime), seconds);
        if (news.Headshots) batch.SetInt(Key(levelNo, difficulty, MostHeadshots), Math.Max(0, headshots));
        if (news.Stars) batch.SetInt(Key(levelNo, difficulty, Stars), Math.Clamp(stars, 0, 3));
        return news;
    }

    /// <summary>A time as minutes and whole seconds, "2:05", as the mission clock shows it.</summary>
    public static string Clock(float seconds)
    {
        var whole = (int)MathF.Floor(MathF.Max(0f, seconds));
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
