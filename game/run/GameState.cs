namespace Ridgeline.Run;

/// <summary>How the current mission ended.</summary>
public enum GameState
{
    none = 0,
    LevelCleared = 1,
    LevelFailed = 2,
    TimesUp = 3,
    AllyKilled = 4,
    /// <summary>A civilian the mission was to keep safe was killed.</summary>
    CivilianKilled = 5,
}
