namespace Ridgeline.Run;

/// <summary>Names of the objects that outlive scene loads, by which other screens find them.</summary>
public static class SharedObjects
{
    /// <summary>The menu music, kept alive from the splash screen on; the mission pauses it, the results play it.</summary>
    public const string MenuSound = "MenuSound";
}
