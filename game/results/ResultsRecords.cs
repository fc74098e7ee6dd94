using System.Globalization;
using System.Text;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Run;

namespace Ridgeline.Results;

/// <summary>
/// The records of a cleared level at the difficulty it was played: the score card says which of
/// the mission's score, time, headshots and stars are new bests ("New best time!") and what the
/// record now is. They were stored with the rest of the mission's pay (<see cref="MissionReward"/>).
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

    /// <summary>Called by the results screen once the mission's reward is settled.</summary>
    public void Show(LevelRecord record, RecordNews news, Difficulty difficulty)
    {
        News = news;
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
