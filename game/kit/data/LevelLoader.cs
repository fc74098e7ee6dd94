using System.Text.Json;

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
        string text;
        try
        {
            // Checked before reading, so a file of any size costs no more than its length.
            var length = new FileInfo(path).Length;
            if (length > DataLimits.LevelFileBytes) throw TooLarge(file, length, DataLimits.LevelFileBytes);
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelDataException(file, "(file)", $"cannot be read: {e.Message}", e);
        }
        return Parse(text, levelNo, file);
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
            var field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "(file)" : e.Path.TrimStart('$', '.');
            var line = e.LineNumber is { } l ? $" (line {l + 1})" : "";
            throw new LevelDataException(file, field, $"is not valid{line}: {FirstSentence(e.Message)}", e);
        }
        if (parsed == null) throw new LevelDataException(file, "(file)", "holds no level");
        return LevelReader.Read(parsed, levelNo, file);
    }

    /// <summary>The one error of a data file larger than its limit.</summary>
    public static LevelDataException TooLarge(string file, long length, long limit) =>
        new(file, "(file)", string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"holds {length:N0} bytes; a file of its kind may hold at most {limit:N0}"));

    static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
