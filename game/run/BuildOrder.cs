



namespace Ridgeline.Run;

/// <summary>
/// The seven scenes' build indices. Screens move between scenes by these numbers (a fixed one,
/// or the current one plus or minus one), so the order is a contract kept in this one place.
/// </summary>
public static class BuildOrder
{
    public const int Splash = 0;
    public const int MainMenu = 1;
    public const int LevelSelection = 2;
    public const int GunSelection = 3;
    public const int CharacterSelection = 4;
    public const int Mission = 5;
    public const int Results = 6;

    /// <summary>Scenes of the build order; a developer scene may sit outside it.</summary>
    public static bool Contains(int buildIndex) => buildIndex is >= Splash and <= Results;
}
