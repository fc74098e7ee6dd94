namespace Ridgeline.State;

/// <summary>How the current mission ended.</summary>
public enum GameState
{
    none = 0,
    LevelCleared = 1,
    LevelFailed = 2,
    TimesUp = 3,
    AllyKilled = 4,
}
