namespace Ridgeline.Run;

/// <summary>The best of a level at one difficulty; <see cref="Cleared"/> is false until the level has been cleared there.</summary>
public readonly record struct LevelRecord(bool Cleared, int BestScore, float BestTime, int MostHeadshots, int Stars);

/// <summary>Which of a record's values a cleared mission has just bettered; all of them on the level's first clear at its difficulty.</summary>
public readonly record struct RecordNews(bool Score, bool Time, bool Headshots, bool Stars, bool FirstClear = false)
{
    public bool Any => Score || Time || Headshots || Stars;
}
