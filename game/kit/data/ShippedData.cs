namespace Ridgeline.Kit.Data;

/// <summary>
/// The data files the game ships in its scenes folder beside the executable. Each one exists in
/// one place only, the file; a game installed without it says which file is missing.
/// </summary>
public static class ShippedData
{
    public static string PathOf(string fileName) => Path.Combine(AppContext.BaseDirectory, "data", fileName);

    /// <summary>The file's text; one larger than <see cref="DataLimits.CatalogueFileBytes"/>, a pipe, a device or a folder is turned down before it is read.</summary>
    public static string Read(string fileName) =>
        LevelLoader.ReadFile(PathOf(fileName), fileName, DataLimits.CatalogueFileBytes, "could not be read from the game's data folder");
}
