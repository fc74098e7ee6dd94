using System.Text.Json;
using Ridgeline.Engine;

namespace Ridgeline.Kit.Data;

/// <summary>
/// Reads the level files (data/levels/level01.json … level25.json next to the game). A file that
/// does not parse, or lacks a field a level needs, gives one <see cref="LevelDataException"/> that
/// names the file and the field.
/// </summary>
public static class LevelLoader
{
    public const int LevelCount = 25;

    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The folder the level files are read from; tests may point it elsewhere.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "data", "levels");

    public static string FileName(int levelNo) => $"level{levelNo:00}.json";

    /// <summary>Loads a level by number from a folder (the game's own by default); never throws for bad data.</summary>
    public static LevelLoadResult TryLoad(int levelNo, string? folder = null)
    {
        try
        {
            return LevelLoadResult.Loaded(Load(levelNo, folder));
        }
        catch (LevelDataException e)
        {
            return LevelLoadResult.Failed(levelNo, e);
        }
    }

    public static LevelData Load(int levelNo, string? folder = null)
    {
        var file = FileName(levelNo);
        if (levelNo is < 1 or > LevelCount) throw new LevelDataException(file, "(file)", $"is not a level of the game (levels are 1 to {LevelCount})");
        var path = Path.Combine(folder ?? DefaultFolder, file);
        return Parse(ReadFile(path, file, DataLimits.LevelFileBytes, "cannot be read"), levelNo, file);
    }

    /// <summary>Parses and checks the text of a level file; <paramref name="file"/> is the name errors quote.</summary>
    public static LevelData Parse(string json, int levelNo, string file)
    {
        if (json.Length > DataLimits.LevelFileBytes) throw TooLarge(file, json.Length, DataLimits.LevelFileBytes);
        LevelJson? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<LevelJson>(json, Options);
        }
        catch (JsonException e)
        {
            throw new LevelDataException(file, JsonProblem.Field(e), JsonProblem.Describe(e), e);
        }
        if (parsed == null) throw new LevelDataException(file, "(file)", "holds no level");
        return LevelReader.Read(parsed, levelNo, file);
    }

    /// <summary>
    /// A data file's text, read only when it is a plain file no larger than <paramref name="limit"/>
    /// (checked before reading, so a file of any size costs no more than its length, and a pipe or a
    /// device is never opened); anything else is a <see cref="LevelDataException"/> on its "(file)".
    /// </summary>
    internal static string ReadFile(string path, string file, long limit, string cannotRead)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) throw new LevelDataException(file, "(file)", $"{cannotRead}: the file is missing");
        try
        {
            var length = DataFile.Target(path) is { Exists: true } target ? target.Length : 0;
            if (length > limit) throw TooLarge(file, length, limit);
            return DataFile.ReadAllText(path, limit);
        }
        catch (UnreadableFileException e)
        {
            throw new LevelDataException(file, "(file)", e.Message, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelDataException(file, "(file)", $"{cannotRead}: {Plain(e)}", e);
        }
    }

    static string Plain(Exception e) => e switch
    {
        UnauthorizedAccessException => "the game may not read it",
        FileNotFoundException or DirectoryNotFoundException => "the file is missing",
        _ => e.Message.TrimEnd('.'),
    };

    /// <summary>The one error of a data file larger than its limit.</summary>
    public static LevelDataException TooLarge(string file, long length, long limit) =>
        new(file, "(file)", string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"holds {length:N0} bytes; a file of its kind may hold at most {limit:N0}"));

}
