using Ridgeline.Engine;

namespace Ridgeline.Run;

/// <summary>
/// The run state: one per runtime, so it lives for one run of the application, survives every
/// scene change and is never stored. It carries the chosen level into the mission and the
/// mission's counters and outcome into the results screen. The game's setup makes it; components
/// take it from their runtime once (<see cref="Of"/>) and keep it.
/// </summary>
public sealed class GameConstantLocal
{
    public int LevelNo = 1;
    public int killsCount;
    public int headshotCount;
    public int lastEnemyCount;
    public int lifeAtEnd;
    /// <summary>Seconds of the mission's running clock the player lasted, for the failure report.</summary>
    public float missionSeconds;
    public bool OnliFireWhenPlayerIsNotMoving;
    public bool _playerKilled;
    public bool _allyKilled;
    public bool _civilianKilled;
    public bool _levelCleared;
    public bool _timeUP;
    public bool unlockEverything;
    public GameState gameState;
    /// <summary>The difficulty the current or last mission is played at.</summary>
    public Difficulty difficulty = Difficulty.Regular;

    /// <summary>The runtime's run state; a runtime set up without the game's setup gets a fresh one on first use.</summary>
    public static GameConstantLocal Of(Runtime runtime)
    {
        var run = runtime.GetService<GameConstantLocal>();
        if (run != null) return run;
        run = new GameConstantLocal();
        runtime.SetService(run);
        return run;
    }

    /// <summary>A copy of the run state as it is now, to be put back with <see cref="Restore"/>.</summary>
    public GameConstantLocal Copy() => (GameConstantLocal)MemberwiseClone();

    /// <summary>
    /// Puts back a state kept with <see cref="Copy"/>, in this same object, which the screens
    /// hold: a replay watched from the results leaves the results' mission as it was.
    /// </summary>
    public void Restore(GameConstantLocal kept)
    {
        LevelNo = kept.LevelNo;
        killsCount = kept.killsCount;
        headshotCount = kept.headshotCount;
        lastEnemyCount = kept.lastEnemyCount;
        lifeAtEnd = kept.lifeAtEnd;
        missionSeconds = kept.missionSeconds;
        OnliFireWhenPlayerIsNotMoving = kept.OnliFireWhenPlayerIsNotMoving;
        _playerKilled = kept._playerKilled;
        _allyKilled = kept._allyKilled;
        _civilianKilled = kept._civilianKilled;
        _levelCleared = kept._levelCleared;
        _timeUP = kept._timeUP;
        unlockEverything = kept.unlockEverything;
        gameState = kept.gameState;
        difficulty = kept.difficulty;
    }

    /// <summary>What every mission start clears; the level, the unlock signal and the fire switch stay.</summary>
    public void ResetMission()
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
