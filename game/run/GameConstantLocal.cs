

namespace Ridgeline.Run;

/// <summary>
/// The run state: lives for one run of the application, survives every scene change and is never
/// stored. It carries the chosen level into the mission and the mission's counters and outcome
/// into the results screen.
/// </summary>
public class GameConstantLocal
{
    public static int LevelNo;
    public static int killsCount;
    public static int headshotCount;
    public static int lastEnemyCount;
    public static int lifeAtEnd;
    /// <summary>Seconds of the mission's running clock the player lasted, for the failure report.</summary>
    public static float missionSeconds;
    public static bool OnliFireWhenPlayerIsNotMoving;
    public static bool _playerKilled;
    public static bool _allyKilled;
    public static bool _civilianKilled;
    public static bool _levelCleared;
    public static bool _timeUP;
    public static bool unlockEverything;
    public static GameState gameState;
    /// <summary>The difficulty the current or last mission is played at.</summary>
    public static Difficulty difficulty;

    static GameConstantLocal() => ResetRun();

    /// <summary>Back to the values of a fresh application start (tests and a new run).</summary>
    public static void ResetRun()
    {
        LevelNo = 1;
        unlockEverything = false;
        OnliFireWhenPlayerIsNotMoving = false;
        difficulty = Difficulty.Regular;
        ResetMission();
    }

    /// <summary>What every mission start clears; the level, the unlock signal and the fire switch stay.</summary>
    public static void ResetMission()
    {
        killsCount = 0;
        headshotCount = 0;
        lastEnemyCount = 0;
        _allyKilled = false;
        _civilianKilled = false;
        _playerKilled = false;
        _levelCleared = false;
        _timeUP = false;
        lifeAtEnd = 0;
        missionSeconds = 0f;
        gameState = GameState.none;
    }
}
