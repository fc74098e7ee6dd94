namespace Ridgeline.Kit.Data;

/// <summary>A level file that cannot be played: bad JSON, or a field that is missing or wrong. The message names the file and the field.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {field} {problem}", inner)
    {
        File = file;
        Field = field;
    }

    /// <summary>The file name, without its folder.</summary>
    public string File { get; }

    /// <summary>Path of the field inside the file, like "stages[1].enemies[0].spawn"; "(file)" when the file itself is the problem.</summary>
    public string Field { get; }
}
