namespace Ridgeline.Kit.Data;

/// <summary>
/// The data files the game ships in its scenes folder beside the executable. Each one exists in
/// one place only, the file; a game installed without it says which file is missing.
/// </summary>
public static class ShippedData
{
    public static string PathOf(string fileName) => Path.Combine(AppContext.BaseDirectory, "data", fileName);

    /// <summary>The file's text; one larger than <see cref="DataLimits.CatalogueFileBytes"/> is turned down before it is read.</summary>
    public static string Read(string fileName)
    {
        var path = PathOf(fileName);
        try
        {
            var length = new FileInfo(path).Length;
            if (length > DataLimits.CatalogueFileBytes) throw LevelLoader.TooLarge(fileName, length, DataLimits.CatalogueFileBytes);
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelDataException(fileName, "(file)", $"could not be read from the game's scenes folder: {e.Message}", e);
        }
    }
}
