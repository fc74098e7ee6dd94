namespace Ridgeline.Kit.Data;

/// <summary>The outcome of loading a level file: the level, or the one error that stopped it.</summary>
public sealed class LevelLoadResult
{
    LevelLoadResult(int levelNo, LevelData? level, LevelDataException? error)
    {
        LevelNo = levelNo;
        Level = level;
        Error = error;
    }

    public int LevelNo { get; }
    public LevelData? Level { get; }
    public LevelDataException? Error { get; }
    public bool Succeeded => Level != null;

    public static LevelLoadResult Loaded(LevelData level) => new(level.Number, level, null);
    public static LevelLoadResult Failed(int levelNo, LevelDataException error) => new(levelNo, null, error);
}
