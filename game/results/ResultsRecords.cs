using System.Globalization;
using System.Text;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Run;

namespace Ridgeline.Results;

/// <summary>
/// The records of a cleared level at the difficulty it was played: the mission's score, time,
/// headshots and stars go into the level's record in one commit, and the score card says which
/// of them are new bests ("New best time!") and what the record now is.
/// </summary>
public sealed class ResultsRecords : ScriptComponent
{
    public const string NewBestScore = "New best score!";
    public const string NewBestTime = "New best time!";
    public const string NewMostHeadshots = "New headshot record!";
    public const string NewBestStars = "New star record!";

    public Label? recordLine;
    public Label? newBests;

    public RecordNews News { get; private set; }

    /// <summary>Called by the results screen once the mission is scored and its stars are known.</summary>
    public void MissionCleared(int score, int stars)
    {
        var store = Runtime.Service<IPreferenceStore>();
        var level = GameConstantLocal.LevelNo;
        var difficulty = GameConstantLocal.difficulty;
        News = LevelRecords.Submit(store, level, difficulty, score, GameConstantLocal.missionSeconds, GameConstantLocal.headshotCount, stars);
        var record = LevelRecords.Read(store, level, difficulty);
        if (recordLine != null) recordLine.Text = Line(difficulty, record);
        if (newBests != null) newBests.Text = NewsText(News, difficulty);
    }

    /// <summary>"VETERAN RECORD · 412 POINTS · 2:13 · 5 HEADSHOTS".</summary>
    public static string Line(Difficulty difficulty, LevelRecord record) =>
        GameplaySettings.Title(difficulty) + " RECORD · "
        + record.BestScore.ToString(CultureInfo.InvariantCulture) + " POINTS · "
        + LevelRecords.Clock(record.BestTime) + " · "
        + record.MostHeadshots.ToString(CultureInfo.InvariantCulture) + " HEADSHOTS";

    /// <summary>What the mission bettered; a first clear says so once instead of listing everything.</summary>
    public static string NewsText(RecordNews news, Difficulty difficulty)
    {
        if (news.FirstClear) return "First clear at " + GameplaySettings.Title(difficulty) + "!";
        var text = new StringBuilder();
        void Add(bool isNew, string line)
        {
            if (!isNew) return;
            if (text.Length > 0) text.Append("   ");
            text.Append(line);
        }
        Add(news.Time, NewBestTime);
        Add(news.Score, NewBestScore);
        Add(news.Headshots, NewMostHeadshots);
        Add(news.Stars, NewBestStars);
        return text.ToString();
    }
}
