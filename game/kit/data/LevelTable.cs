namespace Ridgeline.Kit.Data;

/// <summary>
/// Time limit and mission statement of each of the 25 levels. The statements cycle through six
/// mission types; the clock grows by 50 s every three levels until it reaches 500 s.
/// </summary>
public static class LevelTable
{
    public const int FirstLevel = 1;
    public const int LastLevel = 25;

    static readonly string[] Statements =
    {
        "Soldier! take cover and eliminate all the approaching enemies.",
        "Make sure all the civilians reach their destination safely by killing the enemies.",
        "Its sniper time. Kill the enemies and save the allied soldier.",
        "The enemies are coming, kill all of them.",
        "Save the civilians from the enemies trying to kill them.",
        "Provide sniper support to your allied brother fighting on the ground.",
    };

    public static bool Contains(int levelNo) => levelNo >= FirstLevel && levelNo <= LastLevel;

    /// <summary>Seconds of scaled time; only meaningful for a level in the table.</summary>
    public static float TimeLimit(int levelNo) => Math.Min(500, 200 + 50 * ((levelNo - 1) / 3));

    public static string Statement(int levelNo) => Statements[(levelNo - 1) % Statements.Length];
}
