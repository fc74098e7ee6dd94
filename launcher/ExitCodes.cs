namespace Ridgeline.Launcher;

/// <summary>What the game's exit status tells a script, the same in every mode.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>A data file is broken (the file and field are on standard error), or a run's own check did not hold.</summary>
    public const int Failed = 1;
    /// <summary>The command line cannot be run as asked: an unknown or conflicting option, or a data folder that cannot be used.</summary>
    public const int Usage = 2;
    /// <summary>Another copy of the game holds the data folder; this one read and wrote nothing there.</summary>
    public const int FolderInUse = 3;
}
