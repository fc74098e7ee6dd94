using Ridgeline.Engine;

namespace Ridgeline.Kit.Data;

/// <summary>
/// The broken data file that stopped this run, kept with the runtime for the error screen to show
/// and for a headless run to print before it stops. The first problem found is the one kept.
/// </summary>
public sealed class DataProblem
{
    /// <summary>The error screen's place, outside the game's build order.</summary>
    public const int ScreenBuildIndex = 90;

    DataProblem(LevelDataException error, bool fromLevel)
    {
        Error = error;
        FromLevel = fromLevel;
    }

    public LevelDataException Error { get; }

    /// <summary>A level file failed: the player can go back and choose another level.</summary>
    public bool FromLevel { get; }

    public static DataProblem? Of(Runtime runtime) => runtime.GetService<DataProblem>();

    /// <summary>Keeps the problem, says it once in the log and opens the error screen at the end of the frame.</summary>
    public static void Report(Runtime runtime, LevelDataException error, bool fromLevel)
    {
        if (Of(runtime) == null)
        {
            runtime.SetService(new DataProblem(error, fromLevel));
            Tell(error);
        }
        runtime.Scenes.Load(ScreenBuildIndex);
    }

    /// <summary>The one line every mode gives for a broken data file: the file, the field and what is wrong, in plain words.</summary>
    public static void Tell(LevelDataException error) => Log.Write("The game's data is broken: " + error.Message);

    /// <summary>
    /// For the modes that read the catalogue before any screen runs (the bots, the sweeps, the
    /// monkey): false, with the line said, when it is broken, so they stop with status 1 as every
    /// other mode does instead of dying on it.
    /// </summary>
    public static bool CatalogueReadable()
    {
        if (CatalogueLoader.Problem is not { } broken) return true;
        Tell(broken);
        return false;
    }

    /// <summary>A level the player chose again after Back is checked afresh.</summary>
    public static void Clear(Runtime runtime)
    {
        if (Of(runtime) is { FromLevel: true }) runtime.RemoveService<DataProblem>();
    }

    /// <summary>The data error inside a failed scene build, if that is what stopped it.</summary>
    public static LevelDataException? Inside(Exception e)
    {
        for (Exception? x = e; x != null; x = x.InnerException)
            if (x is LevelDataException data) return data;
        return null;
    }
}
