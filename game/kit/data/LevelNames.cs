

namespace Ridgeline.Kit.Data;

/// <summary>The names the level files give their levels, read for the list's cards.</summary>
public static class LevelNames
{
    /// <summary>
    /// The level's name, or empty when its file is missing or does not load (the card then shows
    /// only its number); a file the mission could not play gets no name on its card either.
    /// </summary>
    public static string Read(int levelNo, string? folder = null) =>
        LevelLoader.TryLoad(levelNo, folder).Level?.Name ?? "";
}
